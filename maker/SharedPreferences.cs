namespace Quillbeck;

/// <summary>
/// The process-wide preference store, the way <c>SharedLogger</c> holds the logging back end:
/// an in-memory store until the application installs the desktop one at start-up.
/// </summary>
public static class SharedPreferences
{
    public static IPreferenceStore Store { get; private set; } = new MemoryPreferenceStore();

    public static void SetPreferenceStore(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store = store;
    }
}
