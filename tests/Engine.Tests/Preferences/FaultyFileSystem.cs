using Quillbeck.Engine.Preferences;

namespace Quillbeck.Engine.Tests.Preferences;

/// <summary>
/// The real disk with one injected fault: counting from <see cref="Arm"/>, the Nth operation
/// fails with an I/O error; a failing write leaves the first half of its bytes behind, as a
/// write cut off by a full disk or a power cut would.
/// </summary>
public sealed class FaultyFileSystem(int faultAt, FaultMode mode) : IPreferenceFileSystem
{
    private readonly DiskFileSystem disk = new();
    private int operations = int.MinValue;

    public void Arm() => operations = 0;

    public bool Exists(string path)
    {
        Step();
        return disk.Exists(path);
    }

    public byte[] ReadAllBytes(string path)
    {
        Step();
        return disk.ReadAllBytes(path);
    }

    public void WriteDurably(string path, ReadOnlyMemory<byte> contents)
    {
        Step(() => disk.WriteDurably(path, contents[..(contents.Length / 2)]));
        disk.WriteDurably(path, contents);
    }

    public DateTime LastWriteTimeUtc(string path)
    {
        Step();
        return disk.LastWriteTimeUtc(path);
    }

    public void SetLastWriteTimeUtc(string path, DateTime time)
    {
        Step();
        disk.SetLastWriteTimeUtc(path, time);
    }

    public void Move(string source, string destination)
    {
        Step();
        disk.Move(source, destination);
    }

    public void Delete(string path)
    {
        Step();
        disk.Delete(path);
    }

    public void SyncDirectory(string directory)
    {
        Step();
        disk.SyncDirectory(directory);
    }

    private void Step(Action? whatTheFaultLeaves = null)
    {
        operations++;
        bool isFault = operations == faultAt || (mode == FaultMode.ForGood && operations > faultAt && faultAt > 0);
        if (isFault)
        {
            whatTheFaultLeaves?.Invoke();
            throw new IOException($"injected fault at operation {operations}");
        }
    }
}
