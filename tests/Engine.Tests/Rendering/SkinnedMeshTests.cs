/*
 * Checks that a skinned mesh poses its vertices by their bones, skips work when nothing moves, and
 * swaps to a coarser shape at a distance. Each test builds a small scene, sets the rest data and
 * the bones, and steps the host, since posing happens during a step. The results are read from the
 * mesh that the skin shares with the MeshRenderer beside it.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.Tests.Rendering;

public class SkinnedMeshTests
{
    [Fact]
    public void EachVertexFollowsItsBoneAndAStillFrameLeavesTheMeshAsItIs()
    {
        var host = new GameHost();
        var root = host.ActiveScene.CreateObject("model");
        var arm = root.CreateChild("arm");
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        var body = root.CreateChild("body");
        body.AddComponent<MeshRenderer>();
        var skin = body.AddComponent<SkinnedMesh>();
        // One triangle on the root, one on the arm, each in its bone's own space.
        Vector3[] positions = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)];
        // The index list ties vertices 0 to 2 to bone 0 and 3 to 5 to bone 1; the closing 2 is the
        // bone count.
        skin.Data = new SkinnedMeshData("two", positions, [.. positions.Select(_ => Vector3.UnitY)], [.. positions.Select(_ => Color.White)], [0, 0, 0, 1, 1, 1], 2);
        skin.Bones = [root.Transform, arm.Transform];
        host.Step(1 / 60f);
        var mesh = body.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Same(skin.Mesh, mesh);
        // Vertex 5 is (1, 0, 0) in the arm's space, and the arm sits one unit up.
        Assert.Equal(new Vector3(1, 1, 0), mesh.Vertices[5]);

        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // The body is a child of the root and moves with it, so this shift must not show in body
        // space. The quarter turn takes (1, 0, 0) to (0, 1, 0), and the arm's offset makes that
        // (0, 2, 0).
        root.Transform.Position = new Vector3(5, 0, 0);
        host.Step(1 / 60f);
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), mesh.Vertices[5]) < 1e-5f, "the arm's corner turned with it, in the body's own space");
        Assert.True(Vector3.Distance(-Vector3.UnitX, mesh.Normals[5]) < 1e-5f);
        Assert.Equal(new Vector3(1, 0, 0), mesh.Vertices[2]);

        var version = mesh.Version;
        host.Step(1 / 60f);
        // An unchanged version shows that a step without movement did not write the mesh again.
        Assert.Equal(version, mesh.Version);
        skin.Colors[0] = Color.Red;
        skin.MarkColorsChanged();
        host.Step(1 / 60f);
        Assert.Equal(Color.Red, mesh.Colors[0]);
    }

    [Fact]
    public void FromAfarTheCoarseShapeIsPosedAndTheFullOneOnlyWellInsideAgain()
    {
        var host = new GameHost();
        var camera = host.ActiveScene.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var body = host.ActiveScene.CreateObject("body");
        // The scale doubles the switching distance, so the 10 set below acts as 20.
        body.Transform.LocalScale = new Vector3(2);
        body.AddComponent<MeshRenderer>();
        var skin = body.AddComponent<SkinnedMesh>();
        skin.Data = Triangles("full", 2);
        skin.FarData = Triangles("coarse", 1);
        skin.Bones = [body.Transform];
        skin.FarDistance = 10;

        var shown = new List<(bool Far, int Vertices)>();
        // The order matters because the choice depends on the previous one: 19 lies between the
        // two limits and stays coarse only because 21 came before it.
        foreach (var distance in new[] { 5f, 21f, 19f, 17f })
        {
            camera.Transform.Position = new Vector3(0, 0, -distance);
            host.Step(1 / 60f);
            shown.Add((skin.IsShowingFar, skin.Mesh!.VertexCount));
        }

        // Twice as large, it goes coarse beyond 20 units and comes back within 18.
        Assert.Equal([(false, 6), (true, 3), (true, 3), (false, 6)], shown);
    }

    /// <summary>
    /// Builds count * 3 vertices, all on bone 0 because the index array is left at zeros. The
    /// vertex count, 6 or 3, then tells which shape is shown.
    /// </summary>
    private static SkinnedMeshData Triangles(string name, int count)
    {
        var positions = Enumerable.Range(0, count * 3).Select(i => new Vector3(i % 3, i / 3, i % 2)).ToArray();
        return new SkinnedMeshData(name, positions, [.. positions.Select(_ => Vector3.UnitY)], [.. positions.Select(_ => Color.White)], new int[positions.Length], 1);
    }

    /// <summary>
    /// With two bones the valid indices are 0 and 1, so the 2 must be refused on construction.
    /// </summary>
    [Fact]
    public void RestShapesRefuseBonesTheyDoNotHave() =>
        Assert.Throws<ArgumentException>(() => new SkinnedMeshData("bad", new Vector3[3], new Vector3[3], new Color[3], [0, 0, 2], 2));
}
