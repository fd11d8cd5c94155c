using Quillbeck.Engine;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage.Map;

/// <summary>
/// The part of a difficulty ring of the map that has one biome: the tiles it covers (column, row
/// from the top) and the tap that reports it to its region.
/// </summary>
public sealed class MapClickArea : Component
{
    public BiomeType BiomeType { get; set; }

    public HashSet<(int X, int Y)> Tiles { get; set; } = [];

    public event Action<MapClickArea>? OnClicked;

    /// <summary>A tap landed on one of the area's tiles.</summary>
    public void Click() => OnClicked?.Invoke(this);

    public bool Contains(int x, int y) => Tiles.Contains((x, y));

    protected override void Awake() => SceneObject.Layer = MapRegion.MapClickLayer;
}
