namespace Quillbeck.Engine.Scenes;

/// <summary>A loaded scene: its name, its place in the build order, and its top-level objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> rootObjects = [];

    internal Scene(GameHost host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameHost Host { get; }

    public string Name { get; }

    /// <summary>Position in the host's scene list; -1 for the empty scene a host starts with.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> RootObjects => rootObjects;

    /// <summary>False once another scene replaced this one.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>True while the scene's builder runs; objects wake up when it is done.</summary>
    public bool IsBuilding { get; internal set; }

    /// <summary>Makes an object at the top of the scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var sceneObject = new SceneObject(name);
        if (parent is null)
        {
            Add(sceneObject);
        }
        else
        {
            sceneObject.SetParent(parent, keepWorldPose: false);
        }
        return sceneObject;
    }

    /// <summary>Puts an object (a detached one, or one from elsewhere) at the top of this scene.</summary>
    public void Add(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            throw new InvalidOperationException($"Scene object \"{sceneObject.Name}\" has been destroyed.");
        }
        if (sceneObject.Scene == this && sceneObject.Parent is null)
        {
            return;
        }
        sceneObject.SetSceneAsRoot(this);
    }

    /// <summary>The first object of that name, active or not, searching top-level objects first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in rootObjects)
        {
            if (root.Name == name)
            {
                return root;
            }
        }
        foreach (var root in rootObjects)
        {
            if (root.FindInDescendants(name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public override string ToString() => Name;

    internal void AddRoot(SceneObject sceneObject)
    {
        if (!rootObjects.Contains(sceneObject))
        {
            rootObjects.Add(sceneObject);
        }
    }

    internal void RemoveRoot(SceneObject sceneObject) => rootObjects.Remove(sceneObject);
}
