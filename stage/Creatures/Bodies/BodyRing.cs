using System.Numerics;

namespace VelloranStage.Creatures;

/// <summary>
/// One cross-section of a lofted body part: its centre in model space, its half-width and
/// half-height, and the joint it rides on (-1: the joint chosen for the part). A loft whose rings
/// ride on a chain of joints bends smoothly with them (necks, tails, legs). A ring of size zero is a
/// point (the tip of a snout, a tail or a horn).
/// </summary>
public readonly record struct BodyRing(Vector3 Centre, float HalfWidth, float HalfHeight, int Joint = -1)
{
    public BodyRing(Vector3 centre, float radius, int joint = -1) : this(centre, radius, radius, joint)
    {
    }

    public bool IsPoint => HalfWidth <= 0 && HalfHeight <= 0;
}
