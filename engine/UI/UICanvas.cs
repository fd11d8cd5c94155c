using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the scene. It is designed at a reference size and scaled with
/// the window, keeping the geometric mean of the width and height ratios (or leaning to one by
/// <see cref="MatchWidthOrHeight"/>). Objects draw in tree order, later ones on top; objects
/// without a <see cref="UIRect"/> take their parent's rectangle. The tree is laid out again only
/// when something in it changed (a rectangle, a text, a font size, an object switched on or off, a
/// panel sliding) or the window's size did; the frames between reuse the last layout.
/// </summary>
public sealed class UICanvas : Component
{
    private static int lastPass;

    private readonly List<UILayoutEntry> entries = [];
    private readonly List<UIGraphic> graphics = [];
    private int pass;
    private bool isDirty = true;
    private int laidOutWidth = -1, laidOutHeight = -1;
    private float referenceWidth = 1280, referenceHeight = 720, matchWidthOrHeight = 0.5f;
    private IRenderBackend? measurer;

    public float ReferenceWidth { get => referenceWidth; set => Change(ref referenceWidth, value); }

    public float ReferenceHeight { get => referenceHeight; set => Change(ref referenceHeight, value); }

    /// <summary>0 scales with the width, 1 with the height, between them blends the two.</summary>
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => Change(ref matchWidthOrHeight, value); }

    /// <summary>Canvases with a higher order draw above and take pointers first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The scale of the last layout: pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>How many times the tree was laid out: once per change, not once per frame.</summary>
    public int LayoutCount { get; private set; }

    internal IReadOnlyList<UILayoutEntry> Entries => entries;

    public float ScaleFor(float screenWidth, float screenHeight)
    {
        var widthRatio = MathF.Log2(screenWidth / ReferenceWidth);
        var heightRatio = MathF.Log2(screenHeight / ReferenceHeight);
        return MathF.Pow(2, widthRatio + (heightRatio - widthRatio) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
    }

    /// <summary>Lays the tree out now for a screen size, measuring text with the host's backend.</summary>
    public void Layout(int screenWidth, int screenHeight)
    {
        isDirty = true;
        LayOutIfChanged(screenWidth, screenHeight, Host.Rendering.Backend);
    }

    /// <summary>Asks for a new layout before the next frame is drawn.</summary>
    public void InvalidateLayout() => isDirty = true;

    /// <summary>Marks the canvas above a UI object for layout; nothing when it is under none.</summary>
    internal static void InvalidateAbove(SceneObject node)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            var components = current.Components;
            for (var c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (component is UICanvas canvas)
                {
                    canvas.isDirty = true;
                    return;
                }
            }
        }
    }

    /// <summary>Lays out when something changed since the last layout; true when it did.</summary>
    internal bool LayOutIfChanged(int screenWidth, int screenHeight, IRenderBackend textMeasurer)
    {
        if (!isDirty && screenWidth == laidOutWidth && screenHeight == laidOutHeight)
        {
            return false;
        }
        isDirty = false;
        laidOutWidth = screenWidth;
        laidOutHeight = screenHeight;
        measurer = textMeasurer;
        pass = Interlocked.Increment(ref lastPass);
        entries.Clear();
        graphics.Clear();
        Scale = ScaleFor(screenWidth, screenHeight) * Host.UI.UserScale;
        var screen = new Rect(0, 0, screenWidth, screenHeight);
        LayOut(SceneObject, screen, screen);
        LayoutCount++;
        return true;
    }

    internal void Draw(IRenderBackend backend, UISelectable? focused, UITheme theme)
    {
        var isClipping = false;
        Rect? currentClip = null;
        var focusEntry = -1;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (focused is not null && ReferenceEquals(entry.SceneObject, focused.SceneObject))
            {
                focusEntry = i;
            }
            if (entry.GraphicCount == 0 || !entry.IsVisible)
            {
                continue;
            }
            SwitchClip(backend, entry.Clip, ref currentClip, ref isClipping);
            for (var g = entry.FirstGraphic; g < entry.FirstGraphic + entry.GraphicCount; g++)
            {
                graphics[g].Draw(backend, entry.Rect, Scale);
            }
        }
        if (focusEntry >= 0 && entries[focusEntry].IsVisible)
        {
            var entry = entries[focusEntry];
            SwitchClip(backend, entry.Clip, ref currentClip, ref isClipping);
            var margin = (theme.FocusRingWidth + 1) * Scale;
            var ring = new Rect(entry.Rect.X - margin, entry.Rect.Y - margin, entry.Rect.Width + 2 * margin, entry.Rect.Height + 2 * margin);
            backend.DrawRectangleOutline(ring, theme.FocusRingWidth * Scale, theme.CornerRadius * Scale + margin, theme.FocusColor);
        }
        if (isClipping)
        {
            backend.PopClip();
        }
    }

    /// <summary>Whether a graphic of the entry catches pointers.</summary>
    internal bool CatchesPointers(in UILayoutEntry entry)
    {
        for (var g = entry.FirstGraphic; g < entry.FirstGraphic + entry.GraphicCount; g++)
        {
            if (graphics[g] is { IsActiveAndEnabled: true, RaycastTarget: true })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The width an object would take, in pixels, if nothing constrained it (measured once a pass).</summary>
    internal float PreferredWidth(SceneObject node)
    {
        if (node.GetComponent<UIRect>() is not { } rect)
        {
            return 0;
        }
        if ((rect.Fit & UIFit.Width) == 0)
        {
            return rect.SizeDelta.X * Scale;
        }
        if (rect.Memo.WidthPass != pass)
        {
            rect.Memo.Width = FirstEnabled<UILayoutGroup>(node) is { } group ? group.PreferredWidth(this, node)
                : FirstEnabled<UIText>(node) is { } text ? text.Measure(measurer!, float.PositiveInfinity, Scale).X
                : 0;
            rect.Memo.WidthPass = pass;
        }
        return rect.Memo.Width;
    }

    /// <summary>The height an object would take, in pixels, at a width (measured once a pass for its last width).</summary>
    internal float PreferredHeight(SceneObject node, float width)
    {
        if (node.GetComponent<UIRect>() is not { } rect)
        {
            return 0;
        }
        if ((rect.Fit & UIFit.Height) == 0)
        {
            return rect.SizeDelta.Y * Scale;
        }
        if (rect.Memo.HeightPass != pass || rect.Memo.HeightAt != width)
        {
            rect.Memo.Height = FirstEnabled<UILayoutGroup>(node) is { } group ? group.PreferredHeight(this, node, width)
                : FirstEnabled<UIText>(node) is { } text ? text.Measure(measurer!, width, Scale).Y
                : 0;
            rect.Memo.HeightPass = pass;
            rect.Memo.HeightAt = width;
        }
        return rect.Memo.Height;
    }

    /// <summary>A layout group placed a child: its rectangle for this pass.</summary>
    internal void Arranged(UIRect child, Rect rect)
    {
        child.ScreenRect = rect;
        child.Memo.ArrangedPass = pass;
    }

    protected internal override void OnEnable()
    {
        isDirty = true;
        Host.UI.AddCanvas(this);
    }

    protected internal override void OnDisable() => Host.UI.RemoveCanvas(this);

    private static void SwitchClip(IRenderBackend backend, Rect clip, ref Rect? currentClip, ref bool isClipping)
    {
        if (currentClip == clip)
        {
            return;
        }
        if (isClipping)
        {
            backend.PopClip();
        }
        // The screen's own clip needs nothing pushed.
        isClipping = clip != new Rect(0, 0, backend.ScreenWidth, backend.ScreenHeight);
        if (isClipping)
        {
            backend.PushClip(clip);
        }
        currentClip = clip;
    }

    private void LayOut(SceneObject node, Rect rect, Rect clip)
    {
        var firstGraphic = graphics.Count;
        var components = node.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component is UIGraphic { IsActiveAndEnabled: true } graphic)
            {
                graphics.Add(graphic);
            }
        }
        entries.Add(new UILayoutEntry(node, rect, clip, firstGraphic, graphics.Count - firstGraphic));
        var childClip = node.GetComponent<UIRect>() is { ClipsChildren: true } ? clip.Intersect(rect) : clip;
        FirstEnabled<UILayoutGroup>(node)?.Arrange(this, node, rect);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var panel = child.GetComponent<UIPanel>();
            if (!child.ActiveSelf || panel is { IsActiveAndEnabled: true, IsShown: false })
            {
                continue;
            }
            var childUIRect = child.GetComponent<UIRect>();
            var childRect = childUIRect is not null && childUIRect.Memo.ArrangedPass == pass ? childUIRect.ScreenRect : Place(child, rect);
            if (panel is { IsActiveAndEnabled: true })
            {
                childRect = panel.Slid(childRect, laidOutWidth, laidOutHeight);
            }
            if (childUIRect is not null)
            {
                childUIRect.ScreenRect = childRect;
            }
            LayOut(child, childRect, childClip);
        }
    }

    /// <summary>Places an object by its own anchors inside its reference, at its content's size on the sides it fits.</summary>
    private Rect Place(SceneObject node, Rect parentRect)
    {
        if (node.GetComponent<UIRect>() is not { } uiRect)
        {
            return parentRect;
        }
        var reference = uiRect.RelativeTo is { } other && !ReferenceEquals(other, uiRect) ? other.ScreenRect : parentRect;
        var rect = uiRect.Place(reference, Scale);
        if (uiRect.Fit == UIFit.None)
        {
            return rect;
        }
        var width = (uiRect.Fit & UIFit.Width) != 0 ? PreferredWidth(node) : rect.Width;
        var height = (uiRect.Fit & UIFit.Height) != 0 ? PreferredHeight(node, width) : rect.Height;
        return uiRect.Place(reference, Scale, new Vector2(width, height));
    }

    /// <summary>The object's first enabled component of that kind (a layout group, a text), or null.</summary>
    private static T? FirstEnabled<T>(SceneObject node) where T : Component
    {
        var components = node.Components;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is T { Enabled: true } found)
            {
                return found;
            }
        }
        return null;
    }

    private void Change(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            isDirty = true;
        }
    }
}
