using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.UI;

/// <summary>
/// A rectangle of colour, a texture, or a render texture (a camera's picture: a 3D model in a
/// card). <see cref="FillAmount"/> below 1 draws only that share of it from the left (bars).
/// </summary>
public sealed class UIImage : UIGraphic
{
    public Texture? Texture { get; set; }

    public RenderTexture? RenderTexture { get; set; }

    public float FillAmount { get; set; } = 1f;

    /// <summary>Rounds the corners of a plain colour rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; }

    internal override void Draw(IRenderBackend backend, Rect rect, float scale)
    {
        var color = DrawColor;
        if (color.A <= 0)
        {
            return;
        }
        var fill = Math.Clamp(FillAmount, 0f, 1f);
        if (fill <= 0)
        {
            return;
        }
        rect = rect with { Width = rect.Width * fill };
        if (RenderTexture is { IsDisposed: false } target)
        {
            backend.DrawRenderTexture(target, rect, color);
        }
        else if (Texture is { } texture)
        {
            backend.DrawTexture(texture, rect, color);
        }
        else if (CornerRadius > 0)
        {
            backend.FillRoundedRectangle(rect, CornerRadius * scale, color);
        }
        else
        {
            backend.FillRectangle(rect, color);
        }
    }
}
