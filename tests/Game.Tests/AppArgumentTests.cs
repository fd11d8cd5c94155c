/*
 * Checks how the game's command line is read and how the program ends for it. Accepted lines go
 * straight to WindowArguments.Parse, which returns the settings and an empty error. Refused lines,
 * help and version go through Program.Main, with AppConsoleRun giving the exit code and the
 * console texts. The codes tested are 0 for help and version, 1 without a display and 2 for bad
 * arguments.
 */
using Velloran.App;

namespace Velloran.Tests;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection(OneAtATime.Name)]
public class AppArgumentTests
{
    /// <summary>
    /// Where options repeat or contradict each other the last one wins: width 1920 then 800 opens
    /// at 800. The limits 320 and 16384 are themselves allowed, and what is not given stays
    /// windowed at 1280 x 720.
    /// </summary>
    [Theory]
    [InlineData("", false, 1280, 720, null, false)]
    [InlineData("--fullscreen", true, 1280, 720, null, false)]
    [InlineData("--fullscreen --windowed", false, 1280, 720, null, false)]
    [InlineData("--windowed --fullscreen", true, 1280, 720, null, false)]
    [InlineData("--width 320 --height 16384", false, 320, 16384, null, false)]
    [InlineData("--height 1080 --width 1920 --width 800", false, 800, 1080, null, false)]
    [InlineData("--data-dir /tmp/saves --width 1024", false, 1024, 720, "/tmp/saves", false)]
    [InlineData("--no-ads --fullscreen", true, 1280, 720, null, true)]
    public void GoodCommandLinesOpenTheWindowAsAsked(string line, bool isFullscreen, int width, int height, string? dataDirectory, bool areAdsDisabled)
    {
        var arguments = WindowArguments.Parse(Split(line), out var error);

        Assert.Equal("", error);
        // Worked out from the words, so a line with only --no-ads or --data-dir would expect
        // false, as does the empty line.
        var isWindowGiven = line.Split(' ').Any(word => word is "--windowed" or "--fullscreen" or "--width" or "--height");
        Assert.Equal(new WindowArguments { IsFullscreen = isFullscreen, Width = width, Height = height, DataDirectory = dataDirectory, AreAdsDisabled = areAdsDisabled, IsWindowGiven = isWindowGiven }, arguments);
    }

    /// <summary>
    /// 319 and 16385 lie just outside the limits, and 99999999999 is too large for an int but gets
    /// the same message. The form --width=800 is not split at the equals sign, and an unknown
    /// argument counts even after --help.
    /// </summary>
    [Theory]
    [InlineData("--width", "--width needs a number of pixels from 320 to 16384")]
    [InlineData("--width wide", "--width needs a number of pixels from 320 to 16384")]
    [InlineData("--width -800", "--width needs a number of pixels from 320 to 16384")]
    [InlineData("--width 1e3", "--width needs a number of pixels from 320 to 16384")]
    [InlineData("--height 319", "--height needs a number of pixels from 320 to 16384")]
    [InlineData("--height 16385", "--height needs a number of pixels from 320 to 16384")]
    [InlineData("--height 99999999999", "--height needs a number of pixels from 320 to 16384")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--windowed --bogus", "Unknown argument: --bogus")]
    [InlineData("--width=800", "Unknown argument: --width=800")]
    [InlineData("--help --bogus", "Unknown argument: --bogus")]
    public void BadCommandLinesSayWhatIsWrongAndEndWithStatusTwo(string line, string message)
    {
        var run = AppConsoleRun.Of(() => Program.Main(Split(line)));

        Assert.Equal(2, run.ExitCode);
        // The console ends lines as the platform does, so they are brought to one form before
        // comparing.
        Assert.Equal($"{message}\nvelloran --help lists the arguments.\n", run.Errors.ReplaceLineEndings("\n"));
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void AnEmptyDataFolderIsRefused()
    {
        // Passed as an array, because Split would drop the blank word and test a missing folder
        // instead.
        Assert.Null(WindowArguments.Parse(["--data-dir", " "], out var error));
        Assert.Equal("--data-dir needs a folder", error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--fullscreen --help")]
    public void HelpListsTheOptionsAndCommandsWithoutOpeningAWindow(string line)
    {
        var run = AppConsoleRun.Of(() => Program.Main(Split(line)));

        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith($"Velloran {Program.Version}: ", run.Output);
        // The slice cuts "velloran screenshot " from the usage text, so only the argument part has
        // to appear in the help.
        foreach (var word in new[] { "--windowed", "--fullscreen", "--width N", "--data-dir DIR", "--no-ads", "--version", "check", "battle", ScreenshotCommand.Usage["velloran screenshot ".Length..], "Gallery", "--creature ID --pose NAME" })
        {
            Assert.Contains(word, run.Output);
        }
        Assert.Equal("", run.Errors);
    }

    [Fact]
    public void VersionPrintsOneLine()
    {
        var run = AppConsoleRun.Of(() => Program.Main(["--version"]));

        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"Velloran {Program.Version}\n", run.Output.ReplaceLineEndings("\n"));
        // Only the start is checked, so a third number or a suffix may follow.
        Assert.Matches(@"^\d+\.\d+", Program.Version);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysHowToRunItInsteadOfOpeningAWindow()
    {
        // The arguments are valid, so the run gets past parsing and ends with 1 for the missing
        // display, not with 2.
        var run = AppWithoutDisplay.Run(() => Program.Main(["--fullscreen", "--width", "1920", "--height", "1080"]));

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(Quillbeck.Engine.Backends.Raylib.DisplayCheck.NoDisplayMessage + Environment.NewLine, run.Errors);
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all. Values that contain spaces cannot
    /// be written this way.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
