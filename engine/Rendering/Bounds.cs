using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>An axis-aligned box, as the minimum and maximum corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>The smallest box around the points; an empty list gives a box at the origin.</summary>
    public static Bounds Around(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }
        var min = points[0];
        var max = points[0];
        foreach (var point in points[1..])
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        return new Bounds(min, max);
    }

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z &&
        point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    public Bounds Inflated(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box around this one after a transform (row-vector convention, as System.Numerics).</summary>
    public Bounds Transformed(in Matrix4x4 transform)
    {
        var center = Vector3.Transform(Center, transform);
        var extents = Extents;
        var worldExtents = new Vector3(
            MathF.Abs(transform.M11) * extents.X + MathF.Abs(transform.M21) * extents.Y + MathF.Abs(transform.M31) * extents.Z,
            MathF.Abs(transform.M12) * extents.X + MathF.Abs(transform.M22) * extents.Y + MathF.Abs(transform.M32) * extents.Z,
            MathF.Abs(transform.M13) * extents.X + MathF.Abs(transform.M23) * extents.Y + MathF.Abs(transform.M33) * extents.Z);
        return new Bounds(center - worldExtents, center + worldExtents);
    }

    /// <summary>Squared distance from the point to the nearest point of the box (0 inside).</summary>
    public float DistanceSquaredTo(Vector3 point)
    {
        var nearest = Vector3.Clamp(point, Min, Max);
        return Vector3.DistanceSquared(point, nearest);
    }
}
