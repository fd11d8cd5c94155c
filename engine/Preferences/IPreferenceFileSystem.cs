namespace Quillbeck.Engine.Preferences;

/// <summary>
/// Every file operation the desktop preference store makes, so that tests can fail or stop any
/// one of them and check what a later start-up finds on disk.
/// </summary>
public interface IPreferenceFileSystem
{
    bool Exists(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk.</summary>
    void WriteDurably(string path, ReadOnlyMemory<byte> contents);

    /// <summary>Renames a file, replacing the target when it exists.</summary>
    void Move(string source, string destination);

    void Delete(string path);

    /// <summary>When the file was last written.</summary>
    DateTime LastWriteTimeUtc(string path);

    /// <summary>Dates the file as written at that time.</summary>
    void SetLastWriteTimeUtc(string path, DateTime time);

    /// <summary>Flushes the folder's entries (the renames made in it) to the disk.</summary>
    void SyncDirectory(string directory);
}
