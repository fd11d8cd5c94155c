namespace Quillbeck.Engine;

/// <summary>Draws the host's scene; the host calls it last in every frame.</summary>
public interface IRenderHook
{
    void Render(GameHost host);
}
