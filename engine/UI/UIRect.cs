using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.UI;

/// <summary>
/// Where a UI object sits, relative to its parent's rectangle (or another UI object's): anchors
/// from 0 to 1 with the origin at the top left pick a point or a stretch of the reference, the
/// pivot is the object's own point placed there, moved by <see cref="AnchoredPosition"/>;
/// <see cref="SizeDelta"/> is the size, or what is added to the stretch. Positions and sizes are
/// in canvas units, which the canvas scales with the window. Under a layout group the group
/// places the object instead (unless <see cref="IgnoreLayout"/>), asking it for its preferred
/// size: its <see cref="SizeDelta"/>, or its content's size on the sides it <see cref="Fit"/>s.
/// Every change lays the canvas out again before the next frame is drawn.
/// </summary>
public sealed class UIRect : UIElement
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private UIRect? relativeTo;
    private bool clipsChildren;
    private UIFit fit;
    private float flexible;
    private bool ignoreLayout;

    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    public Vector2 AnchoredPosition { get => anchoredPosition; set => Change(ref anchoredPosition, value); }

    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    /// <summary>Anchors to this object's rectangle instead of the parent's; it must come earlier in the tree.</summary>
    public UIRect? RelativeTo { get => relativeTo; set => Change(ref relativeTo, value); }

    /// <summary>Children draw and take pointers only inside this rectangle.</summary>
    public bool ClipsChildren { get => clipsChildren; set => Change(ref clipsChildren, value); }

    /// <summary>The sides that take the content's size instead of <see cref="SizeDelta"/> (auto-size).</summary>
    public UIFit Fit { get => fit; set => Change(ref fit, value); }

    /// <summary>Under a stack: this object's share of the room left along the stack (0: none).</summary>
    public float Flexible { get => flexible; set => Change(ref flexible, Math.Max(0, value)); }

    /// <summary>Under a layout group, still placed by its own anchors (badges, overlays).</summary>
    public bool IgnoreLayout { get => ignoreLayout; set => Change(ref ignoreLayout, value); }

    /// <summary>The rectangle in screen pixels as last laid out.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>
    /// Pixels per canvas unit at the last layout: the canvas's scale, or less where the object's
    /// top-level object was drawn smaller to fit on the screen.
    /// </summary>
    public float LayoutScale { get; internal set; }

    /// <summary>What one layout pass found out about the object, so that each is measured once per pass.</summary>
    internal LayoutMemo Memo;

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
    public Rect Place(Rect reference, float scale) => Place(reference, scale, size: null);

    /// <summary>As <see cref="Place(Rect, float)"/>, at a size in pixels when one is given.</summary>
    internal Rect Place(Rect reference, float scale, Vector2? size)
    {
        var min = reference.Position + reference.Size * AnchorMin;
        var max = reference.Position + reference.Size * AnchorMax;
        var placedSize = size ?? max - min + SizeDelta * scale;
        var pivotPoint = min + (max - min) * Pivot + AnchoredPosition * scale;
        var topLeft = pivotPoint - placedSize * Pivot;
        return new Rect(topLeft.X, topLeft.Y, placedSize.X, placedSize.Y);
    }
}
