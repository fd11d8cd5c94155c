using System.Globalization;
using Quillbeck.Utilities;

namespace QuillbeckStage.LevelGenerator;

/// <summary>One scenery row of a biome: which template, how large and how many per tile.</summary>
public sealed class LevelObjectDefinition
{
    public const int CsvFieldCount = 5;

    // A copy is a box of half-extent "scale" swept onto a 20-unit tile, and every copy costs a ray and
    // a sweep when its tile is made: beyond these the scenery no longer fits a tile, or the tiles
    // around the player take too long to build.
    public const float LargestScale = 10;
    public const int MostPerTile = 16;

    /// <summary>From the five fields template, min scale, max scale, min per tile, max per tile.</summary>
    public LevelObjectDefinition(IReadOnlyList<string> csvEntries)
    {
        if (!CsvFields.HasFieldCount(csvEntries, CsvFieldCount))
        {
            return;
        }
        Template = csvEntries[0];
        MinScale = CsvFields.Number(csvEntries, 1);
        MaxScale = CsvFields.Number(csvEntries, 2);
        MinPerTile = CsvFields.Integer(csvEntries, 3);
        MaxPerTile = CsvFields.Integer(csvEntries, 4);
    }

    public LevelObjectDefinition(string template, float minScale, float maxScale, int minPerTile, int maxPerTile)
    {
        Template = template;
        MinScale = minScale;
        MaxScale = maxScale;
        MinPerTile = minPerTile;
        MaxPerTile = maxPerTile;
    }

    public string Template { get; } = string.Empty;
    public float MinScale { get; }
    public float MaxScale { get; }
    public int MinPerTile { get; }
    public int MaxPerTile { get; }

    /// <summary>What makes the row unplaceable, in the table's terms (column 1 is MinScale); nothing when it can be placed.</summary>
    public string? RangeProblem()
    {
        if (!(MinScale > 0 && MinScale <= MaxScale && MaxScale <= LargestScale))
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"columns 1 and 2: the scales {MinScale} to {MaxScale} must lie above 0 and up to {LargestScale}, the smaller first");
        }
        if (!(MinPerTile >= 0 && MinPerTile <= MaxPerTile && MaxPerTile <= MostPerTile))
        {
            return $"columns 3 and 4: the copies per tile {MinPerTile} to {MaxPerTile} must lie from 0 to {MostPerTile}, the smaller first";
        }
        return null;
    }
}
