namespace Quillbeck.Engine.Preferences;

/// <summary>
/// One running game per data folder: an exclusive lock on a file in the folder, held while the
/// game runs and released by the system when the process ends, however it ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "velloran.lock";

    private readonly FileStream? lockFile;

    private InstanceLock(FileStream? lockFile) => this.lockFile = lockFile;

    /// <summary>
    /// Takes the folder's lock, or gives the message to show when another game holds it. In a
    /// folder where no file can be written the game goes on unlocked: it cannot write over
    /// anyone's saves there.
    /// </summary>
    public static InstanceLock? TryAcquire(string directory, out string refusal)
    {
        string path = Path.Combine(directory, FileName);
        refusal = "";
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush();
            return new InstanceLock(stream);
        }
        catch (IOException e) when (IsHeldByAnotherProcess(e))
        {
            refusal = $"Velloran is already running with the data folder {directory}. "
                + "Only one game can use a data folder at a time, so that neither writes over the other's saves. "
                + "Close the other game, or start this one with --data-dir and another folder.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"Cannot take the lock {path}: {e.Message} The game goes on without it.");
            return new InstanceLock(null);
        }
    }

    public void Dispose() => lockFile?.Dispose();

    // The lock is taken with flock on Linux and macOS (refused with EWOULDBLOCK: 11 and 35) and
    // as a sharing mode on Windows (sharing or lock violation: 32 and 33).
    private static bool IsHeldByAnotherProcess(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;
}
