using Quillbeck.Utilities;

namespace QuillbeckStage.LevelGenerator;

/// <summary>One scenery row of a biome: which template, how large and how many per tile.</summary>
public sealed class LevelObjectDefinition
{
    private const int CsvFieldCount = 5;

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
}
