using Velloran.Schemas;
namespace Velloran.Tests.Battles;

/// <summary>
/// A presenter that writes down every call the battle makes. Answering, it calls the battle back
/// at once, as the combat scene does after its waits; otherwise the test calls back itself.
/// </summary>
internal sealed class RecordingPresenter : ICombatEventHandler
{
    public RecordingPresenter(bool isAnswering)
    {
        IsAnswering = isAnswering;
        Combat = new Combat(this);
    }

    public Combat Combat { get; }

    public bool IsAnswering { get; set; }

    public List<string> Calls { get; } = [];

    public List<RewardsPackage> Rewards { get; } = [];

    /// <summary>The creature, round and announcement of each turn's build-up.</summary>
    public List<(Creature Attacker, int Round, string Announcement)> Turns { get; } = [];

    public void RenderAttackBuildup()
    {
        Calls.Add("RenderAttackBuildup");
        Turns.Add((Combat.Attacker, Combat.Round, Combat.CombatAnnoucement));
        if (IsAnswering)
        {
            Combat.PerformAttack();
        }
    }

    public void RenderAttack(AttackResult attackResult)
    {
        Calls.Add("RenderAttack " + attackResult.Damage);
        if (IsAnswering)
        {
            Combat.ApplyAttackResults(attackResult);
        }
    }

    public void RenderParalyzedDuringAttack()
    {
        Calls.Add("RenderParalyzedDuringAttack");
        if (IsAnswering)
        {
            Combat.ApplyAttackResults(AttackResult.CreateParalyzedTurn());
        }
    }

    public void RenderAttackResult(AttackResult attackResult)
    {
        Calls.Add(attackResult.IsMiss ? "RenderAttackResult miss" : "RenderAttackResult " + attackResult.Damage);
        if (IsAnswering)
        {
            Combat.EndTurn();
        }
    }

    public void RegisterRewards(RewardsPackage rewardsPackage)
    {
        Calls.Add("RegisterRewards");
        Rewards.Add(rewardsPackage);
    }

    public void OnPlayerLost(CombatState state) => Calls.Add($"OnPlayerLost {state} in {Combat.State}");

    public void OnPlayerWon(CombatState state) => Calls.Add($"OnPlayerWon {state} in {Combat.State}");

    public void LogCombatAction(string id, string details) => Calls.Add($"LogCombatAction {id} {details}");

    /// <summary>Frames until the player may choose or the battle is over.</summary>
    public void UpdateUntilPlayerChoosesOrEnd(int maxFrames = 100)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (Combat.IsCombatOver || (Combat.State == CombatState.WaitingForAttackInput
                && Combat.Attacker == Combat.PlayerCreature && !Combat.PlayerCreature.IsParalyzed))
            {
                return;
            }
            Combat.Update();
        }
        Assert.Fail("the battle did not come back to the player within " + maxFrames + " frames");
    }
}
