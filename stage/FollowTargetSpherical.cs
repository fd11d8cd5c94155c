using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;

namespace QuillbeckStage;

/// <summary>
/// Keeps the camera at a fixed distance behind its target, easing position and aim towards where
/// they should be, and hides scenery that stands between camera and target. It never goes into the
/// ground: where the ground (<see cref="GroundLayers"/>) would be in the way the camera comes in
/// closer, and it keeps <see cref="GroundClearance"/> above the ground under it.
/// </summary>
public sealed class FollowTargetSpherical : Component
{
    private const int MaxHiddenPerFrame = 4;
    private const float HideSeconds = 0.1f;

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

    /// <summary>Layers of the ground the camera keeps out of; none keeps nothing out.</summary>
    public int GroundLayers { get; set; }

    /// <summary>Height the camera keeps above the ground under it.</summary>
    public float GroundClearance { get; set; } = 1.2f;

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
        var look = target + LookOffset;
        var desired = KeepOutOfGround(look, DesiredPosition(target));
        var fraction = Math.Clamp(Time.DeltaTime * MovementRate, 0, 1);
        var position = Transform.Position + (desired - Transform.Position) * fraction;
        Transform.Position = AboveGround(position);
        LookAtTarget += (look - LookAtTarget) * fraction;
        Transform.LookAt(look);
        if (IsHidingObjectsBlockingTarget)
        {
            HideBlockers(target);
        }
    }

    private Vector3 DesiredPosition(Vector3 target)
    {
        if (!IsFollowingSpherical)
        {
            return target + OffsetFromTarget;
        }
        var away = Transform.Position - target;
        var direction = IsAlwaysBehindTarget ? -Target!.Transform.Forward
            : away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : -Target!.Transform.Forward;
        var desired = target + direction * followDistance;
        if (IsYLockedInSpherical)
        {
            desired.Y = target.Y + OffsetFromTarget.Y;
        }
        var offset = desired - target;
        var distance = offset.Length();
        var nearest = OffsetFromTarget.Length();
        if (distance > 1e-5f && distance < nearest)
        {
            desired = target + offset / distance * nearest;
        }
        else if (distance > MaxDistance)
        {
            desired = target + offset / distance * MaxDistance;
        }
        return desired;
    }

    /// <summary>Comes in closer where the ground stands between the aim point and the wanted place.</summary>
    private Vector3 KeepOutOfGround(Vector3 look, Vector3 desired)
    {
        if (GroundLayers == 0)
        {
            return desired;
        }
        desired = AboveGround(desired);
        var toCamera = desired - look;
        var distance = toCamera.Length();
        if (distance > 1e-4f && Host.Physics.Raycast(look, toCamera / distance, out var hit, distance, GroundLayers, hitTriggers: false))
        {
            desired = look + toCamera / distance * MathF.Max(0f, hit.Distance - GroundClearance);
        }
        return AboveGround(desired);
    }

    private Vector3 AboveGround(Vector3 point)
    {
        if (GroundLayers == 0)
        {
            return point;
        }
        var from = point with { Y = point.Y + 500f };
        if (Host.Physics.Raycast(from, -Vector3.UnitY, out var hit, 1000f, GroundLayers, hitTriggers: false))
        {
            point.Y = MathF.Max(point.Y, hit.Point.Y + GroundClearance);
        }
        return point;
    }

    /// <summary>Hides for a moment each hideable object the camera's line to the target passes through.</summary>
    private void HideBlockers(Vector3 target)
    {
        var origin = Transform.Position;
        var direction = Transform.Forward;
        var remaining = Vector3.Distance(origin, target);
        for (var i = 0; i < MaxHiddenPerFrame && remaining > 0f; i++)
        {
            if (!Host.Physics.Raycast(origin, direction, out var hit, remaining, PhysicsWorld.DefaultQueryLayers, hitTriggers: false)
                || IsPartOfTarget(hit.Collider.SceneObject))
            {
                return;
            }
            if (hit.Collider.SceneObject.GetComponentInParent<CameraHideTarget>() is { } hideable)
            {
                hideable.Hide();
                StartSequence(ShowAgain(hideable));
            }
            var covered = hit.Distance + 0.01f;
            origin += direction * covered;
            remaining -= covered;
        }
    }

    private bool IsPartOfTarget(SceneObject sceneObject)
    {
        for (var ancestor = sceneObject; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == Target)
            {
                return true;
            }
        }
        return false;
    }

    private static IEnumerator<Wait> ShowAgain(CameraHideTarget hideable)
    {
        yield return Wait.Seconds(HideSeconds);
        if (!hideable.IsDestroyed)
        {
            hideable.Show();
        }
    }
}
