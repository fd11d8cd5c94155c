/*
 * Checks the geometry of built-in primitives and the rules Mesh keeps when its data is set. The
 * primitive tests read vertices and normals as consecutive triples, one per triangle, and compare
 * stored normals with those Mesh.FaceNormal works out from the corners. The remaining tests cover
 * the version counter, the bounds and the refusal of malformed data.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> PrimitiveNames => ["Box", "Sphere", "Cylinder", "Cone"];

    /// <summary>
    /// Names not listed fall through to the cone, a cylinder with one radius of zero, so a new
    /// entry in PrimitiveNames needs an arm here.
    /// </summary>
    private static Mesh Primitive(string name) => name switch
    {
        "Box" => MeshPrimitives.Box(new Vector3(2, 1, 3), Color.White),
        "Sphere" => MeshPrimitives.Sphere(1.5f, Color.White, 9),
        "Cylinder" => MeshPrimitives.Cylinder(1, 0.5f, 2, Color.White),
        _ => MeshPrimitives.Cylinder(1, 0, 2, Color.White),
    };

    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void EveryFaceOfAPrimitiveFacesOutwardsWithItsFlatNormal(string name)
    {
        var mesh = Primitive(name);

        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Vertices[t * 3];
            var b = mesh.Vertices[t * 3 + 1];
            var c = mesh.Vertices[t * 3 + 2];
            var normal = mesh.Normals[t * 3];
            // The shapes are convex and surround the origin, so the vector from the origin to a
            // face's centre points outwards and must agree with the normal.
            Assert.True(Vector3.Dot(normal, (a + b + c) / 3) > 0, $"{name} triangle {t} faces inwards");
            Assert.True(Vector3.Distance(normal, Mesh.FaceNormal(a, b, c)) < 1e-4f);
            Assert.Equal(normal, mesh.Normals[t * 3 + 2]);
        }
    }

    [Fact]
    public void TurningAMeshInsideOutFlipsEveryFaceAndKeepsTheOriginal()
    {
        var box = MeshPrimitives.Box(Vector3.One, Color.Red);

        var inverted = box.InvertedCopy();

        Assert.Equal(box.VertexCount, inverted.VertexCount);
        for (var t = 0; t < box.TriangleCount; t++)
        {
            // The normal is worked out from the corners as well as read from the mesh: flipping
            // only the stored normals would leave the winding wrong.
            var face = Mesh.FaceNormal(inverted.Vertices[t * 3], inverted.Vertices[t * 3 + 1], inverted.Vertices[t * 3 + 2]);
            Assert.True(Vector3.Distance(face, -box.Normals[t * 3]) < 1e-4f);
            Assert.Equal(-box.Normals[t * 3], inverted.Normals[t * 3]);
        }
        // The source box must still face outwards, which fails if the copy shared its arrays and
        // turned them in place.
        Assert.True(Vector3.Dot(box.Normals[0], (box.Vertices[0] + box.Vertices[1] + box.Vertices[2]) / 3) > 0);
    }

    [Fact]
    public void ChangingAMeshMovesItsVersionAndBounds()
    {
        var mesh = new Mesh("Strip");
        var before = mesh.Version;

        mesh.SetData([new(0, 0, 0), new(0, 1, 0), new(4, 0, -2)]);
        mesh.SetColors([Color.Red, Color.Green, Color.Blue]);

        // Each of the two setters moves the version by one.
        Assert.Equal(before + 2, mesh.Version);
        // The bounds take the smallest and largest of each axis: x 0 to 4, y 0 to 1, z -2 to 0.
        Assert.Equal(new Bounds(new Vector3(0, 0, -2), new Vector3(4, 1, 0)), mesh.Bounds);
    }

    [Theory]
    [InlineData(4, null, "not whole triangles")]
    [InlineData(3, new[] { 0, 1, 3 }, "outside 3 vertices")]
    [InlineData(3, new[] { 0, 1 }, "not a multiple of 3")]
    public void MalformedMeshDataIsRefusedWithTheReason(int vertexCount, int[]? indices, string reason)
    {
        var mesh = new Mesh("Broken");

        // Without indices, four vertices leave one over after a triangle. With three vertices the
        // valid indices are 0 to 2, so 3 is out of range.
        var error = Assert.Throws<ArgumentException>(() => mesh.SetData(new Vector3[vertexCount], newIndices: indices));

        Assert.Contains(reason, error.Message);
        // Refused data must not count as a change.
        Assert.Equal(0, mesh.Version);
    }

    [Fact]
    public void ABoxMovedAndTurnedIsStillInsideItsTransformedBounds()
    {
        var box = MeshPrimitives.Box(new Vector3(2, 1, 4), Color.White);
        // With row vectors the leftmost matrix applies first: scale, then turn, then move.
        var transform = Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(10, -3, 5);

        var bounds = box.Bounds.Transformed(transform);

        foreach (var vertex in box.Vertices)
        {
            // The small inflation absorbs rounding for corners that lie exactly on the bounds.
            Assert.True(bounds.Inflated(1e-4f).Contains(Vector3.Transform(vertex, transform)));
        }
    }
}
