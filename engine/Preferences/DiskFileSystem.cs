/*
 * Forwards file calls to System.IO.File and flushes folders through libc, so that a caller can
 * replace a file crash-safely with WriteDurably on a temporary file, Move over the target, then
 * SyncDirectory on the folder, in that order.
 */
using System.Runtime.InteropServices;

namespace Quillbeck.Engine.Preferences;

/// <summary>The real disk, with the flushes a crash-safe write needs.</summary>
public sealed partial class DiskFileSystem : IPreferenceFileSystem
{
    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, ReadOnlyMemory<byte> contents)
    {
        // Empties an existing file at once, so a crash here costs its old contents.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(contents.Span);
        // Empties the system's cache too; otherwise the later rename could survive a power cut
        // that the bytes did not.
        stream.Flush(flushToDisk: true);
    }

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    /// <summary>
    /// A missing file gives a date in 1601, not an exception.
    /// </summary>
    public DateTime LastWriteTimeUtc(string path) => File.GetLastWriteTimeUtc(path);

    public void SetLastWriteTimeUtc(string path, DateTime time) => File.SetLastWriteTimeUtc(path, time);

    public void SyncDirectory(string directory)
    {
        // Windows makes renames durable itself and cannot open a folder as a file.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        int descriptor = Open(directory, ReadOnly);
        if (descriptor < 0)
        {
            throw new IOException($"Cannot open the folder {directory} to sync it (error {Marshal.GetLastPInvokeError()}).");
        }
        try
        {
            if (Fsync(descriptor) != 0)
            {
                throw new IOException($"Cannot sync the folder {directory} (error {Marshal.GetLastPInvokeError()}).");
            }
        }
        finally
        {
            // Runs after a failed fsync too, so the descriptor does not leak.
            _ = Close(descriptor);
        }
    }

    private const int ReadOnly = 0;

    /// <summary>
    /// SetLastError saves errno right after the call, for GetLastPInvokeError to report.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
