namespace Quillbeck.Engine.Preferences;

/// <summary>
/// The game's hold on its data folder for one run: the single-instance lock and the desktop
/// preference store, installed as the shared store. <see cref="Close"/> is the shutdown path:
/// the pending writes run (<see cref="SharedPreferences.SaveForShutdown"/>), the store is saved
/// and the lock released.
/// </summary>
public sealed class PreferenceSession : IDisposable
{
    private readonly InstanceLock instanceLock;
    private bool isClosed;

    private PreferenceSession(string directory, InstanceLock instanceLock, FilePreferenceStore store)
    {
        Directory = directory;
        this.instanceLock = instanceLock;
        Store = store;
    }

    public string Directory { get; }

    public FilePreferenceStore Store { get; }

    /// <summary>
    /// Opens the data folder (see <see cref="DataDirectory"/>), or gives the message to show
    /// and exit with when another running game already uses it.
    /// </summary>
    public static PreferenceSession? Open(string? dataDirOption, out string refusal)
    {
        string directory = DataDirectory.Resolve(dataDirOption);
        var instanceLock = InstanceLock.TryAcquire(directory, out refusal);
        if (instanceLock is null)
        {
            return null;
        }
        var store = new FilePreferenceStore(directory, new DiskFileSystem());
        SharedPreferences.SetPreferenceStore(store);
        return new PreferenceSession(directory, instanceLock, store);
    }

    public void Close()
    {
        if (isClosed)
        {
            return;
        }
        isClosed = true;
        SharedPreferences.SaveForShutdown();
        instanceLock.Dispose();
    }

    public void Dispose() => Close();
}
