/*
 * Drives the screenshot command from its arguments to the file it writes. The refusal tests go
 * through AppWithoutDisplay, which clears the display variables, so a command that got past its
 * option checks would end at the no-display message and open no window. The last test needs a real
 * display and renders a scene to a PNG, then reads the image back. Exit code 2 stands for refused
 * arguments or no display, 1 for a picture that could not be written, and 0 for success.
 */
using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Tests.Rendering;
using Velloran.App;

namespace Velloran.Tests;

[Collection(OneAtATime.Name)]
public class AppScreenshotCommandTests
{
    private static readonly string usage = "Usage: " + ScreenshotCommand.Usage;

    [Theory]
    [InlineData("--scene Showcase", "Usage")]
    [InlineData("--out shot.png", "Usage")]
    [InlineData("--scene Nowhere --out shot.png", "No scene named \"Nowhere\". Scenes: Showcase, Panels, World, Splash, IntroScene, IconScene, MainScene, Gallery")]
    [InlineData("--scene Showcase --out shot.png --frames 0", "--frames needs a whole number from 1 to 100000, not \"0\"")]
    [InlineData("--scene Showcase --out shot.png --width 1280px", "--width needs a whole number from 1 to 16384, not \"1280px\"")]
    [InlineData("--scene Showcase --out shot.png --height 100000", "--height needs a whole number from 1 to 16384, not \"100000\"")]
    [InlineData("--scene World --out shot.png --at NaN,0", "--at needs a number from -100000 to 100000, not \"NaN\"")]
    [InlineData("--scene World --out shot.png --at 1e30,0", "--at needs a number from -100000 to 100000, not \"1e30\"")]
    [InlineData("--scene World --out shot.png --fly 0,Infinity", "--fly needs a number from -1000 to 1000, not \"Infinity\"")]
    [InlineData("--scene World --out shot.png --turn -Infinity", "--turn needs a number from -360 to 360, not \"-Infinity\"")]
    [InlineData("--scene MainScene --out shot.png --at 1e30,0", "--at needs a number from -100000 to 100000, not \"1e30\"")]
    [InlineData("--scene Showcase --out shot.png --frames", "--frames needs a value")]
    [InlineData("--scene Showcase --out shot.png --at 1,2", "Unknown argument: --at")]
    [InlineData("--scene World --out shot.png --at north", "--at needs two numbers X,Z, not \"north\"")]
    [InlineData("--scene Showcase --out shot.png", DisplayCheck.NoDisplayMessage)]
    public void BadOptionsAreRefusedBeforeAnyWindowOpens(string line, string message)
    {
        // The last case has nothing wrong with its options and ends at the missing display. The
        // others must report their own fault, which shows that options are checked before the
        // display is.
        var run = AppWithoutDisplay.Run(() => ScreenshotCommand.Run(line.Split(' ')));

        Assert.Equal(2, run.ExitCode);
        // The word "Usage" in a case stands for the whole usage text; any other message is
        // compared as it is, with nothing after it.
        Assert.Equal((message == "Usage" ? usage : message) + Environment.NewLine, run.Errors);
        Assert.Equal("", run.Output);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void AnEmptyFileNameIsRefused(string output)
    {
        // The arguments are passed as an array because splitting a line at its spaces would break
        // the blank name into several empty ones.
        var run = AppWithoutDisplay.Run(() => ScreenshotCommand.Run(["--scene", "Showcase", "--out", output]));

        Assert.Equal((2, "--out needs a file name" + Environment.NewLine), (run.ExitCode, run.Errors));
    }

    [DisplayFact]
    public void AScreenshotRunWritesAFrameThatIsNotBlank()
    {
        var folder = Directory.CreateTempSubdirectory("velloran-screenshot-").FullName;
        try
        {
            // The test does not create the "frames" folder, so the run succeeds only if the
            // command makes it.
            var path = Path.Combine(folder, "frames", "showcase.png");
            var run = AppConsoleRun.Of(() => ScreenshotCommand.Run(["--scene", "Showcase", "--frames", "30", "--out", path, "--width", "640", "--height", "360"]));

            Assert.Equal(0, run.ExitCode);
            Assert.Equal($"Wrote {path} (30 frames of Showcase){Environment.NewLine}", run.Output);
            var image = PngImage.Load(path);
            Assert.Equal((640, 360), (image.Width, image.Height));
            // A frame cleared to one colour has a single distinct colour; more than 100 means that
            // something was drawn.
            Assert.True(image.DistinctColors() > 100, $"only {image.DistinctColors()} colours: the frame is nearly blank");

            // The picture just written is a file, so no path below it can be created. That makes
            // the write fail after the options were accepted, hence code 1 and no "Wrote" line.
            var underAFile = Path.Combine(path, "shot.png");
            var refused = AppConsoleRun.Of(() => ScreenshotCommand.Run(["--scene", "Showcase", "--frames", "1", "--out", underAFile]));

            Assert.Equal(1, refused.ExitCode);
            Assert.StartsWith($"The screenshot {underAFile} cannot be written: ", refused.Errors);
            Assert.Equal("", refused.Output);
        }
        finally
        {
            // Runs after a failed assertion too, and takes the "frames" folder and the picture
            // with it.
            Directory.Delete(folder, recursive: true);
        }
    }
}
