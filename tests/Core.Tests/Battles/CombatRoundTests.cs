/*
 * Checks the turns per round, the order of turns, and the choice and announcement of the opener.
 * The tests give two kinds their speed, skill and luck, script the draws and start a battle, then
 * read Combat or the turns the presenter recorded. PlayOneTurn also drives the battles of other
 * test classes. To play several turns it relies on a presenter that answers, which carries each
 * turn through to the next wait or the battle's end; a silent presenter holds the battle where it
 * stands.
 */
using Velloran.Schemas;
using static Velloran.Tests.Battles.BattleTables;

namespace Velloran.Tests.Battles;

/// <summary>Who attacks when: turns per round, the order within rounds and the opener of the battle.</summary>
public class CombatRoundTests
{
    /// <summary>
    /// The speed lead divided by 5, rounded down, is held between 1 and 3: 31 against 20 gives 11 /
    /// 5 = 2, 29 gives 1, and 40 gives 4, cut to 3. The slower side gets one turn, and in the rows
    /// with a speed of 0 both sides get one.
    /// </summary>
    [Theory]
    [InlineData(20, 31, 2, 1)]
    [InlineData(31, 20, 1, 2)]
    [InlineData(20, 40, 3, 1)]
    [InlineData(20, 29, 1, 1)]
    [InlineData(20, 30, 2, 1)]
    [InlineData(20, 35, 3, 1)]
    [InlineData(20, 20, 1, 1)]
    [InlineData(20, 0, 1, 1)]
    [InlineData(0, 20, 1, 1)]
    public void TheFasterSideGetsATurnPerFivePointsOfSpeedUpToThree(int opponentSpeed, int playerSpeed, int playerTurns, int opponentTurns)
    {
        var combat = StartBattle(new Kind(Hero, Speed: playerSpeed), new Kind(Rival, Speed: opponentSpeed), 0.5);

        // Asks for a full round's turns; after StartCombat, RemainingTurnsThisRound already lacks
        // the opener's first turn.
        var turns = combat.GetTurnsForRound();

        Assert.Equal((playerTurns, opponentTurns), (turns.Player, turns.Opponent));
    }

    /// <summary>
    /// Columns are player speed, opponent speed, opponent skill and the expected order, where P or
    /// O names the attacker and the digit is the round, counted from 0.
    /// </summary>
    public static TheoryData<int, int, int, string> RoundOrders => new()
    {
        // The player opens on equal skill and has two turns to the opponent's one.
        { 20, 10, 10, "P0 P0 O0 P1 P1 O1" },
        // The more skilled opponent opens and has three turns.
        { 10, 25, 12, "O0 O0 O0 P0 O1 O1 O1 P1" },
    };

    [Theory]
    [MemberData(nameof(RoundOrders))]
    public void TheOpenerSpendsAllItsTurnsBeforeTheOtherSideInEveryRound(int playerSpeed, int opponentSpeed, int opponentSkill, string expected)
    {
        var turnCount = expected.Split(' ').Length;
        var presenter = new RecordingPresenter(isAnswering: true);
        var player = NewPlayer(new Kind(Hero, Speed: playerSpeed), new Kind(Rival, Speed: opponentSpeed, Skill: opponentSkill));
        // The luck draw of the opening, then one missing hit roll per turn.
        Script([0.5, .. Enumerable.Repeat(0.95, turnCount)]);
        presenter.Combat.StartCombat(player, Rival, 0, CreatureSize.Normal);

        for (var turn = 0; turn < turnCount; turn++)
        {
            PlayOneTurn(presenter);
        }

        var order = presenter.Turns.Select(t => (t.Attacker == presenter.Combat.PlayerCreature ? "P" : "O") + t.Round);
        Assert.Equal(expected, string.Join(" ", order));
    }

    /// <summary>
    /// The more skilled side is favoured, the player on a tie, and the other side may take the
    /// opening from it. Where that side's speed result is positive, the first draw is compared with
    /// it: 0.4 passes 0.5, while 0.51 fails and leads to a second draw for luck. With luck 5
    /// against 0, 0.4 wins that draw and 0.51 does not.
    /// </summary>
    public static TheoryData<Kind, Kind, double[], bool, FirstAttackReason, string> Openers => new()
    {
        { new Kind(Hero), new Kind(Rival), [0.5], true, FirstAttackReason.Skill, "Your dragon attacks first using skill!" },
        // With equal luck only a draw of exactly 0 takes the first attack by luck.
        { new Kind(Hero), new Kind(Rival), [0.0], false, FirstAttackReason.Luck, "Opponent attacks first by luck!" },
        { new Kind(Hero), new Kind(Rival, Skill: 12), [0.5], false, FirstAttackReason.Skill, "Opponent attacks first using skill!" },
        // Speed 125 against 10 with skills 10 and 12: 12.5 + 10 - 22 = 0.5.
        { new Kind(Hero, Speed: 125), new Kind(Rival, Skill: 12), [0.4], true, FirstAttackReason.Speed, "Your dragon attacks first using speed!" },
        { new Kind(Hero, Speed: 125, Luck: 5), new Kind(Rival, Skill: 12), [0.51, 0.4], true, FirstAttackReason.Luck, "Your dragon attacks first by luck!" },
        { new Kind(Hero, Speed: 125, Luck: 5), new Kind(Rival, Skill: 12), [0.51, 0.51], false, FirstAttackReason.Skill, "Opponent attacks first using skill!" },
        // The opponent takes the first attack from the more skilled player by speed: 11 + 10 - (10 + 10) = 1.
        { new Kind(Hero), new Kind(Rival, Speed: 110), [0.99], false, FirstAttackReason.Speed, "Opponent attacks first using speed!" },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void TheOpenerIsDecidedBySkillThenSpeedThenLuckAndAnnounced(
        Kind playerKind, Kind opponentKind, double[] draws, bool isPlayerFirst, FirstAttackReason reason, string announcement)
    {
        // With an answering presenter, an opponent who opens would go on to its hit roll and add
        // the attack's name to the announcement; the silent one stops it at the opening text.
        var presenter = new RecordingPresenter(isAnswering: false);
        var player = NewPlayer(playerKind, opponentKind);
        var script = Script(draws);

        presenter.Combat.StartCombat(player, Rival, 0, CreatureSize.Normal);
        presenter.Combat.Update();

        Assert.Equal((isPlayerFirst, reason), (presenter.Combat.IsPlayerFirstAttacker, presenter.Combat.FirstAttackReason));
        Assert.Equal(announcement, presenter.Combat.CombatAnnoucement);
        Assert.Equal(0, script.Remaining);
    }

    [Fact]
    public void LaterTurnsAnnounceTheAttackerAndTheAttack()
    {
        var presenter = new RecordingPresenter(isAnswering: true);
        var player = NewPlayer(new Kind(Hero), new Kind(Rival));
        Script(0.5, 0.95, 0.95, 0.95, 0.95);
        presenter.Combat.StartCombat(player, Rival, 0, CreatureSize.Normal);

        PlayOneTurn(presenter);
        // Read before the next turn replaces it. The attack's name is added after the presenter
        // has recorded the turn, so it is absent from the announcements in Turns below.
        var afterOpening = presenter.Combat.CombatAnnoucement;
        PlayOneTurn(presenter);
        PlayOneTurn(presenter);
        PlayOneTurn(presenter);

        Assert.Equal("Your dragon attacks first using skill!\nBite!", afterOpening);
        Assert.Equal(
            ["Your dragon attacks first using skill!", "Your opponent attacks!", "Your dragon attacks!", "Your opponent attacks!"],
            presenter.Turns.Select(t => t.Announcement));
        // From round 1 on, waiting for the player's choice clears the announcement.
        presenter.Combat.Update();
        Assert.Equal("", presenter.Combat.CombatAnnoucement);
    }

    private static Combat StartBattle(Kind playerKind, Kind opponentKind, params double[] draws)
    {
        var presenter = new RecordingPresenter(isAnswering: false);
        var player = NewPlayer(playerKind, opponentKind);
        // Must follow NewPlayer, which installs an empty script.
        Script(draws);
        presenter.Combat.StartCombat(player, Rival, 0, CreatureSize.Normal);
        return presenter.Combat;
    }

    /// <summary>The player always bites; the opponent's turns start through the frame update.</summary>
    internal static void PlayOneTurn(RecordingPresenter presenter)
    {
        var combat = presenter.Combat;
        // A turn can only start from this state, so a finished or stalled battle fails at once.
        Assert.Equal(CombatState.WaitingForAttackInput, combat.State);
        // A paralysed creature of the player's has no attack to choose, so Update runs its turn as
        // it does the opponent's.
        if (combat.Attacker == combat.PlayerCreature && !combat.PlayerCreature.IsParalyzed)
        {
            combat.DoAttackTurn(combat.PlayerCreature, combat.OpponentCreature, combat.PlayerCreature.Attacks[0]);
        }
        else
        {
            combat.Update();
        }
    }
}
