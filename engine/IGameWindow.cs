namespace Quillbeck.Engine;

/// <summary>The window the game runs in, as far as the game may change it: fullscreen and its size.</summary>
public interface IGameWindow
{
    bool IsFullscreen { get; set; }

    /// <summary>The window's size in screen units when not fullscreen.</summary>
    (int Width, int Height) Size { get; }

    void Resize(int width, int height);
}
