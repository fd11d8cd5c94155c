namespace Quillbeck.Engine;

/// <summary>Draws nothing, for tests and headless commands.</summary>
public sealed class HeadlessRenderHook : IRenderHook
{
    public void Render(GameHost host)
    {
    }
}
