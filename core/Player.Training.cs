using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

// Buying training and growth for the active creature, and taking their results when they complete.
public sealed partial class Player
{
    /// <summary>Grows the active creature to a higher level for gems (free in the tutorial).</summary>
    public bool BuyGrowth(int newDifficultyLevelIndex, bool isInTutorial, bool isTest, Action<int>? onGrowthCompleted)
    {
        var creature = GetActiveCreature();
        if (creature is null)
        {
            SharedLogger.LogError("Growth attempted without an active creature");
            return false;
        }
        var id = creature.Id;
        if (creature.DifficultyLevelIndex >= newDifficultyLevelIndex)
        {
            SharedLogger.LogError($"Growth purchased for level at or below current: new {newDifficultyLevelIndex} vs current {creature.DifficultyLevelIndex}");
            return false;
        }
        if (TrainingManager.IsGrowing(id))
        {
            SharedLogger.LogError($"Growth attempted on creature that is already growing {id}");
            return false;
        }
        if (creature.DifficultyLevelIndex > 7)
        {
            SharedLogger.LogError($"Growth attempted on creature that is already at max level {id}");
            return false;
        }
        int price = isInTutorial ? 0 : TrainingManager.GetGrowthCost(newDifficultyLevelIndex);
        if (Gems < price)
        {
            SharedLogger.LogError($"Growth attempted without sufficeint currency {id}");
            return false;
        }
        Gems -= price;
        TrainingManager.StartGrowth(id, newDifficultyLevelIndex, isTest, onGrowthCompleted);
        OnSaveNeeded();
        return true;
    }

    /// <summary>
    /// Trains one attribute of the active creature for coins. An attribute at its maximum is refused
    /// before the price is taken, so no coins are spent on a training that cannot start.
    /// </summary>
    public bool BuyAttributeTraining(AttributeDefinition attribute)
    {
        var id = ActiveCreatureId;
        if (id is null)
        {
            SharedLogger.LogError("BuyAttributeTraining attempted without an active creature");
            return false;
        }
        if (TrainingManager.IsAttributeTraining(id, attribute.Id))
        {
            SharedLogger.LogError("BuyAttributeTraining attempted for attribute that is not trainable: " + attribute.DisplayName);
            return false;
        }
        if (TrainingManager.IsAttributeAtMaximum(id, attribute.Id))
        {
            SharedLogger.LogError($"Attempt to train attribute beyond maximum: {id} - {attribute.Id}");
            return false;
        }
        int price = TrainingManager.GetTrainingCostForPlayerCreature(id, attribute.Id);
        if (Coins < price)
        {
            SharedLogger.LogError("BuyAttributeTraining attempted with insufficient funds: " + attribute.DisplayName);
            return false;
        }
        Coins -= price;
        TrainingManager.StartAttributeTraining(id, attribute);
        OnSaveNeeded();
        return true;
    }

    /// <summary>Runs the training manager's per-frame step.</summary>
    public void UpdateTraining() => TrainingManager.UpdateTraining();

    /// <summary>
    /// A growth that completes for the active creature takes effect at once; any other creature
    /// picks its level up when it next becomes active.
    /// </summary>
    public void ApplyCompletedGrowth(CreatureId id)
    {
        if (id != ActiveCreatureId)
        {
            return;
        }
        int level = TrainingManager.GetGrowthLevel(id);
        var creature = GetActiveCreature()!;
        if (creature.DifficultyLevelIndex == level)
        {
            return;
        }
        SharedLogger.LogInfo($"Growth completed: {id} - {level}");
        creature.AssignDifficultyLevel(level);
        gameController?.ReplaceActiveCreatureObject();
        OnSaveNeeded();
    }

    public void ApplyCompletedAttributeTraining(AttributeTrainingRecord record)
    {
        SharedLogger.LogInfo("Attribute trained: " + record.Attribute.Id + " - " + record.Attribute.Description);
        if (record.TargetCreatureId != ActiveCreatureId)
        {
            return;
        }
        GetActiveCreature()!.ApplyCompletedTrainingToAttribute(TrainingManager);
        OnSaveNeeded();
    }

    /// <summary>Developer key: the active creature loses every growth and goes back to level 0.</summary>
    public void ClearActiveCreatureGrowth()
    {
        var id = ActiveCreatureId;
        if (id is null)
        {
            return;
        }
        TrainingManager.ClearGrowth(id);
        ApplyCompletedGrowth(id);
    }
}
