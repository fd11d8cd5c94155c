using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

// What the battle registers with the player record: outcomes, capture and flight.
public sealed partial class Player
{
    public void RegisterWin(Creature opponent)
    {
        RecordBossvictoryAsMilestone(opponent);
        GetActiveCreature()?.OnWin();
        opponent.OnLose();
        Encyclopedia.RecordCreatureEncounter(opponent.EncyclopediaId, EncounterOutcome.Victory);
        if (opponent.CreatureDefinition.IsBoss)
        {
            CaptureOpponent(opponent, false);
        }
        OnSaveNeeded();
    }

    public void RegisterLoss(Creature opponent)
    {
        GetActiveCreature()?.OnLose();
        opponent.OnWin();
        Encyclopedia.RecordCreatureEncounter(opponent.EncyclopediaId, EncounterOutcome.Defeat);
        OnSaveNeeded();
        gameController?.OnPlayerLoss();
    }

    public void RegisterCapture(Creature opponent)
    {
        RecordBossvictoryAsMilestone(opponent);
        GetActiveCreature()?.OnWin();
        opponent.OnCaptured();
        Encyclopedia.RecordCreatureEncounter(opponent.EncyclopediaId, EncounterOutcome.Capture);
        OnSaveNeeded();
    }

    public bool CanAffordFleeing(Creature opponent) => Gems >= opponent.CostToFlee;

    /// <summary>Flight costs gems and counts as a defeat; without the gems nothing happens.</summary>
    public void RegisterFled(Creature opponent)
    {
        if (!CanAffordFleeing(opponent))
        {
            return;
        }
        Gems -= opponent.CostToFlee;
        opponent.OnWin();
        Encyclopedia.RecordCreatureEncounter(opponent.EncyclopediaId, EncounterOutcome.Defeat);
        OnSaveNeeded();
    }

    /// <summary>The capture roll: a draw of 1 to 100 captures when it is at most the crystal's odds.</summary>
    public void AttemptCapture(Item item, Creature opponent)
    {
        var attacker = GetActiveCreature() ?? throw new InvalidOperationException("A capture needs the player's active creature");
        int odds = item.CalculateCaptureOdds(attacker, opponent);
        int roll = Creature.Random.Next(1, 101);
        if (odds < roll)
        {
            DoOpponenentEscapeCapture(opponent);
        }
        else
        {
            CaptureOpponent(opponent, true);
        }
    }

    /// <summary>
    /// Makes the opponent the player's. Only dragons join the collection: at level 0, or a boss at
    /// its own level; any other kind counts as a first capture every time.
    /// </summary>
    public void CaptureOpponent(Creature opponent, bool showEffect)
    {
        bool isFirstCaptureForThisType = !CapturedCreatures.Contains(opponent.Id);
        if (isFirstCaptureForThisType && opponent.Phylum == CreaturePhylum.Dragon)
        {
            int level = opponent.CreatureDefinition.IsBoss ? opponent.DifficultyLevelIndex : 0;
            AddCapturedCreature(opponent.Id, level);
        }
        if (showEffect)
        {
            gameController?.OnCreatureCaptured(isFirstCaptureForThisType, opponent.Id.ToString());
        }
    }

    public void DoOpponenentEscapeCapture(Creature opponent)
    {
        Encyclopedia.RecordCreatureEncounter(opponent.EncyclopediaId, EncounterOutcome.Escape);
        OnSaveNeeded();
        gameController?.OnCreatureCaptureFailed();
    }

    public void AttemptToFleeCombat() => gameController?.AttemptToFleeCombat();
}
