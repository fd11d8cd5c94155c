using Quillbeck.Utilities;

namespace Quillbeck;

/// <summary>
/// The process-wide preference store, the way <c>SharedLogger</c> holds the logging back end:
/// an in-memory store until the application installs the desktop one at start-up. It also holds
/// the one action that puts pending changes into the store when the game closes (the player
/// saver's flush), so that quitting never loses what the throttle was still holding back. Both are
/// part of the <see cref="SharedState"/>.
/// </summary>
public static class SharedPreferences
{
    private static readonly SharedPart<PreferencesState> state = new(static _ => new PreferencesState());

    private static PreferencesState State => state.Value;

    public static IPreferenceStore Store => State.Store;

    public static void SetPreferenceStore(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        State.Store = store;
    }

    /// <summary>Sets the action run at shutdown before the last write; a newer one replaces the older.</summary>
    public static void SetShutdownFlush(Action? flush) => State.ShutdownFlush = flush;

    /// <summary>The shutdown path: runs the pending writes, then saves the store.</summary>
    public static void SaveForShutdown()
    {
        try
        {
            State.ShutdownFlush?.Invoke();
        }
        catch (Exception e)
        {
            SharedLogger.LogException("Writing the pending save at shutdown failed", e);
        }
        Store.Save();
    }

    private sealed class PreferencesState
    {
        public IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();
        public Action? ShutdownFlush { get; set; }
    }
}
