/*
 * Wraps a HeadlessRenderBackend and forwards each call to it, recording a few things on the way
 * that tests want to see. BeginFrame notes the frame and empties Fills, FillRectangle fills it
 * again, and MeasureText counts its calls. Passing the same log to other recorders shows where
 * drawing falls among their entries.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.Tests.Rendering;

/// <summary>Draws headless, counts text measurements, keeps the frame's filled rectangles and notes "render" in a log at the start of each frame's drawing.</summary>
public sealed class ProbeRenderBackend(List<string>? log = null) : IRenderBackend
{
    private readonly HeadlessRenderBackend inner = new();

    /// <summary>
    /// Runs on over the probe's whole life, so a test compares the count before and after what it
    /// measures.
    /// </summary>
    public int Measurements { get; private set; }

    /// <summary>The rectangles filled (square-cornered) in the last frame, in order.</summary>
    public List<(Rect Rect, Color Color)> Fills { get; } = [];

    /// <summary>
    /// Held by the inner backend, so its own work and the caller see the same size.
    /// </summary>
    public int ScreenWidth { get => inner.ScreenWidth; set => inner.ScreenWidth = value; }
    public int ScreenHeight { get => inner.ScreenHeight; set => inner.ScreenHeight = value; }

    public void BeginFrame()
    {
        log?.Add("render");
        // Emptied at the start of a frame rather than the end, so the rectangles can still be read
        // once the frame is done.
        Fills.Clear();
        inner.BeginFrame();
    }

    public void EndFrame() => inner.EndFrame();
    public void BeginView(in ViewSetup view) => inner.BeginView(view);
    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world) => inner.DrawMesh(mesh, material, world);
    public void DrawMeshInstances(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worlds) => inner.DrawMeshInstances(mesh, material, worlds);
    public void DrawParticles(ReadOnlySpan<ParticleSprite> particles) => inner.DrawParticles(particles);
    public void EndView() => inner.EndView();
    public void FillRectangle(Rect rectangle, Color color)
    {
        Fills.Add((rectangle, color));
        inner.FillRectangle(rectangle, color);
    }

    /// <summary>
    /// Rounded rectangles go straight through and do not appear in Fills.
    /// </summary>
    public void FillRoundedRectangle(Rect rectangle, float cornerRadius, Color color) => inner.FillRoundedRectangle(rectangle, cornerRadius, color);
    public void DrawRectangleOutline(Rect rectangle, float thickness, float cornerRadius, Color color) => inner.DrawRectangleOutline(rectangle, thickness, cornerRadius, color);
    public void DrawTexture(Texture texture, Rect rectangle, Color tint) => inner.DrawTexture(texture, rectangle, tint);
    public void DrawRenderTexture(RenderTexture texture, Rect rectangle, Color tint) => inner.DrawRenderTexture(texture, rectangle, tint);
    public void DrawText(string text, Vector2 topLeft, float size, Color color) => inner.DrawText(text, topLeft, size, color);
    public void PushClip(Rect rectangle) => inner.PushClip(rectangle);
    public void PopClip() => inner.PopClip();

    public Vector2 MeasureText(string text, float size)
    {
        // Counts calls made through the probe; measuring that the inner backend does for itself
        // does not pass here.
        Measurements++;
        return inner.MeasureText(text, size);
    }
}
