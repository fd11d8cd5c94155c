/*
 * Checks where the data folder is placed and that it is created when missing. Locate gets its
 * environment and platform as arguments, so every platform's rule runs on any machine, while
 * Resolve is tried on the real disk.
 */
using Quillbeck.Engine.Preferences;

namespace Quillbeck.Engine.Tests.Preferences;

public class DataDirectoryTests
{
    /// <summary>
    /// An option wins over everything. On Linux an XDG_DATA_HOME that is unset, empty or relative
    /// falls back to the folder under HOME.
    /// </summary>
    public static TheoryData<string?, string?, DataPlatform, string> Places() => new()
    {
        { null, "/xdg", DataPlatform.Linux, "/xdg/velloran" },
        { null, null, DataPlatform.Linux, "/home/ann/.local/share/velloran" },
        { null, "", DataPlatform.Linux, "/home/ann/.local/share/velloran" },
        { null, "relative/data", DataPlatform.Linux, "/home/ann/.local/share/velloran" },
        { null, null, DataPlatform.MacOS, "/home/ann/Library/Application Support/Velloran" },
        { null, null, DataPlatform.Windows, Path.Combine("/appdata", "Velloran") },
        { "/chosen/folder", "/xdg", DataPlatform.Linux, "/chosen/folder" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void TheDataFolderFollowsThePlatformUnlessOneIsChosen(string? option, string? xdgDataHome, DataPlatform platform, string expected)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ann", ["APPDATA"] = "/appdata", ["XDG_DATA_HOME"] = xdgDataHome };

        Assert.Equal(expected, DataDirectory.Locate(option, name => environment.GetValueOrDefault(name), platform));
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        using var folder = new TestFolder();
        string chosen = Path.Combine(folder.Path, "new", "data");

        // Neither "new" nor "data" exists yet, so the missing parent has to be created too.
        Assert.Equal(chosen, DataDirectory.Resolve(chosen));
        Assert.True(Directory.Exists(chosen));
    }
}
