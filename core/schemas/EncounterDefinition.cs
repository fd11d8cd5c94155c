using Quillbeck.Utilities;

namespace Velloran.Schemas;

/// <summary>One kind of creature that can be met in a biome, at a rarity.</summary>
public sealed class EncounterDefinition
{
    private const int CsvFieldCount = 3;

    /// <summary>From one encounter table row: type, creature identifier, scarcity.</summary>
    public EncounterDefinition(IReadOnlyList<string> csvEntries)
    {
        if (!CsvFields.HasFieldCount(csvEntries, CsvFieldCount))
        {
            return;
        }
        Type = CsvFields.Name<EncounterType>(csvEntries, 0, ignoreCase: true);
        CreatureId = new CreatureId(csvEntries[1]);
        Scarcity = CsvFields.Name<EncounterScarcity>(csvEntries, 2, ignoreCase: true);
    }

    public EncounterDefinition(EncounterType type, CreatureId creatureId, EncounterScarcity scarcity, int difficultyLevelIndex, CreatureSize size)
    {
        Type = type;
        CreatureId = creatureId;
        Scarcity = scarcity;
        DifficultyLevelIndex = difficultyLevelIndex;
        Size = size;
    }

    public EncounterType Type { get; private set; }

    /// <summary>Absent for a row that had the wrong number of fields.</summary>
    public CreatureId? CreatureId { get; }

    public EncounterScarcity Scarcity { get; }

    /// <summary>Written by the level generator when it draws this definition for a tile.</summary>
    public int DifficultyLevelIndex { get; set; }

    /// <summary>Written by the level generator when it draws this definition for a tile.</summary>
    public CreatureSize Size { get; set; } = CreatureSize.Normal;

    public void ChangeType(EncounterType type) => Type = type;

    /// <summary>
    /// Parses an encounter table; rows whose first field is empty are skipped. A row that cannot be
    /// an encounter (another number of fields, a type or scarcity that names nothing) is reported,
    /// led by <paramref name="source"/> and its line when the table is named, and left out, so one
    /// bad row costs only itself.
    /// </summary>
    public static List<EncounterDefinition> ParseCsvData(string csvData, bool showDebug, string? source = null)
    {
        var definitions = new List<EncounterDefinition>();
        foreach (var (definition, _) in CsvRecords.Read(csvData, CsvFieldCount, source, row => new EncounterDefinition(row)))
        {
            definitions.Add(definition);
            if (showDebug)
            {
                SharedLogger.LogInfo("EncounterDefinition '" + definition.CreatureId + "' was loaded");
            }
        }
        return definitions;
    }
}
