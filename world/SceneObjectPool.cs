using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// Scene objects made from one template, parked (inactive, under the pool's container) instead of
/// destroyed, and handed out again oldest first. The pool never shrinks.
/// </summary>
public sealed class SceneObjectPool
{
    private readonly SceneTemplate template;
    private readonly List<PooledSceneObject> entries = [];
    // A world holds hundreds of tiles and builds a column of them at a time: members are found by
    // object, and the search for a parked one is skipped while none is parked.
    private readonly Dictionary<SceneObject, PooledSceneObject> entriesByObject = new(ReferenceEqualityComparer.Instance);
    private int parkedCount;

    /// <param name="scene">the scene the container lives in; without one the container stays detached</param>
    public SceneObjectPool(string poolName, SceneTemplate template, Scene? scene = null)
    {
        this.template = template;
        Container = scene?.CreateObject(poolName) ?? new SceneObject(poolName);
    }

    public SceneObject Container { get; }

    public IReadOnlyList<PooledSceneObject> Entries => entries;

    /// <summary>An active, parentless object made from the template; the caller places it.</summary>
    public SceneObject GetFromPool()
    {
        var entry = parkedCount > 0 ? entries.Find(candidate => candidate.IsInPool) : null;
        if (entry is null)
        {
            entry = new PooledSceneObject(template.Build());
            entries.Add(entry);
            entriesByObject[entry.SceneObject] = entry;
        }
        else
        {
            parkedCount--;
        }
        entry.SceneObject.SetParent(Container, keepWorldPose: false);
        entry.IsInPool = false;
        entry.SceneObject.SetParent(null);
        entry.SceneObject.SetActive(true);
        return entry.SceneObject;
    }

    /// <summary>Parks a member of the pool, first destroying what was placed under it when asked.</summary>
    public void ReturnToPool(SceneObject sceneObject, bool destroyAllChildren)
    {
        if (!entriesByObject.TryGetValue(sceneObject, out var entry))
        {
            SharedLogger.LogError("SceneObject not in pool but attempting to return: " + sceneObject.Name);
            return;
        }
        if (entry.IsInPool)
        {
            SharedLogger.LogError("SceneObject in pool but attempting to return: " + sceneObject.Name);
        }
        if (destroyAllChildren)
        {
            SceneObjectExtension.ClearAllChildren(sceneObject.Transform);
        }
        sceneObject.SetParent(Container, keepWorldPose: false);
        if (!entry.IsInPool)
        {
            parkedCount++;
        }
        entry.IsInPool = true;
        sceneObject.SetActive(false);
    }
}
