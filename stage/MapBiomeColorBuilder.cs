using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage;

/// <summary>
/// An authoring screen that makes the "BiomeMapColors" table from a map image: it lists the image's
/// first sixteen colours, each with a biome to choose, and on save installs the table and writes
/// its JSON to the engine console.
/// </summary>
public sealed class MapBiomeColorBuilder : Component
{
    public const int MaximumColors = 16;
    private const float RowHeight = 40;

    public MapImage? Texture { get; set; }
    public UIButton? LoadButton { get; set; }
    public UIButton? SaveButton { get; set; }
    public SceneTemplate? ColorToTerrainTemplate { get; set; }
    public SceneObject? ColorContainer { get; set; }

    protected override void Awake()
    {
        LoadButton?.OnClick.AddListener(Refresh);
        SaveButton?.OnClick.AddListener(Save);
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Reloads the colour tables and lists the image's colours, column by column.</summary>
    public void Refresh()
    {
        Loader.LoadMapColorMappings();
        var collected = new List<Color>();
        if (Texture is not null)
        {
            for (var x = 0; x < Texture.Width && collected.Count < MaximumColors; x++)
            {
                for (var y = 0; y < Texture.Height && collected.Count < MaximumColors; y++)
                {
                    var color = Texture.GetPixel(x, y);
                    if (!collected.Contains(color))
                    {
                        collected.Add(color);
                    }
                }
            }
        }
        if (ColorContainer is null || ColorToTerrainTemplate is null)
        {
            return;
        }
        SceneObjectExtension.ClearAllChildren(ColorContainer.Transform);
        for (var index = 0; index < collected.Count; index++)
        {
            var row = ColorToTerrainTemplate.Build();
            if (row.GetComponent<ColorToTerrain>()?.Swatch is { } swatch)
            {
                SceneObjectExtension.SetColor(swatch.SceneObject, collected[index]);
            }
            row.SetParent(ColorContainer, keepWorldPose: false);
            row.GetComponent<UIRect>()?.Anchor(new Vector2(0, 0), new Vector2(0, index * RowHeight), new Vector2(360, RowHeight - 4), Vector2.Zero);
        }
    }

    /// <summary>The row of the builder: a swatch on the left and the biome choice beside it.</summary>
    public static SceneTemplate RowTemplate() => new("ColorToTerrain", () =>
    {
        var row = new SceneObject("ColorToTerrain");
        row.AddComponent<UIRect>();
        var swatch = UIWidgets.Box(row, "Swatch", Color.White);
        swatch.SceneObject.GetComponent<UIRect>()!.Anchor(new Vector2(0, 0), Vector2.Zero, new Vector2(RowHeight - 4, RowHeight - 4), Vector2.Zero);
        var choice = UIWidgets.Button(row, "Choice", string.Empty);
        choice.SceneObject.GetComponent<UIRect>()!.Anchor(new Vector2(0, 0), new Vector2(RowHeight + 8, 0), new Vector2(240, RowHeight - 4), Vector2.Zero);
        var terrain = row.AddComponent<ColorToTerrain>();
        terrain.Swatch = swatch;
        terrain.NextButton = choice;
        terrain.Choice = choice.SceneObject.Find("Text")?.GetComponent<UIText>();
        return row;
    });

    /// <summary>
    /// Installs a table of the rows' colours and chosen biomes, in row order, and writes its JSON to
    /// the console. Two rows of one colour key leave the installed table as it was.
    /// </summary>
    public void Save()
    {
        var table = new Dictionary<string, BiomeType>(StringComparer.Ordinal);
        foreach (var row in ColorContainer?.Children.Select(child => child.GetComponent<ColorToTerrain>()).OfType<ColorToTerrain>() ?? [])
        {
            if (row.Swatch is null)
            {
                continue;
            }
            var key = MapColor.KeyOf(row.Swatch.Color);
            if (!table.TryAdd(key, row.SelectedBiome))
            {
                EngineConsole.LogError($"An item with the same key has already been added. Key: {key}");
                return;
            }
        }
        ColorToBiomeTypeMapper.Map = table;
        EngineConsole.Log(ColorToBiomeTypeMapper.ToJson());
    }
}
