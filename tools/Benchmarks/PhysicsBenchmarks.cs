using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillbeck.Engine;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Velloran.Benchmarks;

/// <summary>
/// The engine's physics on a world like the game's: 11 by 11 terrain tiles of 20 units, each a
/// flat-shaded mesh of 2,400 vertices, 300 scenery boxes and spheres on them, and 20 creatures with
/// bodies and trigger spheres. Measures building one tile's collider, the placement queries (a
/// downward ray and a downward box sweep) and one physics step of contacts.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int TilesPerSide = 11;
    private const float TileSize = 20f;

    private readonly Vector3[] tileCorners = TileCorners();
    private GameHost host = null!;
    private MeshCollider spareTile = null!;
    private Random random = null!;

    [GlobalSetup]
    public void BuildWorld()
    {
        host = new GameHost();
        host.Time.FixedDeltaTime = 1f / 50f;
        random = new Random(11);
        for (var x = 0; x < TilesPerSide; x++)
        {
            for (var z = 0; z < TilesPerSide; z++)
            {
                var tile = host.ActiveScene.CreateObject($"tile {x},{z}");
                tile.Tag = "Terrain";
                tile.Transform.Position = new Vector3(x * TileSize, 0, z * TileSize);
                tile.AddComponent<MeshCollider>().SetTriangles(tileCorners, []);
            }
        }
        for (var i = 0; i < 300; i++)
        {
            var scenery = host.ActiveScene.CreateObject($"scenery {i}");
            scenery.Transform.Position = RandomPoint(Height);
            if (i % 2 == 0)
            {
                scenery.AddComponent<BoxCollider>().Size = new Vector3(1, 3, 1);
            }
            else
            {
                scenery.AddComponent<SphereCollider>().Radius = 1f;
            }
        }
        for (var i = 0; i < 20; i++)
        {
            var creature = host.ActiveScene.CreateObject($"creature {i}");
            creature.Transform.Position = RandomPoint(Height);
            creature.AddComponent<RigidBody>().IsKinematic = true;
            creature.AddComponent<CapsuleCollider>().Center = Vector3.UnitY;
            var trigger = creature.CreateChild("InteractionTrigger");
            trigger.AddComponent<SphereCollider>().IsTrigger = true;
        }
        spareTile = host.ActiveScene.CreateObject("spare tile").AddComponent<MeshCollider>();
        spareTile.Transform.Position = new Vector3(-1000, 0, -1000);
        host.Step(1f / 50f);
    }

    /// <summary>Setting a tile's triangles and filing them, as the world does for each new tile.</summary>
    [Benchmark]
    public bool BuildTileCollider()
    {
        spareTile.SetTriangles(tileCorners, []);
        return host.Physics.Raycast(new Vector3(-1000, 50, -1000), -Vector3.UnitY, out _);
    }

    [Benchmark]
    public float DownwardRay()
    {
        host.Physics.Raycast(RandomPoint((_, _) => 40f), -Vector3.UnitY, out var hit);
        return hit.Distance;
    }

    [Benchmark]
    public float DownwardBoxSweep()
    {
        host.Physics.BoxCast(RandomPoint((_, _) => 40f), Vector3.One, -Vector3.UnitY, out var hit, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        return hit.Distance;
    }

    /// <summary>One frame with one physics step: every creature moved, contacts found and reported.</summary>
    [Benchmark]
    public long StepWithMovingCreatures()
    {
        foreach (var root in host.ActiveScene.RootObjects)
        {
            if (root.Name.StartsWith("creature", StringComparison.Ordinal))
            {
                root.Transform.Position += new Vector3(0.05f, 0, 0.05f);
            }
        }
        host.Step(1f / 50f);
        return host.Time.FrameCount;
    }

    private Vector3 RandomPoint(Func<float, float, float> height)
    {
        var x = (float)random.NextDouble() * (TilesPerSide - 1) * TileSize;
        var z = (float)random.NextDouble() * (TilesPerSide - 1) * TileSize;
        return new Vector3(x, height(x, z), z);
    }

    private static float Height(float x, float z) => 3f + MathF.Sin(x * 0.21f) * 2f + MathF.Cos(z * 0.17f) * 2f;

    /// <summary>20 by 20 cells, two triangles each, three corners per triangle: 2,400 vertices.</summary>
    private static Vector3[] TileCorners() =>
        HeightGrid.Corners(new Vector2(-TileSize / 2, -TileSize / 2), TileSize, 20, Height);
}
