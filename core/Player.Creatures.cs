using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

// The creatures the player owns and the one it controls.
public sealed partial class Player
{
    /// <summary>The identifier the player controls; absent while no creature is owned.</summary>
    public CreatureId? ActiveCreatureId =>
        ActiveCreatureIndex >= 0 && ActiveCreatureIndex < CapturedCreatures.Count ? CapturedCreatures[ActiveCreatureIndex] : null;

    public Creature? ActiveCreature => GetActiveCreature();

    /// <summary>The active creature's own luck roll, fresh on every read; false without a creature.</summary>
    public bool IsRandomlyLucky => GetActiveCreature()?.IsRandomlyLucky ?? false;

    public void SetStartingCreature(CreatureId id)
    {
        AddCapturedCreature(id, 0);
        ActiveCreatureIndex = 0;
        Encyclopedia.RecordCreatureEncounter(new EncyclopediaId(id, 0), EncounterOutcome.Capture);
        OnSaveNeeded();
    }

    /// <summary>Owns a new kind at a level, through an instant growth that fixes its starting level.</summary>
    public void AddCapturedCreature(CreatureId id, int difficultyLevelIndex)
    {
        if (CapturedCreatures.Contains(id))
        {
            return;
        }
        TrainingManager.StartGrowth(id, difficultyLevelIndex, true, null);
        CapturedCreatures.Add(id);
    }

    /// <summary>
    /// The live active creature, built on demand. When the active identifier changed, the outgoing
    /// creature's state is remembered first, so each creature comes back as it was left.
    /// </summary>
    public Creature? GetActiveCreature()
    {
        var activeId = ActiveCreatureId;
        if (activeId is null)
        {
            return null;
        }
        if (currentActiveCreature is not null
            && (ReferenceEquals(activeId, currentActiveCreatureId) || currentActiveCreature.CreatureDefinition.Id == activeId))
        {
            return currentActiveCreature;
        }
        if (currentActiveCreature is not null)
        {
            SharedLogger.LogInfo($"PLAYER: Persisting {currentActiveCreature.Id}");
            CapturedCreaturePersistence.SaveCreature(currentActiveCreature);
        }
        SharedLogger.LogInfo($"PLAYER: Creating new player creature for {activeId}");
        currentActiveCreature = GeneratePlayerCreatureForeId(activeId);
        currentActiveCreatureId = activeId;
        SharedLogger.LogInfo("PLAYER: Created new player creature " + currentActiveCreature.InstanceId);
        return currentActiveCreature;
    }

    /// <summary>A new live creature at its growth level, with its training and its remembered state.</summary>
    public Creature GeneratePlayerCreatureForeId(CreatureId id) =>
        new(
            id,
            CreatureSize.Normal,
            TrainingManager.GetGrowthLevel(id),
            TrainingManager.GetAttributeChanges(id),
            null,
            null,
            CapturedCreaturePersistence.GetCreaturePersistenceRecord(id));

    /// <summary>An identifier not owned is reported and selects the last owned creature.</summary>
    public void SetActiveCreature(CreatureId id)
    {
        ActiveCreatureIndex = CapturedCreatures.IndexOf(id);
        if (ActiveCreatureIndex < 0)
        {
            SharedLogger.LogError("Active creature not in list: " + id);
        }
        OnActiveCreatureIndexChanged();
    }

    public void SelectNextActiveCreature()
    {
        ActiveCreatureIndex++;
        OnActiveCreatureIndexChanged();
    }

    public void SelectPriorActiveCreature()
    {
        ActiveCreatureIndex--;
        OnActiveCreatureIndexChanged();
    }

    /// <summary>A step through the captured creatures: the prior one below 0, else the next.</summary>
    public void StepActiveCreature(int direction)
    {
        if (direction < 0)
        {
            SelectPriorActiveCreature();
        }
        else
        {
            SelectNextActiveCreature();
        }
    }

    public int GetEliminatedCreatureCount(CreatureId id) => Encyclopedia.GetEliminatedCreatureCount(id);

    public int GetCapturedCreatureCount(CreatureId id) => Encyclopedia.GetCapturedCreatureCount(id);

    // The selection wraps: next after the last is the first, prior before the first is the last.
    private void OnActiveCreatureIndexChanged()
    {
        int count = CapturedCreatures.Count;
        if (ActiveCreatureIndex < 0)
        {
            ActiveCreatureIndex += count;
        }
        if (count > 0)
        {
            ActiveCreatureIndex %= count;
        }
        gameController?.ReplaceActiveCreatureObject();
        OnSaveNeeded();
    }
}
