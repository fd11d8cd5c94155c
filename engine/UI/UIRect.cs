using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// Where a UI object sits, relative to its parent's rectangle (or another UI object's): anchors
/// from 0 to 1 with the origin at the top left pick a point or a stretch of the reference, the
/// pivot is the object's own point placed there, moved by <see cref="AnchoredPosition"/>;
/// <see cref="SizeDelta"/> is the size, or what is added to the stretch. Positions and sizes are
/// in canvas units, which the canvas scales with the window.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchors to this object's rectangle instead of the parent's; it must come earlier in the tree.</summary>
    public UIRect? RelativeTo { get; set; }

    /// <summary>Children draw and take pointers only inside this rectangle.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The rectangle in screen pixels as last laid out.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Places the pivot's point of this rectangle at an anchor point of the reference, at a fixed size.</summary>
    public UIRect Anchor(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the reference, inset by margins (left, top, right, bottom).</summary>
    public UIRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>The rectangle in pixels inside a reference rectangle, at a canvas scale.</summary>
    public Rect Place(Rect reference, float scale)
    {
        var min = reference.Position + reference.Size * AnchorMin;
        var max = reference.Position + reference.Size * AnchorMax;
        var size = max - min + SizeDelta * scale;
        var pivotPoint = min + (max - min) * Pivot + AnchoredPosition * scale;
        var topLeft = pivotPoint - size * Pivot;
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }
}
