using Quillbeck.Utilities;

namespace Quillbeck;

/// <summary>
/// The process-wide preference store, the way <c>SharedLogger</c> holds the logging back end:
/// an in-memory store until the application installs the desktop one at start-up. It also holds
/// the one action that puts pending changes into the store when the game closes (the player
/// saver's flush), so that quitting never loses what the throttle was still holding back.
/// </summary>
public static class SharedPreferences
{
    private static Action? shutdownFlush;

    public static IPreferenceStore Store { get; private set; } = new MemoryPreferenceStore();

    public static void SetPreferenceStore(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store = store;
    }

    /// <summary>Sets the action run at shutdown before the last write; a newer one replaces the older.</summary>
    public static void SetShutdownFlush(Action? flush) => shutdownFlush = flush;

    /// <summary>The shutdown path: runs the pending writes, then saves the store.</summary>
    public static void SaveForShutdown()
    {
        try
        {
            shutdownFlush?.Invoke();
        }
        catch (Exception e)
        {
            SharedLogger.LogException("Writing the pending save at shutdown failed", e);
        }
        Store.Save();
    }
}
