using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>The special area of each colour of the special-area map; a fixed table.</summary>
public static class ColorToSpecialAreaMapper
{
    public static Dictionary<string, SpecialArea> Map
    {
        get => ColorTables.Current.SpecialAreas;
        set => ColorTables.Current.SpecialAreas = value;
    }

    public static void FromJson(string json) => Map = ColorTableJson.Parse<SpecialArea>(json);

    public static string ToJson() => ColorTableJson.Write(Map);

    /// <summary>The special area of an exact colour; an unknown colour is none.</summary>
    public static SpecialArea ToSpecialArea(Color color) => ToSpecialArea(color, 1);

    /// <summary>The same for a colour that <paramref name="pixels"/> pixels share: one message, with their count.</summary>
    public static SpecialArea ToSpecialArea(Color color, int pixels)
    {
        if (Map.Count == 0)
        {
            EngineConsole.LogError("Color keys not loaded");
        }
        var key = MapColor.KeyOf(color);
        if (Map.TryGetValue(key, out var area))
        {
            return area;
        }
        EngineConsole.LogWarning($"Color not found {MapColor.TextOf(color)} with color string {key}{MapColor.PixelCountText(pixels)}");
        return SpecialArea.None;
    }
}
