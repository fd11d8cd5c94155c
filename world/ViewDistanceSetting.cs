using Quillbeck;
using Quillbeck.Utilities;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The view distance kept in the preference store under "ViewDistance" as its name. The level
/// generator reads it when it builds a level; without a stored value the scene's own radius stands.
/// </summary>
public static class ViewDistanceSetting
{
    public const string PreferenceKey = "ViewDistance";

    /// <summary>Tiles kept built on each side of the player's tile.</summary>
    public static int RadiusOf(ViewDistance distance) => distance switch
    {
        ViewDistance.Near => 3,
        ViewDistance.Far => 9,
        _ => 5,
    };

    /// <summary>The stored distance; none when nothing is stored, and Normal (reported) for a text that names none.</summary>
    public static ViewDistance? Read()
    {
        var text = SharedPreferences.Store.GetString(PreferenceKey);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        if (Enum.TryParse<ViewDistance>(text.Trim(), ignoreCase: true, out var distance) && Enum.IsDefined(distance))
        {
            return distance;
        }
        SharedLogger.LogWarning($"Stored setting {PreferenceKey} is \"{text}\", not Near, Normal or Far: taken as Normal");
        return ViewDistance.Normal;
    }

    /// <summary>Stores the distance and writes the store out at once.</summary>
    public static void Write(ViewDistance distance)
    {
        SharedPreferences.Store.SetString(PreferenceKey, distance.ToString());
        SharedPreferences.Store.Save();
    }
}
