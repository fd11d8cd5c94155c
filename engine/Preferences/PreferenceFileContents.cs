namespace Quillbeck.Engine.Preferences;

/// <summary>What reading one preference file gave: its entries, a newer format, or damage.</summary>
public sealed record PreferenceFileContents(
    IReadOnlyList<KeyValuePair<string, PreferenceValue>> Entries, int NewerVersion, string Damage)
{
    public bool IsGood => NewerVersion == 0 && Damage.Length == 0;

    public bool IsNewer => NewerVersion != 0;

    public static PreferenceFileContents Good(IReadOnlyList<KeyValuePair<string, PreferenceValue>> entries) => new(entries, 0, "");

    public static PreferenceFileContents Newer(int version) => new([], version, "");

    public static PreferenceFileContents Damaged(string damage) => new([], 0, damage);
}
