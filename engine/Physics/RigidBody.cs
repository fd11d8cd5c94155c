using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Physics;

/// <summary>
/// Marks an object and its children as one moving body: its colliders get contact calls with
/// everything they touch. There is no general solver; a <see cref="CreatureMover"/> moves the body
/// and respects <see cref="IsKinematic"/> (moved by code only) and <see cref="Constraints"/>.
/// </summary>
public sealed class RigidBody : Component
{
    public bool IsKinematic { get; set; }

    public BodyConstraints Constraints { get; set; }

    protected internal override void OnEnable() => SceneObject.RefreshBodiesBelow();

    protected internal override void OnDisable() => SceneObject.RefreshBodiesBelow();

    /// <summary>True when the body may not be moved by the physics: kinematic, or its position frozen.</summary>
    public bool IsHeld => IsKinematic || (Constraints & BodyConstraints.FreezePosition) == BodyConstraints.FreezePosition;
}
