/*
 * Renders a named scene in a hidden window and saves a picture of it. Run works in stages: it
 * sorts the arguments into its own options and those of the scene, lets the scene's entry turn the
 * latter into a builder, checks for a display, and only then opens the window, loads the scene and
 * captures it. Everything that can be refused is refused before a window exists. The exit code is
 * 2 for a refused request, 1 when the file cannot be written and 0 on success.
 */
using System.Globalization;
using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Utilities;
using QuillbeckStage;
using VelloranStage;

namespace Velloran.App;

/// <summary>
/// `velloran screenshot --scene NAME --frames N --out FILE.png [--width W --height H] [--ui-scale PERCENT] [scene arguments]`:
/// steps N frames of 1/60 s of a named scene in a hidden window, the interface at that size (75 to
/// 150 %, as the settings offer; 100 unless given), and writes the last frame as PNG.
/// </summary>
public static class ScreenshotCommand
{
    public const string Usage = "velloran screenshot --scene NAME --frames N --out FILE.png [--width W] [--height H] [--ui-scale PERCENT] [scene arguments]";

    private const int MostFrames = 100_000;
    /// <summary>
    /// The settings hold the scale as a factor and the option takes a percentage, so 0.75 becomes
    /// 75. The cast drops any fraction instead of rounding.
    /// </summary>
    private const int LeastUIScale = (int)(GameSettings.MinimumUIScale * 100);
    private const int MostUIScale = (int)(GameSettings.MaximumUIScale * 100);

    public static int Run(string[] args)
    {
        string? sceneName = null, output = null;
        int frames = 60, width = 1280, height = 720, uiScale = 100;
        var sceneArguments = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // Null when the option is the last argument; the guards below rely on that to tell a
            // missing value from a present one.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--scene" when value is not null:
                    sceneName = value;
                    i++;
                    break;
                case "--out" when value is not null:
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        return Fail("--out needs a file name");
                    }
                    output = value;
                    i++;
                    break;
                // Three options share one check and differ only in their upper limit. A repeated
                // option overwrites the earlier value.
                case "--frames" or "--width" or "--height" when value is not null:
                    // A window larger than the window system's own limit ends in an X error, not a picture.
                    int most = args[i] == "--frames" ? MostFrames : WindowArguments.MaximumSize;
                    // NumberStyles.None accepts digits only, so "+60", "-1" and " 60" fail, as
                    // does a number too large for an int. The range test then refuses 0.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1 || number > most)
                    {
                        return Fail($"{args[i]} needs a whole number from 1 to {most}, not \"{value}\"");
                    }
                    if (args[i] == "--frames") frames = number;
                    else if (args[i] == "--width") width = number;
                    else height = number;
                    i++;
                    break;
                case "--ui-scale" when value is not null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out uiScale) || uiScale < LeastUIScale || uiScale > MostUIScale)
                    {
                        return Fail($"--ui-scale needs a percentage from {LeastUIScale} to {MostUIScale}, not \"{value}\"");
                    }
                    i++;
                    break;
                // Reached only when one of these options is the last argument, since with a value
                // present a case above has taken it. Without this case the option would pass as a
                // scene argument.
                case "--scene" or "--out" or "--frames" or "--width" or "--height" or "--ui-scale":
                    return Fail($"{args[i]} needs a value");
                default:
                    // Anything unknown is kept in order, names and values alike, for the scene to
                    // judge: "--at 1,2" adds two entries.
                    sceneArguments.Add(args[i]);
                    break;
            }
        }
        if (sceneName is null || output is null)
        {
            return Fail("Usage: " + Usage);
        }
        if (!WindowScenes.All.TryGetValue(sceneName, out var entry))
        {
            return Fail($"No scene named \"{sceneName}\". Scenes: {string.Join(", ", WindowScenes.All.Keys)}");
        }
        Action<Quillbeck.Engine.Scenes.Scene> build;
        try
        {
            // Only reads the scene's arguments and returns the builder, which runs later, at
            // loading. Bad scene arguments are thus reported even on a machine without a display.
            build = entry([.. sceneArguments]);
        }
        catch (ArgumentException e)
        {
            return Fail(e.Message);
        }
        if (!DisplayCheck.HasDisplay())
        {
            return Fail(DisplayCheck.NoDisplayMessage);
        }
        using var window = RaylibWindow.Open(new WindowOptions { Width = width, Height = height, IsHidden = true, FrameRateCap = -1 }, Console.Error.WriteLine);
        var host = RaylibGameLoop.CreateHost(window);
        // The division must be in floating point: 75 gives 0.75, where whole numbers would give 0.
        host.UI.UserScale = uiScale / 100f;
        // As in the game, what the scene logs reaches the engine console, here the error output.
        SharedLogger.SetLoggingInterface(new EngineLogSink());
        try
        {
            // The builder is registered under the scene's name first, because loading finds it by
            // that name.
            host.Scenes.Register(sceneName, build);
            host.Scenes.LoadScene(sceneName);
            RaylibGameLoop.Capture(host, frames, output);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The screenshot {output} cannot be written: {e.Message}");
            return 1;
        }
        finally
        {
            // The logger is shared by the whole process, so the sink is taken out again even when
            // loading or capturing throws.
            SharedLogger.SetLoggingInterface(null);
        }
        Console.WriteLine($"Wrote {Path.GetFullPath(output)} ({frames} frames of {sceneName})");
        return 0;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
