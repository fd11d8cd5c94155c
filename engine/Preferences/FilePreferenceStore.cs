using Quillbeck.Utilities;

namespace Quillbeck.Engine.Preferences;

/// <summary>
/// The desktop preference store: one file in the data folder, written so that a crash, a full
/// disk or a damaged file never loses what was last written. A write goes to a temporary file
/// flushed to disk, which is renamed over the main file, and the folder is synced. The backups
/// are copies worth going back to, not the last few writes: the first write of a session, and one
/// every <see cref="BackupInterval"/> of a long session, first shift the main file down the
/// backups, unless the newest backup is less than <see cref="BackupSpacing"/> old (a game started
/// again and again keeps yesterday's copy); the write after a wipe, and the one that puts a
/// backup back, keep the file they replace as the newest backup whatever the time. A start-up
/// reads the main file, or the newest good backup when the main file is missing (a write was cut
/// off while it moved) or damaged (kept aside under a new name). The file is read when the store
/// is first used, so that what reading it reports reaches the log that the application installs
/// after it has taken the folder's lock.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "velloran.prefs";

    public const int BackupCount = 3;

    /// <summary>A long session keeps a copy this often.</summary>
    public static readonly TimeSpan BackupInterval = TimeSpan.FromHours(4);

    /// <summary>Backups are at least this far apart.</summary>
    public static readonly TimeSpan BackupSpacing = TimeSpan.FromHours(1);

    private readonly MemoryPreferenceStore entries = new();
    private readonly IPreferenceFileSystem files;
    private readonly string directory;
    private readonly TimeProvider clock;
    private bool isRead;
    private bool isReadOnly;
    private bool isChanged;
    private bool isWriteFailing;
    // When a write may next keep a backup; unset, the session's first write may.
    private DateTime? nextBackupAt;
    // The next write keeps the file as a backup first whatever the time: it wipes it or puts a backup back.
    private bool isBackupOwed;

    /// <summary>The store of <paramref name="directory"/>; <paramref name="clock"/> dates its files and the damaged ones it keeps aside.</summary>
    public FilePreferenceStore(string directory, IPreferenceFileSystem files, TimeProvider? clock = null)
    {
        this.directory = directory;
        this.files = files;
        this.clock = clock ?? TimeProvider.System;
        MainPath = Path.Combine(directory, FileName);
    }

    public string MainPath { get; }

    /// <summary>
    /// True when the file was written by a newer version of the game, or could not be read: it is
    /// left untouched and this run keeps its changes in memory only.
    /// </summary>
    public bool IsReadOnly
    {
        get
        {
            EnsureRead();
            return isReadOnly;
        }
    }

    public string GetString(string key, string defaultValue = "") => Entries.GetString(key, defaultValue);

    public void SetString(string key, string value) => Changed.SetString(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => Entries.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Changed.SetFloat(key, value);

    public int GetInt(string key, int defaultValue = 0) => Entries.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Changed.SetInt(key, value);

    public bool HasKey(string key) => Entries.HasKey(key);

    public void DeleteKey(string key) => Changed.DeleteKey(key);

    /// <summary>Deletes every entry; the write that follows keeps the file as it was as the newest backup.</summary>
    public void DeleteAll()
    {
        Changed.DeleteAll();
        isBackupOwed = true;
    }

    /// <summary>
    /// Writes every entry, when any changed since the last write. When the disk refuses, the old
    /// file stays, one warning is logged for the whole run of failures, and the entries stay in
    /// memory for the next try.
    /// </summary>
    public void Save()
    {
        if (IsReadOnly || !isChanged)
        {
            return;
        }
        var contents = PreferenceFileFormat.Encode(entries.Entries);
        string temporaryPath = MainPath + ".tmp";
        bool isMainMovedAside = false;
        var now = clock.GetUtcNow().UtcDateTime;
        try
        {
            files.WriteDurably(temporaryPath, contents);
            files.SetLastWriteTimeUtc(temporaryPath, now);
            bool isBackingUp = files.Exists(MainPath) && (isBackupOwed || IsTimeForABackup(now));
            if (isBackingUp)
            {
                for (int backup = BackupCount - 1; backup >= 1; backup--)
                {
                    if (files.Exists(BackupPath(backup)))
                    {
                        files.Move(BackupPath(backup), BackupPath(backup + 1));
                    }
                }
                files.Move(MainPath, BackupPath(1));
                isMainMovedAside = true;
            }
            // Replaces the main file in one step: a crash leaves the old file or the new one.
            files.Move(temporaryPath, MainPath);
            files.SyncDirectory(directory);
            if (isBackingUp || nextBackupAt is null)
            {
                nextBackupAt = now + BackupInterval;
            }
            isBackupOwed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RecoverFromFailedWrite(temporaryPath, isMainMovedAside);
            if (!isWriteFailing)
            {
                SharedLogger.LogWarning($"Could not save the preferences to {MainPath}: {e.Message} "
                    + "The last saved file is kept and the game goes on with the preferences in memory.");
            }
            isWriteFailing = true;
            return;
        }
        if (isWriteFailing)
        {
            SharedLogger.LogInfo($"The preferences are saved to {MainPath} again.");
        }
        isWriteFailing = false;
        isChanged = false;
    }

    /// <summary>The older copies on disk, newest first; one that cannot be read says why.</summary>
    public IReadOnlyList<PreferenceBackup> ReadBackups()
    {
        var backups = new List<PreferenceBackup>();
        for (var number = 1; number <= BackupCount; number++)
        {
            var path = BackupPath(number);
            try
            {
                if (!files.Exists(path))
                {
                    continue;
                }
                var contents = PreferenceFileFormat.Decode(files.ReadAllBytes(path));
                var problem = contents.IsNewer ? $"written by a newer version (file format {contents.NewerVersion})" : contents.Damage;
                backups.Add(new PreferenceBackup(number, files.LastWriteTimeUtc(path), contents.Entries.ToDictionary(), problem));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                backups.Add(new PreferenceBackup(number, DateTime.MinValue, new Dictionary<string, PreferenceValue>(), e.Message));
            }
        }
        return backups;
    }

    /// <summary>
    /// Makes a backup's entries the store's and writes them: the file that was current becomes the
    /// newest backup. False (and nothing changed) when the backup cannot be read or the store is read-only.
    /// </summary>
    public bool RestoreBackup(int number, out string problem)
    {
        problem = "";
        if (IsReadOnly)
        {
            problem = "the preference file is kept read-only this run";
            return false;
        }
        var backup = ReadBackups().FirstOrDefault(candidate => candidate.Number == number);
        if (backup is not { IsReadable: true })
        {
            problem = backup is null ? $"there is no backup {number}" : backup.Problem;
            return false;
        }
        entries.DeleteAll();
        entries.Load(backup.Entries);
        isChanged = true;
        isBackupOwed = true;
        Save();
        if (isChanged)
        {
            problem = "the restored preferences could not be written";
            return false;
        }
        return true;
    }

    // Every use goes through here, so nothing is set, and above all nothing is saved, before the file is read.
    private MemoryPreferenceStore Entries
    {
        get
        {
            EnsureRead();
            return entries;
        }
    }

    private MemoryPreferenceStore Changed
    {
        get
        {
            isChanged = true;
            return Entries;
        }
    }

    private void EnsureRead()
    {
        if (!isRead)
        {
            isRead = true;
            Read();
        }
    }

    private string BackupPath(int backup) => $"{MainPath}.{backup}";

    /// <summary>
    /// The session's first write, or one a <see cref="BackupInterval"/> after the last backup or
    /// the first write, when the newest backup is not younger than <see cref="BackupSpacing"/> (one
    /// dated in the future, after the clock was put back, does not stop it).
    /// </summary>
    private bool IsTimeForABackup(DateTime now)
    {
        if (nextBackupAt is { } due && now < due)
        {
            return false;
        }
        if (!files.Exists(BackupPath(1)))
        {
            return true;
        }
        var age = now - files.LastWriteTimeUtc(BackupPath(1));
        return age < TimeSpan.Zero || age >= BackupSpacing;
    }

    private void RecoverFromFailedWrite(string temporaryPath, bool isMainMovedAside)
    {
        // Put the last good file back in its place; a start-up would also find it as the
        // newest backup, so a failure here loses nothing.
        try
        {
            if (isMainMovedAside && !files.Exists(MainPath))
            {
                files.Move(BackupPath(1), MainPath);
            }
            if (files.Exists(temporaryPath))
            {
                files.Delete(temporaryPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void Read()
    {
        var candidates = new List<string> { MainPath };
        candidates.AddRange(Enumerable.Range(1, BackupCount).Select(BackupPath));
        foreach (string path in candidates)
        {
            if (!files.Exists(path))
            {
                continue;
            }
            PreferenceFileContents contents;
            try
            {
                contents = PreferenceFileFormat.Decode(files.ReadAllBytes(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Never write over what could not be read: it may hold the player's progress.
                isReadOnly = true;
                SharedLogger.LogError($"Could not read the preference file {path}: {e.Message} "
                    + "It is left untouched: this run starts afresh and nothing of it is saved.");
                return;
            }
            if (contents.IsNewer)
            {
                isReadOnly = true;
                SharedLogger.LogError($"The preference file {path} was written by a newer version of Velloran "
                    + $"(file format {contents.NewerVersion}; this version reads format {PreferenceFileFormat.CurrentVersion} "
                    + "and older). It is left untouched: this run starts afresh and nothing of it is saved. "
                    + "Run the newer version to keep its progress.");
                return;
            }
            if (!contents.IsGood)
            {
                KeepDamagedFileAside(path, contents.Damage);
                continue;
            }
            entries.Load(contents.Entries);
            if (path != MainPath)
            {
                SharedLogger.LogWarning($"The preferences were read from the backup {path}.");
            }
            return;
        }
    }

    private void KeepDamagedFileAside(string path, string damage)
    {
        string asidePath = $"{path}.damaged-{clock.GetUtcNow():yyyyMMddTHHmmssZ}";
        for (int attempt = 2; files.Exists(asidePath); attempt++)
        {
            asidePath = $"{path}.damaged-{clock.GetUtcNow():yyyyMMddTHHmmssZ}-{attempt}";
        }
        try
        {
            files.Move(path, asidePath);
            SharedLogger.LogWarning($"The preference file {path} is damaged ({damage}); it is kept as {asidePath}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SharedLogger.LogWarning($"The preference file {path} is damaged ({damage}) and could not be moved aside: {e.Message}");
        }
    }
}
