/*
 * Runs the check command and compares its exit code and printed lines with what the tables should
 * give. RunCheck swaps the console's output for a string while the command runs and returns both
 * results. A ContentFolder points the text resources at a test's own files, so it is built before
 * RunCheck and disposed after it. The colour mappers hold their maps in static members, so a test
 * with its own tables empties them first. Exit code 0 means no errors, 1 means errors in the
 * tables and 2 an unknown argument.
 */
using QuillbeckStage.LevelGenerator;
using Velloran.App;

namespace Velloran.Tests;

/// <summary>
/// These tests replace the console writers, the content root and the mapper tables, which the whole
/// process shares. xUnit runs the classes of one collection one after another, so none of them sees
/// another's replacements halfway.
/// </summary>
[Collection(OneAtATime.Name)]
public class CheckCommandTests
{
    /// <summary>
    /// Two kinds of failure differ here: a missing colour file is reported and the check goes on,
    /// while an attack row that cannot be read ends it, so no creature or quest table is printed
    /// after Attacks.
    /// </summary>
    [Fact]
    public void PrintsEachTableAndEveryErrorAndFailsOnAnyError()
    {
        using var content = new ContentFolder(nameof(PrintsEachTableAndEveryErrorAndFailsOnAnyError))
            .With("Definitions/Items.csv", "header\n")
            .With("Definitions/Attacks.csv", "header\nbite,Bite,Melee,,1,2,0,,0,0\nclaw,Claw,Swipe,,1,2,0,,0,0\n");
        // Colours loaded by an earlier test would stay in the static map, and the 0 rows expected
        // for the missing files would then depend on the order of the tests.
        ColorToBiomeTypeMapper.Map = [];
        ColorToDifficultyLevelMapper.Map = [];

        var (exitCode, output) = RunCheck();

        Assert.Equal(1, exitCode);
        // The whole output is compared, so the order of the tables counts too. Attacks shows 0
        // rows although its bite row is valid, because one unreadable row leaves the table without
        // any.
        Assert.Equal(
            [
                "  error: BiomeMapColors: Missing BiomeMapColorsPath: BiomeMapColors",
                "BiomeMapColors: 0 rows, 1 errors",
                "  error: DifficultyLevelsColorMap: Missing difficulty color map: DifficultyLevelsColorMap",
                "DifficultyLevelsColorMap: 0 rows, 1 errors",
                "Definitions\\Items: 0 rows, 0 errors",
                "  error: Definitions\\Attacks, line 3, column 2: \"Swipe\" names no AttackType",
                "Definitions\\Attacks: 0 rows, 1 errors",
                "Start-up stops at this table.",
            ],
            output);
    }

    private const string Attacks = "Id,Name,Type,SubType,Min,Max,Recharge,Template,Index,Modifier\nbite,Bite,Melee,,1,2,0,,0,0\n";
    private const string CreatureHeader = "Phylum,Class,Family,Genus,Boss,Name,Description,Story,Template,Skin,Eyes,Weight,Height,Health,Str,AP,Int,Armor,Agi,Res,Speed,Skill,Luck,Scarcity,Attacks,Drops\n";
    /// <summary>
    /// Health is column 13, the 20. The text ",1,1,20," occurs once in the row, which lets another
    /// test replace it to change the health and nothing else.
    /// </summary>
    private const string FireDragon = "Dragon,Elemental,Fire,Fire,false,Fire Dragon,,,Dragon,,,1,1,20,5,4,3,2,1,1,6,7,3,Common,bite,\n";

    /// <summary>
    /// Only the fire dragon is defined, so quests that need other creatures or items fail. Those
    /// errors set the exit code to 1, yet the dragon table is still printed after them.
    /// </summary>
    [Fact]
    public void ReportsQuestTargetsTheTablesLackAndTabulatesTheStartingDragons()
    {
        using var content = new ContentFolder(nameof(ReportsQuestTargetsTheTablesLackAndTabulatesTheStartingDragons))
            .With("BiomeMapColors.json", """{ "FFFFFF": "Arctic" }""")
            .With("DifficultyLevelsColorMap.json", """{ "00C800": 0 }""")
            .With("Definitions/Items.csv", "header\n")
            .With("Definitions/Attacks.csv", Attacks)
            .With("Definitions/Creatures/Dragons.csv", CreatureHeader + FireDragon);
        ColorToBiomeTypeMapper.Map = [];
        ColorToDifficultyLevelMapper.Map = [];

        var (exitCode, output) = RunCheck();

        Assert.Equal(1, exitCode);
        Assert.Contains("  error: Quests: Target creature 'Dragon.Elemental.Flora.Grass' not found for quest tutorial_crystal", output);
        Assert.Contains("  error: Quests: Target item 'royal_sapphire' not found for quest royal_sapphire_quest", output);
        Assert.Contains("Quests: 6 rows, 6 errors", output);
        // Takes everything after the heading, so the dragon table must be the last thing printed.
        // If the heading is missing, IndexOf gives -1, the slice starts at 0 and the comparison
        // fails on the full output.
        string[] table = output[(Array.IndexOf(output, "Starting dragons at levels 0, 3, 7:") + 1)..];
        // Each value is the level 0 value times the level plus one: health 20 becomes 20 x 4 = 80
        // at level 3 and 20 x 8 = 160 at level 7. Undefined dragons keep their place in the order.
        Assert.Equal(
            [
                "  Dragon           Level  Health   Str   Pow   Int   Arm   Agi   Res   Spd   Skl   Lck",
                "  Dragon.Elemental.Earth.Rock: not defined",
                "  Dragon.Elemental.Ice.Ice: not defined",
                "  Dragon.Elemental.Water.Water: not defined",
                "  Fire Dragon          0      20     5     4     3     2     1     1     6     7     3",
                "  Fire Dragon          3      80    20    16    12     8     4     4    24    28    12",
                "  Fire Dragon          7     160    40    32    24    16     8     8    48    56    24",
                "  Dragon.Elemental.Air.Cloud: not defined",
            ],
            table);
    }

    /// <summary>
    /// Every table here can be read far enough for the check to reach the next one, so a single run
    /// must report problems from the colour maps through to the world images.
    /// </summary>
    [Fact]
    public void ReadsEveryTableWholeAndNamesEachProblemsTableLineAndColumn()
    {
        using var content = new ContentFolder(nameof(ReadsEveryTableWholeAndNamesEachProblemsTableLineAndColumn))
            .With("BiomeMapColors.json", """
                {
                  "FFFFFF": "Arctic",
                  "1E50C8": "Ocean",
                  "50C83C": "Grass",
                  "50C83C": "Forest",
                  "ab12cd": "Swamp",
                  "C8280A": 7
                }
                """)
            .With("DifficultyLevelsColorMap.json", """{ "00C800": 0, "78DC00": 9, "DCDC00": 2, "FFB400": 3, "FF7800": 4 }""")
            .With("Definitions/Items.csv", "header\ncrystal,Crystal,,CaptureCrystal,-5,0,0,30,Coins,,Unlimited,true,Dragon.Elemental.Fire.Phoenix,true\n")
            .With("Definitions/Attacks.csv", Attacks + "claw,Claw,Melee,,5,3,0,,1,0\nzap,Zap,Magical,,-1,2,NaN,,4,0\nslow,Slow,Magical,,1,2,-0.5,,4,0\n")
            .With("Definitions/Creatures/Dragons.csv", CreatureHeader + FireDragon.Replace(",1,1,20,", ",1,1,0,") + "9,Elemental,Fire,Odd,false,Odd,,,Dragon,,,1,1,20,5,4,3,2,1,1,6,7,3,Common,bite,\n")
            .With("Biomes/Grass/Settings.json", """
                { "BiomeType": "Grass", "EnvironmentSettings": { "FogMode": 7, "FogDensity": -1 },
                  "LightTemplate": "Lights/Grass", "HiddenCreatureEffectTemplate": "Effects/HiddenCreatureGrass", "ArenaName": "" }
                """)
            .With("Biomes/Grass/Scenery.csv", "Template,Min,Max,MinPer,MaxPer\nBoulder,1,2,0,3\nNoSuchThing,1,1,1,1\nBoulder,1e7,1e7,1,1\n")
            .With("Biomes/Grass/Encounters.csv", "Type,CreatureId,Scarcity\nVisible,Dragon.Elemental.Fire.Fire ,Common\nHidden,Dragon.Elemental.Fire.Fire,Mythic\n");
        var world = Path.Combine(content.Root, "World");
        // The biome map is 3 x 2 and has FF00AA three times, first at column 1 of the top row. The
        // special area map matches that size, the difficulty map is one row too high, and the
        // noise map's width of 30 is no multiple of 20.
        PngFiles.Write(Path.Combine(world, "BiomeMap.png"), "FFFFFF FF00AA FF00AA", "1E50C8 50C83C FF00AA");
        PngFiles.Filled(Path.Combine(world, "SpecialAreaMap.png"), 3, 2, "000000");
        PngFiles.Filled(Path.Combine(world, "DifficultyMap.png"), 3, 3, "00C800");
        PngFiles.Filled(Path.Combine(world, "NoiseMap.png"), 30, 20, "808080");
        ColorToBiomeTypeMapper.Map = [];
        ColorToDifficultyLevelMapper.Map = [];

        var (exitCode, output) = RunCheck();

        Assert.Equal(1, exitCode);
        string[] expected =
        [
            "BiomeMapColors, line 5: the colour 50C83C is given again (first on line 4); only this last value is used",
            "BiomeMapColors, line 6: the key \"ab12cd\" is not six upper-case hexadecimal digits, so no pixel matches it",
            "BiomeMapColors, line 7: 7 names no biome",
            "BiomeMapColors: Tundra has no colour, so no pixel of the map can be Tundra",
            "DifficultyLevelsColorMap, line 1: 9 is no difficulty level from 0 to 7",
            "Definitions\\Items, line 2, column 4 (Coins): the cost -5 is negative",
            "Definitions\\Items, line 2, column 12 (Target): no creature kind is Dragon.Elemental.Fire.Phoenix",
            "Definitions\\Attacks, line 3, column 5 (MaxDamage): damage 3 is below the minimum 5",
            "Definitions\\Attacks, line 4, column 4 (MinDamage): damage -1 is negative",
            "Definitions\\Attacks, line 4, column 6 (RechargeRate): NaN is no charge per turn: 0 (always ready) or more",
            "Definitions\\Attacks, line 5, column 6 (RechargeRate): -0.5 is no charge per turn: 0 (always ready) or more",
            "Definitions\\Creatures: Unable to parse creature: 9.Elemental.Fire.Odd - column 0: \"9\" names no CreaturePhylum",
            "Definitions\\Creatures\\Dragons, line 2, column 13 (MaxHealth): health 0 leaves the creature dead before it fights",
            "Biomes\\Grass\\Settings: ArenaName is empty, so its battles have no arena",
            "Biomes\\Grass\\Settings: FogDensity -1 is negative",
            "Biomes\\Grass\\Settings: FogMode 7 is none of 1 (linear), 2 (exponential), 3 (exponential squared)",
            "Biomes\\Grass\\Scenery: LevelObject Template not found in list passed into levelobject: NoSuchThing",
            "Biomes\\Grass\\Scenery, line 4, columns 1 and 2: the scales 10000000 to 10000000 must lie above 0 and up to 10, the smaller first",
            "Biomes\\Grass\\Encounters, line 2, column 1 (CreatureId): \"Dragon.Elemental.Fire.Fire \" has white space around a part, or an empty part",
            "Biomes\\Grass\\Encounters, line 3, column 2 (Scarcity): Mythic encounters are never met: biomes draw only Abundant to Rare",
            "World\\BiomeMap.png: the colour FF00AA of 3 pixels, the first at column 1, row 0 from the top, is not in BiomeMapColors",
            "World\\DifficultyMap.png: its size 3 x 3 differs from the biome map's 3 x 2",
            "World\\NoiseMap.png: its size 30 x 20 is not a whole number of 20-unit tiles, so the ground steps where a tile's noise wraps around the image",
        ];
        // Looks for each expected line anywhere in the output, so neither the order nor any
        // further errors matter. A new message from the check does not break this test, but a
        // changed wording does.
        Assert.All(expected, line => Assert.Contains("  error: " + line, output));
    }

    [Fact]
    public void TheShippedTablesPassTheCheck()
    {
        var (exitCode, output) = RunCheck();

        Assert.Equal(0, exitCode);
        // The space before the 0 matters: a summary ending in "10 errors" also ends in "0 errors",
        // but not in " 0 errors", so it is still caught.
        Assert.DoesNotContain(output, line => line.Contains("error", StringComparison.Ordinal) && !line.EndsWith(" 0 errors", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--verbose", 2)]
    [InlineData("--help", 0)]
    public void TakesNoArguments(string argument, int exitCode)
    {
        var previousError = Console.Error;
        using var error = new StringWriter();
        Console.SetError(error);
        try
        {
            Assert.Equal(exitCode, CheckCommand.Run([argument]));
        }
        finally
        {
            Console.SetError(previousError);
        }
        // Compares two truths, so it checks both ways: with exit code 2 the message must be on the
        // error output, and with 0 it must not be there.
        Assert.Equal(exitCode == 2, error.ToString().Contains("Unknown argument: --verbose", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs the command without arguments and returns its output as lines. The finally block puts
    /// the console back even if the command throws, so later tests do not write to a disposed
    /// writer.
    /// </summary>
    private static (int ExitCode, string[] Output) RunCheck()
    {
        var previousOut = Console.Out;
        using var output = new StringWriter();
        Console.SetOut(output);
        try
        {
            var exitCode = CheckCommand.Run([]);
            // Empty lines are dropped, so the expected lists hold none and blank lines in the
            // output are not tested.
            return (exitCode, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            Console.SetOut(previousOut);
        }
    }
}
