using Quillbeck;
using Quillbeck.Utilities;

namespace QuillbeckStage;

/// <summary>
/// A yes-or-no setting kept in the preference store as the text "True" or "False". A missing or
/// blank value reads as its default (off unless said); any other text is reported and read so too.
/// </summary>
public static class StoredSwitch
{
    public static bool Read(string key, bool defaultValue = false)
    {
        var text = SharedPreferences.Store.GetString(key);
        if (string.IsNullOrWhiteSpace(text))
        {
            return defaultValue;
        }
        if (bool.TryParse(text.Trim(), out var value))
        {
            return value;
        }
        SharedLogger.LogWarning($"Stored setting {key} is \"{text}\", not True or False: taken as {defaultValue}");
        return defaultValue;
    }

    /// <summary>Stores the switch and writes the store out at once.</summary>
    public static void Write(string key, bool value)
    {
        SharedPreferences.Store.SetString(key, value.ToString());
        SharedPreferences.Store.Save();
    }
}
