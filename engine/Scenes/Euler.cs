using System.Numerics;

namespace Quillbeck.Engine.Scenes;

/// <summary>
/// Rotations written as angles in degrees: X turns about the right axis (pitch), Y about the up axis
/// (yaw), Z about the forward axis (roll), applied roll first, then pitch, then yaw. Read-back angles
/// lie in [0, 360).
/// </summary>
public static class Euler
{
    private const float DegreesToRadians = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(
            degrees.Y * DegreesToRadians,
            degrees.X * DegreesToRadians,
            degrees.Z * DegreesToRadians);

    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        float yaw;
        float roll;
        if (MathF.Abs(forward.Y) < 0.9999f)
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            roll = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Facing straight up or down: yaw and roll turn about the same axis, so roll is taken as 0.
            yaw = MathF.Atan2(-right.Z, right.X);
            roll = 0f;
        }
        return new Vector3(Wrap(pitch), Wrap(yaw), Wrap(roll));
    }

    private static float Wrap(float radians)
    {
        var degrees = radians / DegreesToRadians % 360f;
        if (degrees < 0f)
        {
            degrees += 360f;
        }
        return degrees >= 360f ? 0f : degrees;
    }
}
