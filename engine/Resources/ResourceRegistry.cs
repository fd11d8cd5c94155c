using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Resources;

/// <summary>
/// Resources made in code (object templates, materials, clips), registered under paths such as
/// "Creatures/DragonAdult" and looked up by path or by folder. Paths use '/' or '\' between folders
/// and are compared exactly; a missing path gives null.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> resources = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the resource at a path.</summary>
    public void Register(string path, object resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        resources[Normalize(path)] = resource;
    }

    /// <summary>Registers a template under a path; the template is named after the last part of the path.</summary>
    public SceneTemplate RegisterTemplate(string path, Func<SceneObject> build)
    {
        var normalized = Normalize(path);
        var template = new SceneTemplate(normalized[(normalized.LastIndexOf('/') + 1)..], build);
        resources[normalized] = template;
        return template;
    }

    public bool Contains(string path) => resources.ContainsKey(Normalize(path));

    /// <summary>The resource at the path if it is a <typeparamref name="T"/>; otherwise null.</summary>
    public T? Load<T>(string path) where T : class =>
        resources.TryGetValue(Normalize(path), out var resource) ? resource as T : null;

    public SceneTemplate? LoadTemplate(string path) => Load<SceneTemplate>(path);

    /// <summary>Every <typeparamref name="T"/> in the folder and its sub-folders, ordered by path.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        if (prefix.Length > 0)
        {
            prefix += "/";
        }
        return resources
            .Where(entry => entry.Key.StartsWith(prefix, StringComparison.Ordinal) && entry.Value is T)
            .OrderBy(entry => entry.Key, StringComparer.Ordinal)
            .Select(entry => (T)entry.Value)
            .ToList();
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
