using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage;

/// <summary>
/// Keeps the camera at a fixed distance behind its target, easing position and aim towards where
/// they should be.
/// </summary>
public sealed class FollowTargetSpherical : Component
{
    private float followDistance;

    public SceneObject? Target { get; set; }
    public float MovementRate { get; set; } = 1;
    public Vector3 OffsetFromTarget { get; set; }
    public Vector3 LookOffset { get; set; }
    public float MaxDistance { get; set; } = 10;
    public bool IsFollowingSpherical { get; set; }
    public bool DetermineOffsetAtStartup { get; set; } = true;
    public bool IsAlwaysBehindTarget { get; set; }
    public bool IsYLockedInSpherical { get; set; }
    public bool IsHidingObjectsBlockingTarget { get; set; }
    public Vector3 LookAtTarget { get; set; }

    protected override void Start()
    {
        if (DetermineOffsetAtStartup && Target is not null)
        {
            OffsetFromTarget = Transform.Position - Target.Transform.Position;
            LookAtTarget = Target.Transform.Position + LookOffset;
        }
        followDistance = OffsetFromTarget.Length();
    }

    protected override void LateUpdate()
    {
        if (Target is null || Target.IsDestroyed)
        {
            return;
        }
        if (followDistance <= 0)
        {
            followDistance = OffsetFromTarget.Length();
        }
        var target = Target.Transform.Position;
        var desired = DesiredPosition(target);
        var fraction = Math.Clamp(Time.DeltaTime * MovementRate, 0, 1);
        Transform.Position += (desired - Transform.Position) * fraction;
        LookAtTarget += (target + LookOffset - LookAtTarget) * fraction;
        Transform.LookAt(target + LookOffset);
    }

    private Vector3 DesiredPosition(Vector3 target)
    {
        if (!IsFollowingSpherical)
        {
            return target + OffsetFromTarget;
        }
        var direction = IsAlwaysBehindTarget ? -Target!.Transform.Forward : Vector3.Normalize(Transform.Position - target);
        var desired = target + direction * followDistance;
        if (IsYLockedInSpherical)
        {
            desired.Y = target.Y + OffsetFromTarget.Y;
        }
        var away = desired - target;
        var distance = away.Length();
        var nearest = OffsetFromTarget.Length();
        if (distance > 1e-5f && distance < nearest)
        {
            desired = target + away / distance * nearest;
        }
        else if (distance > MaxDistance)
        {
            desired = target + away / distance * MaxDistance;
        }
        return desired;
    }
}
