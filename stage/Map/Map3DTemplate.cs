using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;
using static QuillbeckStage.LevelGenerator.Scenery.LowPolyShapes;

namespace VelloranStage.Map;

/// <summary>
/// Makes the map's 3-D object: the relief, the regions and their click areas, the two markers, the
/// camera target and the orthographic camera. What is costly (the relief mesh and the tiles of
/// each click area) is worked out at the first build and shared by every later one, so opening
/// the map again builds nothing heavy.
/// </summary>
public sealed class Map3DTemplate
{
    /// <summary>The layer of the map's model, which only the map camera draws.</summary>
    public const int MapLayer = 10;

    /// <summary>Map units between the lowest and highest ground of the relief.</summary>
    public const float ReliefHeight = 12;

    private static readonly Lazy<Mesh> playerMarkerMesh = new(() => Marker(Color.FromHex("F04A2A"), Color.FromHex("FFFFFF")));
    private static readonly Lazy<Mesh> objectiveMarkerMesh = new(() => Marker(Color.FromHex("F4C430"), Color.FromHex("7A3AC8")));

    private readonly WorldPixelMaps maps;
    private readonly float[][]? noise;
    private readonly Func<BiomeType, ColorGradient> gradientOf;
    private MapRelief? relief;
    private SortedDictionary<int, SortedDictionary<BiomeType, HashSet<(int X, int Y)>>>? layout;

    static Map3DTemplate() => Layers.Define(MapLayer, "Map");

    public Map3DTemplate(WorldPixelMaps maps, float[][]? noise, Func<BiomeType, ColorGradient> gradientOf)
    {
        this.maps = maps;
        this.noise = noise;
        this.gradientOf = gradientOf;
    }

    /// <summary>Works out the relief and the click areas' tiles now, so that no later build has to.</summary>
    public void Prepare()
    {
        relief ??= MapReliefBuilder.Build(maps, noise, gradientOf, Map3D.LevelSizeMapSizeRatio, ReliefHeight);
        layout ??= MapRegion.Layout(maps);
    }

    public SceneObject Build()
    {
        Prepare();
        var root = new SceneObject("Map3D") { Layer = MapLayer };
        var worldMap = root.CreateChild("WorldMap");
        worldMap.Layer = MapLayer;
        var generator = worldMap.AddComponent<MapRegionMeshGenerator>();
        (generator.Maps, generator.NoisePixels, generator.BiomeGradient) = (maps, noise, gradientOf);
        (generator.MapScale, generator.ReliefHeight) = (Map3D.LevelSizeMapSizeRatio, ReliefHeight);
        generator.Relief = relief;
        generator.BuildTerrain();
        MapRegion.BuildAll(root, layout!);

        var target = root.CreateChild("CameraTarget");
        var cameraObject = root.CreateChild("MapCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Projection = CameraProjection.Orthographic;
        camera.OrthographicSize = Map3D.DefaultOrthographicSize;
        camera.CullingMask = 1 << MapLayer;
        camera.FarClip = 600;
        camera.Depth = 10;
        camera.BackgroundColor = MapReliefBuilder.DeepSea;
        // The world's fog would veil a map seen from so high above.
        camera.IsFogged = false;

        var map = root.AddComponent<Map3D>();
        map.Maps = maps;
        map.worldMap = worldMap;
        map.CameraTarget = target;
        map.MapCamera = camera;
        map.playerIndicator = MarkerObject(root, "PlayerIndicator", playerMarkerMesh.Value);
        map.objectiveIndicator = MarkerObject(root, "ObjectiveIndicator", objectiveMarkerMesh.Value);
        return root;
    }

    private static SceneObject MarkerObject(SceneObject root, string name, Mesh mesh)
    {
        var marker = root.CreateChild(name);
        marker.Layer = MapLayer;
        marker.AddComponent<MeshRenderer>().Mesh = mesh;
        marker.SetActive(false);
        return marker;
    }

    /// <summary>A pin standing on the spot: a disc, a post and a head, large enough to see at any zoom.</summary>
    private static Mesh Marker(Color head, Color rim)
    {
        var builder = new MeshBuilder();
        Column(builder, Vector3.Zero, 6, 6, 0.6f, 10, rim);
        Column(builder, Vector3.Zero, 5, 5, 0.9f, 10, head);
        Column(builder, new Vector3(0, 0.9f, 0), 0.8f, 0.6f, 20, 5, rim);
        Lump(builder, new Vector3(0, 24, 0), new Vector3(6.5f, 6.5f, 6.5f), head, 0.1f);
        return builder.Build("MapMarker");
    }
}
