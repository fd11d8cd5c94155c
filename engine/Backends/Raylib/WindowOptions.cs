namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Velloran";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool IsFullscreen { get; init; }
    /// <summary>Opened but never shown: for screenshots and benchmarks under a virtual display.</summary>
    public bool IsHidden { get; init; }
    /// <summary>Frames per second at most; 0 follows the display's refresh rate (60 when unknown), negative means no cap.</summary>
    public int FrameRateCap { get; init; }
}
