using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>Copies engine meshes into Raylib meshes (raylib's own allocator) and uploads them.</summary>
public static class RaylibMeshes
{
    /// <summary>A Raylib copy of the mesh, uploaded; the caller unloads it.</summary>
    public static Raylib_cs.Mesh Upload(Rendering.Mesh source)
    {
        var native = new Raylib_cs.Mesh(source.VertexCount, source.TriangleCount);
        native.AllocVertices();
        source.Vertices.CopyTo(native.VerticesAs<Vector3>());
        native.AllocNormals();
        source.Normals.CopyTo(native.NormalsAs<Vector3>());
        if (!source.Colors.IsEmpty)
        {
            native.AllocColors();
            var colors = native.ColorsAs<Raylib_cs.Color>();
            for (var i = 0; i < colors.Length; i++)
            {
                colors[i] = RaylibRenderBackend.ToRaylib(source.Colors[i]);
            }
        }
        if (!source.Uvs.IsEmpty)
        {
            native.AllocTexCoords();
            source.Uvs.CopyTo(native.TexCoordsAs<Vector2>());
        }
        if (!source.Indices.IsEmpty)
        {
            native.AllocIndices();
            var indices = native.IndicesAs<ushort>();
            for (var i = 0; i < indices.Length; i++)
            {
                indices[i] = (ushort)source.Indices[i];
            }
        }
        RL.UploadMesh(ref native, false);
        return native;
    }

    /// <summary>
    /// Writes a changed mesh into its upload's buffers when it has as many vertices as before and the
    /// same kinds of data, without indices; false when it must be uploaded afresh.
    /// </summary>
    public static unsafe bool TryRefill(Raylib_cs.Mesh native, Rendering.Mesh source)
    {
        var hasColors = !source.Colors.IsEmpty;
        if (native.VertexCount != source.VertexCount || !source.Indices.IsEmpty || !source.Uvs.IsEmpty
            || native.Indices != null || native.TexCoords != null || (native.Colors != null) != hasColors)
        {
            return false;
        }
        source.Vertices.CopyTo(native.VerticesAs<Vector3>());
        source.Normals.CopyTo(native.NormalsAs<Vector3>());
        var bytes = source.VertexCount * sizeof(Vector3);
        RL.UpdateMeshBuffer(native, PositionBuffer, native.Vertices, bytes, 0);
        RL.UpdateMeshBuffer(native, NormalBuffer, native.Normals, bytes, 0);
        if (hasColors)
        {
            var colors = native.ColorsAs<Raylib_cs.Color>();
            for (var i = 0; i < colors.Length; i++)
            {
                colors[i] = RaylibRenderBackend.ToRaylib(source.Colors[i]);
            }
            RL.UpdateMeshBuffer(native, ColorBuffer, native.Colors, source.VertexCount * 4, 0);
        }
        return true;
    }

    // Raylib's vertex buffer slots of a mesh.
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
}
