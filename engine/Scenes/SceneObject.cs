using System.Numerics;
using Quillbeck.Engine.Physics;

namespace Quillbeck.Engine.Scenes;

/// <summary>
/// A named object in a scene: a transform, a parent and children, components, a tag and a layer, and
/// an active switch. An object made with <c>new</c> belongs to no scene (a template being built); its
/// components come to life (created, enabled, started) once it is placed in a loaded scene and is
/// active in the hierarchy.
/// </summary>
public sealed class SceneObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private List<Collider>? runningColliders;
    private SceneObject? parent;
    private bool activeSelf = true;

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = UntaggedTag;

    /// <summary>Layer number 0 to 31, matched against cameras' and queries' layer masks.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene the object lives in, or null while it is a detached template or destroyed.</summary>
    public Scene? Scene { get; private set; }

    public GameHost? Host => Scene?.Host;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and so are all its parents.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>Components run only while this holds.</summary>
    internal bool IsLive => !IsDestroyed && ActiveInHierarchy && Scene is { IsLoaded: true };

    /// <summary>Kept through scene loads (set by <see cref="SceneManager.DontDestroyOnLoad"/>).</summary>
    internal bool SurvivesSceneLoad { get; set; }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies anywhere below it.</summary>
    public bool IsAtOrBelow(SceneObject ancestor)
    {
        for (var current = this; current is not null; current = current.parent)
        {
            if (ReferenceEquals(current, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
        {
            return;
        }
        activeSelf = active;
        RefreshState();
    }

    /// <summary>
    /// Moves the object under <paramref name="newParent"/> (null: to the top of its scene). With
    /// <paramref name="keepWorldPose"/> the object stays where it is in the world; otherwise its local
    /// values are kept and it moves with the new parent.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPose = true)
    {
        ThrowIfDestroyed();
        if (newParent == parent)
        {
            return;
        }
        if (newParent is not null)
        {
            newParent.ThrowIfDestroyed();
            for (var ancestor = newParent; ancestor is not null; ancestor = ancestor.parent)
            {
                if (ancestor == this)
                {
                    throw new InvalidOperationException($"\"{Name}\" cannot be put under its own child \"{newParent.Name}\".");
                }
            }
        }
        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        var worldScale = Transform.LossyScale;
        var oldParent = parent;

        Detach();
        parent = newParent;
        if (newParent is null)
        {
            Scene?.AddRoot(this);
        }
        else
        {
            newParent.children.Add(this);
            SetScene(newParent.Scene);
        }
        Transform.MarkWorldDirty();
        if (keepWorldPose)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
            var parentScale = newParent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }
        RefreshState();
        RefreshBodiesBelow();
        foreach (var component in components)
        {
            component.OnParentChanged(oldParent);
        }
    }

    /// <summary>Makes a child object at the parent's origin.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name);
        child.SetParent(this, keepWorldPose: false);
        return child;
    }

    /// <summary>The direct child of that name, or a descendant by a path of names ("Body/Head").</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.children.Find(child => child.Name == name);
            if (current is null)
            {
                return null;
            }
        }
        return current;
    }

    /// <summary>The first object of that name in the whole subtree below this one (depth first).</summary>
    public SceneObject? FindInDescendants(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }
            if (child.FindInDescendants(name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built elsewhere (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ThrowIfDestroyed();
        component.AttachTo(this);
        components.Add(component);
        component.RefreshLifecycle();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return found;
    }

    /// <summary>This object's component or the first found in its descendants, depth first; inactive
    /// objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        if (GetComponent<T>() is { } own)
        {
            return own;
        }
        foreach (var child in children)
        {
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectComponentsInChildren(found, includeInactive);
        return found;
    }

    /// <summary>This object's component or the nearest parent's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var current = this; current is not null; current = current.parent)
        {
            if (current.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Destroys the object and everything under it now: components are disabled and told they are
    /// destroyed, and the object leaves its parent and scene. Destroying twice does nothing.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        var scene = Scene;
        DestroyTree();
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent = null;
        }
        else
        {
            scene?.RemoveRoot(this);
        }
    }

    /// <summary>Destroys the object after that many seconds of game time (0 or less: now).</summary>
    public void Destroy(float delaySeconds)
    {
        if (delaySeconds <= 0f || Host is null)
        {
            Destroy();
            return;
        }
        Host.DestroyLater(this, delaySeconds);
    }

    /// <summary>Destroys every child now; the object itself stays.</summary>
    public void DestroyChildren()
    {
        foreach (var child in children.ToArray())
        {
            child.Destroy();
        }
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void AddRunningCollider(Collider collider) => (runningColliders ??= []).Add(collider);

    internal void RemoveRunningCollider(Collider collider) => runningColliders?.Remove(collider);

    /// <summary>A body was added or removed at or above this object, or the object moved to another parent.</summary>
    internal void RefreshBodiesBelow()
    {
        if (runningColliders is not null)
        {
            foreach (var collider in runningColliders.ToArray())
            {
                collider.World?.RefreshBody(collider);
            }
        }
        foreach (var child in children)
        {
            child.RefreshBodiesBelow();
        }
    }

    /// <summary>The object's pose changed: its running colliders must be re-filed before the next query.</summary>
    internal void NotifyMoved()
    {
        if (runningColliders is null)
        {
            return;
        }
        foreach (var collider in runningColliders)
        {
            collider.World?.MarkMoved(collider);
        }
    }

    internal void SetSceneAsRoot(Scene scene)
    {
        Detach();
        parent = null;
        scene.AddRoot(this);
        SetScene(scene);
        Transform.MarkWorldDirty();
        RefreshState();
    }

    /// <summary>Re-evaluates activity down the tree and runs the lifecycle calls that follow from it.</summary>
    internal void RefreshState()
    {
        ActiveInHierarchy = activeSelf && (parent?.ActiveInHierarchy ?? true);
        foreach (var component in components.ToArray())
        {
            component.RefreshLifecycle();
        }
        foreach (var child in children.ToArray())
        {
            if (child.parent == this)
            {
                child.RefreshState();
            }
        }
    }

    private void DestroyTree()
    {
        var wasLive = IsLive;
        ActiveInHierarchy = false;
        if (wasLive)
        {
            foreach (var component in components.ToArray())
            {
                component.RefreshLifecycle();
            }
        }
        foreach (var child in children.ToArray())
        {
            child.DestroyTree();
        }
        foreach (var component in components.ToArray())
        {
            component.MarkDestroyed();
        }
        IsDestroyed = true;
        Host?.Forget(this);
        Scene = null;
    }

    private void Detach()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    private void SetScene(Scene? scene)
    {
        if (Scene == scene)
        {
            return;
        }
        Scene = scene;
        foreach (var child in children)
        {
            child.SetScene(scene);
        }
    }

    private void CollectComponents<T>(List<T> found) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                found.Add(match);
            }
        }
    }

    private void CollectComponentsInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        CollectComponents(found);
        foreach (var child in children)
        {
            child.CollectComponentsInChildren(found, includeInactive);
        }
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Scene object \"{Name}\" has been destroyed.");
        }
    }

    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;
}
