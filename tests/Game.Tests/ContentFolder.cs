/*
 * Creates a uniquely named temporary folder, makes it the content root that text resources are
 * read from, and deletes it on disposal. The With methods return the folder itself, so a test can
 * chain its files.
 */
using Quillbeck.Engine.Resources;

namespace Velloran.Tests;

/// <summary>A throwaway content folder, named after the test, that text resources are read from.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder(string testName)
    {
        Root = Path.Combine(Path.GetTempPath(), "velloran-tests", testName + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        TextResources.ContentRoot = Root;
    }

    public string Root { get; }

    public ContentFolder With(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        // WriteAllText does not create folders, so a path such as
        // Definitions/Creatures/Dragons.csv needs its parents made first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public ContentFolder WithFolder(string relativePath)
    {
        Directory.CreateDirectory(Path.Combine(Root, relativePath));
        return this;
    }

    public void Dispose()
    {
        Directory.Delete(Root, recursive: true);
    }
}
