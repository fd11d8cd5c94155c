/*
 * Checks that saved preferences survive restarts, failing disks, damaged files and changes of file
 * format. A restart is played by opening a second FilePreferenceStore on the same folder, which
 * can know only what Save put on the disk. StoreClock sets the time that decides when a backup
 * copy is due, and FaultyFileSystem breaks a chosen disk operation. The tests share one split: a
 * damaged file is set aside and a backup used, while a file that cannot be read or is too new is
 * left alone and the store becomes read-only.
 */
using System.Security.Cryptography;
using System.Text;
using Quillbeck.Engine.Preferences;

namespace Quillbeck.Engine.Tests.Preferences;

public class FilePreferenceStoreTests
{
    /// <summary>
    /// The real disk. Tests with an injected fault also use it to read the result back, so the
    /// check itself cannot hit the fault.
    /// </summary>
    private static readonly DiskFileSystem disk = new();

    [Fact]
    public void EveryKindOfValueReadsBackAfterARestart()
    {
        using var folder = new TestFolder();
        using var logger = new LogCapture();
        var store = new FilePreferenceStore(folder.Path, disk);
        store.SetString("VelloranPlayer", "{\"Coins\":5,\"Name\":\"Ém \\\"quoted\\\"\"}\n");
        store.SetFloat("InputSensitivityMultiplier", 0.1f);
        // JSON has no number literal for NaN, so this value needs its own way through the file.
        store.SetFloat("Odd", float.NaN);
        store.SetInt("MusicControllerMute", int.MinValue);
        store.SetString("Empty", "");
        store.Save();

        var reloaded = new FilePreferenceStore(folder.Path, disk);

        Assert.Equal(store.GetString("VelloranPlayer"), reloaded.GetString("VelloranPlayer"));
        Assert.Equal(0.1f, reloaded.GetFloat("InputSensitivityMultiplier"));
        Assert.True(float.IsNaN(reloaded.GetFloat("Odd")));
        Assert.Equal(int.MinValue, reloaded.GetInt("MusicControllerMute"));
        Assert.True(reloaded.HasKey("Empty"));
        Assert.False(reloaded.HasKey("Missing"));
        Assert.Equal("", reloaded.GetString("Missing"));
        // A key read as another kind gives the default, as a missing one does.
        Assert.Equal(7, reloaded.GetInt("VelloranPlayer", 7));
        // The write, its flushes and the folder sync all went through.
        Assert.Empty(logger.Warnings);
        // A first save has nothing to back up, and it must not leave a temporary file behind
        // either.
        Assert.Equal([FilePreferenceStore.FileName], folder.FileNames());
    }

    [Fact]
    public void DeletedKeysStayDeletedAfterARestartAndAnUnchangedStoreWritesNothing()
    {
        using var folder = new TestFolder();
        var store = new FilePreferenceStore(folder.Path, disk);
        store.SetString("a", "1");
        store.SetString("b", "2");
        store.Save();
        // The key is already on the disk here, so the second save has to write its removal and not
        // only skip it in memory.
        store.DeleteKey("a");
        store.Save();
        var afterDelete = new FilePreferenceStore(folder.Path, disk);
        Assert.False(afterDelete.HasKey("a"));
        Assert.Equal("2", afterDelete.GetString("b"));

        store.DeleteAll();
        store.Save();
        Assert.False(new FilePreferenceStore(folder.Path, disk).HasKey("b"));

        // A run that changes nothing writes nothing, so the backups keep older states.
        byte[] lastWrite = File.ReadAllBytes(store.MainPath);
        var unchanged = new FilePreferenceStore(folder.Path, disk);
        _ = unchanged.GetString("b");
        // Equal bytes alone could also come from writing the same contents again. With the newest
        // copy deleted first, a save that put a copy aside would bring ".1" back.
        File.Delete(store.MainPath + ".1");
        unchanged.Save();
        Assert.Equal(lastWrite, File.ReadAllBytes(store.MainPath));
        Assert.False(File.Exists(store.MainPath + ".1"));
    }

    [Fact]
    public void ACopyIsKeptAtTheFirstSaveOfASessionAndEveryFewHoursButNotAtEverySave()
    {
        using var folder = new TestFolder();
        var clock = new StoreClock();
        // Opens a new store each time, so the copies come from the disk, newest first. The array
        // is filled at once, so later saves cannot change a list taken earlier.
        string[] Copies() => [.. new FilePreferenceStore(folder.Path, disk).ReadBackups().Select(backup => backup.GetString("Game"))];
        // Plays one run of the game: one save per name, with the clock moved 10 seconds after
        // each. The store is returned so that the same session can go on later, as Tuesday's does.
        FilePreferenceStore Session(params string[] games)
        {
            var store = new FilePreferenceStore(folder.Path, disk, clock);
            foreach (var game in games)
            {
                store.SetString("Game", game);
                store.Save();
                clock.Advance(TimeSpan.FromSeconds(10));
            }
            return store;
        }

        // Monday's first save finds no file to copy and its second replaces one written by the
        // same session 10 seconds before, so no copy is kept.
        Session("monday 1", "monday 2");
        var mondayCopies = Copies();
        clock.Advance(TimeSpan.FromDays(1));
        // Only the first of these saves keeps a copy, of "monday 2", the last state of the session
        // before; the other two follow within seconds.
        var tuesday = Session("tuesday 1", "tuesday 2", "tuesday 3");
        var tuesdayCopies = Copies();
        clock.Advance(FilePreferenceStore.BackupInterval);
        // The same session saves again once the interval has passed, so the file it replaces,
        // "tuesday 3", becomes a copy without any restart.
        tuesday.SetString("Game", "tuesday late");
        tuesday.Save();
        var laterCopies = Copies();
        // Started again 10 minutes on, then again 5 minutes after that (a crash, say).
        clock.Advance(TimeSpan.FromMinutes(10));
        Session("restarted");
        clock.Advance(TimeSpan.FromMinutes(5));
        Session("restarted again");

        Assert.Empty(mondayCopies);
        Assert.Equal(["monday 2"], tuesdayCopies);
        Assert.Equal(["tuesday 3", "monday 2"], laterCopies);
        // The second restart keeps no copy: the newest is minutes old, and yesterday's stays.
        Assert.Equal(["tuesday late", "tuesday 3", "monday 2"], Copies());
        Assert.Equal("restarted again", new FilePreferenceStore(folder.Path, disk).GetString("Game"));
        // The last entry is the oldest copy, "monday 2", saved one 10-second step after the
        // clock's start. It carries the time its contents were saved, not the time on Tuesday when
        // it was put aside.
        var dated = new FilePreferenceStore(folder.Path, disk).ReadBackups()[^1].SavedAtUtc;
        Assert.Equal(new DateTime(2026, 3, 2, 9, 0, 10, DateTimeKind.Utc), dated);
    }

    /// <summary>
    /// The clock stands still throughout, so no copy is due by time: replacing "first" keeps none,
    /// and only the wipe makes the store put "wiped" aside.
    /// </summary>
    [Fact]
    public void AWipeKeepsTheGameItWipesAsTheNewestCopy()
    {
        using var folder = new TestFolder();
        var store = new FilePreferenceStore(folder.Path, disk, new StoreClock());
        store.SetString("Game", "first");
        store.Save();
        store.SetString("Game", "wiped");
        store.Save();

        store.DeleteAll();
        store.Save();

        var reloaded = new FilePreferenceStore(folder.Path, disk);
        Assert.False(reloaded.HasKey("Game"));
        Assert.Equal(["wiped"], reloaded.ReadBackups().Select(backup => backup.GetString("Game")));
    }

    /// <summary>
    /// Crosses the states a save can start from with each fault: no file yet, a main file without
    /// backups, and every backup place taken. That gives 3 * 2 * 13 * 2 = 156 cases. Where a save
    /// takes fewer operations than faultAt, it goes through, and the test accepts the new contents.
    /// </summary>
    public static TheoryData<int, bool, int, FaultMode> Faults()
    {
        var data = new TheoryData<int, bool, int, FaultMode>();
        foreach (int earlierSessions in new[] { 0, 1, FilePreferenceStore.BackupCount + 1 })
        {
            foreach (bool isADayLater in new[] { false, true })
            {
                for (int faultAt = 1; faultAt <= 13; faultAt++)
                {
                    data.Add(earlierSessions, isADayLater, faultAt, FaultMode.Once);
                    data.Add(earlierSessions, isADayLater, faultAt, FaultMode.ForGood);
                }
            }
        }
        return data;
    }

    /// <param name="isADayLater">the save comes a day after the last session's rather than a minute: it keeps the file as a backup first</param>
    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultAnywhereInASaveLeavesTheOldOrTheNewContents(int earlierSessions, bool isADayLater, int faultAt, FaultMode mode)
    {
        using var folder = new TestFolder();
        using var logger = new LogCapture();
        var clock = new StoreClock();
        for (int session = 1; session <= earlierSessions; session++)
        {
            var old = new FilePreferenceStore(folder.Path, disk, clock);
            old.SetString("VelloranPlayer", "old");
            old.SetInt("Saves", session);
            old.Save();
            clock.Advance(TimeSpan.FromDays(1));
        }
        string[] oldContents = Contents(new FilePreferenceStore(folder.Path, disk));

        // The loop has already moved the clock a day past the last save. Going back a day and on a
        // minute therefore puts this save one minute after it, and the other case puts it two days
        // after.
        clock.Advance(isADayLater ? TimeSpan.FromDays(1) : -TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1));
        var faulty = new FaultyFileSystem(faultAt, mode);
        var store = new FilePreferenceStore(folder.Path, faulty, clock);
        store.SetString("VelloranPlayer", "new");
        store.SetInt("Saves", 99);
        // Counting starts here, after the store has loaded, so operation 1 is the first one of the
        // save. Until then the counter is far below zero and no fault can strike.
        faulty.Arm();
        store.Save();
        string[] newContents = Contents(store);

        // Loads from whatever the broken save left on the disk, backups included.
        string[] reloaded = Contents(new FilePreferenceStore(folder.Path, disk));
        // Both keys change in one save, so a mixed pair such as "new" with an old count would mean
        // a save applied by halves.
        Assert.True(reloaded.SequenceEqual(oldContents) || reloaded.SequenceEqual(newContents),
            $"reloaded [{string.Join(", ", reloaded)}]");
        // The game goes on with what it set, whatever the disk did.
        Assert.Equal("new", store.GetString("VelloranPlayer"));

        // The next save of the same run either works (the fault has passed) or fails quietly.
        store.Save();
        reloaded = Contents(new FilePreferenceStore(folder.Path, disk));
        // After a passing fault the store must still know that its changes are unsaved, or the
        // second save would write nothing and the old contents would remain.
        if (mode == FaultMode.Once)
        {
            Assert.Equal(newContents, reloaded);
        }
        else
        {
            Assert.True(reloaded.SequenceEqual(oldContents) || reloaded.SequenceEqual(newContents));
        }
        // Two failing saves in a row may log only one warning, and a fault that is never reached
        // logs none.
        Assert.True(logger.Warnings.Count(w => w.StartsWith("Could not save the preferences", StringComparison.Ordinal)) <= 1);
        // A file set aside as damaged would mean that half-written bytes had reached a place the
        // store loads from.
        Assert.DoesNotContain(folder.FileNames(), name => name.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void AFullDiskKeepsTheOldFileAndWarnsOnceUntilSavingWorksAgain()
    {
        using var folder = new TestFolder();
        using var logger = new LogCapture();
        var first = new FilePreferenceStore(folder.Path, disk);
        first.SetString("VelloranPlayer", "old");
        first.Save();
        byte[] oldFile = File.ReadAllBytes(first.MainPath);

        var full = new FaultyFileSystem(1, FaultMode.ForGood);
        var store = new FilePreferenceStore(folder.Path, full);
        store.SetString("VelloranPlayer", "new");
        // The store has loaded "old" by now; from here on every operation fails, so all three
        // saves do.
        full.Arm();
        store.Save();
        store.Save();
        store.Save();

        Assert.Equal(oldFile, File.ReadAllBytes(store.MainPath));
        Assert.Single(logger.Warnings, w => w.StartsWith("Could not save the preferences", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each entry pairs a label with a function from the good file's bytes to the spoiled ones. The
    /// two flips use XOR, so the byte is sure to change whatever it was. The first lands in the
    /// entries and leaves the header readable.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages() => new()
    {
        { "a flipped byte", file => { var copy = file.ToArray(); copy[^3] ^= 0x20; return copy; } },
        // "velloran-preferences 2" becomes "velloran-preferences 3": damage, not a newer version.
        { "a flipped bit in the version", file => { var copy = file.ToArray(); copy["velloran-preferences ".Length] ^= 0x01; return copy; } },
        { "cut off halfway", file => file[..(file.Length / 2)] },
        { "empty", _ => [] },
        { "not a preference file", _ => Encoding.UTF8.GetBytes("{\"VelloranPlayer\":\"x\"}") },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsKeptAsideAndTheNewestGoodBackupIsUsed(string damage, Func<byte[], byte[]> spoil)
    {
        using var folder = new TestFolder();
        using var logger = new LogCapture();
        var clock = new StoreClock();
        var yesterday = new FilePreferenceStore(folder.Path, disk, clock);
        yesterday.SetString("VelloranPlayer", "older");
        yesterday.Save();
        clock.Advance(TimeSpan.FromDays(1));
        // This save, a day later, puts yesterday's file aside as the backup. Once the main file is
        // spoiled, "older" is the newest good state left.
        var store = new FilePreferenceStore(folder.Path, disk, clock);
        store.SetString("VelloranPlayer", "newest");
        store.Save();
        byte[] spoiled = spoil(File.ReadAllBytes(store.MainPath));
        File.WriteAllBytes(store.MainPath, spoiled);

        var reloaded = new FilePreferenceStore(folder.Path, disk);

        Assert.Equal("older", reloaded.GetString("VelloranPlayer"));
        string aside = Assert.Single(folder.FileNames(), name => name.StartsWith("velloran.prefs.damaged-", StringComparison.Ordinal));
        // The damaged bytes are kept exactly as found, so whatever is still in them can be
        // recovered by hand.
        Assert.Equal(spoiled, File.ReadAllBytes(Path.Combine(folder.Path, aside)));
        Assert.Contains(logger.Warnings, w => w.Contains("is damaged", StringComparison.Ordinal));
        // The label otherwise serves only to name the case in the test output.
        Assert.False(string.IsNullOrEmpty(damage));
    }

    [Fact]
    public void WhenEveryFileIsDamagedTheStoreStartsEmptyAndKeepsThemAll()
    {
        using var folder = new TestFolder();
        var clock = new StoreClock();
        // Saves a day apart each keep a copy, so BackupCount + 1 of them fill the main file and
        // every backup place.
        for (int day = 0; day <= FilePreferenceStore.BackupCount; day++)
        {
            var store = new FilePreferenceStore(folder.Path, disk, clock);
            store.SetInt("Saves", day);
            store.Save();
            clock.Advance(TimeSpan.FromDays(1));
        }
        foreach (string path in Directory.GetFiles(folder.Path))
        {
            File.WriteAllText(path, "garbage");
        }

        var reloaded = new FilePreferenceStore(folder.Path, disk);

        Assert.False(reloaded.HasKey("Saves"));
        // All the files are set aside during one load, so their new names must differ, or one
        // would replace another.
        Assert.Equal(FilePreferenceStore.BackupCount + 1, folder.FileNames().Count(name => name.Contains(".damaged-", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFileThatCannotBeReadIsNeverWrittenOver()
    {
        using var folder = new TestFolder();
        using var logger = new LogCapture();
        var first = new FilePreferenceStore(folder.Path, disk);
        first.SetString("VelloranPlayer", "progress");
        first.Save();
        byte[] saved = File.ReadAllBytes(first.MainPath);

        // The first operations of a start-up look for the main file and read it.
        var unreadable = new FaultyFileSystem(2, FaultMode.Once);
        // Armed before the store is made, so the count covers its start-up. The fault lasts for
        // one operation only: the disk would accept the later Save, and just the store's own
        // refusal protects the file.
        unreadable.Arm();
        var store = new FilePreferenceStore(folder.Path, unreadable);
        store.SetString("VelloranPlayer", "a new player");
        store.Save();

        Assert.True(store.IsReadOnly);
        Assert.Equal(saved, File.ReadAllBytes(first.MainPath));
        // The file was good all along. Treating a failed read as damage or as a missing file would
        // have cost the player this progress.
        Assert.Equal("progress", new FilePreferenceStore(folder.Path, disk).GetString("VelloranPlayer"));
        Assert.Contains(logger.Errors, e => e.StartsWith("Could not read the preference file", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileFromANewerVersionIsRefusedAndNeverOverwritten()
    {
        using var folder = new TestFolder();
        using var logger = new LogCapture();
        string mainPath = Path.Combine(folder.Path, FilePreferenceStore.FileName);
        // The checksum is right for this version, so the file is not damaged, only newer, and it
        // holds an entry kind, "s2", made up for the test.
        byte[] newer = PreferenceFile(PreferenceFileFormat.CurrentVersion + 1, "{\"VelloranPlayer\":{\"s2\":1}}");
        File.WriteAllBytes(mainPath, newer);

        var store = new FilePreferenceStore(folder.Path, disk);
        store.SetString("VelloranPlayer", "this run");
        store.Save();

        Assert.True(store.IsReadOnly);
        // Read-only concerns the disk: values set in this run can still be read in it.
        Assert.Equal("this run", store.GetString("VelloranPlayer"));
        Assert.Equal(newer, File.ReadAllBytes(mainPath));
        Assert.Equal([FilePreferenceStore.FileName], folder.FileNames());
        Assert.Contains(logger.Errors, e => e.Contains("written by a newer version of Velloran", StringComparison.Ordinal));
    }

    [Fact]
    public void AFormatOneFileStillReadsAndAnEntryHoldingNullReadsAsItsDefault()
    {
        using var folder = new TestFolder();
        using var logger = new LogCapture();
        // In format 1 the checksum covers the entries alone, without the header, so PreferenceFile
        // cannot build this file.
        byte[] body = Encoding.UTF8.GetBytes("{\"VelloranPlayer\":{\"s\":\"progress\"},\"Name\":{\"s\":null},\"Mute\":{\"i\":null}}");
        File.WriteAllBytes(Path.Combine(folder.Path, FilePreferenceStore.FileName),
            [.. Encoding.ASCII.GetBytes($"velloran-preferences 1 {Convert.ToHexStringLower(SHA256.HashData(body))}\n"), .. body]);

        var store = new FilePreferenceStore(folder.Path, disk);

        Assert.Equal("progress", store.GetString("VelloranPlayer"));
        Assert.Equal("unnamed", store.GetString("Name", "unnamed"));
        Assert.Equal(3, store.GetInt("Mute", 3));
        Assert.False(store.IsReadOnly);
        // A null entry is no damage: it gives the caller's default without a warning.
        Assert.Empty(logger.Warnings);
    }

    public static TheoryData<string, bool> StoredTexts => new()
    {
        // A saved record: kept as its JSON, so neither its quotes nor its other characters are escaped.
        { "{\"Name\":\"Ém \\\"Fire\\\" <&>\",\"Escaped\":\"\\u00e9\\n\",\"List\":[1,2.50,{}]}", true },
        { "[{\"IdAsString\":\"Dragon.Elemental.Fire.Fire\"}]", true },
        // Texts that are not exactly one JSON object or array stay strings.
        { "{not json}", false },
        { " {\"a\":1}", false },
        { "{\"a\":1}{\"b\":2}", false },
        { "[1,2", false },
        { "{\"a\":1} // note", false },
        { "plain text with \"quotes\", <tags> & é", false },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void TextsReadBackExactlyAndRecordsAreKeptAsTheirJson(string text, bool isKeptAsJson)
    {
        using var folder = new TestFolder();
        using var logger = new LogCapture();
        var store = new FilePreferenceStore(folder.Path, disk);
        store.SetString("VelloranPlayer", text);
        store.Save();

        var reloaded = new FilePreferenceStore(folder.Path, disk);

        Assert.Equal(text, reloaded.GetString("VelloranPlayer"));
        string file = File.ReadAllText(store.MainPath, Encoding.UTF8);
        // With one key set, this is the whole set of entries, and the text stands in it unquoted
        // under "j".
        Assert.Equal(isKeptAsJson, file.Contains("{\"VelloranPlayer\":{\"j\":" + text + "}}", StringComparison.Ordinal));
        Assert.DoesNotContain("\\u0022", file, StringComparison.Ordinal);
        Assert.Empty(logger.Warnings);

        // The next save writes the same text again, from what the first one found out about it.
        store.SetInt("Saves", 2);
        store.Save();
        Assert.Equal(text, new FilePreferenceStore(folder.Path, disk).GetString("VelloranPlayer"));
        string again = File.ReadAllText(store.MainPath, Encoding.UTF8);
        // The outer braces are left out of this search because "Saves" now stands beside the
        // record.
        Assert.Equal(isKeptAsJson, again.Contains("\"VelloranPlayer\":{\"j\":" + text + "}", StringComparison.Ordinal));
    }

    [Fact]
    public void AFormatTwoFileWithItsEscapedRecordStillReads()
    {
        using var folder = new TestFolder();
        File.WriteAllBytes(Path.Combine(folder.Path, FilePreferenceStore.FileName),
            PreferenceFile(2, "{\"VelloranPlayer\":{\"s\":\"{\\u0022Coins\\u0022:3}\"},\"Mute\":{\"i\":1}}"));

        var store = new FilePreferenceStore(folder.Path, disk);

        Assert.Equal("{\"Coins\":3}", store.GetString("VelloranPlayer"));
        Assert.Equal(1, store.GetInt("Mute"));
        Assert.False(store.IsReadOnly);
    }

    // A file of a format from version 2 on: the checksum covers the header's version and the entries.
    private static byte[] PreferenceFile(int version, string entries)
    {
        byte[] body = Encoding.UTF8.GetBytes(entries);
        // The hashed header is the version line without the checksum, since a checksum cannot
        // cover itself: "velloran-preferences 2", a line break, then the entries. In the file the
        // checksum stands before that line break.
        string checksum = Convert.ToHexStringLower(SHA256.HashData([.. Encoding.ASCII.GetBytes($"velloran-preferences {version}\n"), .. body]));
        return [.. Encoding.ASCII.GetBytes($"velloran-preferences {version} {checksum}\n"), .. body];
    }

    /// <summary>
    /// Turns a store into a pair that can be compared. The defaults make missing keys visible, so
    /// an empty store differs from every saved one.
    /// </summary>
    private static string[] Contents(FilePreferenceStore store) =>
        [store.GetString("VelloranPlayer", "<none>"), store.GetInt("Saves", -1).ToString(System.Globalization.CultureInfo.InvariantCulture)];
}
