using QuillbeckStage.LevelGenerator;
using Velloran.App;

namespace Velloran.Tests;

public class CheckCommandTests
{
    [Fact]
    public void PrintsEachTableAndEveryErrorAndFailsOnAnyError()
    {
        using var content = new ContentFolder(nameof(PrintsEachTableAndEveryErrorAndFailsOnAnyError))
            .With("Definitions/Items.csv", "header\n")
            .With("Definitions/Attacks.csv", "header\nbite,Bite,Melee,,1,2,0,,0,0\nclaw,Claw,Swipe,,1,2,0,,0,0\n");
        ColorToBiomeTypeMapper.Map = [];
        ColorToDifficultyLevelMapper.Map = [];

        var (exitCode, output) = RunCheck();

        Assert.Equal(1, exitCode);
        Assert.Equal(
            [
                "  error: Missing BiomeMapColorsPath: BiomeMapColors",
                "BiomeMapColors: 0 rows, 1 errors",
                "  error: Missing difficulty color map: DifficultyLevelsColorMap",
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
    private const string FireDragon = "Dragon,Elemental,Fire,Fire,false,Fire Dragon,,,Dragon,,,1,1,20,5,4,3,2,1,1,6,7,3,Common,bite,\n";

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
        Assert.Contains("  error: Target creature 'Dragon.Elemental.Flora.Grass' not found for quest tutorial_crystal", output);
        Assert.Contains("  error: Target item 'royal_sapphire' not found for quest royal_sapphire_quest", output);
        Assert.Contains("Quests: 6 rows, 6 errors", output);
        string[] table = output[(Array.IndexOf(output, "Starting dragons at levels 0, 3, 7:") + 1)..];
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

    private static (int ExitCode, string[] Output) RunCheck()
    {
        var previousOut = Console.Out;
        using var output = new StringWriter();
        Console.SetOut(output);
        try
        {
            var exitCode = CheckCommand.Run([]);
            return (exitCode, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            Console.SetOut(previousOut);
        }
    }
}
