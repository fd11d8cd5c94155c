/*
 * Stateless geometry in which larger tests are built from smaller ones. Closest points on segments
 * and triangles give the distances; the segment-triangle distance adds a piercing test, and the
 * capsule ray takes the nearest of two balls and a tube. Ray directions must have unit length, or
 * the returned distances are wrong. Tiny lengths and determinants are caught before a division.
 */
using System.Numerics;

namespace Quillbeck.Engine.Physics;

/// <summary>Closest points and ray hits of segments, spheres, capsules and triangles.</summary>
internal static class ShapeMath
{
    public static Vector3 ClosestPointOnSegment(Vector3 point, Vector3 start, Vector3 end)
    {
        var along = end - start;
        var lengthSquared = along.LengthSquared();
        // Shorter than about a millionth of a unit counts as a point, which avoids dividing by
        // almost zero.
        if (lengthSquared < 1e-12f)
        {
            return start;
        }
        // The share of the way from start to end, held to the segment. From X 0 to 10, a point at
        // X 12 gives 1.2, clamped to 1, which is the end.
        var t = Math.Clamp(Vector3.Dot(point - start, along) / lengthSquared, 0f, 1f);
        return start + along * t;
    }

    /// <summary>The nearest pair of points between two segments.</summary>
    public static (Vector3 OnFirst, Vector3 OnSecond) ClosestPointsOfSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        // Shares of the way along the first and second segment, each from 0 to 1 in the end.
        float s, t;
        if (a < 1e-12f && e < 1e-12f)
        {
            return (p1, p2);
        }
        if (a < 1e-12f)
        {
            // The first segment is a point, so this is a plain projection onto the second; the
            // next case is the reverse.
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Parallel segments have no single nearest pair, so s starts at 0 and t is fitted
                // to it.
                s = denominator > 1e-12f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves the second segment it is held at that end and s is fitted again.
                // For X 0 to 10 against a parallel X 20 to 30, s 0 gives t -2; t becomes 0, s
                // becomes 1, and the pair is X 10 and X 20.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// Finds which part of the triangle is nearest: corner, edge or face. The corner and edge tests
    /// return early, so the face formula at the end is reached when p lies over the inside.
    /// </summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }
        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }
        var vc = d1 * d4 - d3 * d2;
        // A weight of zero or less puts p beyond edge ab, and the signs of d1 and d3 put it
        // between the corners. For a (0,0), b (4,0), c (0,4) and p (2,-1), d1 is 8 and d3 is -8,
        // so the result is halfway, (2,0).
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            return a + ab * (d1 / (d1 - d3));
        }
        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + ac * (d2 / (d2 - d6));
        }
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        }
        // The three weights are scaled to add up to 1. With the same triangle and p (1,1), va, vb
        // and vc are 128, 64 and 64, which gives a quarter of each edge and p itself.
        var denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }

    /// <summary>Squared distance between a segment and a triangle (0 when the segment pierces it).</summary>
    public static float SegmentTriangleDistanceSquared(Vector3 start, Vector3 end, Vector3 a, Vector3 b, Vector3 c)
    {
        var direction = end - start;
        var length = direction.Length();
        // The ray test needs a unit direction, and a hit beyond the segment's length doesn't
        // count.
        if (length > 1e-9f && RayTriangle(start, direction / length, a, b, c, out var hit) && hit <= length)
        {
            return 0f;
        }
        // Without piercing, the nearest spot involves an end of the segment or an edge of the
        // triangle, so these five distances cover every case.
        var best = Vector3.DistanceSquared(start, ClosestPointOnTriangle(start, a, b, c));
        best = MathF.Min(best, Vector3.DistanceSquared(end, ClosestPointOnTriangle(end, a, b, c)));
        best = MathF.Min(best, SegmentsDistanceSquared(start, end, a, b));
        best = MathF.Min(best, SegmentsDistanceSquared(start, end, b, c));
        return MathF.Min(best, SegmentsDistanceSquared(start, end, c, a));
    }

    public static float SegmentsDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var (first, second) = ClosestPointsOfSegments(p1, q1, p2, q2);
        return Vector3.DistanceSquared(first, second);
    }

    /// <summary>Two-sided ray-triangle test (unit direction); distance along the ray.</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance)
    {
        distance = 0f;
        var edge1 = b - a;
        var edge2 = c - a;
        var p = Vector3.Cross(direction, edge2);
        var determinant = Vector3.Dot(edge1, p);
        // Near zero when the ray runs parallel to the triangle or the triangle has no area. The
        // sign is not looked at, so both faces can be hit.
        if (MathF.Abs(determinant) < 1e-12f)
        {
            return false;
        }
        var inverse = 1f / determinant;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        // The small tolerance keeps a ray aimed at an edge shared by two triangles from slipping
        // between them.
        if (u < -1e-6f || u > 1f + 1e-6f)
        {
            return false;
        }
        var q = Vector3.Cross(s, edge1);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < -1e-6f || u + v > 1f + 1e-6f)
        {
            return false;
        }
        distance = Vector3.Dot(edge2, q) * inverse;
        // A triangle behind the origin is a miss, yet distance then holds the negative value, so
        // check the result first.
        return distance >= 0f;
    }

    /// <summary>Entry distance of a ray (unit direction) into a sphere; 0 when it starts inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var offset = origin - center;
        var c = offset.LengthSquared() - radius * radius;
        if (c <= 0f)
        {
            return true;
        }
        var b = Vector3.Dot(offset, direction);
        // Outside the ball and heading away from its centre, so it can't be met.
        if (b > 0f)
        {
            return false;
        }
        var discriminant = b * b - c;
        if (discriminant < 0f)
        {
            return false;
        }
        // The nearer of the two crossings. From X -5 along +X to a ball of radius 1 at 0, b is -5,
        // c is 24 and the root is 1, giving 4.
        distance = -b - MathF.Sqrt(discriminant);
        return true;
    }

    /// <summary>Entry distance of a ray (unit direction) into a capsule (segment plus radius).</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 start, Vector3 end, float radius, out float distance)
    {
        // Infinity stands for no hit yet. A start inside any of the three parts gives 0, which
        // then wins.
        var best = float.PositiveInfinity;
        if (RaySphere(origin, direction, start, radius, out var hit))
        {
            best = hit;
        }
        if (RaySphere(origin, direction, end, radius, out hit))
        {
            best = MathF.Min(best, hit);
        }
        if (RayCylinder(origin, direction, start, end, radius, out hit))
        {
            best = MathF.Min(best, hit);
        }
        distance = float.IsPositiveInfinity(best) ? 0f : best;
        return !float.IsPositiveInfinity(best);
    }

    private static bool RayCylinder(Vector3 origin, Vector3 direction, Vector3 start, Vector3 end, float radius, out float distance)
    {
        distance = 0f;
        var axis = end - start;
        var axisLength = axis.Length();
        // With no length there is no tube, and the end balls already cover the shape.
        if (axisLength < 1e-9f)
        {
            return false;
        }
        axis /= axisLength;
        var offset = origin - start;
        // Taking out the part along the axis leaves a flat problem: a ray against a circle.
        var directionAcross = direction - axis * Vector3.Dot(direction, axis);
        var offsetAcross = offset - axis * Vector3.Dot(offset, axis);
        var a = directionAcross.LengthSquared();
        var b = Vector3.Dot(directionAcross, offsetAcross);
        var c = offsetAcross.LengthSquared() - radius * radius;
        float t;
        if (c <= 0f)
        {
            t = 0f; // starts inside the infinite cylinder
        }
        else
        {
            // Outside the tube and parallel to it, so it is never entered from the side.
            if (a < 1e-12f)
            {
                return false;
            }
            var discriminant = b * b - a * c;
            if (discriminant < 0f)
            {
                return false;
            }
            t = (-b - MathF.Sqrt(discriminant)) / a;
            if (t < 0f)
            {
                return false;
            }
        }
        var along = Vector3.Dot(offset + direction * t, axis);
        // Beyond the ends of the tube. Entering it from there means crossing an end disc, which
        // lies inside an end ball, so RayCapsule still finds that hit.
        if (along < 0f || along > axisLength)
        {
            return false;
        }
        distance = t;
        return true;
    }
}
