using Quillbeck;
using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// Every attribute training and growth of the player's creatures. A creature's growth level and its
/// attribute increases are counted from the completed records, so records stay after completion.
/// </summary>
public sealed class TrainingManager : ITrainingListener
{
    public const int MaxDifficultyLevel = 8;
    public const int MaxAttributeTrainingAmount = 4;

    private static readonly int[] growthCosts = [10, 30, 50, 100, 200, 400, 800];
    private static readonly int[] growthDurations = [3, 20, 120, 600, 3_600, 14_400, 43_200];
    private const int LongestGrowthDuration = 86_400;
    private static readonly int[] trainingDurations = [10, 120, 600, 1_800, 3_600];

    private ITrainingListener? trainingListener;
    private IGameAnalytics? stats;

    public TrainingManager(List<AttributeTrainingRecord>? attributeTrainingRecords = null, List<GrowthTrainingRecord>? growthTrainingRecords = null)
    {
        AttributeTrainingRecords = attributeTrainingRecords ?? [];
        GrowthTrainingRecords = growthTrainingRecords ?? [];
        foreach (var record in AttributeTrainingRecords)
        {
            record.SetListener(this);
        }
        foreach (var record in GrowthTrainingRecords)
        {
            record.SetListener(this);
        }
    }

    /// <summary>In start order.</summary>
    public List<AttributeTrainingRecord> AttributeTrainingRecords { get; }

    /// <summary>In start order.</summary>
    public List<GrowthTrainingRecord> GrowthTrainingRecords { get; }

    public void SetListener(ITrainingListener? listener) => trainingListener = listener;

    public void SetStats(IGameAnalytics? stats) => this.stats = stats;

    // Growth

    /// <summary>The highest level among the creature's complete growths; 0 without any.</summary>
    public int GetGrowthLevel(CreatureId id) =>
        GrowthRecordsOf(id).Where(record => record.IsComplete).Select(record => record.NewDifficultyLevelIndex).DefaultIfEmpty(0).Max();

    /// <summary>A test growth takes no time, so owning a creature fixes its level at once.</summary>
    public void StartGrowth(CreatureId id, int newDifficultyLevelIndex, bool isTest, Action<int>? onGrowthCompleted)
    {
        var duration = TimeSpan.FromSeconds(isTest ? 0 : GetGrowthDuration(newDifficultyLevelIndex));
        GrowthTrainingRecords.Add(new GrowthTrainingRecord(newDifficultyLevelIndex, duration, id, this, onGrowthCompleted));
    }

    public bool IsGrowing(CreatureId id) => GetActiveGrowthRecord(id) is not null;

    public int GetActiveGrowthTarget(CreatureId id) => GetActiveGrowthRecordReporting(id)?.NewDifficultyLevelIndex ?? 0;

    public float GetGrowthProgress(CreatureId id) => GetActiveGrowthRecordReporting(id)?.ProgressRatio ?? 0f;

    public string GetGrowthCountdown(CreatureId id) =>
        ((1 - GetGrowthProgress(id)) * GetGrowthDuration(GetActiveGrowthTarget(id))).ToCountdownText();

    /// <summary>Gems to grow to the target level.</summary>
    public static int GetGrowthCost(int targetLevel) =>
        targetLevel >= 1 && targetLevel <= growthCosts.Length ? growthCosts[targetLevel - 1] : targetLevel * 200;

    /// <summary>Seconds to grow to the target level.</summary>
    public int GetGrowthDuration(int targetLevel) =>
        targetLevel >= 1 && targetLevel <= growthDurations.Length ? growthDurations[targetLevel - 1] : LongestGrowthDuration;

    public void ClearGrowth(CreatureId id) => GrowthTrainingRecords.RemoveAll(record => Equals(record.TargetCreatureId, id));

    // Attribute training

    /// <summary>How many trainings of the attribute the creature has completed.</summary>
    public int GetAttributeIncreaseAmount(CreatureId creatureId, string attributeId) =>
        AttributeTrainingRecords.Count(record => record.IsFor(creatureId, attributeId) && record.IsComplete);

    public bool IsAttributeAtMaximum(CreatureId creatureId, string attributeId) =>
        GetAttributeIncreaseAmount(creatureId, attributeId) >= MaxAttributeTrainingAmount;

    public bool IsAttributeTraining(CreatureId creatureId, string attributeId) =>
        AttributeTrainingRecords.Any(record => record.IsFor(creatureId, attributeId) && record.IsTraining);

    public void StartAttributeTraining(CreatureId creatureId, AttributeDefinition attribute)
    {
        if (IsAttributeAtMaximum(creatureId, attribute.Id))
        {
            SharedLogger.LogError($"Attempt to train attribute beyond maximum: {creatureId} - {attribute.Id}");
            return;
        }
        var duration = TimeSpan.FromSeconds(GetTrainingDuration(creatureId, attribute.Id));
        AttributeTrainingRecords.Add(new AttributeTrainingRecord(attribute, duration, creatureId, this));
    }

    /// <summary>Coins for the next training of the attribute; the base price grows with the growth level.</summary>
    public int GetTrainingCostForPlayerCreature(CreatureId creatureId, string attributeId)
    {
        int basePrice = GetGrowthLevel(creatureId) * 100 + 100;
        int count = GetAttributeIncreaseAmount(creatureId, attributeId);
        return count switch
        {
            0 => basePrice / 3,
            1 => basePrice,
            2 => basePrice * 2,
            3 => basePrice * 5,
            _ => count * basePrice * 2,
        };
    }

    /// <summary>Seconds for the next training of the attribute.</summary>
    public int GetTrainingDuration(CreatureId creatureId, string attributeId)
    {
        int count = GetAttributeIncreaseAmount(creatureId, attributeId);
        return trainingDurations[Math.Clamp(count, 0, trainingDurations.Length - 1)];
    }

    public AttributeTrainingRecord? GetActiveTrainingRecord(CreatureId creatureId, AttributeDefinition attribute) =>
        AttributeTrainingRecords.Find(record => record.IsFor(creatureId, attribute.Id) && record.IsTraining);

    public float GetTrainingProgress(CreatureId id, AttributeDefinition attribute) =>
        GetActiveTrainingRecord(id, attribute)?.TrainingProgressRatio ?? 0f;

    public string GetTrainingCountdown(CreatureId id, AttributeDefinition attribute) =>
        ((1 - GetTrainingProgress(id, attribute)) * GetTrainingDuration(id, attribute.Id)).ToCountdownText();

    /// <summary>The trained increments of every attribute; maximum health is never trained.</summary>
    public AttributeChanges GetAttributeChanges(CreatureId creatureId)
    {
        var changes = new AttributeChanges();
        foreach (var attribute in AttributeDefinition.AttributeDefinitions)
        {
            changes.Set(attribute.Id, GetAttributeIncreaseAmount(creatureId, attribute.Id));
        }
        return changes;
    }

    /// <summary>The creature's current value of the statistic the attribute names; 0 when there is none.</summary>
    public int GetAttributeValue(Creature? creature, AttributeDefinition attribute) =>
        creature is null ? 0 : IStatistics.ValueOf(creature, attribute.Id) ?? 0;

    public void ClearAttributeRecords(CreatureId creatureId) =>
        AttributeTrainingRecords.RemoveAll(record => Equals(record.TargetCreatureId, creatureId));

    // Completion

    /// <summary>The per-frame step: completes every record whose time is up, growths first.</summary>
    public void UpdateTraining()
    {
        foreach (var record in GrowthTrainingRecords.ToArray())
        {
            if (record.IsGrowing && record.IsComplete)
            {
                record.Complete();
            }
        }
        foreach (var record in AttributeTrainingRecords.ToArray())
        {
            if (record.IsTraining && record.IsComplete)
            {
                record.Complete();
            }
        }
    }

    /// <summary>
    /// A growth starts attribute training afresh: the creature's completed trainings go. Trainings
    /// still running were paid for, so they carry on and count at the new level when they finish.
    /// </summary>
    public void ApplyCompletedGrowth(CreatureId id)
    {
        AttributeTrainingRecords.RemoveAll(record => Equals(record.TargetCreatureId, id) && record.TrainingState == TrainingState.Completed);
        foreach (var running in AttributeTrainingRecords.Where(record => Equals(record.TargetCreatureId, id)))
        {
            SharedLogger.LogInfo($"Training carries on at the new level: {id} - {running.Attribute.Id}");
        }
        trainingListener?.ApplyCompletedGrowth(id);
        stats?.LogStatIncrease("growth", GetGrowthLevel(id), "", id.ToString());
    }

    public void ApplyCompletedAttributeTraining(AttributeTrainingRecord record)
    {
        trainingListener?.ApplyCompletedAttributeTraining(record);
        int count = GetAttributeIncreaseAmount(record.TargetCreatureId, record.Attribute.Id);
        stats?.LogStatIncrease(record.Attribute.Id, count, "", record.TargetCreatureId.ToString());
    }

    private IEnumerable<GrowthTrainingRecord> GrowthRecordsOf(CreatureId id) =>
        GrowthTrainingRecords.Where(record => Equals(record.TargetCreatureId, id));

    private GrowthTrainingRecord? GetActiveGrowthRecord(CreatureId id) =>
        GrowthRecordsOf(id).FirstOrDefault(record => record.IsGrowing);

    private GrowthTrainingRecord? GetActiveGrowthRecordReporting(CreatureId id)
    {
        var record = GetActiveGrowthRecord(id);
        if (record is null)
        {
            SharedLogger.LogError("Creature id is not currently growing: " + id);
        }
        return record;
    }
}
