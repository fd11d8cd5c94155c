/*
 * Checks how a Creature derives its state from kind, size, level, training and an optional
 * persistence record, and how levelling, combat set-up and luck rolls then behave. Each test opens
 * a RulesWorld before it builds creatures, and some go on to read that world's registry or error
 * log, or script its random draws. Expected numbers follow from the kinds the world offers: the
 * fire dragon, for instance, has 100 health at level 0 and gains another 100 with each level
 * tested.
 */
using Velloran.Schemas;

namespace Velloran.Tests.Rules;

public class CreatureTests
{
    /// <summary>
    /// A statistic is base x (level + 1) x size factor, cut to a whole number, with training added
    /// last. Large at level 2 with 1 trained gives 5 x 3 x 1.4 = 21, plus 1 = 22, while attack
    /// power is 3 x 3 x 1.4 = 12.6, cut to 12 and untouched by strength training. Level 12 gives
    /// the same factor of 8 as level 7, so the level is capped.
    /// </summary>
    public static TheoryData<string, CreatureSize, int, int, int, int> ScaledStatistics => new()
    {
        // kind, size, level, trained strength, expected strength (base 5), expected attack power (base 3)
        { "Arthropod.Insecta.Flora.Beetle", CreatureSize.Normal, 0, 0, 5, 3 },
        { "Arthropod.Insecta.Flora.Beetle", CreatureSize.Normal, 3, 0, 20, 12 },
        { "Arthropod.Insecta.Flora.Beetle", CreatureSize.Large, 0, 0, 7, 4 },
        { "Arthropod.Insecta.Flora.Beetle", CreatureSize.Tiny, 0, 0, 2, 1 },
        { "Arthropod.Insecta.Flora.Beetle", CreatureSize.Giant, 7, 0, 80, 48 },
        { "Arthropod.Insecta.Flora.Beetle", CreatureSize.Normal, 3, 2, 22, 12 },
        { "Arthropod.Insecta.Flora.Beetle", CreatureSize.Normal, 12, 0, 40, 24 },
        { "Arthropod.Insecta.Flora.Beetle", CreatureSize.Large, 2, 1, 22, 12 },
    };

    [Theory]
    [MemberData(nameof(ScaledStatistics))]
    public void StatisticsScaleByLevelAndSizeThenAddTraining(string kind, CreatureSize size, int level, int trainedStrength, int strength, int attackPower)
    {
        using var world = new RulesWorld();

        var creature = new Creature(new CreatureId(kind), size, level, new AttributeChanges(strength: trainedStrength));

        Assert.Equal(strength, creature.Strength);
        Assert.Equal(attackPower, creature.AttackPower);
    }

    /// <summary>
    /// The product is cut rather than rounded, so a value a hair under 63 would come out as 62.
    /// </summary>
    [Theory]
    // 15 x 3 x 1.4 and 15 x 6 x 1.4 are whole numbers, which float factors miss by a hair.
    [InlineData(2, 63)]
    [InlineData(5, 126)]
    [InlineData(3, 84)]
    public void ALargeCreatureScalesByTheExactProductOfItsFactors(int level, int intelligence)
    {
        using var world = new RulesWorld();

        var creature = new Creature(RulesWorld.FloraBeetle, CreatureSize.Large, level);

        Assert.Equal(intelligence, creature.Intelligence);
    }

    /// <summary>
    /// The dragon and the bear come out Normal whatever is asked, while the beetle may be Giant.
    /// Values outside the enum go to the nearest end: 9 becomes Giant and -3 becomes Tiny.
    /// </summary>
    [Theory]
    [InlineData("Dragon.Elemental.Fire.Fire", CreatureSize.Giant, CreatureSize.Normal)]
    [InlineData("Dragon.Elemental.Fire.Fire", CreatureSize.Tiny, CreatureSize.Normal)]
    [InlineData("Mammalia.Carnivora.Ursidae.Bear", CreatureSize.Large, CreatureSize.Normal)]
    [InlineData("Arthropod.Insecta.Flora.Beetle", CreatureSize.Giant, CreatureSize.Giant)]
    [InlineData("Arthropod.Insecta.Flora.Beetle", (CreatureSize)9, CreatureSize.Giant)]
    [InlineData("Arthropod.Insecta.Flora.Beetle", (CreatureSize)(-3), CreatureSize.Tiny)]
    public void SizesAreKeptToWhatThePhylumSupports(string kind, CreatureSize given, CreatureSize expected)
    {
        using var world = new RulesWorld();

        var creature = new Creature(new CreatureId(kind), given, 0);
        Assert.Equal(expected, creature.Size);

        // Assigning a size later must obey the same limits as the constructor.
        creature.AssignSize(given);
        Assert.Equal(expected, creature.Size);
    }

    [Fact]
    public void ANewCreatureIsWholeAndNamedAfterItsKind()
    {
        using var world = new RulesWorld();

        var dragon = new Creature(RulesWorld.FireDragon, CreatureSize.Normal, 3);

        Assert.Equal("Fire Dragon", dragon.Name);
        // Level 3 multiplies the base health of 100 by 4.
        Assert.Equal(400, dragon.MaxHealth);
        Assert.Equal(400, dragon.Health);
        Assert.Equal(1f, dragon.Stamina);
        Assert.Equal(["bite", "spark"], dragon.Attacks.Select(attack => attack.Id));
        // The creature holds attacks of its own, because draining one changes its charge and must
        // not reach the registry's entry.
        Assert.DoesNotContain(dragon.Attacks, attack => world.Registry.Attacks.Contains(attack));
        Assert.Equal("DragonAdult", dragon.Template);
        Assert.Equal("Adult Fire Dragon of the tests", dragon.Description);
        Assert.Equal(new EncyclopediaId(RulesWorld.FireDragon, 3), dragon.EncyclopediaId);
    }

    /// <summary>
    /// Stored values win over derived ones: 150 health stays although the maximum at level 0 is
    /// 100, and a blank name is not replaced by the name of the kind.
    /// </summary>
    [Fact]
    public void APersistenceRecordIsTakenAsStored()
    {
        using var world = new RulesWorld();

        var dragon = new Creature(RulesWorld.FireDragon, CreatureSize.Normal, 0, creaturePersistenceRecord: persistenceRecordOf("Ember", 150, 0.3f));
        var unnamed = new Creature(RulesWorld.FireDragon, CreatureSize.Normal, 0, creaturePersistenceRecord: persistenceRecordOf(" ", 40, 0.5f));

        Assert.Equal(("Ember", 150, 0.3f), (dragon.Name, dragon.Health, dragon.Stamina));
        Assert.Equal(" ", unnamed.Name);

        static CreaturePersistenceRecord persistenceRecordOf(string name, int health, float stamina) => new(name, health, stamina);
    }

    [Fact]
    public void AssigningALevelClearsTrainingAndHeals()
    {
        using var world = new RulesWorld();
        var dragon = new Creature(RulesWorld.FireDragon, CreatureSize.Normal, 0, new AttributeChanges(strength: 3, luck: 2));
        // The wound makes the healing visible: health is at 40 of 100 before the level changes.
        dragon.ApplyAttackResult(dragon, AttackResult.CreateHit(dragon.Attacks[0], 60, false, 1));

        dragon.AssignDifficultyLevel(1);

        // Strength is the base of 20 doubled at level 1; with the training kept it would be 43.
        // Health is the new maximum of 200, not the old one.
        Assert.Equal((40, 0, 200), (dragon.Strength, dragon.Luck, dragon.Health));
        Assert.Equal(0, dragon.GetAttributeChangeAmount(AttributeDefinition.AttributeDefinitions[0]));
    }

    [Fact]
    public void DescriptionsPutTheSizeAndTheLevelWordFirst()
    {
        using var world = new RulesWorld();

        Assert.Equal("Tiny Green Beetle of the tests", new Creature(RulesWorld.FloraBeetle, CreatureSize.Tiny, 2).Description);
        // Normal size adds no word, so the level word comes first here.
        Assert.Equal("Hatchling Fire Dragon of the tests", new Creature(RulesWorld.FireDragon, CreatureSize.Normal, 0).Description);
        Assert.Equal("TemplateBeetle", new Creature(RulesWorld.FloraBeetle, CreatureSize.Normal, 2).Template);
    }

    [Fact]
    public void InstanceIdsCountCreaturesAndNumbersAreStable()
    {
        using var world = new RulesWorld();

        var first = new Creature(RulesWorld.Caterpillar, CreatureSize.Normal, 2);
        var second = new Creature(RulesWorld.Caterpillar, CreatureSize.Normal, 2);
        var dragon = new Creature(RulesWorld.FireDragon, CreatureSize.Normal, 5);

        // The running number depends on how many creatures were built before, so the test compares
        // the second id with the first instead of expecting a fixed number.
        int firstIndex = int.Parse(first.InstanceId.Split(':')[1]);
        Assert.Equal("Arthropod.Insecta.Caterpillar.Caterpillar:" + (firstIndex + 1), second.InstanceId);
        // Two creatures of one kind and level share their Number although their instance ids
        // differ.
        Assert.Equal(first.Number, second.Number);
        // Phylum, class and family by their numbers; levels count only outside dragons.
        Assert.Equal(10_212_000 + 2, first.Number - GenusPart(first));
        Assert.Equal(0, dragon.Number - GenusPart(dragon));
        // The remainder stays within 99 either way, well below the step of 1,000 between families.
        Assert.InRange(GenusPart(first), -99, 99);

        // What is left of a Number once the shares of phylum, class, family and, except for
        // dragons, level are taken away.
        static int GenusPart(Creature creature) =>
            creature.Number - (int)creature.Phylum * 10_000_000 - (int)creature.Class * 100_000 - (int)creature.Family * 1_000
            - (creature.Phylum == CreaturePhylum.Dragon ? 0 : creature.DifficultyLevelIndex);
    }

    /// <summary>
    /// An unknown id does not throw: the creature becomes a fire dragon and exactly one error names
    /// the id that was asked for.
    /// </summary>
    [Fact]
    public void AnUnknownKindIsReportedAndBuiltAsTheFirstKind()
    {
        using var world = new RulesWorld();

        var creature = new Creature(new CreatureId("Dragon.Elemental.Fire.Ember"), CreatureSize.Normal, 0);

        Assert.Equal(RulesWorld.FireDragon, creature.Id);
        Assert.Equal("Creature not found: Dragon.Elemental.Fire.Ember", Assert.Single(world.Log.Errors));
    }

    [Fact]
    public void DerivedCountsFollowLevelAndScarcity()
    {
        using var world = new RulesWorld();

        var caterpillar = new Creature(RulesWorld.Caterpillar, CreatureSize.Normal, 4);

        // The cost to flee grows by one gem per level: 3 at level 1, so 6 at level 4.
        Assert.Equal((6, 6, 2), (caterpillar.GemDropCount, caterpillar.CostToFlee, caterpillar.RandomItemDropCount));
        Assert.Equal(20f, caterpillar.GetMaxFlightHeight());
    }

    /// <summary>
    /// A roll up to and including the luck value succeeds, so with luck 30 a roll of 30 is lucky
    /// and 31 is not.
    /// </summary>
    [Fact]
    public void LuckRollsDrawOneToAHundredAfresh()
    {
        using var world = new RulesWorld();
        var lucky = new Creature(RulesWorld.FireDragon, CreatureSize.Normal, 0, new AttributeChanges(luck: 30));
        var script = world.Script(30, 31, 1);

        Assert.True(lucky.IsRandomlyLucky);
        Assert.False(lucky.IsRandomlyLucky);
        Assert.True(lucky.IsRandomlyLucky);
        // Three reads used up three draws, so the property rolls again on every read and keeps no
        // earlier answer.
        Assert.True(script.IsFinished);
    }

    [Fact]
    public void ABattleStartsFullyChargedAndATestBattleAtFullHealth()
    {
        using var world = new RulesWorld();
        var dragon = new Creature(RulesWorld.FireDragon, CreatureSize.Normal, 0);
        dragon.ApplyAttackResult(dragon, AttackResult.CreateHit(dragon.Attacks[0], 30, false, 1));
        dragon.Attacks[1].Drain();

        dragon.SetupForCombat(false);
        // An ordinary battle recharges the attacks but leaves the wound: 100 - 30 = 70.
        Assert.Equal((70, true), (dragon.Health, dragon.Attacks[1].IsCharged));

        dragon.Attacks[1].Drain();
        // A drained attack drops out of AvailableAttacks until it is charged again.
        Assert.Equal(["bite"], dragon.AvailableAttacks.Select(attack => attack.Id));
        // Passing true restores health as well as charge.
        dragon.SetupForCombat(true);
        Assert.Equal(100, dragon.Health);
        Assert.Equal(2, dragon.AvailableAttacks.Count);
    }
}
