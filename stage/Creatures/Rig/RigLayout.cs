namespace VelloranStage.Creatures;

/// <summary>
/// What each joint of a body is for, as the procedural clips need to know it: the body and spine,
/// neck, head and jaw, tail, legs, wings and small feelers (antennae, ears, eye stalks), how the
/// body gets about, and the measures of its step. Joint numbers index the body's joints; -1 is none.
/// </summary>
public sealed class RigLayout
{
    /// <summary>The joint that carries the whole body (the pelvis); it bobs, crouches and falls.</summary>
    public required int Body { get; init; }

    /// <summary>Joints from the hips forward to the chest, or a snail's foot and a caterpillar's segments, back to front.</summary>
    public IReadOnlyList<int> Spine { get; init; } = [];

    public IReadOnlyList<int> Neck { get; init; } = [];

    public int Head { get; init; } = -1;

    public int Jaw { get; init; } = -1;

    /// <summary>Tail joints from its root to its tip (a scorpion's sting at the end).</summary>
    public IReadOnlyList<int> Tail { get; init; } = [];

    public IReadOnlyList<RigLeg> Legs { get; init; } = [];

    public IReadOnlyList<RigWing> Wings { get; init; } = [];

    /// <summary>Pincers and grasping arms: joints that open and snap in attacks.</summary>
    public IReadOnlyList<RigWing> Arms { get; init; } = [];

    /// <summary>Antennae, ears, eye stalks: joints that twitch and sway.</summary>
    public IReadOnlyList<int> Feelers { get; init; } = [];

    public Locomotion Locomotion { get; init; } = Locomotion.Legs;

    /// <summary>Height of the body joint over the ground at rest.</summary>
    public required float BodyHeight { get; init; }

    /// <summary>Half the body's width, the height it lies at when it has fallen on its side.</summary>
    public required float BodyHalfWidth { get; init; }

    /// <summary>Seconds of one step cycle when walking at its own pace.</summary>
    public float StepSeconds { get; init; } = 1f;

    /// <summary>Degrees a leg swings either way of straight in a step.</summary>
    public float LegSwing { get; init; } = 22f;

    /// <summary>Share of the step cycle a foot is on the ground.</summary>
    public float StanceShare { get; init; } = 0.6f;

    /// <summary>
    /// How far a foot on the ground moves from the front of its step to the middle: every foot
    /// steps the same distance, the swing of the average leg.
    /// </summary>
    public float HalfStride
    {
        get
        {
            // Summed by hand: the clips ask for it every frame, and a query over the list allocates.
            var reach = 0.0;
            for (var i = 0; i < Legs.Count; i++)
            {
                reach += Legs[i].Reach;
            }
            return Legs.Count == 0 ? 0 : (float)(reach / Legs.Count) * MathF.Sin(LegSwing * MathF.PI / 180);
        }
    }

    /// <summary>
    /// Ground covered per second when walking at its own pace, at scale 1: with the feet on the
    /// ground moving back exactly as fast as the body goes forward.
    /// </summary>
    public float GroundSpeed => Locomotion is Locomotion.Legs && Legs.Count > 0
        ? 2 * HalfStride / (StanceShare * StepSeconds)
        : BodyHalfWidth * 1.2f / StepSeconds;
}
