namespace Quillbeck.Engine;

/// <summary>Draws nothing, for tests and headless commands; counts the frames it was asked to draw.</summary>
public sealed class HeadlessRenderHook : IRenderHook
{
    public int FramesRendered { get; private set; }

    public void Render(GameHost host) => FramesRendered++;
}
