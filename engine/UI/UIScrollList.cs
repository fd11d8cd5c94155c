using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// A view that scrolls its <see cref="Content"/>: the content is as wide as the view (less its
/// padding) and as tall as it fits its rows (its own stack or grid), shown only inside the view,
/// and scrolled by dragging, by the mouse wheel over it, and to keep the focused control in sight.
/// </summary>
public sealed class UIScrollList : UILayoutGroup, IPointerMoveHandler, IScrollHandler
{
    private float scrollPosition;
    private float contentHeight;
    private float viewHeight;
    private UIRect? content;

    /// <summary>The object holding the rows, a child of the list's object.</summary>
    public UIRect? Content { get => content; set => Change(ref content, value); }

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far down the content is scrolled, in canvas units.</summary>
    public float ScrollPosition
    {
        get => scrollPosition;
        set
        {
            Change(ref scrollPosition, Math.Clamp(value, 0, MaxScroll));
        }
    }

    /// <summary>Height of the content in canvas units, as last laid out.</summary>
    public float ContentHeight => contentHeight;

    public float MaxScroll => Math.Max(0, contentHeight - viewHeight);

    public void OnPointerMove(PointerEvent pointer)
    {
        if (SceneObject.GetComponent<UIRect>() is { LayoutScale: > 0 } view)
        {
            ScrollPosition -= pointer.Delta.Y / view.LayoutScale;
        }
    }

    public void OnScroll(float wheel) => ScrollPosition -= wheel * WheelStep;

    /// <summary>Scrolls the least that brings a rectangle of the content (in pixels, as laid out) into view.</summary>
    public void ScrollIntoView(Rect target)
    {
        if (SceneObject.GetComponent<UIRect>() is not { LayoutScale: > 0 } view)
        {
            return;
        }
        var scale = view.LayoutScale;
        var inner = Inner(view.ScreenRect, scale);
        if (target.Y < inner.Y)
        {
            ScrollPosition -= (inner.Y - target.Y) / scale;
        }
        else if (target.Bottom > inner.Bottom)
        {
            ScrollPosition += (target.Bottom - inner.Bottom) / scale;
        }
    }

    internal override float PreferredWidth(UICanvas canvas, SceneObject node) =>
        (Content is { } rows ? canvas.PreferredWidth(rows.SceneObject) : 0) + Padding.Horizontal * canvas.LayoutScale;

    internal override float PreferredHeight(UICanvas canvas, SceneObject node, float width) =>
        (Content is { } rows ? canvas.PreferredHeight(rows.SceneObject, width - Padding.Horizontal * canvas.LayoutScale) : 0) + Padding.Vertical * canvas.LayoutScale;

    internal override void Arrange(UICanvas canvas, SceneObject node, Rect rect)
    {
        if (Content is not { } rows || !ReferenceEquals(rows.SceneObject.Parent, node) || !rows.SceneObject.ActiveSelf)
        {
            return;
        }
        var inner = Inner(rect, canvas.LayoutScale);
        var height = canvas.PreferredHeight(rows.SceneObject, inner.Width);
        contentHeight = height / canvas.LayoutScale;
        viewHeight = inner.Height / canvas.LayoutScale;
        // Rows removed since the last layout may leave the list scrolled past its end.
        scrollPosition = Math.Clamp(scrollPosition, 0, MaxScroll);
        canvas.Arranged(rows, new Rect(inner.X, inner.Y - scrollPosition * canvas.LayoutScale, inner.Width, height));
    }

    protected internal override void Awake()
    {
        if (SceneObject.GetComponent<UIRect>() is { } rect)
        {
            rect.ClipsChildren = true;
        }
    }
}
