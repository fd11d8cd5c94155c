/*
 * Stands in for a real renderer without opening a window or keeping any state: drawing calls
 * return at once, while the screen size and text measurement still give callers repeatable numbers
 * to work with.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace Velloran.Benchmarks;

/// <summary>Takes every draw call and does nothing, so that a benchmark measures the engine's own work; text is 0.55 of its size wide per character.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    /// <summary>
    /// Fixed, so work that depends on the screen size stays comparable between runs.
    /// </summary>
    public int ScreenWidth => 1280;
    public int ScreenHeight => 720;

    public void BeginFrame() { }
    public void EndFrame() { }
    public void BeginView(in ViewSetup view) { }
    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world) { }
    public void DrawParticles(ReadOnlySpan<ParticleSprite> particles) { }
    public void EndView() { }
    public void FillRectangle(Rect rectangle, Color color) { }
    public void FillRoundedRectangle(Rect rectangle, float cornerRadius, Color color) { }
    public void DrawRectangleOutline(Rect rectangle, float thickness, float cornerRadius, Color color) { }
    public void DrawTexture(Texture texture, Rect rectangle, Color tint) { }
    public void DrawRenderTexture(RenderTexture texture, Rect rectangle, Color tint) { }
    public void DrawText(string text, Vector2 topLeft, float size, Color color) { }
    /// <summary>
    /// Needs no font: "abcd" at size 20 gives 4 * 20 * 0.55 = 44 wide and 20 high. Empty text is 0
    /// wide but keeps its height, and line breaks count as ordinary characters.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
    /// <summary>
    /// No clip stack is kept, so an unmatched push or pop goes unnoticed here.
    /// </summary>
    public void PushClip(Rect rectangle) { }
    public void PopClip() { }
}
