using System.Numerics;

namespace Quillbeck.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>, grown by the object's largest scale.</summary>
public sealed class SphereCollider : CapsuleShape
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override (Vector3 Start, Vector3 End, float Radius) WorldCapsule
    {
        get
        {
            var center = Transform.TransformPoint(Center);
            var scale = Transform.LossyScale;
            return (center, center, radius * LargestOf(scale.X, LargestOf(scale.Y, scale.Z)));
        }
    }
}
