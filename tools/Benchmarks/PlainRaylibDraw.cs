/*
 * Replays a recorded list of meshes through direct Raylib calls, giving the render benchmark a
 * baseline to divide the engine's frame time by. The constructor, Draw and Dispose all work on the
 * open window's graphics context, so an instance has to be disposed before that window closes.
 * Draw uploads a mesh the first time it meets it and reuses it afterwards, which leaves the
 * benchmark's warm-up frames to absorb the uploads.
 */
using System.Numerics;
using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Engine.Rendering;
using Raylib_cs;
using Mesh = Quillbeck.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Velloran.Benchmarks;

/// <summary>
/// The same geometry drawn with bare Raylib calls: each mesh uploaded once, then per frame one
/// DrawMesh per entry of a draw list with the engine's shader, and nothing else.
/// </summary>
public sealed class PlainRaylibDraw : IDisposable
{
    private readonly Dictionary<Mesh, Raylib_cs.Mesh> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly LitFogShader shader = new();
    private Raylib_cs.Material material;

    public PlainRaylibDraw()
    {
        material = RL.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public void Draw(IReadOnlyList<(Mesh Mesh, Matrix4x4 World)> drawList, in ViewSetup view)
    {
        RL.BeginDrawing();
        RL.ClearBackground(RaylibRenderBackend.ToRaylib(view.Background));
        // Flushes what Raylib has batched so far, before the matrices below replace the ones it
        // was meant for.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        // System.Numerics keeps translation in the fourth row and Raylib in the fourth column,
        // hence the transposing here and below.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        Rlgl.EnableShader(shader.Shader.Id);
        shader.SetView(view);
        shader.SetLit(true);
        foreach (var (mesh, world) in drawList)
        {
            if (!uploaded.TryGetValue(mesh, out var native))
            {
                native = RaylibMeshes.Upload(mesh);
                uploaded[mesh] = native;
            }
            RL.DrawMesh(native, material, Matrix4x4.Transpose(world));
        }
        // Engine frames take turns with these in the same window, so the render state is put back
        // before the frame ends.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        RL.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var native in uploaded.Values)
        {
            RL.UnloadMesh(native);
        }
        uploaded.Clear();
        shader.Dispose();
    }
}
