namespace Quillbeck;

/// <summary>
/// The key-value store that keeps settings and saved progress between runs. Each key holds one
/// value of one kind; reading a key as another kind, or a missing key, gives the default.
/// Changes live in memory until <see cref="Save"/> writes them out.
/// </summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    void Save();
}
