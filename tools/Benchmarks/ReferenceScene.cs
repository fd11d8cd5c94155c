/*
 * Builds a repeatable landscape with scenery and creatures for timing the renderer. Build is the
 * way in: it sets the fog and sun, then adds tiles, scenery and creatures, gathering their
 * renderers and the hero in the object it returns. The static Height function ties these together,
 * since the tile meshes, the scenery and the creatures all take their ground level from it.
 * PlaceExploringCamera reads Hero and so needs an instance that came from Build, whereas
 * PlaceCameraAbove uses no scene state.
 */
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Velloran.Benchmarks;

/// <summary>
/// The scene the render benchmark draws: 121 terrain tiles of 2,400 flat-shaded vertices (each
/// with a 150-vertex stand-in for far away), 300 scenery objects of four kinds and 20 creatures of
/// 12 parts, lit and in the game's default fog. Seeded, so every run draws the same.
/// </summary>
public sealed class ReferenceScene
{
    public const int TilesPerSide = 11;
    public const float TileSize = 20f;
    public const int CellsPerTile = 20;
    public const int StandInCells = 5;
    public const float StandInDistance = 60f;
    public const int SceneryCount = 300;
    public const int CreatureCount = 20;

    /// <summary>
    /// Serves as the fog colour and as the background of the render benchmark's cameras, so distant
    /// geometry fades into the sky without a visible edge.
    /// </summary>
    public static readonly Color SkyColor = new(0.62f, 0.76f, 0.93f);

    /// <summary>The creature the exploring camera follows, at the middle of the square.</summary>
    public SceneObject Hero { get; private set; } = null!;

    public List<MeshRenderer> Renderers { get; } = [];

    /// <summary>
    /// Sums three waves of amplitude 4, 1.5 and 0.6, so the ground stays within 6.1 units of zero.
    /// The result depends on x and z alone, which is what lets separately placed objects meet the
    /// terrain; at the origin only the last wave counts, giving 0.6.
    /// </summary>
    public static float Height(float x, float z) =>
        4f * MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.05f) + 1.5f * MathF.Sin(x * 0.21f + z * 0.13f) + 0.6f * MathF.Cos(z * 0.37f - x * 0.11f);

    public static ReferenceScene Build(Scene scene)
    {
        var reference = new ReferenceScene();
        var settings = scene.Host.Rendering.Settings;
        settings.IsFogEnabled = true;
        settings.FogMode = FogMode.ExponentialSquared;
        settings.FogDensity = 0.02f;
        settings.FogColor = SkyColor;
        var sun = scene.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, 0.6f));
        sun.AddComponent<DirectionalLight>();

        // Half the side is 11 * 20 / 2 = 110, so tile origins run from -110 to 90 and the square
        // is centred on zero.
        var half = TilesPerSide * TileSize / 2;
        for (var tz = 0; tz < TilesPerSide; tz++)
        {
            for (var tx = 0; tx < TilesPerSide; tx++)
            {
                var origin = new Vector2(-half + tx * TileSize, -half + tz * TileSize);
                // The tile object itself is not moved, because its place is already in the mesh
                // through origin; setting a position as well would shift it twice.
                var tile = scene.CreateObject($"Tile {tx},{tz}");
                var renderer = tile.AddComponent<MeshRenderer>();
                renderer.Mesh = Tile(origin, CellsPerTile);
                renderer.StandIn = Tile(origin, StandInCells);
                renderer.StandInDistance = StandInDistance;
                reference.Renderers.Add(renderer);
            }
        }

        // The fixed seed repeats the layout only while the draws keep their order: x, z, then
        // rotation for each item. One more draw in the loop would change everything placed after
        // it.
        var random = new Random(20261223);
        Mesh[] scenery = [Tree(), Rock(), Bush(), Stump()];
        for (var i = 0; i < SceneryCount; i++)
        {
            // Maps 0..1 to -1..1 and scales it by 108, keeping centres at least 2 units inside the
            // edge.
            var x = (float)(random.NextDouble() * 2 - 1) * (half - 2);
            var z = (float)(random.NextDouble() * 2 - 1) * (half - 2);
            var item = scene.CreateObject($"Scenery {i}");
            item.Transform.Position = new Vector3(x, Height(x, z), z);
            item.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * 6.28f);
            var renderer = item.AddComponent<MeshRenderer>();
            // Four meshes are shared in rotation, 75 objects each, so a cache keyed by mesh needs
            // only four entries for all the scenery.
            renderer.Mesh = scenery[i % scenery.Length];
            reference.Renderers.Add(renderer);
        }

        // Made once, outside the loop, so that all creatures share the same part meshes.
        var parts = CreatureParts();
        for (var i = 0; i < CreatureCount; i++)
        {
            // Creatures spiral out from the hero at the centre: number 1 stands 10.5 units away at
            // 2.4 radians, about (-7.7, 7.1), and number 19 stands 55.5 units away, still inside
            // the square.
            var angle = i * 2.4f;
            var distance = i == 0 ? 0 : 8 + i * 2.5f;
            var x = MathF.Cos(angle) * distance;
            var z = MathF.Sin(angle) * distance;
            var creature = scene.CreateObject($"Creature {i}");
            creature.Transform.Position = new Vector3(x, Height(x, z) + 1.2f, z);
            foreach (var (name, mesh, offset) in parts)
            {
                var part = creature.CreateChild(name);
                part.Transform.LocalPosition = offset;
                var renderer = part.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                reference.Renderers.Add(renderer);
            }
            if (i == 0)
            {
                reference.Hero = creature;
            }
        }
        return reference;
    }

    /// <summary>Behind and above the hero, near the ground, looking the way it faces.</summary>
    public void PlaceExploringCamera(Camera camera)
    {
        var hero = Hero.Transform.Position;
        // The offsets follow the world axes, not the hero's rotation. That puts the camera behind
        // it because Build leaves creatures unturned and their heads point along +Z.
        camera.Transform.Position = hero + new Vector3(0, 4.5f, -9f);
        camera.Transform.LookAt(hero + new Vector3(0, 1.5f, 6f));
    }

    /// <summary>High over the middle of the square, looking straight down.</summary>
    public static void PlaceCameraAbove(Camera camera)
    {
        camera.Transform.Position = new Vector3(0, 95, 0);
        // The tiny step along Z keeps the view direction from being exactly vertical, where a
        // look-at with Y as its up axis has no defined roll.
        camera.Transform.LookAt(new Vector3(0, 0, 0.01f));
    }

    private static Mesh Tile(Vector2 origin, int cells) =>
        HeightGrid.Build(cells == CellsPerTile ? "Tile" : "Tile stand-in", origin, TileSize, cells, Height, Ground);

    /// <summary>
    /// Height -2 gives the green, 6 the brown and 2 an even mix of both.
    /// </summary>
    private static Color Ground(float height) =>
        Color.Lerp(new Color(0.3f, 0.58f, 0.25f), new Color(0.55f, 0.5f, 0.38f), (height + 2f) / 8f);

    private static Mesh Tree()
    {
        var builder = new MeshBuilder();
        MeshPrimitives.AddCylinder(builder, new Vector3(0, 1, 0), 0.3f, 0.25f, 2, new Color(0.45f, 0.3f, 0.18f), 6);
        MeshPrimitives.AddCylinder(builder, new Vector3(0, 3.5f, 0), 1.6f, 0f, 3.5f, new Color(0.18f, 0.45f, 0.2f), 8);
        return builder.Build("Tree");
    }

    private static Mesh Rock()
    {
        var builder = new MeshBuilder();
        // The centre lies lower than the radius, so the rock's underside sinks into the ground and
        // shows no gap on a slope.
        MeshPrimitives.AddSphere(builder, new Vector3(0, 0.5f, 0), 1f, new Color(0.5f, 0.5f, 0.52f), 6);
        return builder.Build("Rock");
    }

    private static Mesh Bush()
    {
        var builder = new MeshBuilder();
        MeshPrimitives.AddSphere(builder, new Vector3(0, 0.6f, 0), 0.9f, new Color(0.25f, 0.5f, 0.22f), 8);
        MeshPrimitives.AddSphere(builder, new Vector3(0.6f, 0.4f, 0.2f), 0.6f, new Color(0.28f, 0.55f, 0.24f), 6);
        return builder.Build("Bush");
    }

    private static Mesh Stump()
    {
        var builder = new MeshBuilder();
        MeshPrimitives.AddCylinder(builder, new Vector3(0, 0.3f, 0), 0.6f, 0.5f, 0.6f, new Color(0.5f, 0.35f, 0.2f), 7);
        MeshPrimitives.AddBox(builder, new Vector3(0.9f, 0.15f, 0), new Vector3(1.2f, 0.3f, 0.3f), new Color(0.45f, 0.32f, 0.2f));
        return builder.Build("Stump");
    }

    private static List<(string Name, Mesh Mesh, Vector3 Offset)> CreatureParts()
    {
        var skin = new Color(0.8f, 0.35f, 0.2f);
        var belly = new Color(0.9f, 0.7f, 0.4f);
        // One leg mesh serves four parts and one wing mesh two, so the twelve parts need only
        // eight meshes.
        var leg = MeshPrimitives.Cylinder(0.18f, 0.14f, 0.9f, skin, 6);
        var wing = MeshPrimitives.Box(new Vector3(1.4f, 0.08f, 0.7f), belly);
        return
        [
            ("Body", MeshPrimitives.Sphere(0.9f, skin, 10), Vector3.Zero),
            ("Belly", MeshPrimitives.Sphere(0.6f, belly, 8), new Vector3(0, -0.3f, 0.1f)),
            ("Neck", MeshPrimitives.Cylinder(0.25f, 0.2f, 0.8f, skin, 6), new Vector3(0, 0.6f, 0.8f)),
            ("Head", MeshPrimitives.Sphere(0.45f, skin, 8), new Vector3(0, 1.1f, 1.1f)),
            ("Jaw", MeshPrimitives.Box(new Vector3(0.4f, 0.15f, 0.5f), belly), new Vector3(0, 0.9f, 1.4f)),
            ("Leg FL", leg, new Vector3(-0.5f, -0.8f, 0.5f)),
            ("Leg FR", leg, new Vector3(0.5f, -0.8f, 0.5f)),
            ("Leg BL", leg, new Vector3(-0.5f, -0.8f, -0.5f)),
            ("Leg BR", leg, new Vector3(0.5f, -0.8f, -0.5f)),
            ("Wing L", wing, new Vector3(-1.2f, 0.5f, 0)),
            ("Wing R", wing, new Vector3(1.2f, 0.5f, 0)),
            ("Tail", MeshPrimitives.Cylinder(0.25f, 0f, 1.4f, skin, 6), new Vector3(0, 0, -1.3f)),
        ];
    }
}
