using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.LevelGenerator;

/// <summary>The difficulty level index of each colour of the difficulty map, loaded from "DifficultyLevelsColorMap".</summary>
public static class ColorToDifficultyLevelMapper
{
    public static Dictionary<string, int> Map
    {
        get => ColorTables.Current.DifficultyLevels;
        set => ColorTables.Current.DifficultyLevels = value;
    }

    public static void FromJson(string json)
    {
        Map = ColorTableJson.Parse<int>(json);
        ColorTableJson.Report(Map, "Difficulty color map found with {0} entries: ", "Difficulty color map load failure: not enough colors found - ");
    }

    public static string ToJson() => ColorTableJson.Write(Map);

    /// <summary>The level index of an exact colour; an unknown colour is level 0.</summary>
    public static int ToRegion(Color color) => ToRegion(color, 1);

    /// <summary>The same for a colour that <paramref name="pixels"/> pixels share: one message, with their count.</summary>
    public static int ToRegion(Color color, int pixels)
    {
        if (Map.TryGetValue(MapColor.KeyOf(color), out var level))
        {
            return level;
        }
        EngineConsole.LogWarning("Difficulty color not found: " + MapColor.TextOf(color) + MapColor.PixelCountText(pixels));
        return 0;
    }
}
