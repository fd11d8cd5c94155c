using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// Draws nothing and needs no display; it counts what it was asked to draw so tests can check
/// what the renderer sends, and measures text roughly so UI layout works headless.
/// </summary>
public sealed class HeadlessRenderBackend(int screenWidth = 1280, int screenHeight = 720) : IRenderBackend
{
    private readonly List<Mesh> meshesDrawn = [];
    private readonly List<string> textsDrawn = [];
    private readonly List<ParticleSprite> particlesDrawn = [];
    private int clipDepth;

    public int ScreenWidth { get; set; } = screenWidth;
    public int ScreenHeight { get; set; } = screenHeight;

    public int ViewsDrawn { get; private set; }
    /// <summary>Calls that drew meshes during the last frame: one per mesh, or one per batch of copies.</summary>
    public int MeshCalls { get; private set; }
    public int ParticlesDrawn => particlesDrawn.Count;

    /// <summary>Particles drawn during the last frame, in the order they were sent.</summary>
    public IReadOnlyList<ParticleSprite> Particles => particlesDrawn;
    public int RectanglesDrawn { get; private set; }
    public int OutlinesDrawn { get; private set; }

    /// <summary>Meshes drawn during the last frame, in order.</summary>
    public IReadOnlyList<Mesh> MeshesDrawn => meshesDrawn;

    /// <summary>Texts drawn during the last frame, in order.</summary>
    public IReadOnlyList<string> TextsDrawn => textsDrawn;

    public void BeginFrame()
    {
        meshesDrawn.Clear();
        textsDrawn.Clear();
        ViewsDrawn = 0;
        MeshCalls = 0;
        particlesDrawn.Clear();
        RectanglesDrawn = 0;
        OutlinesDrawn = 0;
    }

    public void EndFrame()
    {
        if (clipDepth != 0)
        {
            throw new InvalidOperationException($"{clipDepth} clip rectangles left pushed at the end of the frame");
        }
    }

    public void BeginView(in ViewSetup view) => ViewsDrawn++;

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world)
    {
        meshesDrawn.Add(mesh);
        MeshCalls++;
    }

    public void DrawMeshInstances(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worlds)
    {
        for (var i = 0; i < worlds.Length; i++)
        {
            meshesDrawn.Add(mesh);
        }
        MeshCalls++;
    }

    public void DrawParticles(ReadOnlySpan<ParticleSprite> particles)
    {
        foreach (var particle in particles)
        {
            particlesDrawn.Add(particle);
        }
    }

    public void EndView()
    {
    }

    public void FillRectangle(Rect rectangle, Color color) => RectanglesDrawn++;

    public void FillRoundedRectangle(Rect rectangle, float cornerRadius, Color color) => RectanglesDrawn++;

    public void DrawRectangleOutline(Rect rectangle, float thickness, float cornerRadius, Color color) => OutlinesDrawn++;

    public void DrawTexture(Texture texture, Rect rectangle, Color tint) => RectanglesDrawn++;

    public void DrawRenderTexture(RenderTexture texture, Rect rectangle, Color tint) => RectanglesDrawn++;

    public void DrawText(string text, Vector2 topLeft, float size, Color color) => textsDrawn.Add(text);

    /// <summary>Every character is 0.55 of the size wide.</summary>
    public Vector2 MeasureText(string text, float size)
    {
        int lines = 1, longest = 0, current = 0;
        foreach (var character in text)
        {
            if (character == '\n')
            {
                lines++;
                current = 0;
            }
            else
            {
                longest = Math.Max(longest, ++current);
            }
        }
        return new Vector2(longest * size * 0.55f, TextLayout.Height(lines, size));
    }

    public void PushClip(Rect rectangle) => clipDepth++;

    public void PopClip() => clipDepth--;
}
