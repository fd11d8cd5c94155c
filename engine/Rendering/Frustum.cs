using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>The six planes of what a camera sees, for testing points and boxes against it.</summary>
public readonly struct Frustum
{
    private readonly Plane left, right, bottom, top, near, far;

    /// <summary>The frustum of a view-projection matrix (row-vector convention, clip depth -w..w).</summary>
    public Frustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalized(c4 + c1);
        right = Normalized(c4 - c1);
        bottom = Normalized(c4 + c2);
        top = Normalized(c4 - c2);
        near = Normalized(c4 + c3);
        far = Normalized(c4 - c3);
    }

    public bool Contains(Vector3 point)
    {
        ReadOnlySpan<Plane> planes = [left, right, bottom, top, near, far];
        foreach (var plane in planes)
        {
            if (Plane.DotCoordinate(plane, point) < 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// False only when the box lies wholly outside one plane; a box near a corner may pass, which
    /// costs a draw but never hides what is visible.
    /// </summary>
    public bool Intersects(Bounds box)
    {
        var center = box.Center;
        var extents = box.Extents;
        ReadOnlySpan<Plane> planes = [left, right, bottom, top, near, far];
        foreach (var plane in planes)
        {
            var reach = MathF.Abs(plane.Normal.X) * extents.X + MathF.Abs(plane.Normal.Y) * extents.Y + MathF.Abs(plane.Normal.Z) * extents.Z;
            if (Plane.DotCoordinate(plane, center) + reach < 0)
            {
                return false;
            }
        }
        return true;
    }

    private static Plane Normalized(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
