using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;

namespace QuillbeckStage;

/// <summary>
/// Keeps the camera at a fixed distance behind its target, easing position and aim towards where
/// they should be, and hides scenery that stands between camera and target. It never goes into the
/// ground: where the ground (<see cref="GroundLayers"/>) would be in the way the camera comes in
/// closer, and it keeps <see cref="GroundClearance"/> above the ground under it. Behind the target
/// means behind its heading, or, with a <see cref="HeadingFollowRate"/>, behind a view heading
/// that swings round after the target's while it moves and that <see cref="OrbitBy"/> turns.
/// </summary>
public sealed class FollowTargetSpherical : Component
{
    private const int MaxHiddenPerFrame = 4;
    private const float HideSeconds = 0.1f;

    private float followDistance;
    private float? viewYaw;
    private Vector3 lastTargetPosition;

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

    /// <summary>
    /// Share of the angle between the view heading and the target's that the view swings round per
    /// second while the target moves at <see cref="HeadingFollowFullPace"/> or faster (less when slower,
    /// none while it stands); 0 keeps the camera exactly behind the target's heading.
    /// </summary>
    public float HeadingFollowRate { get; set; }

    /// <summary>The target's pace, in units per second, from which the view swings at the full rate.</summary>
    public float HeadingFollowFullPace { get; set; } = 4f;

    /// <summary>The fastest the view swings round after the target, in degrees per second.</summary>
    public float MaxHeadingFollowSpeed { get; set; } = 90f;

    /// <summary>Heading the camera looks along, in degrees (0 along +Z, 90 along +X); the target's own without a follow rate.</summary>
    public float ViewHeading => (viewYaw ?? (Target is null ? 0f : Yaw(Target.Transform.Forward))) * 180f / MathF.PI;

    /// <summary>Swings the view round the target by that many degrees (positive to the right); it stays so while the target stands.</summary>
    public void OrbitBy(float degrees)
    {
        if (Target is not null)
        {
            viewYaw = (viewYaw ?? Yaw(Target.Transform.Forward)) + degrees * MathF.PI / 180f;
        }
    }

    /// <summary>Puts the view straight behind the target's heading again.</summary>
    public void LookAlongTarget()
    {
        viewYaw = null;
        lastTargetPosition = Target?.Transform.Position ?? Vector3.Zero;
    }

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
        var direction = IsAlwaysBehindTarget ? BehindTarget(target)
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

    /// <summary>
    /// Straight back from the target's forward, or, with a follow rate, from the view heading, which
    /// eases round towards the target's heading as fast as the target moves: running across the
    /// view, the target draws a wide arc instead of spinning the camera round with it.
    /// </summary>
    private Vector3 BehindTarget(Vector3 target)
    {
        var forward = Target!.Transform.Forward;
        var moved = target - lastTargetPosition;
        lastTargetPosition = target;
        if (HeadingFollowRate <= 0f)
        {
            return -forward;
        }
        var heading = Yaw(forward);
        var step = Time.DeltaTime;
        if (viewYaw is not { } view)
        {
            viewYaw = heading;
            return -FlatForward(heading);
        }
        var pace = step > 0f ? new Vector2(moved.X, moved.Z).Length() / step : 0f;
        var share = Math.Clamp(pace / HeadingFollowFullPace, 0f, 1f);
        var difference = MathF.IEEERemainder(heading - view, MathF.Tau);
        var swing = difference * (1f - MathF.Exp(-HeadingFollowRate * share * step));
        var most = MaxHeadingFollowSpeed * MathF.PI / 180f * step;
        view += Math.Clamp(swing, -most, most);
        viewYaw = MathF.IEEERemainder(view, MathF.Tau);
        return -FlatForward(view);
    }

    private static Vector3 FlatForward(float yaw) => new(MathF.Sin(yaw), 0f, MathF.Cos(yaw));

    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z);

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
            if (hit.Collider.SceneObject.GetComponentInParent<CameraHideTarget>() is { IsHidden: false } hideable)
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
