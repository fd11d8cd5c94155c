using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>
/// The one game window with its render backend and font. F11 or Alt+Enter toggles fullscreen; Esc
/// does not close it (the game uses Esc); closing it ends the run. Check
/// <see cref="DisplayCheck.HasDisplay()"/> before opening.
/// </summary>
public sealed class RaylibWindow : IGameWindow, IDisposable
{
    private readonly RaylibFont font;
    private bool isDisposed;

    private RaylibWindow(RaylibFont font, RaylibRenderBackend renderer)
    {
        this.font = font;
        Renderer = renderer;
    }

    public RaylibRenderBackend Renderer { get; }

    /// <summary>Which font the UI got (a file, or the built-in stand-in).</summary>
    public string FontDescription => font.Description;

    public bool ShouldClose => RL.WindowShouldClose();

    public bool IsFocused => RL.IsWindowFocused();

    public bool IsFullscreen
    {
        get => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != IsFullscreen)
            {
                RL.ToggleBorderlessWindowed();
            }
        }
    }

    public (int Width, int Height) Size => (RL.GetScreenWidth(), RL.GetScreenHeight());

    public void Resize(int width, int height)
    {
        if (IsFullscreen)
        {
            IsFullscreen = false;
        }
        RL.SetWindowSize(Math.Max(320, width), Math.Max(180, height));
    }

    /// <summary>Framebuffer pixels per screen unit now: 1 on a plain display, 1.5 or 2 on a scaled one.</summary>
    public static Vector2 PixelsPerScreenUnit =>
        new((float)RL.GetRenderWidth() / Math.Max(1, RL.GetScreenWidth()), (float)RL.GetRenderHeight() / Math.Max(1, RL.GetScreenHeight()));

    /// <summary>Pixels per screen unit of the pointer positions the window system reports: Cocoa reports them in window points already.</summary>
    public static Vector2 PointerPixelsPerUnit => OperatingSystem.IsMacOS() ? Vector2.One : PixelsPerScreenUnit;

    public static RaylibWindow Open(WindowOptions options, Action<string> logWarning)
    {
        if (!DisplayCheck.HasDisplay())
        {
            throw new InvalidOperationException(DisplayCheck.NoDisplayMessage);
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // With the flag a scaled display gets a window of its scale (1280 x 720 is 2560 x 1440 pixels at
        // scale 2) instead of a small one, and a scaled Wayland framebuffer is drawn whole, not into a corner.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.IsHidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }
        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        RL.SetExitKey(KeyboardKey.Null);
        // Raylib scales the mouse by the ratio it saw at start and keeps it through resizes; the
        // input source maps raw positions itself with the ratio of each frame.
        RL.SetMouseScale(1, 1);
        RL.SetWindowMinSize(320, 180);
        var cap = options.FrameRateCap;
        if (cap == 0)
        {
            var refresh = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            cap = refresh > 0 ? refresh : 60;
        }
        if (cap > 0)
        {
            RL.SetTargetFPS(cap);
        }
        if (options.IsFullscreen)
        {
            RL.ToggleBorderlessWindowed();
        }
        var font = RaylibFont.Load(logWarning);
        return new RaylibWindow(font, new RaylibRenderBackend(font));
    }

    /// <summary>Handles the window's own keys; call once per frame before the game reads input.</summary>
    public void HandleWindowKeys()
    {
        var altHeld = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (altHeld && RL.IsKeyPressed(KeyboardKey.Enter)))
        {
            RL.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Writes what is on the screen now to a PNG file (the 2D batch is flushed first).</summary>
    public static void SaveScreenshot(string path)
    {
        RaylibRenderBackend.Flush();
        var image = RL.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            if (!RL.ExportImage(image, path))
            {
                throw new IOException($"Could not write the screenshot to {path}");
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }
        isDisposed = true;
        Renderer.Dispose();
        font.Dispose();
        RL.CloseWindow();
    }
}
