using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// What draws a frame. The renderer calls, once per frame: <see cref="BeginFrame"/>, for each
/// camera a view (<see cref="BeginView"/>, meshes and particles, <see cref="EndView"/>), then the
/// 2D calls of text and UI in screen pixels, then <see cref="EndFrame"/>.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Size of the screen (the window's drawing area) in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    void BeginFrame();
    void EndFrame();

    void BeginView(in ViewSetup view);
    void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world);
    /// <summary>Copies of one mesh with one material at each of the world matrices, in one call where the backend can.</summary>
    void DrawMeshInstances(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worlds)
    {
        foreach (var world in worlds)
        {
            DrawMesh(mesh, material, world);
        }
    }
    /// <summary>The particles of the current view: those that blend by alpha far to near, then those that add their light.</summary>
    void DrawParticles(ReadOnlySpan<ParticleSprite> particles);
    void EndView();

    void FillRectangle(Rect rectangle, Color color);
    /// <summary>A filled rectangle with its corners rounded by a radius in pixels.</summary>
    void FillRoundedRectangle(Rect rectangle, float cornerRadius, Color color);
    /// <summary>The outline of a rounded rectangle, drawn inside it with a thickness in pixels.</summary>
    void DrawRectangleOutline(Rect rectangle, float thickness, float cornerRadius, Color color);
    void DrawTexture(Texture texture, Rect rectangle, Color tint);
    void DrawRenderTexture(RenderTexture texture, Rect rectangle, Color tint);
    void DrawText(string text, Vector2 topLeft, float size, Color color);
    /// <summary>Width and height of a text drawn at a size, in pixels.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Limits 2D drawing to a rectangle (inside the current limit) until the matching pop.</summary>
    void PushClip(Rect rectangle);
    void PopClip();
}
