using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// Projection and view matrices for the engine's left-handed space (the camera looks along its +Z),
/// row-vector convention like System.Numerics, clip depth from -w (near) to w (far).
/// </summary>
public static class Projection
{
    /// <param name="verticalFieldOfView">degrees</param>
    public static Matrix4x4 Perspective(float verticalFieldOfView, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2 * far * near / (far - near), 0);
    }

    /// <param name="halfHeight">half the visible height in world units</param>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far) => new(
        1f / (halfHeight * aspect), 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>The view matrix of a camera at a position with a rotation (scale ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var view);
        return view;
    }
}
