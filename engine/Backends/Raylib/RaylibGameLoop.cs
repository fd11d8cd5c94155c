using RL = Raylib_cs.Raylib;

namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>Runs a host in the window: one step per displayed frame, until the window closes or the game quits.</summary>
public static class RaylibGameLoop
{
    /// <summary>A host that reads the window's input and draws into it.</summary>
    public static GameHost CreateHost(RaylibWindow window) => new(new RaylibInputSource(), window.Renderer);

    /// <summary>
    /// Steps the host with the real frame time until the window closes, the game quits or
    /// <paramref name="stopRequested"/> says so; audio pauses while the window is not focused.
    /// </summary>
    public static void Run(GameHost host, RaylibWindow window, Func<bool>? stopRequested = null)
    {
        while (!window.ShouldClose && !host.QuitRequested && stopRequested?.Invoke() != true)
        {
            window.HandleWindowKeys();
            host.Audio.Backend.SetPaused(!window.IsFocused);
            host.Step(RL.GetFrameTime());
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
