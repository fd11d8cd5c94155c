/*
 * Shared geometry for shapes built from a core segment and a radius. Subclasses supply
 * WorldCapsule, and the queries here reduce to distances from that segment, compared with the
 * radius. It is read anew in each query, so its cost is paid per call. When two colliders are
 * tested, this one hands its segment to the other, whose own type then chooses the test.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.Physics;

/// <summary>Shapes that are a segment swollen by a radius: spheres (a segment of no length) and capsules.</summary>
public abstract class CapsuleShape : Collider
{
    /// <summary>The core segment and radius in world space.</summary>
    internal abstract (Vector3 Start, Vector3 End, float Radius) WorldCapsule { get; }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var (start, end, radius) = WorldCapsule;
        var onAxis = ShapeMath.ClosestPointOnSegment(point, start, end);
        var offset = point - onAxis;
        var distance = offset.Length();
        // Outside, the offset is shortened to the radius: 4 away with radius 1 scales it by 0.25.
        // A point on the axis has distance 0 and, with a radius of zero or more, returns before
        // the division.
        return distance <= radius ? point : onAxis + offset * (radius / distance);
    }

    internal override Bounds ComputeWorldBounds()
    {
        var (start, end, radius) = WorldCapsule;
        var reach = new Vector3(radius);
        // The box around both end points, grown by the radius on every side, holds the round caps
        // too.
        return new Bounds(Vector3.Min(start, end) - reach, Vector3.Max(start, end) + reach);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var (start, end, radius) = WorldCapsule;
        if (!ShapeMath.RayCapsule(origin, direction, start, end, radius, out distance) || distance > maxDistance)
        {
            normal = default;
            return false;
        }
        var point = origin + direction * distance;
        var outward = point - ShapeMath.ClosestPointOnSegment(point, start, end);
        // The normal points away from the nearest core point. A hit on the core itself has no such
        // direction and can't be normalized, so the normal faces back along the ray.
        normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : -direction;
        return true;
    }

    internal override bool OverlapsBox(in OrientedBox box, float margin)
    {
        var (start, end, radius) = WorldCapsule;
        var nearest = box.ClosestPointOnSegment(start, end);
        var reach = radius + margin;
        return box.DistanceSquaredTo(nearest) <= reach * reach;
    }

    internal override bool OverlapsCapsule(Vector3 start, Vector3 end, float radius, float margin)
    {
        var own = WorldCapsule;
        // Two capsules touch when their cores are no further apart than both radii plus the
        // margin: 0.5, 0.3 and 0.1 give 0.9, compared squared as 0.81.
        var reach = own.Radius + radius + margin;
        return ShapeMath.SegmentsDistanceSquared(own.Start, own.End, start, end) <= reach * reach;
    }

    internal override bool OverlapsCollider(Collider other, float margin)
    {
        var (start, end, radius) = WorldCapsule;
        return other.OverlapsCapsule(start, end, radius, margin);
    }

    /// <summary>
    /// Absolute values keep a mirrored (negative) scale from giving a negative factor.
    /// </summary>
    protected static float LargestOf(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
