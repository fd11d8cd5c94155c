/*
 * Follows an attack from its odds to its aftermath: hit chance, damage, critical hits, elemental
 * advantage, then health, charges and paralysis. Tests that build creatures first open a
 * RulesWorld, then shape statistics by adding changes to the fixture values, so each expected
 * number can be worked out by hand. Random results are scripted in the order the rules draw them:
 * hit, base damage, critical. A script that ends exactly finished proves that no draw was added or
 * skipped. Paralysis tests apply modifiers directly and then step through a turn by calling the
 * removal and consumption methods in order.
 */
using Velloran.Schemas;

namespace Velloran.Tests.Rules;

public class AttackResolutionTests
{
    // Fixture statistics before training: Strength, AttackPower, Intelligence 20; Armor, Agility, Resilience 10; Skill 20; Luck 0.
    private static Creature Dragon(CreatureId kind, AttributeChanges? changes = null) => new(kind, CreatureSize.Normal, 0, changes);

    /// <summary>
    /// Only the type varies between strikes, so a different damage comes from the statistics that
    /// type reads.
    /// </summary>
    private static Attack Strike(AttackType type) => new("strike", "Strike", type, "", 0, 1, 10, 0, "", null);

    /// <summary>
    /// The values fit 0.25 plus half the ratio of attacker to target skill, capped at 0.9. For 5
    /// against 20 that is 0.25 + 0.125 = 0.375; for 30 against 20 it would be 1.0 and is cut to
    /// 0.9. An attacker without skill still hits one time in four.
    /// </summary>
    [Theory]
    [InlineData(20, 20, 0.75f)]
    [InlineData(10, 20, 0.5f)]
    [InlineData(40, 20, 0.9f)]
    [InlineData(30, 20, 0.9f)]
    [InlineData(5, 20, 0.375f)]
    [InlineData(0, 20, 0.25f)]
    public void HitOddsCompareSkillsAndStopAtNineInTen(int attackerSkill, int targetSkill, float odds)
    {
        using var world = new RulesWorld();
        // Changes are added to the fixture skill of 20, so the wanted value minus 20 is passed.
        var attacker = Dragon(RulesWorld.FireDragon, new(skill: attackerSkill - 20));
        var target = Dragon(RulesWorld.EarthDragon, new(skill: targetSkill - 20));

        Assert.Equal(odds, attacker.GetHitOdds(target));
    }

    [Fact]
    public void ATargetWithoutSkillIsReportedAndHitNineTimesInTen()
    {
        using var world = new RulesWorld();
        // Brings the skill to 0, which cannot serve as a divisor; the odds are then the cap of
        // 0.9, and the error names the target and its number.
        var target = Dragon(RulesWorld.EarthDragon, new(skill: -20));

        Assert.Equal(0.9f, Dragon(RulesWorld.FireDragon).GetHitOdds(target));
        Assert.Equal($"Opponent with invalid skill: Rock Dragon - {target.Number}", Assert.Single(world.Log.Errors));
    }

    /// <summary>
    /// The rows fit base damage times strength over (2 times armor plus 20), doubled for an
    /// advantage and again for a critical hit. So 8 at 20 against 10 is 8 × 20 / 40 = 4, or 16 with
    /// both doublings. Fractions are lost: strength 21 gives 4.2 and deals 4, and 1 × 20 / 80 =
    /// 0.25 deals nothing.
    /// </summary>
    public static TheoryData<string, int, int, int, double, int, bool, int> Damages => new()
    {
        // target kind, attacker strength, target armor, base damage, critical draw (luck 0), damage, critical, bonus
        { "Dragon.Elemental.Earth.Rock", 20, 10, 8, 0.5, 4, false, 1 },
        { "Dragon.Elemental.Earth.Rock", 20, 10, 8, 0.0, 8, true, 1 },
        { "Dragon.Elemental.Flora.Grass", 20, 10, 8, 0.5, 8, false, 2 },
        { "Dragon.Elemental.Flora.Grass", 20, 10, 8, 0.0, 16, true, 2 },
        { "Dragon.Elemental.Earth.Rock", 30, 5, 7, 0.5, 7, false, 1 },
        { "Dragon.Elemental.Earth.Rock", 21, 10, 8, 0.5, 4, false, 1 },
        { "Dragon.Elemental.Earth.Rock", 20, 30, 1, 0.5, 0, false, 1 },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void MeleeDamageScalesByStrengthArmorAdvantageAndCriticals(
        string targetKind, int strength, int armor, int baseDamage, double criticalDraw, int damage, bool isCritical, int bonus)
    {
        using var world = new RulesWorld();
        var attacker = Dragon(RulesWorld.FireDragon, new(strength: strength - 20));
        var target = new Creature(new CreatureId(targetKind), CreatureSize.Normal, 0, new(armor: armor - 10));
        // Base damage is drawn before the critical roll; calling the damage method directly skips
        // the hit roll.
        var script = world.Script(baseDamage, criticalDraw);

        var result = attacker.GetDamageFromAttack(Strike(AttackType.Melee), target);

        Assert.Equal((damage, isCritical, bonus, false), (result.Damage, result.IsCriticalHit, result.AttackBonusAgainstOpponent, result.IsMiss));
        Assert.True(script.IsFinished);
    }

    /// <summary>
    /// The same formula with other pairs: Range 8 × 40 / 80 = 4, Magical 8 × 60 / 40 = 12, Melee 8
    /// × 30 / 40 = 6. The statistics are chosen so that reading a wrong pair changes the result.
    /// </summary>
    [Theory]
    [InlineData(AttackType.Range, 4)]
    [InlineData(AttackType.Magical, 12)]
    [InlineData(AttackType.Melee, 6)]
    public void EachAttackTypeUsesItsOwnStatistics(AttackType type, int damage)
    {
        using var world = new RulesWorld();
        // Attack power 40 against agility 30; intelligence 60 against resilience 10; strength 30 against armor 10.
        var attacker = Dragon(RulesWorld.FireDragon, new(strength: 10, attackPower: 20, intelligence: 40));
        var target = Dragon(RulesWorld.EarthDragon, new(agility: 20));
        // With luck 0, a draw of 0.9 rules out a critical hit that would double the damage.
        world.Script(8, 0.9);

        Assert.Equal(damage, attacker.GetDamageFromAttack(Strike(type), target).Damage);
    }

    /// <summary>
    /// A hit is critical when the draw is at most luck divided by 100. The bound is included, so
    /// luck 0 still succeeds on a draw of exactly 0.0, and luck above 100 acts like 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0, true)]
    [InlineData(0, 0.01, false)]
    [InlineData(50, 0.5, true)]
    [InlineData(50, 0.51, false)]
    [InlineData(100, 0.999999, true)]
    [InlineData(150, 0.999999, true)]
    public void CriticalHitsLandWhenLuckReachesTheDraw(int luck, double draw, bool isCritical)
    {
        using var world = new RulesWorld();
        var attacker = Dragon(RulesWorld.FireDragon, new(luck: luck));
        world.Script(5, draw);

        Assert.Equal(isCritical, attacker.GetDamageFromAttack(Strike(AttackType.Melee), Dragon(RulesWorld.EarthDragon)).IsCriticalHit);
    }

    /// <summary>
    /// Both sides must be dragons: Fire doubles against a Flora dragon but not against a Flora
    /// beetle. The advantage also has a direction, as Water gains against Fire while Earth does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("Dragon.Elemental.Fire.Fire", "Dragon.Elemental.Flora.Grass", 2)]
    [InlineData("Dragon.Elemental.Fire.Fire", "Arthropod.Insecta.Flora.Beetle", 1)]
    [InlineData("Arthropod.Insecta.Flora.Beetle", "Dragon.Elemental.Earth.Rock", 1)]
    [InlineData("Dragon.Elemental.Light.Dawn", "Dragon.Elemental.Earth.Rock", 2)]
    [InlineData("Dragon.Elemental.Darkness.Tyrant", "Dragon.Elemental.Earth.Rock", 2)]
    [InlineData("Dragon.Elemental.Water.Water", "Dragon.Elemental.Fire.Fire", 2)]
    [InlineData("Dragon.Elemental.Air.Cloud", "Dragon.Elemental.Water.Water", 2)]
    [InlineData("Dragon.Elemental.Earth.Rock", "Dragon.Elemental.Fire.Fire", 1)]
    [InlineData("Dragon.Elemental.Flora.Grass", "Dragon.Elemental.Earth.Rock", 1)]
    public void OnlyDragonsGetTheElementalAdvantage(string attackerKind, string targetKind, int bonus)
    {
        using var world = new RulesWorld();
        var attacker = new Creature(new CreatureId(attackerKind), CreatureSize.Normal, 0);

        Assert.Equal(bonus, attacker.GetAttackBonusAgainstOpponent(new Creature(new CreatureId(targetKind), CreatureSize.Normal, 0)));
    }

    [Fact]
    public void AHitDrawsInOrderThenTakesHealthAddsModifiersAndTellsTheTarget()
    {
        using var world = new RulesWorld();
        // Intelligence 40 against resilience 10 makes the factor 40 / 40 = 1, so the drawn 5 is
        // also the damage dealt.
        var attacker = Dragon(RulesWorld.FireDragon, new(intelligence: 20));
        var target = Dragon(RulesWorld.EarthDragon);
        var listener = new RecordingListener();
        target.AddCreatureEventHandler(listener);
        var spark = attacker.Attacks[1];
        // Equal skills give odds of 0.75, and a draw equal to the odds still hits. Then come base
        // damage 5 and a critical draw that fails at luck 0.
        var script = world.Script(0.75, 5, 0.5);

        var result = attacker.AttemptAttackOnOpponent(target, spark);

        Assert.True(script.IsFinished);
        Assert.Same(spark, result.Attack);
        Assert.Equal((5, false, true), (result.Damage, result.IsMiss, result.IsMissDueToParalysis));
        Assert.Equal(95, target.Health);
        Assert.False(spark.IsCharged);
        // Listeners hear of the new modifier before they hear of the damage.
        Assert.Equal(["OnModifierActivated(Paralysis)", "OnAttacked(5)"], listener.Events);
        var modifier = Assert.Single(target.DurationalModifiers);
        // The target holds its own copy. Modifiers count down on their bearer, so a shared object
        // would wear out the attack's own modifier too.
        Assert.NotSame(spark.DurationalModifiers[0], modifier);
        Assert.True(target.IsParalyzed);
        Assert.Contains("Creature: Dragon.Elemental.Earth.Rock has added duration modifier Paralysis with duration of 1", world.Log.Infos);
    }

    [Fact]
    public void AMissLeavesTheTargetAloneButStillUsesTheCharge()
    {
        using var world = new RulesWorld();
        var attacker = Dragon(RulesWorld.FireDragon);
        var target = Dragon(RulesWorld.EarthDragon);
        var listener = new RecordingListener();
        target.AddCreatureEventHandler(listener);
        // Just above the odds of 0.75. One draw is enough, since a miss rolls neither damage nor a
        // critical hit.
        var script = world.Script(0.76);

        var result = attacker.AttemptAttackOnOpponent(target, attacker.Attacks[1]);

        Assert.True(script.IsFinished);
        // A miss carries no attack, so code that reads the result must expect null there.
        Assert.Equal((null, 0, true, false, 1), (result.Attack, result.Damage, result.IsMiss, result.IsCriticalHit, result.AttackBonusAgainstOpponent));
        Assert.Equal(100, target.Health);
        Assert.Empty(target.DurationalModifiers);
        Assert.Empty(listener.Events);
        Assert.False(attacker.Attacks[1].IsCharged);
    }

    [Fact]
    public void HealthStopsAtZero()
    {
        using var world = new RulesWorld();
        // A fresh fixture dragon has 100 health, so it is restored from a record to start low
        // enough for 10 damage to take it to zero.
        var target = new Creature(RulesWorld.EarthDragon, CreatureSize.Normal, 0, creaturePersistenceRecord: new("Rock Dragon", 3, 1f));

        target.ApplyAttackResult(Dragon(RulesWorld.FireDragon), AttackResult.CreateHit(target.Attacks[0], 10, false, 1));

        Assert.Equal(0, target.Health);
    }

    /// <summary>
    /// Ending a paralysis takes two steps: consumption at the end of the bearer's turn makes it
    /// inactive, and removal at the start of the next turn takes it off the list and tells
    /// listeners.
    /// </summary>
    [Fact]
    public void AParalysisTakesTheBearersNextTurnAndGoesAtTheStartOfTheOneAfter()
    {
        using var world = new RulesWorld();
        var bearer = Dragon(RulesWorld.FireDragon);
        var listener = new RecordingListener();
        bearer.AddCreatureEventHandler(listener);
        bearer.ApplyDurationalModifiersFromAttack(Dragon(RulesWorld.EarthDragon).Attacks[1].DurationalModifiers);
        // Drops the activation event, so the final check sees only what happens when the modifier
        // ends.
        listener.Events.Clear();

        // The bearer's next turn: still held at its start, lost, and counted down at its end.
        bearer.RemoveExpiredModifiers();
        Assert.True(bearer.IsParalyzed);
        bearer.ConsumeDurationalModifiers();
        // The spent modifier no longer paralyzes though it is still listed, so code must ask
        // whether it is active, not whether it is present.
        Assert.False(bearer.IsParalyzed);
        Assert.Single(bearer.DurationalModifiers);
        Assert.Contains("DurationalModifier: end of turn consumed: Duration:1 Consumed:1 Remaining:0", world.Log.Infos);

        // The turn after: the spent modifier goes, once.
        bearer.RemoveExpiredModifiers();
        // Called again to show that the deactivation is announced only once.
        bearer.RemoveExpiredModifiers();
        Assert.Empty(bearer.DurationalModifiers);
        Assert.Equal(["OnModifierDeactivated(Paralysis)"], listener.Events);
    }

    /// <summary>
    /// Paralyses are kept side by side and their durations are not added: one consumption counts
    /// down both, so a second one costs no extra turn.
    /// </summary>
    [Fact]
    public void TwoParalysesBeforeTheBearersTurnBothEndWithThatTurn()
    {
        using var world = new RulesWorld();
        var bearer = Dragon(RulesWorld.FireDragon);
        var modifiers = Dragon(RulesWorld.EarthDragon).Attacks[1].DurationalModifiers;
        bearer.ApplyDurationalModifiersFromAttack(modifiers);
        // Applying the same list twice gives two entries, each with its own countdown.
        bearer.ApplyDurationalModifiersFromAttack(modifiers);

        Assert.Equal(2, bearer.DurationalModifiers.Count);
        bearer.RemoveExpiredModifiers();
        bearer.ConsumeDurationalModifiers();
        Assert.All(bearer.DurationalModifiers, modifier => Assert.False(modifier.IsActive));
        bearer.RemoveExpiredModifiers();
        Assert.Empty(bearer.DurationalModifiers);
    }

    [Theory]
    [InlineData("Dragon.Elemental.Earth.Rock", true)]
    [InlineData("Dragon.Elemental.Fire.Fire", false)]
    public void OnlyEarthDragonsBreakOutOfAParalysis(string kind, bool breaksOut)
    {
        using var world = new RulesWorld();
        var bearer = new Creature(new CreatureId(kind), CreatureSize.Normal, 0);
        var listener = new RecordingListener();
        bearer.AddCreatureEventHandler(listener);
        // Both kinds carry a paralysis on their second attack, so the bearer's own attack supplies
        // it and the outcome depends on the kind alone.
        bearer.ApplyDurationalModifiersFromAttack(bearer.Attacks[1].DurationalModifiers);
        listener.Events.Clear();

        Assert.Equal(breaksOut, bearer.AttemptBreakOutOfDurationalEffects(DurationalModifierType.Paralysis));

        Assert.Equal(!breaksOut, bearer.IsParalyzed);
        // Breaking out removes the modifier at once and announces it, without waiting for a turn
        // to start; a failed attempt changes nothing and stays silent.
        Assert.Equal(breaksOut ? 0 : 1, bearer.DurationalModifiers.Count);
        Assert.Equal(breaksOut ? ["OnModifierDeactivated(Paralysis)"] : [], listener.Events);
    }

    /// <summary>
    /// A bonus of 1 and a normal hit add no line. The damage is the final figure and is printed as
    /// given: 16 already includes both doublings.
    /// </summary>
    [Theory]
    [InlineData(7, false, 1, "7 HP")]
    [InlineData(8, true, 1, "2x critical hit!\n8 HP")]
    [InlineData(16, true, 2, "2x Bonus vs. Flora!\n2x critical hit!\n16 HP")]
    [InlineData(8, false, 2, "2x Bonus vs. Flora!\n8 HP")]
    public void AHitReadsBonusThenCriticalThenDamage(int damage, bool isCritical, int bonus, string text)
    {
        var result = AttackResult.CreateHit(Strike(AttackType.Melee), damage, isCritical, bonus);

        // The result does not supply the target's family, so the caller passes it in for the bonus
        // line.
        Assert.Equal(text, result.GetHitText(CreatureFamily.Flora));
    }
}
