/*
 * Start seeds the aim point from the object's current facing, then the one engine callback that
 * matches the timing calls Aim, which picks a point, eases it if asked and turns the object.
 */
using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage;

/// <summary>Turns its object to face a target (or the mirror point behind itself), optionally easing the aim point.</summary>
public sealed class LookAt : Component
{
    public SceneObject? target { get; set; }
    public LookAtTiming timing { get; set; } = LookAtTiming.LateUpdate;
    public bool isInverted { get; set; }
    public bool useLerp { get; set; }
    public float lerpRate { get; set; } = 0.1f;
    public Vector3 lookOffset { get; set; }

    /// <summary>The point looked at last.</summary>
    public Vector3 LastAimPoint { get; set; }

    protected override void Start() => LastAimPoint = Transform.Position + Transform.Forward;

    protected override void FixedUpdate()
    {
        if (timing == LookAtTiming.FixedUpdate)
        {
            Aim();
        }
    }

    protected override void Update()
    {
        if (timing == LookAtTiming.Update)
        {
            Aim();
        }
    }

    protected override void LateUpdate()
    {
        if (timing == LookAtTiming.LateUpdate)
        {
            Aim();
        }
    }

    private void Aim()
    {
        if (target is not { IsDestroyed: false } aimed)
        {
            return;
        }
        // Mirroring takes the point opposite the target: an object at x = 1 with its target at x =
        // 4 aims at x = -2. The offset is added afterwards, so it is not mirrored.
        var point = (isInverted ? 2 * Transform.Position - aimed.Transform.Position : aimed.Transform.Position) + lookOffset;
        if (useLerp)
        {
            // Easing covers a share of the remaining distance per call, not per second; at 0.1, a
            // gap of 10 shrinks to 9, then 8.1.
            point = LastAimPoint + (point - LastAimPoint) * Math.Clamp(lerpRate, 0f, 1f);
        }
        // A point within about 0.00001 units of the object gives no usable direction, so the
        // rotation stays.
        if ((point - Transform.Position).LengthSquared() > 1e-10f)
        {
            Transform.LookAt(point);
        }
        LastAimPoint = point;
    }
}
