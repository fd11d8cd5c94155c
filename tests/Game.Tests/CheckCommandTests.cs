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
                "  error: Definitions\\Attacks, data row 2, column 2: \"Swipe\" names no AttackType",
                "Definitions\\Attacks: 0 rows, 1 errors",
                "Start-up stops at this table.",
            ],
            output);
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
