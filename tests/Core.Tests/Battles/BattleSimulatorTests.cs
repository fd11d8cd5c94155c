/*
 * Checks which attack the simulator picks for the player's side, how repeated battles end, and
 * whether tables and saved records survive a locale with decimal commas. Load builds a new
 * registry and replaces the shared generator, so kinds are loaded first, creatures or players are
 * made from them, and a seeded generator is set after that.
 */
using System.Globalization;
using Velloran.Schemas;
using static Velloran.Tests.Battles.BattleTables;

namespace Velloran.Tests.Battles;

public class BattleSimulatorTests
{
    [Fact]
    public void ThePlayersSideTakesTheChargedAttackWithTheHighestExpectedDamage()
    {
        // Against defence 10, blast (25 on average) expects 12.5, bite 5, claw 2.5.
        Load(new Kind(Hero, Attacks: "claw,bite,blast"), new Kind(Rival));
        var attacker = new Creature(Hero, CreatureSize.Normal, 0);
        var target = new Creature(Rival, CreatureSize.Normal, 0);

        var first = BattleSimulator.ChooseStrongestAttack(attacker, target);
        // Draining blast leaves it uncharged, so the second choice falls to bite, whose 5 beats
        // the 2.5 of claw.
        first!.Drain();
        var second = BattleSimulator.ChooseStrongestAttack(attacker, target);

        Assert.Equal(("blast", "bite"), (first.Id, second!.Id));
    }

    [Fact]
    public void EveryBattleStartsFromFullHealthAndEndsInAWinOrALoss()
    {
        Load(new Kind(Hero, Health: 20), new Kind(Rival, Health: 20));
        var simulator = new BattleSimulator(BattleSimulator.MakePlayer(Hero, 0));
        // Load left a script without draws in the shared generator, so the seeded one must come
        // after it.
        Creature.Random = new Random(3);

        var outcomes = Enumerable.Range(0, 20).Select(_ => simulator.Fight(Rival, 0, CreatureSize.Normal)).ToList();

        Assert.All(outcomes, outcome => Assert.Contains(outcome.End, new[] { CombatState.PlayerWon, CombatState.PlayerLost }));
        // One simulator fights all twenty battles, so damage carried over from one to the next
        // could show up here as a battle that is too short.
        Assert.All(outcomes, outcome => Assert.InRange(outcome.Turns, 4, BattleSimulator.MaxTurns));
        Assert.Contains(outcomes, outcome => outcome.End == CombatState.PlayerLost);
        Assert.Contains(outcomes, outcome => outcome.End == CombatState.PlayerWon);
    }

    [Fact]
    public void ABattleUnderACommaDecimalLocaleReadsItsTablesAndWritesItsRecordWithPoints()
    {
        // InvariantCulture is read-only, but its clone can be changed. With the point as group
        // separator, a culture-bound parse of 0.5 would skip the point and give 5.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        (comma.NumberFormat.NumberDecimalSeparator, comma.NumberFormat.NumberGroupSeparator) = (",", ".");
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = comma;
        try
        {
            Load(new Kind(Hero, Attacks: "claw,blast"), new Kind(Rival, Health: 20));
            Assert.Equal(0.5f, GameData.Instance.Attacks.Single(attack => attack.Id == "claw").RechargeRate);
            var player = BattleSimulator.MakePlayer(Hero, 0);
            Creature.Random = new Random(5);

            var outcome = new BattleSimulator(player).Fight(Rival, 0, CreatureSize.Normal);

            Assert.Contains(outcome.End, new[] { CombatState.PlayerWon, CombatState.PlayerLost });
            player.PrepareForSave();
            string saved = PlayerJson.ToJson(player);
            Assert.Contains("\"stamina\":1.0", saved);
            Assert.Equal(saved, PlayerJson.ToJson(PlayerJson.FromJson(saved)!));
        }
        finally
        {
            // The current culture is ambient state, so it is restored even when an assertion
            // throws.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
