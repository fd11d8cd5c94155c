namespace Velloran;

/// <summary>
/// The last known state of each owned creature, at most one record per kind; live creatures are
/// rebuilt from it on demand.
/// </summary>
public sealed class CreaturePersistence
{
    private readonly Dictionary<CreatureId, CreaturePersistenceRecord> records = [];

    /// <summary>Builds the map from its saved pairs; a kind named twice is a damaged record and throws.</summary>
    public CreaturePersistence(List<KeyValuePair<CreatureId, CreaturePersistenceRecord>>? recordList = null)
    {
        foreach (var (id, record) in recordList ?? [])
        {
            records.Add(id, record);
        }
    }

    /// <summary>The pairs in the order they were first stored; this is what is saved.</summary>
    public List<KeyValuePair<CreatureId, CreaturePersistenceRecord>> RecordList => [.. records];

    public CreaturePersistenceRecord? GetCreaturePersistenceRecord(CreatureId id) => records.GetValueOrDefault(id);

    /// <summary>Drops the kind's record, so its creature comes back with its own name and full health.</summary>
    public void Forget(CreatureId id) => records.Remove(id);

    /// <summary>Stores the creature's name, health and stamina under its kind, replacing any earlier record.</summary>
    public void SaveCreature(Creature creature) =>
        records[creature.CreatureDefinition.Id] = new CreaturePersistenceRecord(creature.Name, creature.Health, creature.Stamina);
}
