using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Physics;

/// <summary>
/// A shape the physics queries and contacts see while the component runs. A trigger only reports
/// contacts; a solid collider also stops rays and sweeps that ask for solids only, and carries
/// walking creatures. The collider's tag is its object's tag.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    /// <summary>Reports contacts (enter, stay, exit) instead of being walked on.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public string Tag => SceneObject.Tag;

    public int Layer => SceneObject.Layer;

    /// <summary>The body this collider moves with: a <see cref="RigidBody"/> on its object or a parent.</summary>
    public RigidBody? AttachedBody => SceneObject.GetComponentInParent<RigidBody>();

    internal PhysicsWorld? World { get; private set; }

    protected internal override void OnEnable()
    {
        World = Host.Physics;
        World.Add(this);
    }

    protected internal override void OnDisable()
    {
        World?.Remove(this);
        World = null;
    }

    /// <summary>Subclasses call this when their shape changes, so the world re-files the collider.</summary>
    protected void ShapeChanged() => World?.MarkMoved(this);
}
