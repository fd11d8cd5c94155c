using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// The player's tally of battle outcomes per creature kind and level, in the order each line was
/// first met. Lines are never removed.
/// </summary>
public sealed class Encyclopedia
{
    private readonly List<EncounterRecord> encounterRecords = [];

    /// <summary>Builds the tally from its saved list; a later duplicate of a line is dropped.</summary>
    public Encyclopedia(List<EncounterRecord>? encounterRecords = null)
    {
        foreach (var record in encounterRecords ?? [])
        {
            if (record is not null && !this.encounterRecords.Contains(record))
            {
                this.encounterRecords.Add(record);
            }
        }
    }

    public bool IsEmpty => encounterRecords.Count == 0;

    public int RecordCount => encounterRecords.Count;

    /// <summary>A copy of the records in tally order; this is what is saved.</summary>
    public List<EncounterRecord> EncounterRecords => [.. encounterRecords];

    public void RecordCreatureEncounter(EncyclopediaId id, EncounterOutcome outcome)
    {
        var record = GetEncounterRecord(id);
        if (record is null)
        {
            record = new EncounterRecord(id, 0, 0, 0, 0, 0);
            encounterRecords.Add(record);
        }
        record.RecordOutcome(outcome);
    }

    public EncounterRecord? GetEncounterRecord(EncyclopediaId id)
    {
        foreach (var record in encounterRecords)
        {
            if (Equals(record.EncyclopediaId, id))
            {
                return record;
            }
        }
        return null;
    }

    public List<EncounterRecord> GetAllRecordsForCreature(CreatureId creatureId) =>
        encounterRecords.FindAll(record => Equals(record.EncyclopediaId?.CreatureId, creatureId));

    /// <summary>Victories and captures over every level of the kind.</summary>
    public int GetEliminatedCreatureCount(CreatureId creatureId) =>
        GetAllRecordsForCreature(creatureId).Sum(record => record.Eliminations);

    public int GetCapturedCreatureCount(CreatureId creatureId) =>
        GetAllRecordsForCreature(creatureId).Sum(record => record.Captures);

    /// <summary>
    /// The records by phylum, phyla in the order of their first record. Dragons and mammals grow
    /// through levels, so each of their kinds shows as one card summed over its levels.
    /// </summary>
    public Dictionary<CreaturePhylum, List<EncounterRecord>> GetGroupedEncounterRecords()
    {
        var grouped = new Dictionary<CreaturePhylum, List<EncounterRecord>>();
        foreach (var group in encounterRecords.Where(record => record.EncyclopediaId?.CreatureId is not null)
                     .GroupBy(record => record.EncyclopediaId!.CreatureId!.Phylum))
        {
            bool isShownAcrossLevels = group.Key is CreaturePhylum.Dragon or CreaturePhylum.Mammalia;
            grouped[group.Key] = isShownAcrossLevels ? ConsolidateEncountersByDifficultyLevel([.. group]) : [.. group];
        }
        return grouped;
    }

    /// <summary>One new record per creature kind (at level 0) holding the sum of its records.</summary>
    public static List<EncounterRecord> ConsolidateEncountersByDifficultyLevel(List<EncounterRecord> records)
    {
        var consolidated = new List<EncounterRecord>();
        foreach (var kind in records.GroupBy(record => record.EncyclopediaId?.CreatureId))
        {
            var sum = new EncounterRecord(new EncyclopediaId(kind.Key, 0), 0, 0, 0, 0, 0);
            foreach (var record in kind)
            {
                sum.Add(record);
            }
            consolidated.Add(sum);
        }
        return consolidated;
    }
}
