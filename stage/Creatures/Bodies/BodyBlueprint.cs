using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace VelloranStage.Creatures;

/// <summary>
/// A built body, shared by every copy of a creature kind: its joints, its mesh in the joints' space,
/// and for each triangle the region that colours it and its centre at rest (model space), which
/// skins use to lay out their patterns over <see cref="TrunkBounds"/> (the box of the back and
/// belly, without wings, horns or eyes).
/// </summary>
public sealed record BodyBlueprint(
    string Name,
    IReadOnlyList<BodyJoint> Joints,
    SkinnedMeshData Mesh,
    IReadOnlyList<BodyRegion> TriangleRegions,
    IReadOnlyList<Vector3> TriangleCentres,
    Bounds RestBounds,
    Bounds TrunkBounds)
{
    /// <summary>A joint's rest position relative to its parent.</summary>
    public Vector3 LocalRestPosition(int joint) =>
        Joints[joint].Parent < 0 ? Joints[joint].ModelPosition : Joints[joint].ModelPosition - Joints[Joints[joint].Parent].ModelPosition;
}
