using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.LevelGenerator;

/// <summary>The biome of each colour of the biome map, loaded from "BiomeMapColors".</summary>
public static class ColorToBiomeTypeMapper
{
    public static Dictionary<string, BiomeType> Map
    {
        get => ColorTables.Current.Biomes;
        set => ColorTables.Current.Biomes = value;
    }

    public static void FromJson(string json)
    {
        Map = ColorTableJson.Parse<BiomeType>(json);
        ColorTableJson.Report(Map, "Biome color map found with {0} entries: ", "Biome color map load failure: not enough colors found - ");
    }

    public static string ToJson() => ColorTableJson.Write(Map);

    /// <summary>The biome of an exact colour; an unknown colour is grass.</summary>
    public static BiomeType ToBiomeType(Color color) => ToBiomeType(color, 1);

    /// <summary>The same for a colour that <paramref name="pixels"/> pixels share: one message, with their count.</summary>
    public static BiomeType ToBiomeType(Color color, int pixels)
    {
        if (Map.Count == 0)
        {
            EngineConsole.LogError("Bimoe color keys not loaded");
        }
        if (Map.TryGetValue(MapColor.KeyOf(color), out var biome))
        {
            return biome;
        }
        EngineConsole.LogError("Biome color not found: " + MapColor.TextOf(color) + MapColor.PixelCountText(pixels));
        return BiomeType.Grass;
    }
}
