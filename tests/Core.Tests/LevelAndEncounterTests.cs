/*
 * Covers how encounters get their level, size and scarcity, and how encounter tables are read.
 * Random choices go through the static Creature.Random, which the tests replace with a scripted
 * source before each call; feeding it every number from 0 to 99 turns a probability into an exact
 * count. The table tests check the parsed rows together with the log, because a bad row is
 * reported and left out instead of stopping the load.
 */
using Velloran.Schemas;

namespace Velloran.Tests;

public class LevelAndEncounterTests
{
    /// <summary>
    /// With 8 levels the index is held within 0 to 7: -1 reads level 0 and 12 reads level 7. In
    /// these rows the attribute modifier is the held index plus one, so 12 gives 8.
    /// </summary>
    [Theory]
    [InlineData(CreaturePhylum.Dragon, 3, "Adult", 4f, "DragonAdult", 1f)]
    [InlineData(CreaturePhylum.Dragon, 2, "Novice", 3f, "DragonYoung", 1.2f)]
    [InlineData(CreaturePhylum.Dragon, 12, "Ancient", 8f, "DragonAncient", 1f)]
    [InlineData(CreaturePhylum.Arthropod, 3, "White", 4f, "", 1f)]
    [InlineData(CreaturePhylum.Chordata, 7, "Red", 8f, "", 1f)]
    [InlineData(CreaturePhylum.Mammalia, -1, "Baby", 1f, "", 0.7f)]
    [InlineData(CreaturePhylum.Mammalia, 7, "Alpha", 8f, "", 1.3f)]
    public void LooksLevelsUpWithTheIndexClamped(CreaturePhylum phylum, int index, string prefix, float attribute, string template, float scale)
    {
        var level = DifficultyLevels.Get(phylum, index);

        Assert.Equal((prefix, attribute, template, scale), (level.DescriptionPrefix, level.AttributeModifier, level.TemplateOverride, level.ScaleModifier));
        Assert.Equal(8, DifficultyLevels.Count);
    }

    [Fact]
    public void OnlyNonDragonNonMammalPhylaHaveSizes()
    {
        Assert.Equal([CreatureSize.Normal], SupportedSizes.Sizes(CreaturePhylum.Dragon));
        Assert.Equal([CreatureSize.Normal], SupportedSizes.Sizes(CreaturePhylum.Mammalia));
        Assert.Equal([CreatureSize.Tiny, CreatureSize.Small, CreatureSize.Normal, CreatureSize.Large, CreatureSize.Giant], SupportedSizes.Sizes(CreaturePhylum.Arthropod));
    }

    /// <summary>
    /// Each row adds up to 100, one count per draw, so an entry reads directly as a percentage. Low
    /// tile levels give no large sizes and high ones no tiny ones.
    /// </summary>
    public static TheoryData<int, int[]> SizeSpreads => new()
    {
        // Counts of Tiny, Small, Normal, Large, Giant over the 100 draws.
        { 0, [25, 25, 50, 0, 0] },
        { 2, [25, 25, 30, 20, 0] },
        { 5, [25, 25, 25, 20, 5] },
        { 9, [0, 25, 25, 25, 25] },
        { 10, [0, 0, 25, 25, 50] },
    };

    [Theory]
    [MemberData(nameof(SizeSpreads))]
    public void SpreadsSizesOverAllDraws(int tileLevel, int[] expected)
    {
        var counts = new int[5];
        for (var n = 0; n < 100; n++)
        {
            // A fresh source per pass makes n the one number drawn for this encounter.
            Creature.Random = new ScriptedRandom(n);
            // The enumeration value is the array index, so the order Tiny to Giant has to match 0
            // to 4.
            counts[(int)Encounter.RandomizeEncounterSize(tileLevel)]++;
        }

        Assert.Equal(expected, counts);
    }

    /// <summary>
    /// Levels spread from two below to two above the tile level, as 3 to 7 for tile level 5. Near
    /// zero the lower ones collect at 0: tile level 1 gives it 50 draws. There is no upper limit
    /// here, as tile level 7 can give 9.
    /// </summary>
    public static TheoryData<int, Dictionary<int, int>> LevelSpreads => new()
    {
        { 0, new() { [0] = 100 } },
        { 1, new() { [0] = 50, [1] = 30, [2] = 20 } },
        { 5, new() { [3] = 25, [4] = 25, [5] = 25, [6] = 20, [7] = 5 } },
        { 7, new() { [5] = 25, [6] = 25, [7] = 25, [8] = 20, [9] = 5 } },
    };

    [Theory]
    [MemberData(nameof(LevelSpreads))]
    public void SpreadsLevelsOverAllDraws(int tileLevel, Dictionary<int, int> expected)
    {
        var counts = new Dictionary<int, int>();
        for (var n = 0; n < 100; n++)
        {
            Creature.Random = new ScriptedRandom(n);
            var level = Encounter.RandomizeEncounterDifficulty(tileLevel);
            counts[level] = counts.GetValueOrDefault(level) + 1;
        }

        Assert.Equal(expected.OrderBy(pair => pair.Key), counts.OrderBy(pair => pair.Key));
    }

    [Fact]
    public void DrawsTheSizeThenTheLevelFromTheTileLevel()
    {
        // The order matters: 80 is used for the size and gives Large, 97 for the level and gives
        // 5, two above the tile level.
        Creature.Random = new ScriptedRandom(80, 97);
        var scarcity = EncounterScarcity.Rare;
        var size = CreatureSize.Normal;
        // Passed by reference: the tile level goes in and the encounter's level comes out, while
        // scarcity passes through unchanged.
        var level = 3;

        Encounter.RandomizeSizeAndDifficulty(SpecialArea.None, ref scarcity, ref size, ref level);

        Assert.Equal((EncounterScarcity.Rare, CreatureSize.Large, 5), (scarcity, size, level));
    }

    /// <summary>
    /// Training needs a single draw, which picks Small or Tiny. It overwrites the scarcity, here
    /// Legendary, with Abundant and leaves the level at the tile's 4.
    /// </summary>
    [Theory]
    [InlineData(1, CreatureSize.Small)]
    [InlineData(2, CreatureSize.Tiny)]
    public void ATrainingAreaGivesSmallAbundantEncountersAtTheTileLevel(int step, CreatureSize expectedSize)
    {
        Creature.Random = new ScriptedRandom(step);
        var scarcity = EncounterScarcity.Legendary;
        var size = CreatureSize.Normal;
        var level = 4;

        Encounter.RandomizeSizeAndDifficulty(SpecialArea.Training, ref scarcity, ref size, ref level);

        Assert.Equal((EncounterScarcity.Abundant, expectedSize, 4), (scarcity, size, level));
    }

    [Fact]
    public void ParsesAnEncounterTable()
    {
        using var log = new LogCapture();

        // Type and scarcity are read without regard to case, and the row with a blank type is
        // skipped. Level 0 and size Normal are defaults, as the table has no columns for them.
        var definitions = EncounterDefinition.ParseCsvData(
            "Type,Creature,Scarcity\nvisible,Arthropod.Insecta.Ant.Ant,RARE\n,ignored,row\nHidden,Mollusca.Gastropoda.Snail.Snail,common\n",
            true);

        Assert.Equal(2, definitions.Count);
        Assert.Equal((EncounterType.Visible, "Arthropod.Insecta.Ant.Ant", EncounterScarcity.Rare, 0, CreatureSize.Normal),
            (definitions[0].Type, definitions[0].CreatureId?.IdAsString, definitions[0].Scarcity, definitions[0].DifficultyLevelIndex, definitions[0].Size));
        Assert.Equal(EncounterScarcity.Common, definitions[1].Scarcity);
        Assert.Equal(["EncounterDefinition 'Arthropod.Insecta.Ant.Ant' was loaded", "EncounterDefinition 'Mollusca.Gastropoda.Snail.Snail' was loaded"], log.Infos);
    }

    /// <summary>
    /// The row with 9 matters because .NET's enumeration parsing accepts numbers by default; only
    /// names may pass here. An unknown phylum comes from the creature id, so its message names no
    /// column.
    /// </summary>
    [Theory]
    [InlineData("Hidden,Mollusca.Gastropoda.Snail.Snail", "Expected 3 csv entries but found2")]
    [InlineData("Secret,Arthropod.Insecta.Ant.Ant,Rare", "column 0: \"Secret\" names no EncounterType")]
    [InlineData("Hidden,Arthropod.Insecta.Ant.Ant,9", "column 2: \"9\" names no EncounterScarcity")]
    [InlineData("Hidden,Beast.Insecta.Ant.Ant,Rare", "\"Beast\" names no CreaturePhylum")]
    public void ABadEncounterRowIsReportedWithItsTableAndLineAndLeftOut(string row, string error)
    {
        using var log = new LogCapture();

        var definitions = EncounterDefinition.ParseCsvData($"h\n{row}\nVisible,Arthropod.Insecta.Ant.Ant,Rare\n", false, "Biomes\\Grass\\Encounters");

        Assert.Equal("Arthropod.Insecta.Ant.Ant", Assert.Single(definitions).CreatureId?.IdAsString);
        // A column message continues the location after a comma; other messages follow a colon.
        string separator = error.StartsWith("column", StringComparison.Ordinal) ? ", " : ": ";
        Assert.Equal("Biomes\\Grass\\Encounters, line 2" + separator + error, Assert.Single(log.Errors));
    }
}
