
namespace Quillbeck.Engine.Resources;

/// <summary>
/// Text resources shipped in the content folder. A name uses '\' or '/' between folders and has no
/// extension: "Definitions\Items" is content/Definitions/Items.csv.
/// </summary>
public static class TextResources
{
    private static readonly string[] textExtensions = [".csv", ".json", ".txt"];

    /// <summary>The folder resources are read from (part of the <see cref="SharedState"/>); tests point it elsewhere.</summary>
    public static string ContentRoot
    {
        get => contentRoot.Value;
        set => contentRoot.Value = value;
    }

    private static readonly SharedValue<string> contentRoot = new(static () => Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>The text of the named resource, or null when there is none.</summary>
    public static string? Load(string name)
    {
        var basePath = PathOf(name);
        foreach (var extension in textExtensions)
        {
            var path = basePath + extension;
            if (File.Exists(path))
            {
                return File.ReadAllText(path);
            }
        }
        return null;
    }

    /// <summary>
    /// Every text resource directly in the named folder, ordered by name (ordinal), or null when the
    /// folder does not exist.
    /// </summary>
    public static IReadOnlyList<TextResource>? LoadAll(string folderName)
    {
        var folder = PathOf(folderName);
        if (!Directory.Exists(folder))
        {
            return null;
        }
        return Directory.EnumerateFiles(folder)
            .Where(path => textExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase))
            .OrderBy(path => Path.GetFileName(path), StringComparer.Ordinal)
            .Select(path => new TextResource(
                folderName.TrimEnd('\\', '/') + "\\" + Path.GetFileNameWithoutExtension(path),
                File.ReadAllText(path)))
            .ToList();
    }

    private static string PathOf(string name)
    {
        var parts = name.Split(['\\', '/'], StringSplitOptions.RemoveEmptyEntries);
        return Path.Combine([ContentRoot, .. parts]);
    }
}
