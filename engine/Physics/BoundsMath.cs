/*
 * Arithmetic on world-aligned boxes: overlap, growth by a margin, and the stretch of a ray inside
 * a box.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.Physics;

internal static class BoundsMath
{
    /// <summary>
    /// Boxes overlap when their ranges meet on all three axes; faces that just touch count.
    /// </summary>
    public static bool Intersects(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    public static Bounds Expanded(Bounds box, Vector3 by) => new(box.Min - by, box.Max + by);

    /// <summary>The stretch of a ray (unit direction, up to a length) inside a box.</summary>
    public static bool SlabRange(Vector3 origin, Vector3 direction, Bounds box, float maxDistance, out float tEnter, out float tExit)
    {
        tEnter = 0f;
        tExit = maxDistance;
        // Each axis narrows the stretch. From x = 0 along +X with a box from 2 to 5 and a length
        // of 10, 0..10 becomes 2..5.
        for (var axis = 0; axis < 3; axis++)
        {
            var start = origin[axis];
            var speed = direction[axis];
            var min = box.Min[axis];
            var max = box.Max[axis];
            // A ray parallel to these two faces can't be divided by its speed: it lies between
            // them all along or misses.
            if (MathF.Abs(speed) < 1e-9f)
            {
                if (start < min || start > max)
                {
                    return false;
                }
                continue;
            }
            var t1 = (min - start) / speed;
            var t2 = (max - start) / speed;
            // Moving towards negative values, the ray meets the max face first.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            tEnter = MathF.Max(tEnter, t1);
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }
        return true;
    }
}
