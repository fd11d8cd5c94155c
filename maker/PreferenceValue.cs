namespace Quillbeck;

/// <summary>One stored preference: its kind and the value of that kind.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, string Text, float Float, int Int)
{
    public static PreferenceValue Of(string text) => new(PreferenceKind.String, text, 0f, 0);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, "", value, 0);

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, "", 0f, value);
}
