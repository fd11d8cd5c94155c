/*
 * A box shape that answers physics queries by building an OrientedBox from the object's transform
 * and handing it the geometry. Nothing in world space is kept here, so a query sees the transform
 * as it is at that moment, while the size setter reports the change so the world can file the
 * collider again.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Half extents: a size of 2 under a scale of 3 reaches 3 from the centre.
    /// </summary>
    internal OrientedBox WorldBox =>
        new(Transform.TransformPoint(Center), size * 0.5f * Transform.LossyScale, Transform.Rotation);

    public override Vector3 ClosestPoint(Vector3 point) => WorldBox.ClosestPoint(point);

    internal override Bounds ComputeWorldBounds()
    {
        var box = WorldBox;
        var half = box.AlignedHalfExtents;
        return new Bounds(box.Center - half, box.Center + half);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        WorldBox.Raycast(origin, direction, maxDistance, out distance, out normal);

    internal override bool OverlapsBox(in OrientedBox box, float margin) => WorldBox.Overlaps(box, margin);

    internal override bool OverlapsCapsule(Vector3 start, Vector3 end, float radius, float margin)
    {
        var box = WorldBox;
        // The capsule touches when the point of its core segment nearest the box is within the
        // radius plus margin.
        var nearest = box.ClosestPointOnSegment(start, end);
        var reach = radius + margin;
        return box.DistanceSquaredTo(nearest) <= reach * reach;
    }

    /// <summary>
    /// Passes its own box on, so the other collider's type picks the matching test.
    /// </summary>
    internal override bool OverlapsCollider(Collider other, float margin) => other.OverlapsBox(WorldBox, margin);
}
