namespace Quillbeck.Engine.Preferences;

/// <summary>
/// The folder that holds the game's saves and logs: $XDG_DATA_HOME/velloran (or
/// ~/.local/share/velloran) on Linux, %APPDATA%\Velloran on Windows,
/// ~/Library/Application Support/Velloran on macOS, or the folder given with --data-dir.
/// </summary>
public static class DataDirectory
{
    /// <summary>
    /// The data folder's full path, created when missing. A folder that cannot be made is
    /// reported and the game goes on: nothing it saves outlives the run.
    /// </summary>
    public static string Resolve(string? dataDirOption)
    {
        string path = Locate(dataDirOption, Environment.GetEnvironmentVariable, CurrentPlatform());
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"Cannot create the data folder {path}: {e.Message} The game goes on, but nothing it saves will be kept.");
        }
        return path;
    }

    /// <summary>Where the data folder is, without touching the disk.</summary>
    public static string Locate(string? dataDirOption, Func<string, string?> environment, DataPlatform platform)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return Path.GetFullPath(dataDirOption);
        }
        string home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        switch (platform)
        {
            case DataPlatform.Windows:
                string appData = environment("APPDATA") ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                return Path.Combine(appData, "Velloran");
            case DataPlatform.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Velloran");
            default:
                // XDG asks to ignore a relative XDG_DATA_HOME.
                string? xdgDataHome = environment("XDG_DATA_HOME");
                string dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
                    ? xdgDataHome
                    : Path.Combine(home, ".local", "share");
                return Path.Combine(dataHome, "velloran");
        }
    }

    private static DataPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataPlatform.MacOS
        : DataPlatform.Linux;
}
