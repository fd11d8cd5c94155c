using Quillbeck;
using Quillbeck.Utilities;

namespace QuillbeckStage;

/// <summary>
/// A yes-or-no setting kept in the preference store as the text "True" or "False". A missing or
/// blank value reads as off; any other text that is not a yes or no is reported and read as off.
/// </summary>
internal static class StoredSwitch
{
    public static bool Read(string key)
    {
        var text = SharedPreferences.Store.GetString(key);
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        if (bool.TryParse(text.Trim(), out var value))
        {
            return value;
        }
        SharedLogger.LogWarning($"Stored setting {key} is \"{text}\", not True or False: taken as False");
        return false;
    }

    /// <summary>Stores the switch and writes the store out at once.</summary>
    public static void Write(string key, bool value)
    {
        SharedPreferences.Store.SetString(key, value.ToString());
        SharedPreferences.Store.Save();
    }
}
