/*
 * Checks rays, swept boxes and overlap queries against small scenes whose answers can be worked
 * out by hand. Each test builds its scene through Add and then queries host.Physics directly. No
 * simulation step runs between a change and the next query, so queries must see the scene as it
 * stands. Expected distances follow from the shapes' sizes: an unscaled box is 1 wide, and a
 * sphere left as it is has radius 0.5.
 */
using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no collider is left over from
    /// another case.
    /// </summary>
    private readonly GameHost host = new();

    /// <summary>
    /// Runs setUp before AddComponent, so the collider already has its radius, triangles or trigger
    /// flag when it joins the object. Tests reach the object's transform, layer and tag through the
    /// returned collider.
    /// </summary>
    private T Add<T>(string name, Vector3 position, Action<T>? setUp = null) where T : Collider, new()
    {
        var sceneObject = host.ActiveScene.CreateObject(name);
        sceneObject.Transform.Position = position;
        var collider = new T();
        setUp?.Invoke(collider);
        return sceneObject.AddComponent(collider);
    }

    /// <summary>
    /// The surface nearest the origin sets the distance: the box gives 10 - 0.5 = 9.5, the sphere
    /// of radius 1 gives 10 - 1 = 9, and the flat mesh lies at x = 10 itself. The normal points
    /// back along the ray, hence -1.
    /// </summary>
    public static TheoryData<string, float, float, float> RaysAlongX => new()
    {
        // shape, its x position, expected hit distance from a ray starting at x = 0 along +X, expected normal x
        { "box", 10f, 9.5f, -1f },
        { "sphere", 10f, 9f, -1f },
        { "capsule", 10f, 9.5f, -1f },
        { "mesh", 10f, 10f, -1f },
    };

    [Theory]
    [MemberData(nameof(RaysAlongX))]
    public void RayMeetsEachShapeAtItsSurface(string shape, float x, float distance, float normalX)
    {
        var position = new Vector3(x, 0, 0);
        switch (shape)
        {
            case "box":
                Add<BoxCollider>(shape, position);
                break;
            case "sphere":
                Add<SphereCollider>(shape, position, sphere => sphere.Radius = 1f);
                break;
            case "capsule":
                Add<CapsuleCollider>(shape, position, capsule => capsule.Radius = 0.5f);
                break;
            case "mesh":
                // A wall facing -X: two triangles in the plane x = 10.
                Add<MeshCollider>(shape, position, mesh => mesh.SetTriangles(
                    [new(0, -1, -1), new(0, 1, -1), new(0, 1, 1), new(0, -1, -1), new(0, 1, 1), new(0, -1, 1)], []));
                break;
        }

        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(shape, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(normalX, hit.Normal.X, 3);
        Assert.Equal(new Vector3(distance, 0, 0), hit.Point);
    }

    [Fact]
    public void TurnedAndScaledBoxIsHitWhereItReallyIs()
    {
        var box = Add<BoxCollider>("box", new Vector3(0, 0, 10));
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        // Turned a quarter about Y, the 4-long side now runs along Z: the near face is at z = 8.
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(8f, hit.Distance, 3);
        // The turned box reaches only from -0.5 to 0.5 in X, so a ray at x = 1 passes it. With the
        // rotation ignored it would reach x = 2 and be hit.
        Assert.False(host.Physics.Raycast(new Vector3(1, 0, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void RayTakesTheNearestAndHonoursLengthLayersAndTriggers()
    {
        Add<SphereCollider>("far", new Vector3(0, 0, 30));
        var trigger = Add<SphereCollider>("trigger", new Vector3(0, 0, 10), sphere => sphere.IsTrigger = true);
        var near = Add<SphereCollider>("ignored layer", new Vector3(0, 0, 5));
        near.SceneObject.Layer = Layers.IgnoreRaycast;

        // By default the ignored layer is left out and triggers count, so the sphere at z = 5 is
        // passed over for the trigger at z = 10. The direction has length 2, so callers need not
        // normalise it.
        Assert.True(host.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit));
        Assert.Equal("trigger", hit.SceneObject.Name);
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, hitTriggers: false));
        Assert.Equal("far", hit.SceneObject.Name);
        // The trigger's surface is at 10 - 0.5 = 9.5, just beyond the limit of 9.
        Assert.False(host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 9f));
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: Layers.All));
        Assert.Equal("ignored layer", hit.SceneObject.Name);
        // The spheres were added farthest first, so this order can only come from sorting by
        // distance.
        Assert.Equal(["ignored layer", "trigger", "far"], host.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, layerMask: Layers.All).Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void QueriesSeeMovesDisablingAndDestroysAtOnce()
    {
        var parent = host.ActiveScene.CreateObject("parent");
        var sphere = parent.CreateChild("sphere").AddComponent<SphereCollider>();
        sphere.Transform.LocalPosition = new Vector3(0, 0, 10);
        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // Only the parent moves; the sphere lands at (200, 0, 10) through it, so the query has to
        // notice a change higher up the hierarchy.
        parent.Transform.Position = new Vector3(200, 0, 0);
        Assert.False(host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(host.Physics.Raycast(new Vector3(200, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);

        parent.SetActive(false);
        Assert.False(host.Physics.Raycast(new Vector3(200, 0, 0), Vector3.UnitZ, out _));
        parent.SetActive(true);
        Assert.True(host.Physics.Raycast(new Vector3(200, 0, 0), Vector3.UnitZ, out _));
        parent.Destroy();
        Assert.False(host.Physics.Raycast(new Vector3(200, 0, 0), Vector3.UnitZ, out _));
        // Destroying the parent also takes the child's collider out of the physics world, not just
        // out of the ray's way.
        Assert.Equal(0, host.Physics.ColliderCount);
    }

    [Fact]
    public void DownwardRayFindsTheHeightOfHillyTerrainTiles()
    {
        static float Height(float x, float z) => 3f + MathF.Sin(x * 0.3f) * 2f + MathF.Cos(z * 0.2f);
        // One array serves all three tiles, so the hills repeat every 20 units. Centred at -20, 0
        // and 20, the tiles cover x from -30 to 30, which is why the last ray, at x = 40, finds
        // nothing.
        var corners = TerrainFixture.Tile(20, 20f, Height);
        for (var tileX = -1; tileX <= 1; tileX++)
        {
            var tile = Add<MeshCollider>($"tile {tileX}", new Vector3(tileX * 20f, 0, 0), mesh => mesh.SetTriangles(corners, []));
            tile.SceneObject.Tag = "Terrain";
        }

        foreach (var x in new[] { -25.3f, -7.1f, 0.4f, 13.9f, 29.5f })
        {
            var z = 4.2f;
            Assert.True(host.Physics.Raycast(new Vector3(x, 100, z), -Vector3.UnitY, out var hit));
            Assert.Equal("Terrain", hit.Collider.Tag);
            // Brings x back into the tile it falls in: -25.3 / 20 rounds to -1, which gives -25.3
            // + 20 = -5.3.
            var localX = x - MathF.Round(x / 20f) * 20f;
            // Flat triangles between grid points: within the height change across one cell.
            Assert.InRange(hit.Point.Y, Height(localX, z) - 0.7f, Height(localX, z) + 0.7f);
            Assert.True(hit.Normal.Y > 0.5f);
        }
        Assert.False(host.Physics.Raycast(new Vector3(40, 100, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void SlantedRayAcrossATileHitsTheRightTriangle()
    {
        Add<MeshCollider>("tile", Vector3.Zero, mesh => mesh.SetTriangles(TerrainFixture.Tile(20, 20f, (_, _) => 0f), []));
        var origin = new Vector3(-9, 5, -9);
        var direction = Vector3.Normalize(new Vector3(10, -5, 12));

        // Falling 5 units takes the whole vector (10, -5, 12) as it was before normalising, so the
        // ray meets y = 0 at (1, 0, 3).
        Assert.True(host.Physics.Raycast(origin, direction, out var hit));
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.Equal(-9f + 10f, hit.Point.X, 3);
        Assert.Equal(-9f + 12f, hit.Point.Z, 3);
    }

    [Fact]
    public void SweptBoxMeetsWhateverStandsOnTheTerrainFirst()
    {
        var tile = Add<MeshCollider>("tile", Vector3.Zero, mesh => mesh.SetTriangles(TerrainFixture.Tile(20, 20f, (_, _) => 2f), []));
        tile.SceneObject.Tag = "Terrain";
        var rock = Add<BoxCollider>("rock", new Vector3(5, 2.5f, 5));
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);

        // The size argument holds half extents: the box's underside starts at y = 39 and drops 37
        // to the tile at y = 2. Turning about Y does not change that.
        Assert.True(host.Physics.BoxCast(new Vector3(0, 40, 0), Vector3.One, -Vector3.UnitY, out var hit, turned));
        Assert.Equal("tile", hit.SceneObject.Name);
        Assert.Equal(37f, hit.Distance, 2);

        // The box's corner reaches over the rock: the sweep stops on the rock's top at y = 3.
        Assert.True(host.Physics.BoxCast(new Vector3(3.8f, 40, 3.8f), Vector3.One, -Vector3.UnitY, out hit, Quaternion.Identity));
        Assert.Equal("rock", hit.SceneObject.Name);
        Assert.Equal(36f, hit.Distance, 2);

        Assert.False(host.Physics.BoxCast(new Vector3(0, 40, 0), Vector3.One, -Vector3.UnitY, out _, turned, maxDistance: 30f));
        rock.SceneObject.Destroy();
        Assert.True(host.Physics.BoxCast(new Vector3(3.8f, 40, 3.8f), Vector3.One, -Vector3.UnitY, out hit, Quaternion.Identity));
        Assert.Equal("tile", hit.SceneObject.Name);
    }

    [Fact]
    public void SweptBoxStartingInsideAColliderMeetsItAtOnce()
    {
        Add<SphereCollider>("ball", Vector3.Zero, sphere => sphere.Radius = 2f);
        // The box lies wholly inside the ball and touches no surface, so the overlap itself has to
        // count as a hit.
        Assert.True(host.Physics.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitX, out var hit, Quaternion.Identity));
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void OverlapsFindTouchingShapes()
    {
        Add<SphereCollider>("a", new Vector3(0, 0, 0));
        Add<BoxCollider>("b", new Vector3(3, 0, 0));
        Add<CapsuleCollider>("c", new Vector3(0, 0, 10));

        // The sphere spans x from 0.4 to 2.6, so it reaches 0.1 into both the ball ending at 0.5
        // and the box starting at 2.5. Sorting the names keeps the order of results out of the
        // test.
        Assert.Equal(["a", "b"], host.Physics.OverlapSphere(new Vector3(1.5f, 0, 0), 1.1f).Select(c => c.Name).Order());
        Assert.Equal(["c"], host.Physics.OverlapBox(new Vector3(0, 1.2f, 10), new Vector3(0.5f), Quaternion.Identity).Select(c => c.Name));
        Assert.Empty(host.Physics.OverlapSphere(new Vector3(0, 5, 5), 1f));
    }
}
