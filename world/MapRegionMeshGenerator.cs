using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The relief of the whole world for the map: one flat-shaded mesh, a cell for every
/// <see cref="resolution"/> by <see cref="resolution"/> tiles, its heights from the noise image
/// (flat ground and the sea floor held level, as the terrain tiles hold them) and each cell
/// coloured by its biome's gradient. It lies in map units: world x times <see cref="MapScale"/>
/// eastwards from 0, world z measured from the north edge, so the world's north-west corner is at
/// the origin and the south lies towards -z.
/// </summary>
public sealed class MapRegionMeshGenerator : Component
{
    public const string MapRegionMeshName = "MapRegionMesh";

    // Settings, set with the scene.
    public WorldPixelMaps? Maps { get; set; }
    public float[][]? NoisePixels { get; set; }
    public Func<BiomeType, ColorGradient>? BiomeGradient { get; set; }

    /// <summary>Tiles along each side of one cell of the relief.</summary>
    public int resolution { get; set; } = 4;

    /// <summary>Map units per world unit.</summary>
    public float MapScale { get; set; } = 0.15f;

    /// <summary>Map units between the lowest and the highest noise value.</summary>
    public float ReliefHeight { get; set; } = 12;

    /// <summary>A relief built before, shown instead of building one: the map opens without building it again.</summary>
    public Mesh? Relief { get; set; }

    public SceneObject? MapRegionMesh { get; private set; }

    protected override void Start()
    {
        if (MapRegionMesh is null)
        {
            BuildTerrain();
        }
    }

    /// <summary>Builds the relief and switches the generator on.</summary>
    public void SpawnMapRegion()
    {
        BuildTerrain();
        SceneObject.SetActive(true);
    }

    /// <summary>Replaces any relief object by a new one, building the relief unless it was given.</summary>
    public void BuildTerrain()
    {
        MapRegionMesh?.Destroy();
        MapRegionMesh = SceneObject.CreateChild(MapRegionMeshName);
        MapRegionMesh.Layer = SceneObject.Layer;
        if (Relief is null && Maps is not null)
        {
            Relief = BuildReliefMesh(Maps, NoisePixels, BiomeGradient ?? (_ => ColorGradient.Uniform(Color.White)), resolution, MapScale, ReliefHeight);
        }
        MapRegionMesh.AddComponent<MeshRenderer>().Mesh = Relief;
    }

    /// <summary>Removes the relief and switches the generator off.</summary>
    public new void Destroy()
    {
        MapRegionMesh?.Destroy();
        MapRegionMesh = null;
        SceneObject.SetActive(false);
    }

    public static Mesh BuildReliefMesh(WorldPixelMaps maps, float[][]? noise, Func<BiomeType, ColorGradient> gradientOf, int cellTiles, float mapScale, float reliefHeight)
    {
        var (width, height) = (maps.PixelMapWidth, maps.PixelMapHeight);
        var step = Math.Max(1, cellTiles);
        var (columns, rows) = ((width + step - 1) / step, (height + step - 1) / step);
        var heights = new float[columns + 1, rows + 1];
        for (var cx = 0; cx <= columns; cx++)
        {
            for (var cz = 0; cz <= rows; cz++)
            {
                heights[cx, cz] = GroundValue(maps, noise, Math.Min(cx * step, width - 1), Math.Min(cz * step, height - 1));
            }
        }
        var tile = maps.TileSize * mapScale;
        Vector3 Corner(int cx, int cz) => new(cx * step * tile, heights[cx, cz] * reliefHeight, (cz * step - height) * tile);
        var builder = new MeshBuilder();
        for (var cz = 0; cz < rows; cz++)
        {
            for (var cx = 0; cx < columns; cx++)
            {
                var middle = (X: Math.Min(cx * step + step / 2, width - 1), Z: Math.Min(cz * step + step / 2, height - 1));
                var gradient = gradientOf(maps.GetBiomeTypeForPixel(middle.X, height - middle.Z));
                var (a, b, c, d) = (Corner(cx, cz), Corner(cx, cz + 1), Corner(cx + 1, cz + 1), Corner(cx + 1, cz));
                builder.AddTriangle(a, b, c, gradient.Evaluate((heights[cx, cz] + heights[cx, cz + 1] + heights[cx + 1, cz + 1]) / 3));
                builder.AddTriangle(a, c, d, gradient.Evaluate((heights[cx, cz] + heights[cx + 1, cz + 1] + heights[cx + 1, cz]) / 3));
            }
        }
        return builder.Build(MapRegionMeshName);
    }

    /// <summary>The ground's noise value at tile column x and row z counted from the south edge.</summary>
    private static float GroundValue(WorldPixelMaps maps, float[][]? noise, int x, int z)
    {
        var y = maps.PixelMapHeight - z;
        if (maps.GetBiomeTypeForPixel(x, y) == BiomeType.Ocean)
        {
            return TerrainTile.OceanHeightRatio;
        }
        if (maps.GetSpecialAreaForPixel(x, y) == SpecialArea.Flat || noise is not { Length: > 0 })
        {
            return TerrainTile.FlatHeightRatio;
        }
        var row = noise[z % noise.Length];
        return row[x % row.Length];
    }
}
