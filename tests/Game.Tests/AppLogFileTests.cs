/*
 * Checks the app's log file on a real temporary folder: how old logs are renamed at each start,
 * what happens when the file cannot be opened, and how writing ends at the size cap or on a full
 * disk. LogFile.Open returns null with a reason when it fails, and otherwise a log that must be
 * disposed before its file is read back. xUnit builds a new instance for each test, so each has
 * its own folder, which Dispose deletes.
 */
using Quillbeck.Engine;
using Velloran.App;
using Xunit.Abstractions;

namespace Velloran.Tests;

public sealed class AppLogFileTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velloran-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void EachRunStartsAFreshLogAndTheLastThreeRunsAreKept()
    {
        // Five runs are one more than the current log and three old ones can hold, so run 1 must
        // be gone. The log is disposed at the end of each pass, before the next Open renames it.
        for (var run = 1; run <= 5; run++)
        {
            using var log = LogFile.Open(folder, out var problem);
            Assert.Equal("", problem);
            log!.Write(ConsoleLevel.Info, $"run {run}");
        }

        Assert.Equal(
            [("velloran.1.log", "run 4"), ("velloran.2.log", "run 3"), ("velloran.3.log", "run 2"), ("velloran.log", "run 5")],
            Directory.GetFiles(folder).Order().Select(path => (Path.GetFileName(path), LastWord(path))));
    }

    [Fact]
    public void AFolderThatCannotHoldTheLogGivesAReasonInsteadOfALog()
    {
        // A plain file used as a folder makes opening fail without any change to permissions.
        var notAFolder = Path.Combine(folder, "file");
        File.WriteAllText(notAFolder, "");

        Assert.Null(LogFile.Open(notAFolder, out var problem));
        Assert.StartsWith($"The log file {Path.Combine(notAFolder, LogFile.FileName)} cannot be written: ", problem);
    }

    [Fact]
    public void WritingStopsWithANoteBeforeTheFilePassesItsCap()
    {
        const long cap = 1_000;
        using (var log = LogFile.Open(folder, out _, cap)!)
        {
            for (var line = 0; line < 100; line++)
            {
                log.Write(ConsoleLevel.Warning, $"line {line}");
            }
            log.Write(ConsoleLevel.Error, "a last short line");
        }
        var path = Path.Combine(folder, LogFile.FileName);
        var lines = File.ReadAllLines(path);

        // From 940 to 1,000 bytes: the log may not stop much too early, and the closing note has
        // to fit under the cap as well.
        Assert.InRange(new FileInfo(path).Length, cap - 60, cap);
        Assert.Equal(LogFile.FullNote, lines[^1]);
        Assert.Single(lines, line => line == LogFile.FullNote);
        Assert.EndsWith("[Warning] line 0", lines[0]);
        // Once the note is written the log stays closed to later lines, even a short one at a
        // higher level.
        Assert.DoesNotContain(lines, line => line.EndsWith("a last short line"));
    }

    [Fact]
    public void AFullDiskStopsTheLogWithoutStoppingTheGame()
    {
        if (!File.Exists("/dev/full"))
        {
            output.WriteLine("Skipped: no /dev/full on this system to stand for a full disk.");
            return;
        }
        var log = new LogFile(LogFile.FileName, new FileStream("/dev/full", FileMode.Open, FileAccess.Write), LogFile.MaximumBytes);

        log.Write(ConsoleLevel.Info, "the disk is full");
        log.Write(ConsoleLevel.Error, "and stays full");
        // Closing flushes what the failed write left in the buffers: that must not throw at shutdown either.
        log.Dispose();
    }

    /// <summary>
    /// Drops whatever stands before the message and keeps its last two words, such as "run 4". The
    /// text needs at least two words, or the range throws.
    /// </summary>
    private static string LastWord(string path) => string.Join(' ', File.ReadAllText(path).Trim().Split(' ')[^2..]);
}
