using System.Diagnostics;
using System.Globalization;
using RL = Raylib_cs.Raylib;

namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>Runs a host in the window: one step per displayed frame, until the window closes or the game quits.</summary>
public static class RaylibGameLoop
{
    /// <summary>Starts the log line written once the first frame is on the screen.</summary>
    public const string FirstFrameMessage = "First frame drawn";

    /// <summary>A host that reads the window's input and draws into it.</summary>
    public static GameHost CreateHost(RaylibWindow window) => new(new RaylibInputSource(), window.Renderer) { Window = window };

    /// <summary>
    /// Steps the host with the real frame time until the window closes, the game quits or
    /// <paramref name="stopRequested"/> says so; audio pauses while the window is not focused.
    /// </summary>
    public static void Run(GameHost host, RaylibWindow window, Func<bool>? stopRequested = null)
    {
        var isFirstFrame = true;
        while (!window.ShouldClose && !host.QuitRequested && stopRequested?.Invoke() != true)
        {
            window.HandleWindowKeys();
            host.Audio.Backend.SetPaused(!window.IsFocused);
            host.Step(RL.GetFrameTime());
            if (isFirstFrame)
            {
                isFirstFrame = false;
                // The start-up a player waits through, in every log; the cold-start benchmark reads it.
                EngineConsole.Log(string.Create(CultureInfo.InvariantCulture,
                    $"{FirstFrameMessage} {(TimeProvider.System.GetUtcNow() - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds:0.00} s after the process started"));
            }
        }
    }

    /// <summary>
    /// Steps the host a number of frames of fixed length and writes the last frame to a PNG file.
    /// </summary>
    public static void Capture(GameHost host, int frames, string pngPath, float frameSeconds = 1f / 60f)
    {
        var renderer = host.Rendering;
        for (var frame = 1; frame <= frames; frame++)
        {
            renderer.BeforePresent = frame == frames ? () => RaylibWindow.SaveScreenshot(pngPath) : null;
            host.Step(frameSeconds);
        }
        renderer.BeforePresent = null;
    }
}
