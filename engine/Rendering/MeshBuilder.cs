using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles: each triangle gets its own three vertices and
/// its face normal, which is what gives the low-poly faceted look.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];

    public int VertexCount => vertices.Count;

    /// <summary>Adds the triangle a, b, c (clockwise seen from its front) in one colour.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color) => AddTriangle(a, b, c, color, color, color);

    /// <summary>Adds the triangle a, b, c with a colour per corner.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color colorA, Color colorB, Color colorC)
    {
        var normal = Mesh.FaceNormal(a, b, c);
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        normals.Add(normal);
        normals.Add(normal);
        normals.Add(normal);
        colors.Add(colorA);
        colors.Add(colorB);
        colors.Add(colorC);
        return this;
    }

    /// <summary>Adds the quad a, b, c, d (corners in clockwise order seen from its front) as two triangles.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        AddTriangle(a, b, c, color);
        return AddTriangle(a, c, d, color);
    }

    /// <summary>Adds every triangle of another builder, moved by a transform.</summary>
    public MeshBuilder Append(MeshBuilder other, Matrix4x4 transform)
    {
        for (var i = 0; i < other.vertices.Count; i += 3)
        {
            AddTriangle(
                Vector3.Transform(other.vertices[i], transform),
                Vector3.Transform(other.vertices[i + 1], transform),
                Vector3.Transform(other.vertices[i + 2], transform),
                other.colors[i], other.colors[i + 1], other.colors[i + 2]);
        }
        return this;
    }

    /// <summary>A new mesh of the collected triangles.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        BuildInto(mesh);
        return mesh;
    }

    /// <summary>Replaces an existing mesh's data with the collected triangles.</summary>
    public void BuildInto(Mesh mesh) => mesh.SetData([.. vertices], [.. normals], [.. colors]);
}
