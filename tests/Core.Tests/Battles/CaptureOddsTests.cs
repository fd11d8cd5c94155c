using Velloran.Schemas;
using static Velloran.Tests.Battles.BattleTables;

namespace Velloran.Tests.Battles;

public class CaptureOddsTests
{
    [Theory]
    // A crystal made for the opponent's kind captures for certain, whatever the levels and health.
    [InlineData("tutorial_crystal", 7, 0, 100, 100)]
    [InlineData("tutorial_crystal", 0, 0, 100, 100)]
    // Three levels above: never; three below: the most an untargeted crystal gives.
    [InlineData("basic_crystal", 3, 0, 100, 0)]
    [InlineData("basic_crystal", 0, 3, 100, 90)]
    [InlineData("basic_crystal", 0, 3, 1, 90)]
    // Equal levels: the missing health, at most 90.
    [InlineData("basic_crystal", 0, 0, 100, 0)]
    [InlineData("basic_crystal", 0, 0, 60, 40)]
    [InlineData("basic_crystal", 0, 0, 1, 90)]
    // Each level of difference counts 20, the crystal's value one level: level 2 at half health against level 1.
    [InlineData("basic_crystal", 2, 1, 50, 30)]
    [InlineData("power_crystal", 3, 0, 100, 0)]
    [InlineData("power_crystal", 3, 0, 10, 50)]
    [InlineData("power_crystal", 0, 1, 100, 40)]
    public void TheOddsFollowTheLevelsTheCrystalAndTheOpponentsHealth(
        string crystal, int opponentLevel, int attackerLevel, int healthPercentLeft, int expected)
    {
        Load(new Kind(Hero), new Kind(Rival));
        var attacker = new Creature(Hero, CreatureSize.Normal, attackerLevel);
        var opponent = new Creature(Rival, CreatureSize.Normal, opponentLevel);
        var damage = opponent.MaxHealth - opponent.MaxHealth * healthPercentLeft / 100;
        opponent.ApplyAttackResult(attacker, AttackResult.CreateHit(attacker.Attacks[0], damage, false, 1));

        Assert.Equal(expected, ItemById(crystal).CalculateCaptureOdds(attacker, opponent));
    }
}
