using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Physics;

/// <summary>Where a ray or a swept box first met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
