using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// Looks along its object's forward direction and draws the objects on the layers of its mask,
/// into a part of the screen (its viewport) or into a render texture. Cameras draw in order of
/// <see cref="Depth"/>, render-texture cameras first.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the visible height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Whether the scene's fog veils what this camera sees; a camera drawing a card's picture or a map sees clearly.</summary>
    public bool IsFogged { get; set; } = true;

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask { get; set; } = AllLayers;

    /// <summary>The part of the target drawn into, from 0 to 1 with the origin at the top left.</summary>
    public Rect Viewport { get; set; } = Rect.Unit;

    public RenderTexture? TargetTexture { get; set; }

    public CameraClear Clear { get; set; } = CameraClear.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.55f, 0.7f, 0.9f);

    public float Depth { get; set; }

    /// <summary>Whether objects on a layer show in this camera.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The viewport in pixels of a target of the given size.</summary>
    public Rect PixelRect(int targetWidth, int targetHeight) =>
        new(Viewport.X * targetWidth, Viewport.Y * targetHeight, Viewport.Width * targetWidth, Viewport.Height * targetHeight);

    /// <summary>The viewport in pixels of its target: its render texture, or the screen last drawn.</summary>
    public Rect PixelRect() => TargetTexture is { } texture
        ? PixelRect(texture.Width, texture.Height)
        : PixelRect(Host.Rendering.ScreenWidth, Host.Rendering.ScreenHeight);

    public float Aspect
    {
        get
        {
            var rect = PixelRect();
            return rect.Height > 0 ? rect.Width / rect.Height : 1f;
        }
    }

    public Matrix4x4 ViewMatrix => Rendering.Projection.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix(float aspect) => Projection == CameraProjection.Perspective
        ? Rendering.Projection.Perspective(FieldOfView, aspect, NearClip, FarClip)
        : Rendering.Projection.Orthographic(OrthographicSize, aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix(Aspect);

    public Frustum Frustum => new(ViewProjection);

    /// <summary>
    /// Where a world point shows: X and Y in screen pixels from the top left, Z its distance in
    /// front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        var depth = Vector3.Transform(world, ViewMatrix).Z;
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, depth);
        }
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var rect = PixelRect();
        return new Vector3(rect.X + (ndc.X + 1) / 2 * rect.Width, rect.Y + (1 - ndc.Y) / 2 * rect.Height, depth);
    }

    /// <summary>
    /// The world point at a viewport position (X and Y from 0 to 1, origin at the bottom left as the
    /// game's views count them) and a distance Z in front of the camera.
    /// </summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ndc = new Vector2(viewport.X * 2 - 1, viewport.Y * 2 - 1);
        Vector3 local;
        if (Projection == CameraProjection.Perspective)
        {
            var halfHeight = viewport.Z * MathF.Tan(FieldOfView * MathF.PI / 360f);
            local = new Vector3(ndc.X * halfHeight * Aspect, ndc.Y * halfHeight, viewport.Z);
        }
        else
        {
            local = new Vector3(ndc.X * OrthographicSize * Aspect, ndc.Y * OrthographicSize, viewport.Z);
        }
        return Vector3.Transform(local, Transform.Rotation) + Transform.Position;
    }

    /// <summary>The ray from the camera through a screen pixel (from the top left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var rect = PixelRect();
        var viewportX = rect.Width > 0 ? (screen.X - rect.X) / rect.Width : 0.5f;
        var viewportY = rect.Height > 0 ? 1 - (screen.Y - rect.Y) / rect.Height : 0.5f;
        var near = ViewportToWorldPoint(new Vector3(viewportX, viewportY, NearClip));
        var far = ViewportToWorldPoint(new Vector3(viewportX, viewportY, FarClip));
        return (near, Vector3.Normalize(far - near));
    }

    /// <summary>The first running camera tagged "MainCamera" of the host, or null.</summary>
    public static Camera? MainOf(GameHost host) => host.Rendering.MainCamera;

    protected internal override void OnEnable() => Host.Rendering.Cameras.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Cameras.Remove(this);
}
