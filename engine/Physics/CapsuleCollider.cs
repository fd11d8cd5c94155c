using System.Numerics;

namespace Quillbeck.Engine.Physics;

/// <summary>
/// A capsule of <see cref="Height"/> (end to end, caps included) and <see cref="Radius"/>, standing
/// along <see cref="Axis"/> through <see cref="Collider.Center"/>.
/// </summary>
public sealed class CapsuleCollider : CapsuleShape
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis axis = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set
        {
            axis = value;
            ShapeChanged();
        }
    }

    internal override (Vector3 Start, Vector3 End, float Radius) WorldCapsule
    {
        get
        {
            var scale = Transform.LossyScale;
            var (direction, acrossScale) = axis switch
            {
                CapsuleAxis.X => (Vector3.UnitX, LargestOf(scale.Y, scale.Z)),
                CapsuleAxis.Z => (Vector3.UnitZ, LargestOf(scale.X, scale.Y)),
                _ => (Vector3.UnitY, LargestOf(scale.X, scale.Z)),
            };
            var worldRadius = radius * acrossScale;
            var half = direction * (height * 0.5f);
            var start = Transform.TransformPoint(Center - half);
            var end = Transform.TransformPoint(Center + half);
            // The caps sit inside the end points: pull them in by the radius, never past the middle.
            var length = Vector3.Distance(start, end);
            var inset = MathF.Min(worldRadius, length * 0.5f);
            if (length > 1e-9f)
            {
                var unit = (end - start) / length;
                start += unit * inset;
                end -= unit * inset;
            }
            return (start, end, worldRadius);
        }
    }
}
