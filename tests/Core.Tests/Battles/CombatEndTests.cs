/*
 * Plays battles to victory, defeat and flight and through paralysed turns, then compares the
 * ordered calls that the presenter recorded. NewPlayer loads the kinds, Script sets the draws,
 * StartCombat uses the first draw for the opening, and PlayOneTurn or Update moves the battle on.
 * The script must be set between NewPlayer and StartCombat, since loading replaces the generator
 * and the opening already draws from it. Where a test checks that no draws remain, a roll dropped
 * from the combat code fails it.
 */
using Velloran.Schemas;
using static Velloran.Tests.Battles.BattleTables;
using static Velloran.Tests.Battles.CombatRoundTests;

namespace Velloran.Tests.Battles;

/// <summary>
/// Whole battles with scripted draws and a presenter that answers at once. A bite takes 5 health;
/// each hit draws its roll (below 0.75 hits), its base damage (10) and its critical roll (0.5: none).
/// </summary>
public class CombatEndTests
{
    /// <summary>
    /// Ten health lasts two bites of 5, so the turns run miss, hit, miss, hit and take 12 draws in
    /// all: one for the opening, 1 + 3 + 1 + 3 for the turns and three for the reward.
    /// </summary>
    [Fact]
    public void AWonBattleEndsOnTheKillingHitAndCreditsTheReward()
    {
        var presenter = new RecordingPresenter(isAnswering: true);
        var player = NewPlayer(new Kind(Hero), new Kind(Rival, Health: 10, Skill: 12, Drops: "royal_emerald"));
        // Rival skill 12 opens: the player's luck draw of 0.5 fails; the rival misses, the player hits twice.
        var script = Script([0.5, .. Miss, .. Hit, .. Miss, .. Hit, .. UnluckyReward]);
        var combat = presenter.Combat;
        combat.StartCombat(player, Rival, 0, CreatureSize.Normal);

        // PlayOneTurn asserts that the battle waits for input, so a battle that stalls in another
        // state fails instead of looping.
        while (!combat.IsCombatOver)
        {
            PlayOneTurn(presenter);
        }

        Assert.Equal(CombatState.PlayerWon, combat.State);
        Assert.Equal("You Won!", combat.CombatAnnoucement);
        // The killing hit gets no RenderAttackResult: the state is already PlayerWon when
        // OnPlayerWon is called, and the reward is registered after that.
        Assert.Equal(
        [
            "RenderAttackBuildup", "LogCombatAction attack Melee", "RenderAttack 0", "RenderAttackResult miss",
            "RenderAttackBuildup", "LogCombatAction attack Melee", "RenderAttack 5", "RenderAttackResult 5",
            "RenderAttackBuildup", "LogCombatAction attack Melee", "RenderAttack 0", "RenderAttackResult miss",
            "RenderAttackBuildup", "LogCombatAction attack Melee", "RenderAttack 5",
            "OnPlayerWon PlayerWon in PlayerWon", "RegisterRewards",
        ], presenter.Calls);
        var rewards = Assert.Single(presenter.Rewards);
        Assert.Equal("You defeated the Hatchling Earth creature!", rewards.RewardsMessage);
        Assert.Equal((120, 1), (rewards.BaseCurrency!.Coins, rewards.BaseCurrency.Gems));
        Assert.Equal(["basic_crystal", "royal_emerald"], rewards.BaseItems.Select(item => item.Id));
        // The player started with nothing, so the holdings match the reward just paid.
        Assert.Equal((120, 1), (player.Coins, player.Gems));
        Assert.Equal(["basic_crystal", "royal_emerald"], player.Items);
        Assert.Equal(1, player.Encyclopedia.GetEliminatedCreatureCount(Rival));
        Assert.Equal(0, script.Remaining);
    }

    [Fact]
    public void ALostBattleEndsOnTheOpponentsKillingHitWithoutReward()
    {
        var presenter = new RecordingPresenter(isAnswering: true);
        var player = NewPlayer(new Kind(Hero, Health: 10), new Kind(Rival));
        // The player misses and the rival hits, twice over, so two bites use up the 10 health. No
        // reward draws are scripted, as a defeat rolls for none.
        var script = Script([PlayerOpens, .. Miss, .. Hit, .. Miss, .. Hit]);
        var combat = presenter.Combat;
        combat.StartCombat(player, Rival, 0, CreatureSize.Normal);

        while (!combat.IsCombatOver)
        {
            PlayOneTurn(presenter);
        }

        Assert.Equal(CombatState.PlayerLost, combat.State);
        Assert.Equal("You lost...better luck next time!", combat.CombatAnnoucement);
        Assert.Equal(["RenderAttack 5", "OnPlayerLost PlayerLost in PlayerLost"], presenter.Calls[^2..]);
        Assert.Empty(presenter.Rewards);
        Assert.Equal(0, combat.PlayerCreature.Health);
        Assert.Equal((0, 0), (player.Coins, player.Items.Count));
        Assert.Equal(0, script.Remaining);
    }

    [Theory]
    // A level-2 Common opponent costs 2 + 1 + 1 = 4 gems.
    [InlineData(4, CombatState.PlayerFled, 0, "LogCombatAction flee succeeded|OnPlayerLost PlayerFled in WaitingForAttackInput")]
    [InlineData(3, CombatState.WaitingForAttackInput, 3, "LogCombatAction flee failed")]
    public void FlightCostsTheOpponentsFleeCostInGems(int gems, CombatState state, int gemsLeft, string calls)
    {
        var presenter = new RecordingPresenter(isAnswering: true);
        var player = NewPlayer(new Kind(Hero), new Kind(Rival, Scarcity: EncounterScarcity.Common), gems);
        Script(PlayerOpens);
        var combat = presenter.Combat;
        combat.StartCombat(player, Rival, 2, CreatureSize.Normal);

        // A paid flight calls OnPlayerLost while the state is still WaitingForAttackInput, and the
        // state becomes PlayerFled after that; a refused flight changes neither state nor gems.
        combat.AttemptToFleeCombat();

        Assert.Equal(state, combat.State);
        Assert.Equal(gemsLeft, player.Gems);
        Assert.Equal(calls.Split('|'), presenter.Calls);
        // The opening announcement is written by the first turn or frame update, so a refused
        // flight before either leaves the text empty.
        Assert.Equal(state == CombatState.PlayerFled ? "You flee from battle!" : "", combat.CombatAnnoucement);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlayersCreatureParalysedAtItsTurnAttacksWithItsFirstAttackUnlessAnEarthDragonBreaksOut(bool isEarthDragon)
    {
        var presenter = new RecordingPresenter(isAnswering: true);
        // Rival is the Earth kind, so swapping the two ids decides whether the player's creature
        // can break out.
        var playerId = isEarthDragon ? Rival : Hero;
        var opponentId = isEarthDragon ? Hero : Rival;
        var player = NewPlayer(new Kind(playerId, Attacks: "bite,claw"), new Kind(opponentId, Attacks: "stun"));
        // The player misses; the opponent's stun hits for 1 and paralyses; then the player's turn.
        Script([PlayerOpens, .. Miss, 0.1, 2, 0.5, .. isEarthDragon ? Hit : []]);
        var combat = presenter.Combat;
        combat.StartCombat(player, opponentId, 0, CreatureSize.Normal);
        PlayOneTurn(presenter);
        PlayOneTurn(presenter);
        // Drops the calls of the first two turns, so that only the paralysed turn is compared.
        presenter.Calls.Clear();

        // No attack is passed in: for a paralysed creature of the player's the frame update runs
        // the turn itself, and a breakout uses bite, the first of the two attacks.
        combat.Update();

        var expected = isEarthDragon
            ? new[] { "RenderAttackBuildup", "LogCombatAction attack Melee", "RenderAttack 5", "RenderAttackResult 5" }
            : ["RenderAttackBuildup", "RenderParalyzedDuringAttack", "RenderAttackResult 0"];
        Assert.Equal(expected, presenter.Calls);
        Assert.Equal(isEarthDragon ? "Earth dragon breaks paralysis!\nBite!" : "Your dragon is paralyzed!", combat.CombatAnnoucement);
        Assert.Equal(isEarthDragon ? 95 : 100, combat.OpponentCreature.Health);
        Assert.Equal(CombatState.WaitingForAttackInput, combat.State);
        // With or without a breakout the turn is used up and the opponent is next.
        Assert.NotSame(combat.PlayerCreature, combat.Attacker);
    }

    [Fact]
    public void AParalysedOpponentLosesItsTurnAndTheTurnPassesBack()
    {
        var presenter = new RecordingPresenter(isAnswering: true);
        // The Earth kind is on the player's side here, so the paralysed opponent is a Fire dragon
        // and does not break out.
        var player = NewPlayer(new Kind(Rival, Attacks: "stun"), new Kind(Hero, Attacks: "bite"));
        // The player's stun hits for 1 and paralyses; the opponent's turn then draws nothing.
        Script([PlayerOpens, 0.1, 2, 0.5]);
        var combat = presenter.Combat;
        combat.StartCombat(player, Hero, 0, CreatureSize.Normal);
        PlayOneTurn(presenter);
        Assert.True(combat.OpponentCreature.IsParalyzed);
        presenter.Calls.Clear();

        combat.Update();

        Assert.Equal(["RenderAttackBuildup", "RenderParalyzedDuringAttack", "RenderAttackResult 0"], presenter.Calls);
        Assert.Equal("Your opponent is paralyzed!", combat.CombatAnnoucement);
        Assert.Equal(100, combat.PlayerCreature.Health);
        Assert.Equal(CombatState.WaitingForAttackInput, combat.State);
        Assert.Same(combat.PlayerCreature, combat.Attacker);
    }
}
