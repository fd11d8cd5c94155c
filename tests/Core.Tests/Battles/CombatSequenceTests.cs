/*
 * Calls the steps of a turn at the wrong moment, ends a battle halfway and starts another on the
 * same Combat, checking the logged error, the state and the presenter's calls. A turn leaves
 * WaitingForAttackInput for BuildingUpAttack, later reaches RenderingAttackResult, and returns to
 * waiting for the next attacker. StartedBattle supplies a presenter that does not answer, so the
 * state stays where the tested call left it.
 */
using Velloran.Schemas;
using static Velloran.Tests.Battles.BattleTables;
using static Velloran.Tests.Battles.CombatRoundTests;

namespace Velloran.Tests.Battles;

/// <summary>Calls out of sequence are logged and the battle carries on; the object is reused after its end.</summary>
public class CombatSequenceTests
{
    [Fact]
    public void PerformAttackOutOfSequenceIsLoggedAndTheTurnIsShownAsAMiss()
    {
        // Opened before the battle starts, so that Assert.Single also rules out errors logged by
        // StartCombat.
        using var log = new LogCapture();
        var presenter = StartedBattle();
        var combat = presenter.Combat;

        combat.PerformAttack();

        Assert.Equal("Invalid state entering PerformAttack:WaitingForAttackInput", Assert.Single(log.Errors));
        // With no attack under way the turn is turned into a miss, which leaves the opponent at
        // full health.
        Assert.Equal("RenderAttackResult miss", presenter.Calls[0]);
        Assert.Same(combat.OpponentCreature, combat.AttackTarget);
        Assert.Equal(100, combat.OpponentCreature.Health);
    }

    [Fact]
    public void EndTurnOutOfSequenceIsLoggedAndPassesTheTurnOn()
    {
        using var log = new LogCapture();
        var presenter = StartedBattle();
        var combat = presenter.Combat;

        combat.EndTurn();

        Assert.Equal("Invalid state entering EndTurn:WaitingForAttackInput", Assert.Single(log.Errors));
        Assert.Equal(CombatState.WaitingForAttackInput, combat.State);
        // Equal speeds give each side one turn, so ending the player's hands over to the opponent.
        Assert.Same(combat.OpponentCreature, combat.Attacker);
    }

    [Fact]
    public void ApplyAttackResultsOutOfSequenceIsLoggedAndTheBattleGoesOn()
    {
        using var log = new LogCapture();
        var presenter = StartedBattle();
        var combat = presenter.Combat;
        // The silent presenter leaves the battle in BuildingUpAttack, so the result below arrives
        // before the attack has been performed.
        combat.DoAttackTurn(combat.PlayerCreature, combat.OpponentCreature, combat.PlayerCreature.Attacks[0]);

        combat.ApplyAttackResults(AttackResult.CreateMiss());

        Assert.Equal("Invalid state entering ApplyAttackResults:BuildingUpAttack", Assert.Single(log.Errors));
        Assert.Equal(CombatState.RenderingAttackResult, combat.State);
        Assert.Equal(["RenderAttackBuildup", "RenderAttackResult miss"], presenter.Calls);
    }

    [Fact]
    public void AnUnknownStateStopsTheFrameUpdate()
    {
        // The value 42 has no name in CombatState, so the message shows the number. Update throws
        // before it needs the presenter, which is null here.
        var combat = new Combat(null) { State = (CombatState)42 };

        var error = Assert.Throws<InvalidOperationException>(combat.Update);

        Assert.Equal("Unsupported state 42", error.Message);
    }

    [Fact]
    public void EndCombatResetsEvenInTheMiddleOfABattleAndTheNextBattleStartsCleanly()
    {
        using var log = new LogCapture();
        var presenter = new RecordingPresenter(isAnswering: true);
        var player = NewPlayer(new Kind(Hero), new Kind(Rival));
        Script(0.5, 0.95, 0.95, 0.95);
        var combat = presenter.Combat;
        combat.StartCombat(player, Rival, 0, CreatureSize.Normal);
        PlayOneTurn(presenter);
        PlayOneTurn(presenter);

        // The battle is still waiting for input, so EndCombat logs an error, yet it resets the
        // state, round and announcement all the same.
        combat.EndCombat();

        Assert.Equal("Invalid state at combat end: WaitingForAttackInput", Assert.Single(log.Errors));
        Assert.Equal((CombatState.NotYetStarted, 0, ""), (combat.State, combat.Round, combat.CombatAnnoucement));
        Script(0.5);
        // OpponentCreature still holds the old opponent after EndCombat; StartCombat replaces it.
        var firstOpponent = combat.OpponentCreature;
        combat.StartCombat(player, Rival, 0, CreatureSize.Normal);
        Assert.NotSame(firstOpponent, combat.OpponentCreature);
        Assert.Equal((CombatState.WaitingForAttackInput, 0), (combat.State, combat.Round));
        Assert.Same(combat.PlayerCreature, combat.Attacker);
        // StartCombat has already counted the player's opening turn, so none of its one turn
        // remains.
        Assert.Equal(0, combat.RemainingTurnsThisRound.Player);
        Assert.Equal(1, combat.RemainingTurnsThisRound.Opponent);
    }

    [Fact]
    public void DeveloperShortcutsActOnlyWhileWaitingForInput()
    {
        var presenter = new RecordingPresenter(isAnswering: false);
        var player = NewPlayer(new Kind(Hero), new Kind(Rival));
        Script(0.5, 50, 50, 50);
        var combat = presenter.Combat;
        combat.StartCombat(player, Rival, 0, CreatureSize.Normal);
        combat.DoAttackTurn(combat.PlayerCreature, combat.OpponentCreature, combat.PlayerCreature.Attacks[0]);

        combat.PlayerWin_TEST();
        // PlayerWin_TEST does nothing during the buildup, while MakePlayerWinInstantly ends the
        // battle from that same state and pays the reward with the three draws of 50.
        Assert.Equal(CombatState.BuildingUpAttack, combat.State);
        combat.MakePlayerWinInstantly();

        Assert.Equal(CombatState.PlayerWon, combat.State);
        Assert.Equal(100, player.Coins);
    }

    /// <summary>The hero against the rival, waiting for the player's first choice; the presenter does not answer.</summary>
    private static RecordingPresenter StartedBattle()
    {
        var presenter = new RecordingPresenter(isAnswering: false);
        var player = NewPlayer(new Kind(Hero), new Kind(Rival));
        Script(0.5);
        presenter.Combat.StartCombat(player, Rival, 0, CreatureSize.Normal);
        return presenter;
    }
}
