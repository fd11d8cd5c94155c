namespace Quillbeck.Engine.Scenes;

/// <summary>
/// The scenes a host can load, in build order, each made by a builder that fills an empty scene.
/// Loading replaces the active scene: its objects are destroyed, except those kept with
/// <see cref="DontDestroyOnLoad"/>, which move into the new scene. A load asked for during a frame
/// happens at the end of that frame, before drawing; asked for between frames, it happens at once.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost host;
    private readonly List<(string Name, Action<Scene> Build)> scenes = [];
    private int? pendingLoad;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        ActiveScene = new Scene(host, "Untitled", -1);
    }

    public Scene ActiveScene { get; private set; }

    public int SceneCount => scenes.Count;

    public IEnumerable<string> SceneNames => scenes.Select(scene => scene.Name);

    /// <summary>Raised after a scene was built and its objects woke up.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised when a load has destroyed the old scene's objects, before the new scene is built.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Adds a scene at the next build index; names must be unique.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"A scene named \"{name}\" is already registered.", nameof(name));
        }
        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    public int IndexOf(string name) => scenes.FindIndex(scene => scene.Name == name);

    /// <summary>Loads the scene of that name; an unknown name is logged and nothing changes.</summary>
    public bool LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            EngineConsole.LogError($"Scene \"{name}\" cannot be loaded: no scene of that name is registered.");
            return false;
        }
        return LoadScene(index);
    }

    /// <summary>Loads the scene at that build index; an index out of range is logged and nothing changes.</summary>
    public bool LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= scenes.Count)
        {
            EngineConsole.LogError($"Scene {buildIndex} cannot be loaded: there are {scenes.Count} scenes.");
            return false;
        }
        if (host.IsStepping)
        {
            pendingLoad = buildIndex;
        }
        else
        {
            Load(buildIndex);
        }
        return true;
    }

    /// <summary>Keeps the object's whole top-level tree through later scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject sceneObject)
    {
        var root = sceneObject;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        root.SurvivesSceneLoad = true;
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad is { } index)
        {
            pendingLoad = null;
            Load(index);
        }
    }

    private void Load(int buildIndex)
    {
        var (name, build) = scenes[buildIndex];
        var oldScene = ActiveScene;
        var survivors = oldScene.RootObjects.Where(root => root.SurvivesSceneLoad).ToList();
        foreach (var root in oldScene.RootObjects.ToArray())
        {
            if (!root.SurvivesSceneLoad)
            {
                root.Destroy();
            }
        }
        SceneUnloaded?.Invoke(oldScene);

        var scene = new Scene(host, name, buildIndex) { IsBuilding = true };
        foreach (var survivor in survivors)
        {
            survivor.SetSceneAsRoot(scene);
        }
        oldScene.IsLoaded = false;
        ActiveScene = scene;
        try
        {
            build(scene);
        }
        catch (Exception exception)
        {
            EngineConsole.LogException(exception, $"Building scene \"{name}\"");
        }
        scene.IsBuilding = false;
        foreach (var root in scene.RootObjects.ToArray())
        {
            root.RefreshState();
        }
        SceneLoaded?.Invoke(scene);
    }
}
