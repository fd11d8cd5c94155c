using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage.Map;

/// <summary>
/// Makes the map's 3-D object: the relief, the regions and their click areas, the places' icons,
/// the markers, the camera target and the orthographic camera. What is costly (the relief mesh and the tiles of
/// each click area) is worked out at the first build and shared by every later one, so opening
/// the map again builds nothing heavy.
/// </summary>
public sealed class Map3DTemplate
{
    /// <summary>The layer of the map's model, which only the map camera draws.</summary>
    public const int MapLayer = 10;

    /// <summary>Map units between the lowest and highest ground of the relief.</summary>
    public const float ReliefHeight = 12;

    /// <summary>How high above the sea the places' icons lie: over the highest ground.</summary>
    private const float LandmarkHeight = ReliefHeight + 8;

    private readonly WorldPixelMaps maps;
    private readonly float[][]? noise;
    private readonly Func<BiomeType, ColorGradient> gradientOf;
    private readonly IReadOnlyList<MapLandmark> landmarks;
    private MapRelief? relief;
    private SortedDictionary<int, SortedDictionary<BiomeType, HashSet<(int X, int Y)>>>? layout;

    static Map3DTemplate() => Layers.Define(MapLayer, "Map");

    public Map3DTemplate(WorldPixelMaps maps, float[][]? noise, Func<BiomeType, ColorGradient> gradientOf, IReadOnlyList<MapLandmark>? landmarks = null)
    {
        this.maps = maps;
        this.noise = noise;
        this.gradientOf = gradientOf;
        this.landmarks = landmarks ?? [];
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
        map.Landmarks = landmarks;
        AddLandmarks(root, map);
        // Higher ones drawn over lower ones: the player over the objective over the chosen point over the places.
        map.selectionIndicator = Marker(root, "SelectionIndicator", MapSymbols.Selection, LandmarkHeight + 4);
        map.objectiveIndicator = Marker(root, "ObjectiveIndicator", MapSymbols.Objective, LandmarkHeight + 8, pulse: 0.14f);
        map.playerIndicator = Marker(root, "PlayerIndicator", MapSymbols.Player, LandmarkHeight + 12);
        return root;
    }

    /// <summary>Each landmark's icon with its name beside it.</summary>
    private void AddLandmarks(SceneObject root, Map3D map)
    {
        foreach (var landmark in landmarks)
        {
            var symbol = MapSymbol.Create(root, "Landmark " + landmark.Name, MapSymbols.Landmark(landmark.Kind), LandmarkHeight);
            symbol.Transform.LocalPosition = map.MapPosition(new Vector3(landmark.Position.X, 0, landmark.Position.Y));
            var label = symbol.SceneObject.CreateChild("Label");
            label.Layer = MapLayer;
            label.Transform.LocalPosition = new Vector3(MapSymbols.IconRadius + 1.2f, LandmarkHeight + 1, 0);
            symbol.Label = label.AddComponent<WorldText>();
            (symbol.Label.Text, symbol.Label.Color, symbol.Label.OutlineColor, symbol.Label.StartsAtPosition) = (landmark.Name, Color.White, Color.FromHex("1B1B22"), true);
            // Villages in a larger hand, as a map letters its towns.
            symbol.LabelHeight = landmark.Kind == MapLandmarkKind.Village ? 6.4f : 5.6f;
        }
    }

    private static SceneObject Marker(SceneObject root, string name, Mesh mesh, float height, float pulse = 0)
    {
        var marker = MapSymbol.Create(root, name, mesh, height);
        marker.Pulse = pulse;
        marker.SceneObject.SetActive(false);
        return marker.SceneObject;
    }
}
