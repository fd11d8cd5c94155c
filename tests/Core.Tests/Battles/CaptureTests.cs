/*
 * Follows a crystal from Player.UseItem to the end of the turn or the battle. UseItem spends the
 * crystal and rolls for the capture but does not end the turn, so the battle tests then report the
 * outcome to Combat themselves, through DoPlayerCapturedOpponent or DoOpponentCaptureFailed. The
 * draws are scripted after NewPlayer, because loading its registry resets the script.
 */
using Velloran.Schemas;
using static Velloran.Tests.Battles.BattleTables;
using static Velloran.Tests.Battles.CombatRoundTests;

namespace Velloran.Tests.Battles;

/// <summary>A crystal used in battle: spent whatever happens, then the roll decides the battle's end.</summary>
public class CaptureTests
{
    [Theory]
    [InlineData(90, 90, true)]
    [InlineData(90, 91, false)]
    [InlineData(0, 1, false)]
    public void ACaptureSucceedsWhenTheRollIsAtMostTheOdds(int healthPercentMissing, int roll, bool isCaptured)
    {
        var player = NewPlayer(new Kind(Hero), new Kind(Rival), items: ["basic_crystal"]);
        var opponent = new Creature(Rival, CreatureSize.Normal, 0);
        // A level-0 Rival has 100 health, so the damage equals the missing percentage and the
        // odds: 90 missing gives 90, which a roll of 90 meets and 91 exceeds. The creature serves
        // as its own attacker, as only the damage matters here.
        opponent.ApplyAttackResult(opponent, AttackResult.CreateHit(opponent.Attacks[0], healthPercentMissing, false, 1));
        Script(roll);

        player.UseItem(ItemById("basic_crystal"), opponent);

        Assert.Equal(isCaptured, player.CapturedCreatures.Contains(Rival));
        Assert.Empty(player.Items);
    }

    [Fact]
    public void ASuccessfulCaptureEndsTheBattleAndPaysAsAWin()
    {
        var presenter = new RecordingPresenter(isAnswering: true);
        var player = NewPlayer(new Kind(Hero), new Kind(Rival), items: ["tutorial_crystal"]);
        // The crystal made for this kind gives 100: even the highest roll captures.
        var script = Script([PlayerOpens, 100, .. UnluckyReward]);
        var combat = presenter.Combat;
        combat.StartCombat(player, Rival, 0, CreatureSize.Normal);

        player.UseItem(ItemById("tutorial_crystal"), combat.OpponentCreature);
        // The game controller hears of the capture and the combat scene ends the battle.
        Assert.Contains(Rival, player.CapturedCreatures);
        combat.DoPlayerCapturedOpponent();

        Assert.Equal(CombatState.OpponentCaptured, combat.State);
        Assert.Equal("Captured!", combat.CombatAnnoucement);
        Assert.Equal(["OnPlayerWon OpponentCaptured in OpponentCaptured", "RegisterRewards"], presenter.Calls);
        // The tutorial crystal is gone; the basic crystal is the drop from the reward.
        Assert.Equal(["basic_crystal"], player.Items);
        Assert.Equal(100, player.Coins);
        Assert.Equal(1, player.Encyclopedia.GetCapturedCreatureCount(Rival));
        // The five draws are the opening, the capture roll and the three reward rolls.
        Assert.Equal(0, script.Remaining);
    }

    [Fact]
    public void AFailedCaptureSpendsTheCrystalAndThePlayersTurnAsAMiss()
    {
        var presenter = new RecordingPresenter(isAnswering: true);
        var player = NewPlayer(new Kind(Hero), new Kind(Rival), items: ["basic_crystal"]);
        // Equal levels at full health give odds 0: the lowest roll fails. Then the opponent's turn.
        var script = Script([PlayerOpens, 1, .. Miss]);
        var combat = presenter.Combat;
        combat.StartCombat(player, Rival, 0, CreatureSize.Normal);

        player.UseItem(ItemById("basic_crystal"), combat.OpponentCreature);
        combat.DoOpponentCaptureFailed();
        // Read now, because the opponent's turn writes its own announcement over it.
        var announcement = combat.CombatAnnoucement;
        PlayOneTurn(presenter);

        Assert.Empty(player.Items);
        Assert.DoesNotContain(Rival, player.CapturedCreatures);
        Assert.Equal("Escaped!", announcement);
        // The miss is the failed capture's result; the buildup after it already belongs to the
        // opponent's turn.
        Assert.Equal(["RenderAttackResult miss", "RenderAttackBuildup"], presenter.Calls[..2]);
        Assert.NotSame(combat.PlayerCreature, presenter.Turns.Single().Attacker);
        Assert.Equal(0, script.Remaining);
    }
}
