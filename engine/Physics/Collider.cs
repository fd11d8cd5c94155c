using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Physics;

/// <summary>
/// A shape the physics queries and contacts see while the component runs. A trigger only reports
/// contacts; a solid collider also stops rays and sweeps that ask for solids only, and carries
/// walking creatures. The collider's tag is its object's tag.
/// </summary>
public abstract class Collider : Component
{
    private static int lastId;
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

    /// <summary>The body this collider moves with: the nearest running <see cref="RigidBody"/> on its object or a parent.</summary>
    public RigidBody? AttachedBody
    {
        get
        {
            for (var current = SceneObject; current is not null; current = current.Parent)
            {
                if (current.GetComponent<RigidBody>() is { IsActiveAndEnabled: true } body)
                {
                    return body;
                }
            }
            return null;
        }
    }

    /// <summary>The world-aligned box around the shape, as the physics last saw it.</summary>
    public Bounds Bounds
    {
        get
        {
            if (World is null)
            {
                return ComputeWorldBounds();
            }
            World.SyncTransforms();
            return FiledBounds;
        }
    }

    internal PhysicsWorld? World { get; private set; }

    /// <summary>Orders contact pairs the same way every run.</summary>
    internal int Id { get; } = Interlocked.Increment(ref lastId);

    /// <summary>The body this collider was filed with when it started running.</summary>
    internal RigidBody? Body { get; set; }

    internal Bounds FiledBounds { get; set; }

    /// <summary>Grid cells the collider is filed under: min X, min Z, max X, max Z; null when filed as large.</summary>
    internal (int MinX, int MinZ, int MaxX, int MaxZ)? FiledCells { get; set; }

    internal int QueryStamp { get; set; }

    internal bool IsQueuedAsMoved { get; set; }

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    internal abstract Bounds ComputeWorldBounds();

    /// <summary>Brings cached world-space data up to date after the object or the shape changed.</summary>
    internal virtual void RefreshWorldShape()
    {
    }

    /// <summary>Ray with a unit direction; a ray starting inside a solid shape hits at 0.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    internal abstract bool OverlapsBox(in OrientedBox box, float margin);

    internal abstract bool OverlapsCapsule(Vector3 start, Vector3 end, float radius, float margin);

    internal abstract bool OverlapsCollider(Collider other, float margin);

    /// <summary>First distance in [enter, exit] at which the box moving along the unit direction touches the shape.</summary>
    internal virtual bool SweepBox(in OrientedBox box, Vector3 direction, float enter, float exit, out float distance) =>
        BoxSweep.FirstTouch(box, direction, enter, exit, moved => OverlapsBox(moved, 0f), out distance);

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
