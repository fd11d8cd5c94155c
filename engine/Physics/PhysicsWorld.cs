namespace Quillbeck.Engine.Physics;

/// <summary>The running colliders of a host, with the queries and contacts over them.</summary>
public sealed class PhysicsWorld
{
    private readonly HashSet<Collider> colliders = [];
    private readonly HashSet<Collider> moved = [];

    internal PhysicsWorld(GameHost host)
    {
        Host = host;
    }

    public GameHost Host { get; }

    public int ColliderCount => colliders.Count;

    internal void Add(Collider collider)
    {
        colliders.Add(collider);
        moved.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        colliders.Remove(collider);
        moved.Remove(collider);
    }

    internal void MarkMoved(Collider collider) => moved.Add(collider);

    internal void Step(float seconds)
    {
    }
}
