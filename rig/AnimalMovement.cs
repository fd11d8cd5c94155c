using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace AnimalRig;

/// <summary>
/// A creature's movement: steers by two axes relative to the main camera (forward is away from the
/// camera), speeds up and slows down smoothly, turns at a limited rate and walks, swims, jumps and
/// flies through the <see cref="CreatureMover"/> on the same object, which it steps every frame.
/// Pulling back walks backwards without turning round, so a camera kept behind the creature stays
/// behind it. Held inputs (up, down, shift), a jump command, a flying switch, a death switch and
/// two attack commands are what the game drives it with.
/// </summary>
public sealed class AnimalMovement : Component
{
    private CreatureMover? mover;
    private Vector3 velocity;
    private float pendingTurnDegrees;

    /// <summary>Units per second squared by which walking and swimming speed up and slow down.</summary>
    public float GroundAcceleration { get; set; } = 30f;

    /// <summary>The same in flight and in a jump: flight keeps its momentum.</summary>
    public float AirAcceleration { get; set; } = 9f;

    /// <summary>Degrees per second the creature turns towards where it goes, on the ground and in water.</summary>
    public float TurnSpeed { get; set; } = 300f;

    public float FlyTurnSpeed { get; set; } = 160f;

    /// <summary>Degrees per second of the look axis at full deflection.</summary>
    public float LookTurnSpeed { get; set; } = 120f;

    /// <summary>Share of full speed when walking backwards.</summary>
    public float BackwardsSpeedShare { get; set; } = 0.6f;

    /// <summary>Forward is away from the main camera; otherwise the axes are the creature's own (a wild creature's).</summary>
    public bool SteersByCamera { get; set; } = true;

    /// <summary>Sideways and forward axes, each -1 to 1.</summary>
    public Vector2 MovementAxes { get; set; }

    /// <summary>Look axis, -1 to 1: turns the creature at <see cref="LookTurnSpeed"/>.</summary>
    public float TurnInput { get; set; }

    public bool UpHeld { get; set; }

    public bool DownHeld { get; set; }

    /// <summary>Held in an attack stance: the secondary attack breathes instead of throwing.</summary>
    public bool ShiftHeld { get; set; }

    public bool IsFlying
    {
        get => Mover.IsFlying;
        set => Mover.IsFlying = value && !IsDead;
    }

    /// <summary>The death switch: a dead creature falls out of the air and stops going anywhere.</summary>
    public bool IsDead
    {
        get;
        set
        {
            field = value;
            if (value)
            {
                Mover.IsFlying = false;
                velocity = Vector3.Zero;
            }
        }
    }

    public bool IsJumping => Mover.IsJumping;

    /// <summary>Off the ground and out of the water: jumping, falling or flying; never while the movement is switched off.</summary>
    public bool IsInAir => IsActiveAndEnabled && Mover.IsInAir;

    public bool IsSwimming => Mover.IsSwimming;

    public bool IsGrounded => Mover.IsGrounded;

    /// <summary>Horizontal speed now, in units per second.</summary>
    public float Speed => new Vector2(velocity.X, velocity.Z).Length();

    /// <summary>The index of the last primary attack played, for the animations; -1 before any.</summary>
    public int LastPrimaryAttackIndex { get; private set; } = -1;

    public event Action<int>? PrimaryAttackPlayed;

    public event Action? SecondaryAttackPlayed;

    public CreatureMover Mover
    {
        get
        {
            if (mover is null)
            {
                mover = GetComponent<CreatureMover>() ?? SceneObject.AddComponent<CreatureMover>();
                mover.StepsEachFrame = true;
                mover.FacesMovement = false;
                mover.VerticalAcceleration = 14f;
            }
            return mover;
        }
    }

    public void Jump()
    {
        if (!IsDead)
        {
            Mover.Jump();
        }
    }

    /// <summary>Turns the creature at once by that many degrees (positive to the right).</summary>
    public void TurnBy(float degrees) => pendingTurnDegrees += degrees;

    /// <summary>The attack at <paramref name="index"/> (bite, claw, tail, head, cast).</summary>
    public void PrimaryAttack(int index)
    {
        LastPrimaryAttackIndex = index;
        PrimaryAttackPlayed?.Invoke(index);
    }

    /// <summary>The ranged attack: the effect "FireBreath" while shift is held, else "PlasmaBall".</summary>
    public void SecondaryAttack()
    {
        GetComponent<AnimalEffectManager>()?.Play(ShiftHeld ? AnimalEffectManager.FireBreathEffect : AnimalEffectManager.PlasmaBallEffect);
        SecondaryAttackPlayed?.Invoke();
    }

    protected override void Awake() => _ = Mover;

    protected override void OnDisable()
    {
        velocity = Vector3.Zero;
        if (mover is not null)
        {
            mover.MoveDirection = Vector3.Zero;
            mover.UpHeld = mover.DownHeld = false;
        }
    }

    protected override void Update()
    {
        var step = Time.DeltaTime;
        var mover = Mover;
        var body = GetComponentInParent<RigidBody>();
        if (step <= 0f || body is { IsHeld: true })
        {
            mover.MoveDirection = Vector3.Zero;
            pendingTurnDegrees = 0f;
            return;
        }
        var (forward, right) = SteeringFrame();
        var axes = IsDead ? Vector2.Zero : ClampToCircle(MovementAxes);
        var wish = right * axes.X + forward * axes.Y;
        var face = right * axes.X + forward * MathF.Max(axes.Y, 0f);
        var topSpeed = TopSpeed(mover);
        var wanted = wish * topSpeed * (axes.Y < 0f ? float.Lerp(1f, BackwardsSpeedShare, -axes.Y) : 1f);
        var acceleration = mover.IsInAir ? AirAcceleration : GroundAcceleration;
        velocity = MoveTowards(velocity, wanted, acceleration * step);
        mover.MoveDirection = topSpeed > 0f ? velocity / topSpeed : Vector3.Zero;
        mover.UpHeld = UpHeld && !IsDead;
        mover.DownHeld = DownHeld && !IsDead;
        if (body is null || (body.Constraints & BodyConstraints.FreezeRotationY) == 0)
        {
            Turn(face, step);
        }
        pendingTurnDegrees = 0f;
    }

    private void Turn(Vector3 face, float step)
    {
        var yaw = Yaw(Transform.Forward);
        if (!IsDead)
        {
            yaw += (pendingTurnDegrees + TurnInput * LookTurnSpeed * step) * MathF.PI / 180f;
        }
        if (face.LengthSquared() > 1e-4f && !IsDead)
        {
            var difference = MathF.IEEERemainder(Yaw(face) - yaw, MathF.Tau);
            var maxTurn = (Mover.IsFlying ? FlyTurnSpeed : TurnSpeed) * MathF.PI / 180f * step * MathF.Min(1f, face.Length() * 1.5f);
            yaw += Math.Clamp(difference, -maxTurn, maxTurn);
        }
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    /// <summary>The camera's flat forward and right; the creature's own without a camera or when it steers by itself.</summary>
    private (Vector3 Forward, Vector3 Right) SteeringFrame()
    {
        var source = (SteersByCamera ? Camera.MainOf(Host)?.Transform.Forward : null) ?? Transform.Forward;
        var flat = new Vector3(source.X, 0f, source.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            flat = new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z);
        }
        flat = flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
        return (flat, new Vector3(flat.Z, 0f, -flat.X));
    }

    private static float TopSpeed(CreatureMover mover) =>
        mover.IsFlying ? mover.FlySpeed : mover.IsSwimming ? mover.SwimSpeed : mover.WalkSpeed;

    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z);

    private static Vector2 ClampToCircle(Vector2 axes) => axes.LengthSquared() > 1f ? Vector2.Normalize(axes) : axes;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var difference = to - from;
        var distance = difference.Length();
        return distance <= maxStep || distance < 1e-6f ? to : from + difference / distance * maxStep;
    }
}
