/*
 * Checks how creatures lose and regain stamina and health when the test passes the elapsed seconds
 * in directly. Each test opens a RulesWorld before it builds a creature and holds it until the
 * end. In the timed tests a stamina state is requested first, then UpdateStamina or Heal moves the
 * values by the given seconds, and the asserts read the creature's own properties.
 */
using Velloran.Schemas;

namespace Velloran.Tests.Rules;

public class StaminaAndHealingTests
{
    /// <summary>
    /// Rates are the amount of stamina, out of a full 1.0, lost per second: 0.2 empties a dragon in
    /// five seconds. A level of -1 is accepted and gets the same rates as level 9, and the water
    /// rows at levels 4 and 8 lose nothing while swimming.
    /// </summary>
    public static TheoryData<string, int, float, float> DrainRates => new()
    {
        // kind, level, flying rate, swimming rate
        { "Dragon.Elemental.Fire.Fire", 0, 0.2f, 0.3f },
        { "Dragon.Elemental.Fire.Fire", 7, 0.01f, 0.012f },
        { "Dragon.Elemental.Fire.Fire", 9, 0.01f, 0.006f },
        { "Dragon.Elemental.Fire.Fire", -1, 0.01f, 0.006f },
        { "Dragon.Elemental.Air.Cloud", 1, 0.05f, 0.05f },
        { "Dragon.Elemental.Earth.Rock", 2, 0.2f, 0.045f },
        { "Dragon.Elemental.Water.Water", 3, 0.05f, 0.002f },
        { "Dragon.Elemental.Water.Water", 4, 0.03f, 0f },
        { "Dragon.Elemental.Water.Water", 8, 0.01f, 0f },
        { "Dragon.Elemental.Light.Dawn", 5, 0.02f, 0.0075f },
    };

    [Theory]
    [MemberData(nameof(DrainRates))]
    public void DrainRatesFollowLevelAndFamily(string kind, int level, float flying, float swimming)
    {
        using var world = new RulesWorld();

        var dragon = new Creature(new CreatureId(kind), CreatureSize.Normal, level);

        Assert.Equal(flying, dragon.FlyingDrainRate, 6);
        Assert.Equal(swimming, dragon.SwimmingDrainRate, 6);
    }

    [Fact]
    public void StaminaDrainsInFlightAndRechargesOnTheGroundWithinItsRange()
    {
        using var world = new RulesWorld();
        var dragon = new Creature(RulesWorld.FireDragon, CreatureSize.Normal, 0);

        // Two seconds at 0.2 take 0.4 off the full 1.0. Ten more would take 2.0, so stamina stops
        // at 0, and running out in flight does not kill.
        dragon.RequestStaminaState(StaminaState.Flying);
        dragon.UpdateStamina(2f);
        Assert.Equal(0.6f, dragon.Stamina, 5);
        dragon.UpdateStamina(10f);
        Assert.Equal(0f, dragon.Stamina);
        Assert.False(dragon.IsDead);

        // With no stamina left the request is refused and the dragon goes on recharging at 0.05
        // per second: four seconds give 0.2, and a hundred stop at 1.
        dragon.RequestStaminaState(StaminaState.Flying);
        Assert.Equal(StaminaState.Recharging, dragon.StaminaState);
        dragon.UpdateStamina(4f);
        Assert.Equal(0.2f, dragon.Stamina, 5);
        dragon.UpdateStamina(100f);
        Assert.Equal(1f, dragon.Stamina);
    }

    [Fact]
    public void ADragonThatRunsOutWhileSwimmingDrownsOnceUntilRespawned()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer(owned: RulesWorld.FireDragon);
        var dragon = player.GetActiveCreature()!;
        // The hit comes before the listener is added, so the recorded events start with the
        // drowning.
        dragon.ApplyAttackResult(dragon, AttackResult.CreateHit(dragon.Attacks[0], 50, false, 1));
        var listener = new RecordingListener();
        dragon.AddCreatureEventHandler(listener);

        dragon.RequestStaminaState(StaminaState.Swimming);
        // Swimming costs 0.3 per second here: three seconds leave 0.1 and the fourth crosses zero.
        // The fifth update meets a dead dragon and must not raise OnDead again.
        dragon.UpdateStamina(3f);
        Assert.False(dragon.IsDead);
        dragon.UpdateStamina(1f);
        dragon.UpdateStamina(1f);

        Assert.True(dragon.IsDead);
        Assert.Equal(["OnDead"], listener.Events);
        Assert.Equal("Creature:OnDead for player", Assert.Single(world.Log.Warnings));

        dragon.Respawn();
        Assert.Equal((false, 1f, 100), (dragon.IsDead, dragon.Stamina, dragon.Health));
        dragon.RequestStaminaState(StaminaState.Swimming);
        dragon.UpdateStamina(4f);
        Assert.Equal(["OnDead", "OnDead"], listener.Events);
    }

    [Fact]
    public void OnlyDragonsUseStamina()
    {
        using var world = new RulesWorld();
        var bear = new Creature(RulesWorld.Bear, CreatureSize.Normal, 0);

        bear.RequestStaminaState(StaminaState.Swimming);
        bear.UpdateStamina(1000f);

        Assert.Equal((1f, false), (bear.Stamina, bear.IsDead));
    }

    [Fact]
    public void HealingCarriesFractionsOfAPointAndRestoresEverythingInFiveSeconds()
    {
        using var world = new RulesWorld();
        var dragon = new Creature(RulesWorld.FireDragon, CreatureSize.Normal, 0, creaturePersistenceRecord: new("Fire Dragon", 1, 0.2f));

        Assert.False(dragon.Heal(0));
        Assert.Equal((1, 0.2f), (dragon.Health, dragon.Stamina));

        // Five seconds restore 100 points, so 0.025 s is worth half a point. The first call fills
        // stamina at once but leaves health at 1; the second adds the carried half and reaches 2.
        Assert.True(dragon.Heal(0.025f));
        Assert.Equal((1, 1f), (dragon.Health, dragon.Stamina));
        Assert.True(dragon.Heal(0.025f));
        Assert.Equal(2, dragon.Health);

        // Heal returns true while something is left to restore, which ends the loop. The missing
        // 98 points at 0.4 per step take 245 steps, and the range leaves room for float rounding.
        int steps = 0;
        while (dragon.Heal(0.02f))
        {
            steps++;
        }
        Assert.Equal(100, dragon.Health);
        Assert.InRange(steps, 245, 250);
        Assert.False(dragon.Heal(1f));
    }

    [Fact]
    public void TheDeveloperRefillKeepsStaminaInRange()
    {
        using var world = new RulesWorld();
        var dragon = new Creature(RulesWorld.FireDragon, CreatureSize.Normal, 0, creaturePersistenceRecord: new("Fire Dragon", 1, 0.2f));

        dragon.Stamina_TEST = 5f;

        Assert.Equal(1f, dragon.Stamina);
    }
}
