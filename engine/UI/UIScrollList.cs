using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// A vertical list that scrolls: its content object's active children are stacked from the top
/// with <see cref="Spacing"/> between them, shown only inside the list's rectangle, and scrolled
/// by dragging or by the mouse wheel over it.
/// </summary>
public sealed class UIScrollList : Component
{
    private float scrollPosition;

    /// <summary>The object whose children are the rows; each row needs a <see cref="UIRect"/>.</summary>
    public UIRect? Content { get; set; }

    public float Spacing { get; set; } = 8f;

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far down the content is scrolled, in canvas units.</summary>
    public float ScrollPosition
    {
        get => scrollPosition;
        set => scrollPosition = Math.Clamp(value, 0, MaxScroll);
    }

    /// <summary>Height of the stacked rows in canvas units.</summary>
    public float ContentHeight { get; private set; }

    public float MaxScroll => Math.Max(0, ContentHeight - ViewHeight);

    private float ViewHeight
    {
        get
        {
            var rect = SceneObject.GetComponent<UIRect>();
            var canvas = SceneObject.GetComponentInParent<UICanvas>();
            return rect is null || canvas is null || canvas.Scale <= 0 ? 0 : rect.ScreenRect.Height / canvas.Scale;
        }
    }

    /// <summary>Stacks the rows again now (rows added or removed this frame).</summary>
    public void Rebuild()
    {
        if (Content is null)
        {
            return;
        }
        var top = 0f;
        var rows = 0;
        foreach (var child in Content.SceneObject.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<UIRect>() is not { } row)
            {
                continue;
            }
            if (rows++ > 0)
            {
                top += Spacing;
            }
            row.AnchorMin = new Vector2(0, 0);
            row.AnchorMax = new Vector2(1, 0);
            row.Pivot = new Vector2(0.5f, 0);
            row.AnchoredPosition = new Vector2(0, top);
            row.SizeDelta = new Vector2(0, row.SizeDelta.Y);
            top += row.SizeDelta.Y;
        }
        ContentHeight = top;
        ScrollPosition = scrollPosition;
        Content.Stretch();
        Content.AnchoredPosition = new Vector2(0, -scrollPosition);
    }

    protected internal override void Awake()
    {
        if (SceneObject.GetComponent<UIRect>() is { } rect)
        {
            rect.ClipsChildren = true;
        }
    }

    protected internal override void LateUpdate() => Rebuild();

    protected internal override void OnPointerMove(PointerEvent pointer)
    {
        var canvas = SceneObject.GetComponentInParent<UICanvas>();
        if (canvas is { Scale: > 0 })
        {
            ScrollPosition -= pointer.Delta.Y / canvas.Scale;
            Rebuild();
        }
    }

    /// <summary>The event system calls this for wheel movement over the list.</summary>
    internal void Scroll(float wheel)
    {
        ScrollPosition -= wheel * WheelStep;
        Rebuild();
    }
}
