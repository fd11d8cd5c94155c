/*
 * Sits between the engine and a real backend, forwarding calls while noting which meshes were
 * drawn, where, and from which view. BeginFrame empties the list and the mesh calls refill it, so
 * a finished frame stays readable until the next one begins. Materials, particles and flat drawing
 * are forwarded but not recorded, so a replay covers mesh geometry alone.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace Velloran.Benchmarks;

/// <summary>Passes everything to the real backend and keeps the last frame's meshes and view, to replay them plainly.</summary>
public sealed class RecordingBackend(IRenderBackend inner) : IRenderBackend
{
    private readonly List<(Mesh, Matrix4x4)> draws = [];

    /// <summary>
    /// Exposes the live list, not a copy: the next frame clears and refills it, so a caller that
    /// goes on stepping must copy it first, as the render benchmark does.
    /// </summary>
    public IReadOnlyList<(Mesh Mesh, Matrix4x4 World)> LastDraws => draws;

    /// <summary>
    /// Holds a single view: if a frame had several, the last would remain here while the draws of
    /// all of them shared the list.
    /// </summary>
    public ViewSetup LastView { get; private set; }

    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;

    public void BeginFrame()
    {
        draws.Clear();
        inner.BeginFrame();
    }

    public void EndFrame() => inner.EndFrame();

    public void BeginView(in ViewSetup view)
    {
        LastView = view;
        inner.BeginView(view);
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world)
    {
        draws.Add((mesh, world));
        inner.DrawMesh(mesh, material, world);
    }

    public void DrawMeshInstances(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worlds)
    {
        // Expands a batch into one entry per instance, so 75 copies become 75 plain draws,
        // although the inner backend still gets one call.
        foreach (var world in worlds)
        {
            draws.Add((mesh, world));
        }
        inner.DrawMeshInstances(mesh, material, worlds);
    }

    public void DrawParticles(ReadOnlySpan<ParticleSprite> particles) => inner.DrawParticles(particles);
    public void EndView() => inner.EndView();
    public void FillRectangle(Rect rectangle, Color color) => inner.FillRectangle(rectangle, color);

    public void FillRoundedRectangle(Rect rectangle, float cornerRadius, Color color) => inner.FillRoundedRectangle(rectangle, cornerRadius, color);

    public void DrawRectangleOutline(Rect rectangle, float thickness, float cornerRadius, Color color) =>
        inner.DrawRectangleOutline(rectangle, thickness, cornerRadius, color);
    public void DrawTexture(Texture texture, Rect rectangle, Color tint) => inner.DrawTexture(texture, rectangle, tint);
    public void DrawRenderTexture(RenderTexture texture, Rect rectangle, Color tint) => inner.DrawRenderTexture(texture, rectangle, tint);
    public void DrawText(string text, Vector2 topLeft, float size, Color color) => inner.DrawText(text, topLeft, size, color);
    public Vector2 MeasureText(string text, float size) => inner.MeasureText(text, size);
    public void PushClip(Rect rectangle) => inner.PushClip(rectangle);
    public void PopClip() => inner.PopClip();
}
