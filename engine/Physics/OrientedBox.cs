/*
 * Represents a rotated box and answers closest-point, ray and overlap questions about it. Points
 * and rays are projected onto the box's own axes, where the box is a plain range from minus to
 * plus its half-size. The overlap tests instead look for a direction on which the projections of
 * both shapes leave a gap, with ProjectedRadius giving the box's share. The axes must be of unit
 * length and perpendicular for these results to hold, so the rotation given to the constructor has
 * to be a unit quaternion.
 */
using System.Numerics;

namespace Quillbeck.Engine.Physics;

/// <summary>A box in world space: centre, three unit axes and the half-size along each.</summary>
internal readonly struct OrientedBox
{
    public OrientedBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Center = center;
        // A negative half-size describes the same box, but would turn the ranges from -extent to
        // extent upside down, and Math.Clamp throws when its minimum exceeds its maximum.
        HalfExtents = Vector3.Abs(halfExtents);
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>
    /// Settable at initialisation so that MovedBy can copy the box with a new centre while the axes
    /// and half-sizes carry over.
    /// </summary>
    public Vector3 Center { get; init; }

    public Vector3 HalfExtents { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    /// <summary>
    /// Pairs with Extent under the same index, which lets the tests loop over the axes; an index
    /// other than 0 or 1 gives Z.
    /// </summary>
    public Vector3 Axis(int index) => index switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public float Extent(int index) => index switch { 0 => HalfExtents.X, 1 => HalfExtents.Y, _ => HalfExtents.Z };

    /// <summary>Half the box's width along a unit direction.</summary>
    public float ProjectedRadius(Vector3 direction) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, direction))
        + HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, direction))
        + HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, direction));

    public OrientedBox MovedBy(Vector3 offset) => this with { Center = Center + offset };

    /// <summary>Half-size of the world-aligned box around this one.</summary>
    public Vector3 AlignedHalfExtents => new(ProjectedRadius(Vector3.UnitX), ProjectedRadius(Vector3.UnitY), ProjectedRadius(Vector3.UnitZ));

    /// <summary>
    /// Clamps the offset along each axis separately. For an unrotated box at the origin with
    /// half-sizes of 1, the point (3, 0.5, 0) gives (1, 0.5, 0); a point inside comes back as
    /// itself, up to rounding.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var offset = point - Center;
        var result = Center;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            var extent = Extent(i);
            result += axis * Math.Clamp(Vector3.Dot(offset, axis), -extent, extent);
        }
        return result;
    }

    public float DistanceSquaredTo(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <summary>The point of the segment nearest the box; the squared distance is convex along the segment.</summary>
    public Vector3 ClosestPointOnSegment(Vector3 start, Vector3 end)
    {
        float low = 0f, high = 1f;
        // Each round compares two inner points and drops the third of the range beyond the worse
        // one, which convexity shows cannot hold the sole minimum. After 40 rounds about 1e-7 of
        // the segment is left. A tie keeps the part nearer the start.
        for (var i = 0; i < 40; i++)
        {
            var a = low + (high - low) / 3f;
            var b = high - (high - low) / 3f;
            if (DistanceSquaredTo(Vector3.Lerp(start, end, a)) <= DistanceSquaredTo(Vector3.Lerp(start, end, b)))
            {
                high = b;
            }
            else
            {
                low = a;
            }
        }
        return Vector3.Lerp(start, end, (low + high) * 0.5f);
    }

    /// <summary>Entry distance of a ray (unit direction) and the face normal there; a ray starting
    /// inside hits at 0.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // The ray is inside the box between tMin and tMax, which each axis can narrow. Starting
        // tMin at 0 gives a ray from inside distance 0 and the reversed direction as its normal.
        var tMin = 0f;
        var tMax = maxDistance;
        normal = -direction;
        var offset = origin - Center;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            var extent = Extent(i);
            var start = Vector3.Dot(offset, axis);
            var speed = Vector3.Dot(direction, axis);
            // A ray parallel to this pair of faces would divide by almost zero. It misses if it
            // starts outside them; otherwise this axis sets no limit.
            if (MathF.Abs(speed) < 1e-9f)
            {
                if (start < -extent || start > extent)
                {
                    distance = 0f;
                    return false;
                }
                continue;
            }
            var t1 = (-extent - start) / speed;
            var t2 = (extent - start) / speed;
            var faceNormal = -axis;
            // Orders the two crossings when the ray runs against the axis. With half-size 1, a
            // start at 3 and speed -1, they come out as 4 and 2; after the swap the ray enters at
            // 2 through the face on the positive side.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                faceNormal = axis;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                normal = faceNormal;
            }
            tMax = MathF.Min(tMax, t2);
            // The ranges no longer meet: the ray passes beside the box, the box lies behind it, or
            // it is entered beyond maxDistance.
            if (tMin > tMax)
            {
                distance = 0f;
                return false;
            }
        }
        distance = tMin;
        return true;
    }

    /// <summary>Separating-axis test between two boxes, counting a gap of up to <paramref name="margin"/> as touching.</summary>
    public bool Overlaps(in OrientedBox other, float margin)
    {
        var offset = other.Center - Center;
        // Room for three face directions of each box and nine cross products of their edges, the
        // directions that can separate two boxes.
        Span<Vector3> axes = stackalloc Vector3[15];
        var count = 0;
        for (var i = 0; i < 3; i++)
        {
            axes[count++] = Axis(i);
            axes[count++] = other.Axis(i);
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(Axis(i), other.Axis(j));
                // Nearly parallel edges give a cross product too short to normalise reliably; the
                // face directions already cover that case.
                if (cross.LengthSquared() > 1e-8f)
                {
                    axes[count++] = Vector3.Normalize(cross);
                }
            }
        }
        for (var i = 0; i < count; i++)
        {
            var axis = axes[i];
            // For aligned boxes with half-sizes of 1, centres 2.05 apart and a margin of 0.1, 2.05
            // does not exceed 2.1, so this axis shows no gap. A gap on a single axis is enough to
            // rule out contact.
            if (MathF.Abs(Vector3.Dot(offset, axis)) > ProjectedRadius(axis) + other.ProjectedRadius(axis) + margin)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Separating-axis test between the box and a triangle.</summary>
    public bool Overlaps(Vector3 a, Vector3 b, Vector3 c, float margin)
    {
        Span<Vector3> edges = [b - a, c - b, a - c];
        var triangleNormal = Vector3.Cross(edges[0], edges[1]);
        // Thirteen directions may be tried: the triangle's normal, the box's three axes and nine
        // edge cross products. The loops stop at the first one that separates.
        if (!SeparatedOn(triangleNormal, a, b, c, margin))
        {
            var separated = false;
            for (var i = 0; i < 3 && !separated; i++)
            {
                separated = SeparatedOn(Axis(i), a, b, c, margin);
            }
            for (var i = 0; i < 3 && !separated; i++)
            {
                for (var j = 0; j < 3 && !separated; j++)
                {
                    separated = SeparatedOn(Vector3.Cross(Axis(i), edges[j]), a, b, c, margin);
                }
            }
            return !separated;
        }
        return false;
    }

    private bool SeparatedOn(Vector3 axis, Vector3 a, Vector3 b, Vector3 c, float margin)
    {
        var lengthSquared = axis.LengthSquared();
        // An axis of almost no length, from a sliver triangle or parallel edges, cannot prove a
        // gap, so it counts as not separating and the other axes decide.
        if (lengthSquared < 1e-12f)
        {
            return false;
        }
        // Unit length makes the margin count in world units, whatever the length of the edges the
        // axis came from.
        axis /= MathF.Sqrt(lengthSquared);
        var center = Vector3.Dot(Center, axis);
        var radius = ProjectedRadius(axis) + margin;
        var pa = Vector3.Dot(a, axis);
        var pb = Vector3.Dot(b, axis);
        var pc = Vector3.Dot(c, axis);
        var min = MathF.Min(pa, MathF.Min(pb, pc));
        var max = MathF.Max(pa, MathF.Max(pb, pc));
        // Strict comparisons make exact contact count as overlap. A box centred at 5 with radius 1
        // covers 4 to 6, so a triangle from 6 to 8 touches it and one from 6.5 to 8 is separated.
        return min > center + radius || max < center - radius;
    }
}
