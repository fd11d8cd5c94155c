using Velloran.Schemas;
using static Velloran.Tests.Battles.BattleTables;

namespace Velloran.Tests.Battles;

/// <summary>
/// The opponent's attack by level. The kinds know bite (10 damage), claw (up to 6, recharging),
/// stun (up to 3, paralysing) and blast (up to 30, recharging); a drained attack is not charged.
/// </summary>
public class OpponentAttackChoiceTests
{
    [Theory]
    // Level 0 opens with its first attack, charged or not, and draws nothing.
    [InlineData("claw,bite,stun", 0, "claw", new double[0], "claw")]
    // Levels 1 and 2 draw among the charged attacks only: bite, stun.
    [InlineData("claw,bite,stun", 1, "claw", new double[] { 1 }, "stun")]
    [InlineData("claw,bite,stun", 2, "", new double[] { 0 }, "claw")]
    // Level 3 and up: 0 to 40 the strongest, 41 to 80 a paralysing one, above 80 any charged one.
    [InlineData("bite,claw,stun,blast", 3, "", new double[] { 40 }, "blast")]
    [InlineData("bite,claw,stun,blast", 3, "", new double[] { 41, 0 }, "stun")]
    [InlineData("bite,claw,stun,blast", 5, "", new double[] { 80, 0 }, "stun")]
    [InlineData("bite,claw,stun,blast", 3, "", new double[] { 81, 1 }, "claw")]
    [InlineData("bite,claw,stun,blast", 3, "blast", new double[] { 0 }, "bite")]
    // Without paralysing attacks the strongest covers 0 to 80 too.
    [InlineData("bite,claw,blast", 3, "", new double[] { 80 }, "blast")]
    [InlineData("bite,claw,blast", 3, "", new double[] { 81, 0 }, "bite")]
    // With nothing charged, the first attack at any level.
    [InlineData("claw,blast", 3, "claw,blast", new double[0], "claw")]
    public void TheOpponentChoosesByLevel(string attacks, int level, string drained, double[] draws, string expected)
    {
        Load(new Kind(Rival, Attacks: attacks));
        var opponent = new Creature(Rival, CreatureSize.Normal, level);
        foreach (var attack in opponent.Attacks.Where(attack => drained.Split(',').Contains(attack.Id)))
        {
            attack.Drain();
        }
        var script = Script(draws);

        var chosen = opponent.GetNextAttack();

        Assert.Equal(expected, chosen?.Id);
        Assert.Equal(0, script.Remaining);
    }

    [Fact]
    public void OnEqualMaximumDamageTheLaterAttackIsTheStrongest()
    {
        Load(new Kind(Rival, Attacks: "bite,bite"));
        var opponent = new Creature(Rival, CreatureSize.Normal, 3);
        Script(0);

        Assert.Same(opponent.Attacks[1], opponent.GetNextAttack());
    }
}
