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
}
