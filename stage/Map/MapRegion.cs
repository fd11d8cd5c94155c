using Quillbeck.Engine;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage.Map;

/// <summary>One difficulty ring of the map, made of a click area for each biome in it.</summary>
public sealed class MapRegion : Component
{
    /// <summary>The layer the map's click areas are on.</summary>
    public const int MapClickLayer = 9;

    static MapRegion() => Quillbeck.Engine.Physics.Layers.Define(MapClickLayer, "MapClick");

    public int DifficultyLevel { get; set; }

    public bool WasClicked { get; private set; }

    public BiomeType SelectedBiomeType { get; private set; }

    public event Action<MapRegion>? OnClicked;

    public IReadOnlyList<MapClickArea> Areas => SceneObject.GetComponentsInChildren<MapClickArea>(true);

    protected override void Awake()
    {
        foreach (var area in Areas)
        {
            area.OnClicked += OnAreaClicked;
        }
    }

    private void OnAreaClicked(MapClickArea area)
    {
        EngineConsole.Log("Map area click detected on '" + area.Name + "' for biome type " + area.BiomeType);
        WasClicked = true;
        SelectedBiomeType = area.BiomeType;
        OnClicked?.Invoke(this);
    }

    /// <summary>The tiles (column, row from the top) of every biome of every difficulty level on the map, by level and then biome.</summary>
    public static SortedDictionary<int, SortedDictionary<BiomeType, HashSet<(int X, int Y)>>> Layout(WorldPixelMaps maps)
    {
        var layout = new SortedDictionary<int, SortedDictionary<BiomeType, HashSet<(int X, int Y)>>>();
        for (var x = 0; x < maps.PixelMapWidth; x++)
        {
            for (var y = 1; y <= maps.PixelMapHeight; y++)
            {
                var level = maps.GetDifficultyLevelForPixel(x, y);
                var biome = maps.GetBiomeTypeForPixel(x, y);
                if (!layout.TryGetValue(level, out var biomes))
                {
                    layout[level] = biomes = [];
                }
                if (!biomes.TryGetValue(biome, out var tiles))
                {
                    biomes[biome] = tiles = [];
                }
                tiles.Add((x, y));
            }
        }
        return layout;
    }

    /// <summary>
    /// A region for every level of the layout, each with a click area for each of its biomes
    /// (sharing the layout's tile sets), in level and then biome order, under <paramref name="parent"/>.
    /// </summary>
    public static List<MapRegion> BuildAll(SceneObject parent, SortedDictionary<int, SortedDictionary<BiomeType, HashSet<(int X, int Y)>>> layout)
    {
        var regions = new List<MapRegion>();
        foreach (var (level, biomes) in layout)
        {
            var regionObject = new SceneObject($"MapRegion Level {level}");
            foreach (var (biome, tiles) in biomes)
            {
                var area = regionObject.CreateChild($"MapClickArea {biome}").AddComponent<MapClickArea>();
                area.BiomeType = biome;
                area.Tiles = tiles;
            }
            var region = regionObject.AddComponent<MapRegion>();
            region.DifficultyLevel = level;
            regionObject.SetParent(parent, keepWorldPose: false);
            regions.Add(region);
        }
        return regions;
    }
}
