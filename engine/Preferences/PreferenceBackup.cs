namespace Quillbeck.Engine.Preferences;

/// <summary>
/// One of the older copies the preference store keeps (1 the newest): when it was written and what
/// it holds, or why it cannot be read.
/// </summary>
public sealed record PreferenceBackup(int Number, DateTime SavedAtUtc, IReadOnlyDictionary<string, PreferenceValue> Entries, string Problem)
{
    public bool IsReadable => Problem.Length == 0;

    public string GetString(string key) =>
        Entries.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.Text : "";
}
