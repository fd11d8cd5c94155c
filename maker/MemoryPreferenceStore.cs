namespace Quillbeck;

/// <summary>
/// A preference store that lives only in memory: what tests use, and what the desktop store
/// keeps its entries in between writes.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);

    /// <summary>Every entry, in the order the keys were first set.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Entries => entries;

    /// <summary>Replaces every entry by <paramref name="newEntries"/>.</summary>
    public void Load(IEnumerable<KeyValuePair<string, PreferenceValue>> newEntries)
    {
        entries.Clear();
        foreach (var (key, value) in newEntries)
        {
            entries[key] = value;
        }
    }

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.Text : defaultValue;

    public void SetString(string key, string value) => entries[key] = PreferenceValue.Of(value ?? "");

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    public void SetFloat(string key, float value) => entries[key] = PreferenceValue.Of(value);

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;

    public void SetInt(string key, int value) => entries[key] = PreferenceValue.Of(value);

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key) => entries.Remove(key);

    public void DeleteAll() => entries.Clear();

    /// <summary>Nothing to write: the entries are all there is.</summary>
    public void Save()
    {
    }
}
