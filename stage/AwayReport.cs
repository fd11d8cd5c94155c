using Velloran;
using Velloran.Schemas;

namespace VelloranStage;

/// <summary>
/// What finished while the game was closed: the growths and attribute trainings already due when
/// the game starts. <see cref="Complete"/> finishes them, as the game's first frame would, and
/// says for each what it changed.
/// </summary>
public static class AwayReport
{
    /// <summary>Completes what fell due while the game was closed; one line for each, in the order completed.</summary>
    public static IReadOnlyList<string> Complete(Player player)
    {
        var training = player.TrainingManager;
        // A growth that takes no time only fixes the level a creature was owned at: not news.
        var growths = training.GrowthTrainingRecords.Where(record => record.IsGrowing && record.IsComplete && record.Duration > TimeSpan.Zero)
            .Select(record => (record, from: FinishedLevel(training, record.TargetCreatureId))).ToList();
        var due = training.AttributeTrainingRecords.Where(record => record.IsTraining && record.IsComplete).ToList();
        var trainings = due.Select(record => (record, from: ValueBefore(player, record, due))).ToList();
        if (growths.Count == 0 && trainings.Count == 0)
        {
            return [];
        }
        player.UpdateTraining();
        var lines = new List<string>();
        foreach (var (record, from) in growths)
        {
            var creature = player.GeneratePlayerCreatureForeId(record.TargetCreatureId);
            lines.Add($"{creature.Name} grew from {Stage(creature, from)} to {Stage(creature, training.GetGrowthLevel(record.TargetCreatureId))}.");
        }
        foreach (var (record, from) in trainings)
        {
            var creature = player.GeneratePlayerCreatureForeId(record.TargetCreatureId);
            lines.Add($"{creature.Name} finished training {record.Attribute.DisplayName}: {from} to {Value(player, record.TargetCreatureId, record.Attribute)}.");
        }
        return lines;
    }

    // The level of the growths already finished: a due one counts as grown before it is completed.
    private static int FinishedLevel(TrainingManager training, CreatureId id) =>
        training.GrowthTrainingRecords.Where(record => Equals(record.TargetCreatureId, id) && record.TrainingState == TrainingState.Completed)
            .Select(record => record.NewDifficultyLevelIndex).DefaultIfEmpty(0).Max();

    private static int Value(Player player, CreatureId id, AttributeDefinition attribute) =>
        player.TrainingManager.GetAttributeValue(player.GeneratePlayerCreatureForeId(id), attribute);

    // A due training counts as trained before it is completed: the value without the due ones.
    private static int ValueBefore(Player player, AttributeTrainingRecord record, List<AttributeTrainingRecord> due)
    {
        var id = record.TargetCreatureId;
        var training = player.TrainingManager;
        var changes = training.GetAttributeChanges(id);
        var dueForIt = due.Count(other => other.IsFor(id, record.Attribute.Id));
        changes.Set(record.Attribute.Id, (IStatistics.ValueOf(changes, record.Attribute.Id) ?? 0) - dueForIt);
        return training.GetAttributeValue(new Creature(id, CreatureSize.Normal, training.GetGrowthLevel(id), changes), record.Attribute);
    }

    private static string Stage(Creature creature, int level)
    {
        var prefix = DifficultyLevels.Get(creature.CreatureDefinition.Phylum, level).DescriptionPrefix;
        return prefix.Length > 0 ? $"{prefix} (level {level + 1})" : $"level {level + 1}";
    }
}
