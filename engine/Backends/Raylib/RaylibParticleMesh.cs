using System.Numerics;
using Quillbeck.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>
/// One native mesh the particles are written into each time they are drawn: positions, colours
/// and indices copied into its buffers in three updates and drawn in one call with raylib's plain
/// shader (colours as they are; the mesher has lit and fogged them), instead of a call per vertex.
/// </summary>
internal sealed class RaylibParticleMesh : IDisposable
{
    /// <summary>Vertices it holds at once; more particles are drawn in several goes.</summary>
    public const int VertexCapacity = 16384;

    private const int IndexCapacity = VertexCapacity * 3;
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;
    // Raylib keeps a mesh's indices in its buffer slot 6 (RL_DEFAULT_SHADER_ATTRIB_LOCATION_INDICES).
    private const int IndexBuffer = 6;

    private Raylib_cs.Mesh native;
    private readonly Raylib_cs.Material material;

    public RaylibParticleMesh()
    {
        native = new Raylib_cs.Mesh(VertexCapacity, IndexCapacity / 3);
        native.AllocVertices();
        native.AllocColors();
        native.AllocIndices();
        RL.UploadMesh(ref native, true);
        material = RL.LoadMaterialDefault();
    }

    /// <summary>Draws the triangles with the current view's matrices and blend.</summary>
    public unsafe void Draw(ReadOnlySpan<ParticleVertex> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.IsEmpty || vertices.Length > VertexCapacity || indices.Length > IndexCapacity)
        {
            return;
        }
        var positions = native.VerticesAs<Vector3>();
        var colors = native.ColorsAs<Raylib_cs.Color>();
        for (var i = 0; i < vertices.Length; i++)
        {
            positions[i] = vertices[i].Position;
            colors[i] = RaylibRenderBackend.ToRaylib(vertices[i].Color);
        }
        var nativeIndices = native.IndicesAs<ushort>();
        for (var i = 0; i < indices.Length; i++)
        {
            nativeIndices[i] = (ushort)indices[i];
        }
        RL.UpdateMeshBuffer(native, PositionBuffer, native.Vertices, vertices.Length * sizeof(Vector3), 0);
        RL.UpdateMeshBuffer(native, ColorBuffer, native.Colors, vertices.Length * 4, 0);
        RL.UpdateMeshBuffer(native, IndexBuffer, native.Indices, indices.Length * sizeof(ushort), 0);
        var part = native;
        (part.VertexCount, part.TriangleCount) = (vertices.Length, indices.Length / 3);
        RL.DrawMesh(part, material, Matrix4x4.Identity);
    }

    public void Dispose() => RL.UnloadMesh(native);
}
