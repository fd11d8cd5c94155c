namespace Quillbeck.Engine.Physics;

/// <summary>The axis a capsule stands along, in its object's own space.</summary>
public enum CapsuleAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
