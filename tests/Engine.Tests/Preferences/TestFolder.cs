/*
 * Gives a test its own directory under the system's temporary path and deletes it with all its
 * contents on Dispose.
 */
using System.Runtime.CompilerServices;

namespace Quillbeck.Engine.Tests.Preferences;

/// <summary>A fresh folder per test, named after it, removed afterwards.</summary>
public sealed class TestFolder : IDisposable
{
    public TestFolder([CallerMemberName] string testName = "")
    {
        // The compiler fills in the calling method's name; the GUID keeps two folders of one test
        // apart.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "velloran-tests", $"{testName}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string[] FileNames() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order().ToArray()!;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
