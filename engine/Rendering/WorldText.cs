using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// Text in the 3D scene at its object's place, always facing the camera and shrinking with
/// distance like the scene around it; drawn over the scene, centred on its position or beginning
/// at it, with an outline round its letters when it has an outline colour (a label on a map).
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line of text in world units.</summary>
    public float Height { get; set; } = 0.5f;

    /// <summary>Drawn a pixel out all round the letters first; clear draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>The text begins at its position (a label beside a symbol) instead of being centred on it.</summary>
    public bool StartsAtPosition { get; set; }

    /// <summary>Drawn after the interface, over its panels (a battle's floating damage over a status box), instead of under them.</summary>
    public bool IsOverInterface { get; set; }

    protected internal override void OnEnable() => Host.Rendering.Texts.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Texts.Remove(this);

    /// <summary>Where and how large it shows in a camera's picture, or null when it does not.</summary>
    internal (Vector2 Center, float PixelSize)? Place(Camera camera, float hiddenDistance)
    {
        if (Text.Length == 0 || Color.A <= 0)
        {
            return null;
        }
        var screen = camera.WorldToScreenPoint(Transform.Position);
        if (screen.Z < camera.NearClip || screen.Z > Math.Min(camera.FarClip, hiddenDistance) || float.IsNaN(screen.X))
        {
            return null;
        }
        var rect = camera.PixelRect();
        var visibleHeight = camera.Projection == CameraProjection.Perspective
            ? 2 * screen.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)
            : 2 * camera.OrthographicSize;
        var pixelSize = Height * rect.Height / visibleHeight;
        return pixelSize < 2 ? null : (new Vector2(screen.X, screen.Y), pixelSize);
    }
}
