using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>Everything a backend needs to draw one camera's view.</summary>
/// <param name="Target">the render texture drawn into, or null for the screen</param>
/// <param name="Viewport">pixels of the target the view fills</param>
/// <param name="LightDirection">unit direction the light shines in</param>
public readonly record struct ViewSetup(
    RenderTexture? Target,
    Rect Viewport,
    CameraClear Clear,
    Color Background,
    Matrix4x4 View,
    Matrix4x4 Projection,
    Vector3 CameraPosition,
    RenderSettings Settings,
    Vector3 LightDirection,
    Color LightColor);
