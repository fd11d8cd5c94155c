using System.Numerics;

namespace VelloranStage.Creatures;

/// <summary>
/// A wing of a rig: the shoulder joint, the joint of its outer half (or -1), its side (-1 left, +1
/// right), and which way its arm reaches from the shoulder at rest (straight out along its side when
/// not given), which folding turns from.
/// </summary>
public readonly record struct RigWing(int Shoulder, int Outer, int Side, Vector3 Reach = default)
{
    public Vector3 RestReach => Reach == Vector3.Zero ? Vector3.UnitX * Side : Vector3.Normalize(Reach);
}
