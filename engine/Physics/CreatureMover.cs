using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Physics;

/// <summary>
/// Moves a creature through the world each physics step: walking on whatever solid ground lies under
/// it (terrain meshes and solid shapes), jumping, flying up and diving down, floating at the water
/// level, and sliding around solid shapes in its way. The game steers it with
/// <see cref="MoveDirection"/>, <see cref="UpHeld"/>, <see cref="DownHeld"/>, <see cref="Jump"/>
/// and <see cref="IsFlying"/>. A kinematic or position-frozen body on the object holds it still.
/// It moves in physics steps, or, with <see cref="StepsEachFrame"/>, every frame in steps no longer
/// than a physics step, so that a followed creature moves as smoothly as the frames are drawn.
/// </summary>
public sealed class CreatureMover : Component
{
    private const float Skin = 0.001f;
    private readonly List<Collider> touching = [];
    private bool jumpRequested;
    private float verticalSpeed;

    public float WalkSpeed { get; set; } = 5f;

    public float SwimSpeed { get; set; } = 3f;

    public float FlySpeed { get; set; } = 9f;

    public float ClimbSpeed { get; set; } = 5f;

    public float DiveSpeed { get; set; } = 7f;

    public float JumpSpeed { get; set; } = 7f;

    public float Gravity { get; set; } = 20f;

    /// <summary>How fast a flying creature's climb or dive speed changes, in units per second squared.</summary>
    public float VerticalAcceleration { get; set; } = float.PositiveInfinity;

    /// <summary>Moves in every frame's update instead of in physics steps.</summary>
    public bool StepsEachFrame { get; set; }

    /// <summary>Degrees per second the creature turns to face where it goes.</summary>
    public float TurnSpeed { get; set; } = 540f;

    public bool FacesMovement { get; set; } = true;

    /// <summary>Height of the water surface, or null where there is no water.</summary>
    public float? WaterLevel { get; set; }

    /// <summary>How far below the surface the object's origin sits while it floats.</summary>
    public float FloatDepth { get; set; } = 0.4f;

    /// <summary>Body radius, for keeping clear of solid shapes.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Body height from the feet (the object's origin).</summary>
    public float Height { get; set; } = 1.5f;

    /// <summary>How high above its feet the creature looks for ground, so it walks up slopes and steps.</summary>
    public float StepHeight { get; set; } = 0.6f;

    /// <summary>Layers walked on and bumped into.</summary>
    public int SolidLayers { get; set; } = PhysicsWorld.DefaultQueryLayers;

    /// <summary>Where to go this step, in world space; its length (at most 1) is the share of full speed.</summary>
    public Vector3 MoveDirection { get; set; }

    /// <summary>Held climb input: takes a flying creature up.</summary>
    public bool UpHeld { get; set; }

    /// <summary>Held dive input: takes a flying creature down; it lands when it reaches the ground.</summary>
    public bool DownHeld { get; set; }

    /// <summary>Flying ignores gravity; switching it off lets the creature fall.</summary>
    public bool IsFlying { get; set; }

    public bool IsGrounded { get; private set; }

    /// <summary>Floating at the water level.</summary>
    public bool IsSwimming { get; private set; }

    /// <summary>Off the ground and not floating (flying, jumping or falling).</summary>
    public bool IsInAir => !IsGrounded && !IsSwimming;

    /// <summary>From a jump until the creature stands or floats again.</summary>
    public bool IsJumping { get; private set; }

    /// <summary>World velocity of the last step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Jumps at the next physics step, if the creature stands or floats.</summary>
    public void Jump() => jumpRequested = true;

    /// <summary>Height of the solid ground under a point (looked for from <see cref="StepHeight"/> above it), if any.</summary>
    public float? GroundHeightUnder(Vector3 feet)
    {
        var from = feet + Vector3.UnitY * StepHeight;
        return Host.Physics.Raycast(from, -Vector3.UnitY, out var hit, float.PositiveInfinity, SolidLayers, hitTriggers: false, SceneObject)
            ? hit.Point.Y
            : null;
    }

    protected internal override void FixedUpdate()
    {
        if (!StepsEachFrame)
        {
            Move(Time.DeltaTime);
        }
    }

    protected internal override void Update()
    {
        if (!StepsEachFrame)
        {
            return;
        }
        var remaining = Time.DeltaTime;
        var steps = (int)MathF.Ceiling(remaining / Time.FixedDeltaTime - 1e-4f);
        for (var i = 0; i < steps; i++)
        {
            Move(remaining / (steps - i));
            remaining -= remaining / (steps - i);
        }
    }

    private void Move(float step)
    {
        var body = GetComponentInParent<RigidBody>();
        if (body is { IsHeld: true })
        {
            Velocity = Vector3.Zero;
            verticalSpeed = 0f;
            jumpRequested = false;
            return;
        }
        var start = Transform.Position;
        var flat = new Vector3(MoveDirection.X, 0f, MoveDirection.Z);
        if (flat.LengthSquared() > 1f)
        {
            flat = Vector3.Normalize(flat);
        }
        var speed = IsFlying ? FlySpeed : IsSwimming ? SwimSpeed : WalkSpeed;
        if (IsFlying)
        {
            var wanted = (UpHeld ? ClimbSpeed : 0f) - (DownHeld ? DiveSpeed : 0f);
            var change = VerticalAcceleration * step;
            verticalSpeed = Math.Clamp(wanted, verticalSpeed - change, verticalSpeed + change);
        }
        else
        {
            verticalSpeed -= Gravity * step;
            if (jumpRequested && (IsGrounded || IsSwimming))
            {
                verticalSpeed = JumpSpeed;
                IsJumping = true;
            }
        }
        jumpRequested = false;

        var next = start + flat * (speed * step) + Vector3.UnitY * (verticalSpeed * step);
        next = KeepClearOfSolids(next);
        if (RisesTooSteeply(start, next))
        {
            next.X = start.X;
            next.Z = start.Z;
        }
        SettleOnGroundOrWater(start, ref next);
        next = HoldFrozenAxes(body, start, next);
        Transform.Position = next;
        if (FacesMovement && flat.LengthSquared() > 1e-6f && (body is null || (body.Constraints & BodyConstraints.FreezeRotationY) == 0))
        {
            TurnTowards(flat, step);
        }
        Velocity = step > 0f ? (next - start) / step : Vector3.Zero;
    }

    /// <summary>Ground in front higher than a step: a cliff the creature cannot walk into.</summary>
    private bool RisesTooSteeply(Vector3 start, Vector3 next)
    {
        if (GroundHeightUnder(next) is not null)
        {
            return false;
        }
        var high = new Vector3(next.X, MathF.Max(start.Y, next.Y) + 1000f, next.Z);
        return Host.Physics.Raycast(high, -Vector3.UnitY, out var hit, float.PositiveInfinity, SolidLayers, hitTriggers: false, SceneObject)
            && hit.Point.Y > next.Y;
    }

    /// <summary>
    /// Stands the creature on the ground or floats it; the ground is looked for from the higher of
    /// the step's two ends, so a fast fall cannot pass through it within one step.
    /// </summary>
    private void SettleOnGroundOrWater(Vector3 start, ref Vector3 next)
    {
        var ground = GroundHeightUnder(next with { Y = MathF.Max(start.Y, next.Y) });
        IsGrounded = false;
        IsSwimming = false;
        if (ground is { } groundHeight && next.Y <= groundHeight + Skin)
        {
            next.Y = groundHeight;
            if (verticalSpeed <= 0f || IsFlying)
            {
                verticalSpeed = 0f;
                IsGrounded = true;
                IsJumping = false;
                if (IsFlying && DownHeld)
                {
                    IsFlying = false; // dived down to the ground: landed
                }
            }
        }
        if (WaterLevel is { } water && !IsFlying && !IsGrounded)
        {
            var floatHeight = water - FloatDepth;
            if (next.Y <= floatHeight && (ground is null || ground < floatHeight))
            {
                next.Y = floatHeight;
                if (verticalSpeed <= 0f)
                {
                    verticalSpeed = 0f;
                    IsJumping = false;
                }
                IsSwimming = true;
            }
        }
    }

    /// <summary>Pushes the body out of solid shapes sideways; ground meshes are walked on, not pushed from.</summary>
    private Vector3 KeepClearOfSolids(Vector3 next)
    {
        var bottom = next + Vector3.UnitY * MathF.Min(Radius + StepHeight, Height * 0.5f);
        var top = next + Vector3.UnitY * MathF.Max(Height - Radius, MathF.Min(Radius + StepHeight, Height * 0.5f));
        Host.Physics.SolidsTouching(bottom, top, Radius, SceneObject, SolidLayers, touching);
        foreach (var solid in touching)
        {
            if (solid is MeshCollider)
            {
                continue;
            }
            var onBody = Vector3.Lerp(bottom, top, 0.5f);
            var onSolid = solid.ClosestPoint(onBody);
            onBody = ShapeMath.ClosestPointOnSegment(onSolid, bottom, top);
            onSolid = solid.ClosestPoint(onBody);
            var away = onBody - onSolid;
            away.Y = 0f;
            var distance = away.Length();
            if (distance >= Radius)
            {
                continue;
            }
            var push = distance > 1e-5f ? away / distance : BackOut();
            var offset = push * (Radius - distance);
            next += offset;
            bottom += offset;
            top += offset;
        }
        return next;
    }

    /// <summary>Way out for a body whose middle is inside a solid: back where it came from.</summary>
    private Vector3 BackOut()
    {
        var flat = new Vector3(MoveDirection.X, 0f, MoveDirection.Z);
        return flat.LengthSquared() > 1e-10f ? -Vector3.Normalize(flat) : -Transform.Forward;
    }

    private static Vector3 HoldFrozenAxes(RigidBody? body, Vector3 start, Vector3 next)
    {
        if (body is null)
        {
            return next;
        }
        var constraints = body.Constraints;
        return new Vector3(
            (constraints & BodyConstraints.FreezePositionX) != 0 ? start.X : next.X,
            (constraints & BodyConstraints.FreezePositionY) != 0 ? start.Y : next.Y,
            (constraints & BodyConstraints.FreezePositionZ) != 0 ? start.Z : next.Z);
    }

    private void TurnTowards(Vector3 flatDirection, float step)
    {
        var forward = Transform.Forward;
        var currentYaw = MathF.Atan2(forward.X, forward.Z);
        var targetYaw = MathF.Atan2(flatDirection.X, flatDirection.Z);
        var difference = MathF.IEEERemainder(targetYaw - currentYaw, MathF.Tau);
        var maxTurn = TurnSpeed * MathF.PI / 180f * step;
        var yaw = currentYaw + Math.Clamp(difference, -maxTurn, maxTurn);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}
