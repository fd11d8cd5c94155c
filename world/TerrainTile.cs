using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using QuillbeckStage;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// One square of ground: a flat-shaded, vertex-coloured height mesh built from the noise source
/// and the biome's gradient, with flat ground and ocean floor held at fixed heights so that
/// neighbouring tiles meet without a seam.
/// </summary>
public sealed class TerrainTile : Component
{
    public const float FlatHeightRatio = 0.5f;
    public const float OceanHeightRatio = -0.75f;
    public const string MeshName = "Terrain";
    public const string StandInName = "Terrain stand-in";

    /// <summary>
    /// How far the shore's drop to the sea floor is lit as a slope: its faces stand nearly straight
    /// up and would show as unlit grey walls through the water, not as the land above them.
    /// </summary>
    public const float ShoreLean = 1;

    /// <summary>The stand-in's cells are this many of the tile's on a side: it keeps every second corner, so the two meet there.</summary>
    public const int StandInCellFactor = 2;
    public const string TerrainTag = "Terrain";

    /// <summary>The layer terrain tiles are on, so queries can leave the ground out.</summary>
    public const int TerrainLayer = 8;

    static TerrainTile() => Layers.Define(TerrainLayer, "Terrain");

    private bool useImageForNoise;
    // The tile's own buffers and meshes, kept while it shows a shared flat ground, for its next build of a shaped one.
    private HeightGridBuffers ownBuffers = HeightGridBuffers.Empty;
    private HeightGridBuffers ownStandInBuffers = HeightGridBuffers.Empty;
    private Mesh? ownMesh;
    private Mesh? ownStandIn;
    private (int X, int Y, LevelGenerator Generator, bool[,] Flat, bool[,] Ocean)? neighbours;
    private float[][] noisePixels = [];

    public BiomeType BiomeType { get; private set; }
    public SpecialArea SpecialArea { get; private set; }
    public int DifficultyLevelIndex { get; private set; }

    /// <summary>Paints special-area tiles in a uniform debug colour (green training, red flat).</summary>
    public bool ChangeColorForSpecialArea { get; set; }

    public int XIndex { get; set; }
    public int YIndex { get; set; }
    public LevelGenerator? LevelGenerator { get; set; }
    public Vector3 TerrainSize { get; set; }
    public float CellSize { get; set; } = 1;
    public float NoiseScale { get; set; } = 3;
    public ColorGradient Gradient { get; set; } = ColorGradient.Uniform(Color.White);
    public Vector2 NoiseOffset { get; set; }

    /// <summary>The mesh buffers ("Terrain") of the last build, filled again by the next build of the same size.</summary>
    public HeightGridBuffers Buffers { get; private set; } = HeightGridBuffers.Empty;
    public Vector3[] Vertices => Buffers.Vertices;
    public int[] Triangles => Buffers.Triangles;
    public Vector3[] Normals => Buffers.Normals;
    public Color[] Colors => Buffers.Colors;

    /// <summary>The buffers of the coarser ground drawn far away, empty when the grid does not halve.</summary>
    public HeightGridBuffers StandInBuffers { get; private set; } = HeightGridBuffers.Empty;

    /// <summary>Records the inputs, then builds the tile's mesh and hands it to its renderer and collider.</summary>
    public void Generate(bool useImageForNoise, BiomeSettings biomeSettings, SpecialArea specialArea, int difficultyLevel, float[][]? noisePixels)
    {
        BiomeType = biomeSettings.BiomeType;
        SpecialArea = specialArea;
        DifficultyLevelIndex = difficultyLevel;
        this.useImageForNoise = useImageForNoise;
        this.noisePixels = noisePixels ?? [];
        if (ChangeColorForSpecialArea && specialArea == SpecialArea.Training)
        {
            Gradient = ColorGradient.Uniform(new Color(0, 1, 0, 1));
        }
        else if (ChangeColorForSpecialArea && specialArea == SpecialArea.Flat)
        {
            Gradient = ColorGradient.Uniform(new Color(1, 0, 0, 1));
        }
        var renderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        if (!ChangeColorForSpecialArea && LevelGenerator is { } generator && UniformHeight() is { } height)
        {
            var ground = generator.FlatGround.For(Gradient, height, TerrainSize, CellSize);
            (Buffers, StandInBuffers) = (ground.Buffers, ground.StandInBuffers);
            (renderer.Mesh, renderer.StandIn) = (ground.Mesh, ground.StandIn);
            SceneObject.GetComponent<MeshCollider>()?.SetMesh(ground.Mesh);
            return;
        }
        (Buffers, StandInBuffers) = (ownBuffers, ownStandInBuffers);
        (renderer.Mesh, renderer.StandIn) = (ownMesh, ownStandIn);
        BuildTerrainMeshes(TerrainSize, CellSize, NoiseOffset, NoiseScale);
        Buffers.InstallOn(SceneObject, MeshName);
        BuildStandIn(renderer);
        (ownBuffers, ownStandInBuffers, ownMesh, ownStandIn) = (Buffers, StandInBuffers, renderer.Mesh, renderer.StandIn);
    }

    /// <summary>
    /// The stand-in: the same ground on every second corner of the grid, with the heights and
    /// colours those corners have in the full mesh. Only the full mesh collides.
    /// </summary>
    private void BuildStandIn(MeshRenderer renderer)
    {
        var xSegments = (int)MathF.Floor(TerrainSize.X / CellSize);
        var zSegments = (int)MathF.Floor(TerrainSize.Z / CellSize);
        var (noiseOffset, noiseScale) = (NoiseOffset, NoiseScale);
        StandInBuffers = BuildGrid(TerrainSize, CellSize, StandInCellFactor,
            (x, z) => GetHeight(x * StandInCellFactor, z * StandInCellFactor, xSegments, zSegments, noiseOffset, noiseScale),
            Gradient, reuse: StandInBuffers);
        StandInBuffers.LeanFacesTouching(OceanHeightRatio * TerrainSize.Y, ShoreLean);
        if (StandInBuffers.Vertices.Length == 0)
        {
            renderer.StandIn = null;
            return;
        }
        var standIn = renderer.StandIn ?? new Mesh(StandInName);
        standIn.SetData(StandInBuffers.Vertices, StandInBuffers.Normals, StandInBuffers.Colors);
        renderer.StandIn = standIn;
    }

    /// <summary>The tile's ground from its noise, centred on the tile, in its buffers of the last build when they fit.</summary>
    public void BuildTerrainMeshes(Vector3 terrainSize, float cellSize, Vector2 noiseOffset, float noiseScale)
    {
        var xSegments = (int)MathF.Floor(terrainSize.X / cellSize);
        var zSegments = (int)MathF.Floor(terrainSize.Z / cellSize);
        Buffers = BuildGrid(terrainSize, cellSize, 1, (x, z) => GetHeight(x, z, xSegments, zSegments, noiseOffset, noiseScale), Gradient, reuse: Buffers);
        Buffers.LeanFacesTouching(OceanHeightRatio * terrainSize.Y, ShoreLean);
    }

    /// <summary>
    /// A tile's ground on every <paramref name="cellFactor"/>-th corner of its grid, heightAt given
    /// the coarse corner, centred on the tile; empty when the grid has no cells or does not divide.
    /// </summary>
    public static HeightGridBuffers BuildGrid(Vector3 size, float cellSize, int cellFactor, Func<int, int, float> heightAt, ColorGradient gradient, HeightGridBuffers? reuse)
    {
        var xSegments = (int)MathF.Floor(size.X / cellSize);
        var zSegments = (int)MathF.Floor(size.Z / cellSize);
        if (xSegments < cellFactor || zSegments < cellFactor || xSegments % cellFactor != 0 || zSegments % cellFactor != 0 || xSegments <= 0 || zSegments <= 0)
        {
            return HeightGridBuffers.Empty;
        }
        var buffers = HeightGridBuffers.Build(
            xSegments / cellFactor,
            zSegments / cellFactor,
            new Vector2(size.X / xSegments * cellFactor, size.Z / zSegments * cellFactor),
            size.Y,
            heightAt,
            gradient,
            reuse);
        buffers.MoveBy(new Vector3(-size.X / 2, 0, -size.Z / 2));
        return buffers;
    }

    /// <summary>
    /// The one height of every corner when the tile's own square is flat ground, or ocean with no flat
    /// ground next door (flat ground wins the corners it touches); none when the ground has a shape.
    /// </summary>
    private float? UniformHeight()
    {
        var (flat, ocean) = Neighbours();
        if (flat[1, 1])
        {
            return FlatHeightRatio;
        }
        foreach (var isFlat in flat)
        {
            if (isFlat)
            {
                return null;
            }
        }
        return ocean[1, 1] ? OceanHeightRatio : null;
    }

    /// <summary>Height value of grid vertex (x, z); z counts from the tile's south edge.</summary>
    public float GetHeight(int x, int z, int xSegments, int zSegments, Vector2 noiseOffset, float noiseScale)
    {
        var zf = zSegments - z;
        if (IsUsingFlatHeightRatio(x, zf, xSegments, zSegments))
        {
            return FlatHeightRatio;
        }
        if (IsUsingOceanHeightRatio(x, zf, xSegments, zSegments))
        {
            return OceanHeightRatio;
        }
        var u = noiseOffset.X + x * noiseScale / xSegments;
        var v = noiseOffset.Y + zf * noiseScale / zSegments;
        if (!useImageForNoise)
        {
            return PerlinNoise.At(u, v);
        }
        var rows = noisePixels.Length;
        var columns = noisePixels[0].Length;
        var row = (int)MathF.Floor(u * rows / TerrainSize.X) % rows;
        var column = (int)MathF.Floor(v * columns / TerrainSize.Z) % columns;
        return noisePixels[row][column];
    }

    /// <summary>Whether vertex (x, z), z counted from the north edge, belongs to flat ground here or next door.</summary>
    public bool IsUsingFlatHeightRatio(int x, int z, int xSegments, int zSegments) =>
        TouchesTileWhere(x, z, xSegments, zSegments, Neighbours().Flat);

    /// <summary>Whether vertex (x, z), z counted from the north edge, belongs to an ocean tile here or next door.</summary>
    public bool IsUsingOceanHeightRatio(int x, int z, int xSegments, int zSegments) =>
        TouchesTileWhere(x, z, xSegments, zSegments, Neighbours().Ocean);

    /// <summary>
    /// Scatters the level objects over the tile: each copy drops from a random point above the tile
    /// onto ground tagged "Terrain" above <paramref name="lowestLevel"/>, where a box of its size
    /// sweeping down meets nothing placed before. The caller seeds <see cref="WorldRandom"/>, so the
    /// draws (count, x, z, yaw, scale, in that order) repeat for the same tile and seed.
    /// </summary>
    public static List<SceneObject> Place(SceneObject terrainMesh, Vector3 terrainSize, float lowestLevel, IReadOnlyList<LevelObject> levelObjects)
    {
        var created = new List<SceneObject>();
        var physics = terrainMesh.Host?.Physics;
        foreach (var levelObject in levelObjects)
        {
            if (levelObject.Template is null)
            {
                EngineConsole.LogError("Missing template: " + levelObject.TemplateName);
                continue;
            }
            var copies = WorldRandom.Range(levelObject.MinPerTile, levelObject.MaxPerTile + 1);
            for (var copy = 0; copy < copies; copy++)
            {
                var start = RandomPointAboveTerrain(terrainMesh.Transform, terrainSize);
                if (physics is null
                    || !physics.Raycast(start, -Vector3.UnitY, out var ground, hitTriggers: false)
                    || ground.Point.Y <= lowestLevel
                    || !ground.Collider.CompareTag(TerrainTag))
                {
                    continue;
                }
                var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, WorldRandom.Range(0f, 360f) * MathF.PI / 180);
                var scale = WorldRandom.Range(levelObject.MinScale, levelObject.MaxScale);
                if (!IsTerrainFirstUnderBox(physics, start, new Vector3(scale), rotation))
                {
                    continue;
                }
                var placed = levelObject.Template.Build();
                placed.SetParent(terrainMesh, keepWorldPose: false);
                placed.Transform.Position = new Vector3(start.X, ground.Point.Y, start.Z);
                placed.Transform.Rotation = rotation;
                placed.AddComponent<CameraHideTarget>();
                placed.Transform.LocalScale *= scale;
                created.Add(placed);
            }
        }
        return created;
    }

    /// <summary>
    /// Whether a box swept straight down from <paramref name="start"/> meets terrain before anything
    /// solid (triggers, such as the water's volume, are passed through). Sweeping a box through terrain meshes is slow, so the sweep looks only at the other
    /// layers; where it meets something, terrain came first exactly when the box already touches
    /// terrain there.
    /// </summary>
    private static bool IsTerrainFirstUnderBox(PhysicsWorld physics, Vector3 start, Vector3 halfExtents, Quaternion rotation)
    {
        if (!physics.BoxCast(start, halfExtents, -Vector3.UnitY, out var other, rotation, layerMask: PhysicsWorld.DefaultQueryLayers & ~(1 << TerrainLayer), hitTriggers: false))
        {
            return true;
        }
        var touched = physics.OverlapBox(start - Vector3.UnitY * other.Distance, halfExtents, rotation, 1 << TerrainLayer);
        return touched.Any(collider => collider.CompareTag(TerrainTag));
    }

    /// <summary>A point twice the tile's height above it, anywhere over its square (x drawn first).</summary>
    public static Vector3 RandomPointAboveTerrain(Transform meshTransform, Vector3 terrainSize)
    {
        var tile = meshTransform.Position;
        var x = WorldRandom.Range(tile.X - terrainSize.X / 2, tile.X + terrainSize.X / 2);
        var z = WorldRandom.Range(tile.Z - terrainSize.Z / 2, tile.Z + terrainSize.Z / 2);
        return new Vector3(x, tile.Y + 2 * terrainSize.Y, z);
    }

    private LevelGenerator Generator =>
        LevelGenerator ?? throw new InvalidOperationException($"Terrain tile [{XIndex}, {YIndex}] has no level generator");

    /// <summary>
    /// Which of this tile and its eight neighbours are flat ground and which are ocean, read from
    /// the maps once per tile position (index [dx + 1, dy + 1], dy growing southwards).
    /// </summary>
    private (bool[,] Flat, bool[,] Ocean) Neighbours()
    {
        var generator = Generator;
        if (neighbours is { } known && known.X == XIndex && known.Y == YIndex && known.Generator == generator)
        {
            return (known.Flat, known.Ocean);
        }
        var flat = new bool[3, 3];
        var ocean = new bool[3, 3];
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                flat[dx + 1, dy + 1] = generator.GetSpecialAreaForPixel(XIndex + dx, YIndex + dy) == SpecialArea.Flat;
                ocean[dx + 1, dy + 1] = generator.GetBiomeTypeForPixel(XIndex + dx, YIndex + dy) == BiomeType.Ocean;
            }
        }
        neighbours = (XIndex, YIndex, generator, flat, ocean);
        return (flat, ocean);
    }

    /// <summary>
    /// True when this tile, or a neighbour sharing the vertex (the edge's tile, or the corner's three),
    /// is marked. Tile rows grow southwards, so the north edge borders row YIndex - 1.
    /// </summary>
    private static bool TouchesTileWhere(int x, int z, int xSegments, int zSegments, bool[,] marked)
    {
        var west = x == 0;
        var east = x == xSegments;
        var north = z == 0;
        var south = z == zSegments;
        return marked[1, 1]
            || (west && marked[0, 1])
            || (north && marked[1, 0])
            || (east && marked[2, 1])
            || (south && marked[1, 2])
            || (east && south && marked[2, 2])
            || (west && north && marked[0, 0])
            || (west && south && marked[0, 2])
            || (east && north && marked[2, 0]);
    }
}
