using Quillbeck.Engine.Resources;
using Quillbeck.Utilities;
using QuillbeckStage.LevelGenerator;

namespace Velloran.App.Checks;

/// <summary>
/// The world images: each must read, the three maps must share one size, every pixel's colour must
/// be in its colour table, and the noise image must span a whole number of tiles, since the heights
/// of a tile whose noise wraps around the image run on only then.
/// </summary>
public sealed class WorldImagesCheck : ITableCheck
{
    public string Table => WorldImageFiles.Folder;

    public int Run()
    {
        var biomes = Load(WorldImageFiles.BiomeMap);
        var areas = Load(WorldImageFiles.SpecialAreaMap);
        var levels = Load(WorldImageFiles.DifficultyMap);
        var noise = Load(WorldImageFiles.NoiseMap);
        foreach (var other in new[] { areas, levels })
        {
            if (biomes is not null && other is not null && (other.Width != biomes.Width || other.Height != biomes.Height))
            {
                SharedLogger.LogError($"{NameOf(other)}: its size {other.Width} x {other.Height} differs from the biome map's {biomes.Width} x {biomes.Height}");
            }
        }
        CheckColors(biomes, "BiomeMapColors", ColorToBiomeTypeMapper.Map.Keys);
        CheckColors(areas, "the special areas", ColorToSpecialAreaMapper.Map.Keys);
        CheckColors(levels, "DifficultyLevelsColorMap", ColorToDifficultyLevelMapper.Map.Keys);
        int tile = LevelGenerator.DefaultTerrainTileSize;
        if (noise is not null && (noise.Width % tile != 0 || noise.Height % tile != 0))
        {
            SharedLogger.LogError($"{NameOf(noise)}: its size {noise.Width} x {noise.Height} is not a whole number of {tile}-unit tiles, "
                + "so the ground steps where a tile's noise wraps around the image");
        }
        return new[] { biomes, areas, levels, noise }.Count(image => image is not null);
    }

    private static MapImage? Load(string file)
    {
        var path = Path.Combine(TextResources.ContentRoot, WorldImageFiles.Folder, file);
        try
        {
            return MapImage.Load(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            SharedLogger.LogError($"{WorldImageFiles.Folder}\\{file}: {e.Message}");
            return null;
        }
    }

    /// <summary>Each colour missing from the table once, with its number of pixels and the first of them.</summary>
    private static void CheckColors(MapImage? image, string table, IEnumerable<string> keys)
    {
        if (image is null)
        {
            return;
        }
        var known = keys.ToHashSet(StringComparer.Ordinal);
        var missing = new Dictionary<string, (int Pixels, int Column, int Row)>(StringComparer.Ordinal);
        for (int row = 0; row < image.Height; row++)
        {
            for (int column = 0; column < image.Width; column++)
            {
                string key = MapColor.KeyOf(image.GetPixel(column, image.Height - 1 - row));
                if (!known.Contains(key))
                {
                    missing[key] = missing.TryGetValue(key, out var found) ? found with { Pixels = found.Pixels + 1 } : (1, column, row);
                }
            }
        }
        foreach (var (key, (pixels, column, row)) in missing)
        {
            SharedLogger.LogError($"{NameOf(image)}: the colour {key} of {pixels} pixels, the first at column {column}, row {row} "
                + $"from the top, is not in {table}");
        }
    }

    private static string NameOf(MapImage image) => $"{WorldImageFiles.Folder}\\{image.Name}.png";
}
