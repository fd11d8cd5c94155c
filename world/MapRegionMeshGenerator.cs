using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The relief of the whole world for the map (<see cref="MapReliefBuilder"/>), shown under the
/// child "MapRegionMesh" one piece to a renderer, so a camera draws only the pieces in its view.
/// It lies in map units: world x times <see cref="MapScale"/> eastwards from 0, world z measured
/// from the north edge, so the world's north-west corner is at the origin and the south lies
/// towards -z. Its colours are lit already, so it is drawn unlit.
/// </summary>
public sealed class MapRegionMeshGenerator : Component
{
    public const string MapRegionMeshName = "MapRegionMesh";

    // Settings, set with the scene.
    public WorldPixelMaps? Maps { get; set; }
    public float[][]? NoisePixels { get; set; }
    public Func<BiomeType, ColorGradient>? BiomeGradient { get; set; }

    /// <summary>Map units per world unit.</summary>
    public float MapScale { get; set; } = 0.15f;

    /// <summary>Map units between the lowest and the highest noise value.</summary>
    public float ReliefHeight { get; set; } = 12;

    /// <summary>A relief built before, shown instead of building one: the map opens without building it again.</summary>
    public MapRelief? Relief { get; set; }

    private static readonly Material reliefMaterial = new("MapRelief", Color.White, Shading.Unlit);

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
            Relief = MapReliefBuilder.Build(Maps, NoisePixels, BiomeGradient ?? (_ => ColorGradient.Uniform(Color.White)), MapScale, ReliefHeight);
        }
        foreach (var piece in Relief?.Pieces ?? [])
        {
            var pieceObject = MapRegionMesh.CreateChild(piece.Name);
            pieceObject.Layer = SceneObject.Layer;
            var renderer = pieceObject.AddComponent<MeshRenderer>();
            (renderer.Mesh, renderer.SharedMaterial) = (piece, reliefMaterial);
        }
    }

    /// <summary>Removes the relief and switches the generator off.</summary>
    public new void Destroy()
    {
        MapRegionMesh?.Destroy();
        MapRegionMesh = null;
        SceneObject.SetActive(false);
    }
}
