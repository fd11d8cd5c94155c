using System.Numerics;

namespace VelloranStage.Creatures;

/// <summary>
/// One leg of a rig: its upper joint (hip or shoulder) and lower joint (knee), which side it is on
/// (-1 left, +1 right), where in the step cycle it lifts, whether it sprawls sideways (spiders,
/// insects: it swings about the vertical) or hangs under the body (it bends to keep its foot on the
/// ground), and where hip, knee and foot are at rest, in model space.
/// </summary>
public readonly record struct RigLeg(int Upper, int Lower, int Side, float Phase, bool Sprawls, Vector3 Hip, Vector3 Knee, Vector3 Foot)
{
    /// <summary>How far the foot is from the hip: its height under it, or for a sprawling leg its reach to the side.</summary>
    public float Reach => Sprawls
        ? MathF.Sqrt((Foot.X - Hip.X) * (Foot.X - Hip.X) + (Foot.Z - Hip.Z) * (Foot.Z - Hip.Z))
        : Hip.Y - Foot.Y;
}
