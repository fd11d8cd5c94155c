namespace Quillbeck.Engine.Preferences;

/// <summary>
/// One running game per data folder: an exclusive lock on a file in the folder, held while the
/// game runs and released by the system when the process ends, however it ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "velloran.lock";

    private readonly FileStream lockFile;

    private InstanceLock(FileStream lockFile) => this.lockFile = lockFile;

    /// <summary>Takes the folder's lock, or gives the message to show when another game holds it.</summary>
    public static InstanceLock? TryAcquire(string directory, out string refusal)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush();
            refusal = "";
            return new InstanceLock(stream);
        }
        catch (IOException)
        {
            refusal = $"Velloran is already running with the data folder {directory}. "
                + "Only one game can use a data folder at a time, so that neither writes over the other's saves. "
                + "Close the other game, or start this one with --data-dir and another folder.";
            return null;
        }
    }

    public void Dispose() => lockFile.Dispose();
}
