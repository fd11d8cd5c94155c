using System.Numerics;

namespace Quillbeck.Engine.Physics;

/// <summary>
/// Steps a ray, seen from above, through the square columns of a ground-plane grid in the order it
/// crosses them. Columns are counted from the grid's origin corner.
/// </summary>
internal struct GridWalk
{
    private readonly int stepX;
    private readonly int stepZ;
    private readonly float deltaX;
    private readonly float deltaZ;
    private float nextX;
    private float nextZ;

    public GridWalk(Vector3 origin, Vector3 direction, float gridOriginX, float gridOriginZ, float columnSize, int startX, int startZ)
    {
        X = startX;
        Z = startZ;
        stepX = direction.X > 0 ? 1 : -1;
        stepZ = direction.Z > 0 ? 1 : -1;
        var flatX = MathF.Abs(direction.X) < 1e-9f;
        var flatZ = MathF.Abs(direction.Z) < 1e-9f;
        nextX = flatX ? float.PositiveInfinity : (gridOriginX + (startX + (stepX > 0 ? 1 : 0)) * columnSize - origin.X) / direction.X;
        nextZ = flatZ ? float.PositiveInfinity : (gridOriginZ + (startZ + (stepZ > 0 ? 1 : 0)) * columnSize - origin.Z) / direction.Z;
        deltaX = flatX ? float.PositiveInfinity : columnSize / MathF.Abs(direction.X);
        deltaZ = flatZ ? float.PositiveInfinity : columnSize / MathF.Abs(direction.Z);
    }

    /// <summary>Column the ray is in now.</summary>
    public int X { get; private set; }

    public int Z { get; private set; }

    /// <summary>Distance along the ray at which it leaves the current column.</summary>
    public readonly float ColumnExit => MathF.Min(nextX, nextZ);

    /// <summary>Moves into the next column the ray crosses.</summary>
    public void Advance()
    {
        if (nextX < nextZ)
        {
            X += stepX;
            nextX += deltaX;
        }
        else
        {
            Z += stepZ;
            nextZ += deltaZ;
        }
    }
}
