using Quillbeck.Engine.Resources;
using QuillbeckStage.LevelGenerator;

namespace Velloran.Tests;

/// <summary>The shipped world images read into their grids with the shipped colour tables, as the level reads them.</summary>
public static class ShippedWorld
{
    public static WorldPixelMaps Maps()
    {
        ColorToBiomeTypeMapper.FromJson(TextResources.Load("BiomeMapColors")!);
        ColorToDifficultyLevelMapper.FromJson(TextResources.Load("DifficultyLevelsColorMap")!);
        var maps = new WorldPixelMaps(Image("BiomeMap"), Image("SpecialAreaMap"), Image("DifficultyMap"), 20);
        maps.Build();
        return maps;
    }

    public static MapImage Image(string name) => MapImage.Load(Path.Combine(TextResources.ContentRoot, "World", name + ".png"));
}
