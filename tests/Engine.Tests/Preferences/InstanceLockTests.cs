/*
 * Checks that one data folder serves one running game at a time and that preferences survive both
 * a normal exit and an unusable folder. The first test takes the lock directly through
 * InstanceLock; the other two go through PreferenceSession, which refuses a second open with the
 * same "already running" text. A refused call returns null and gives its reason in the out
 * parameter, which is empty on success. The tests use real folders on disk.
 */
using Quillbeck.Engine.Preferences;

namespace Quillbeck.Engine.Tests.Preferences;

public class InstanceLockTests
{
    [Fact]
    public void ASecondGameOnTheSameFolderIsRefusedUntilTheFirstEnds()
    {
        using var folder = new TestFolder();
        using var other = new TestFolder();

        var first = InstanceLock.TryAcquire(folder.Path, out string firstRefusal);
        var second = InstanceLock.TryAcquire(folder.Path, out string refusal);
        using var elsewhere = InstanceLock.TryAcquire(other.Path, out _);

        Assert.NotNull(first);
        Assert.Equal("", firstRefusal);
        Assert.Null(second);
        Assert.Contains("already running", refusal, StringComparison.Ordinal);
        Assert.Contains(folder.Path, refusal, StringComparison.Ordinal);
        Assert.NotNull(elsewhere);

        // The lock must last until this Dispose, so a retry succeeds only because the holder let
        // go.
        first!.Dispose();
        using var afterwards = InstanceLock.TryAcquire(folder.Path, out _);
        Assert.NotNull(afterwards);
    }

    [Fact]
    public void ASessionRefusesASecondOpenAndWritesThePendingSaveBeforeItLetsGo()
    {
        using var folder = new TestFolder();
        var session = PreferenceSession.Open(folder.Path, out _);
        Assert.NotNull(session);
        Assert.Same(session!.Store, SharedPreferences.Store);
        Assert.Null(PreferenceSession.Open(folder.Path, out string refusal));
        Assert.Contains("already running", refusal, StringComparison.Ordinal);

        // The flush has to be set before Close, which runs it: the value is read back from disk
        // below through a separate store. Clearing it afterwards keeps this session from leaking
        // into other tests through the static SharedPreferences.
        SharedPreferences.SetShutdownFlush(() => session.Store.SetString("VelloranPlayer", "written at exit"));
        session.Close();
        SharedPreferences.SetShutdownFlush(null);

        Assert.Equal("written at exit", new FilePreferenceStore(folder.Path, new DiskFileSystem()).GetString("VelloranPlayer"));
        using var next = PreferenceSession.Open(folder.Path, out _);
        Assert.NotNull(next);
    }

    [Fact]
    public void InAFolderThatCannotBeMadeTheGameGoesOnWithItsPreferencesInMemory()
    {
        using var folder = new TestFolder();
        using var logger = new LogCapture();
        // A directory cannot be created beneath a regular file, so this path fails without relying
        // on permissions.
        string aFile = Path.Combine(folder.Path, "a-file");
        File.WriteAllText(aFile, "");

        using var session = PreferenceSession.Open(Path.Combine(aFile, "data"), out string refusal);

        Assert.NotNull(session);
        Assert.Equal("", refusal);
        session!.Store.SetString("VelloranPlayer", "kept in memory");
        session.Store.Save();
        // Two failed saves must leave a single warning in the log.
        session.Store.Save();
        Assert.Equal("kept in memory", session.Store.GetString("VelloranPlayer"));
        Assert.Single(logger.Warnings, w => w.StartsWith("Could not save the preferences", StringComparison.Ordinal));
        Assert.Contains(logger.ConsoleWarnings, w => w.StartsWith("Cannot create the data folder", StringComparison.Ordinal));
    }
}
