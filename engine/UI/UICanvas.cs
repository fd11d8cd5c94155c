using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the scene. It is designed at a reference size and scaled with
/// the window, keeping the geometric mean of the width and height ratios (or leaning to one by
/// <see cref="MatchWidthOrHeight"/>), times the player's <see cref="UISystem.UserScale"/>. Each
/// top-level object (a child of the canvas: a panel, a display) must fit on the screen: one that
/// would reach beyond it at that scale is drawn as large as fits instead, and moved inside when
/// it only sticks out. Objects draw in tree order, later ones on top; objects without a
/// <see cref="UIRect"/> take their parent's rectangle. The tree is laid out again only when
/// something in it changed (a rectangle, a text, a font size, an object switched on or off, a
/// panel sliding) or the window's size did; the frames between reuse the last layout.
/// </summary>
public sealed class UICanvas : Component
{
    /// <summary>A top-level object too large for the screen is drawn this much smaller than just fits, leaving a margin.</summary>
    private const float FitMargin = 0.96f;

    /// <summary>Layouts of one top-level object at most, while finding the scale it fits at.</summary>
    private const int MostFitTries = 4;

    /// <summary>Layouts of the whole canvas at most, while panels side by side agree on their scale.</summary>
    private const int MostSharingRounds = 3;

    private static readonly Rect unbounded = new(-1e7f, -1e7f, 2e7f, 2e7f);
    private static int lastPass;

    private readonly List<UILayoutEntry> entries = [];
    private readonly List<UIGraphic> graphics = [];
    private int pass;
    private bool isDirty = true;
    private int laidOutWidth = -1, laidOutHeight = -1;
    private float referenceWidth = 1280, referenceHeight = 720, matchWidthOrHeight = 0.5f;
    private IRenderBackend? measurer;
    private Rect drawnBounds;

    public float ReferenceWidth { get => referenceWidth; set => Change(ref referenceWidth, value); }

    public float ReferenceHeight { get => referenceHeight; set => Change(ref referenceHeight, value); }

    /// <summary>0 scales with the width, 1 with the height, between them blends the two.</summary>
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => Change(ref matchWidthOrHeight, value); }

    /// <summary>Canvases with a higher order draw above and take pointers first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The scale of the last layout: pixels per canvas unit (a top-level object too large for the screen is drawn smaller).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Pixels per canvas unit for what is being laid out now: <see cref="Scale"/>, or less inside an object fitted to the screen.</summary>
    internal float LayoutScale { get; private set; } = 1f;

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
        Scale = ScaleFor(screenWidth, screenHeight) * Host.UI.UserScale;
        var screen = new Rect(0, 0, screenWidth, screenHeight);
        for (var round = 1; ; round++)
        {
            pass = Interlocked.Increment(ref lastPass);
            entries.Clear();
            graphics.Clear();
            LayoutScale = Scale;
            LayOut(SceneObject, screen, screen, unbounded);
            if (!ShareScalesSideBySide(screen) || round == MostSharingRounds)
            {
                break;
            }
        }
        LayoutCount++;
        return true;
    }

    /// <summary>
    /// Gives each panel drawn beside another drawn one, and that one, the largest scale at
    /// which the two fit the screen's width side by side, so that a large neighbour does not
    /// squeeze the other small; true when a scale changed and the canvas is to be laid out again.
    /// </summary>
    private bool ShareScalesSideBySide(Rect screen)
    {
        var children = SceneObject.Children;
        foreach (var child in children)
        {
            child.GetComponent<UIPanel>()?.NextScaleCap = float.PositiveInfinity;
        }
        foreach (var child in children)
        {
            if (child.GetComponent<UIPanel>() is not { IsShown: true, Beside: { IsShown: true } other } panel
                || !ReferenceEquals(other.SceneObject.Parent, SceneObject) || panel.DrawnScale <= 0 || other.DrawnScale <= 0)
            {
                continue;
            }
            // In canvas units, which do not change with the scale: the other's side of the screen and this one's width.
            var (taken, bounds) = (other.DrawnBounds, panel.DrawnBounds);
            var side = taken.Center.X < bounds.Center.X ? taken.Right - screen.X : screen.Right - taken.X;
            var cap = screen.Width * FitMargin / (side / other.DrawnScale + bounds.Width / panel.DrawnScale);
            panel.NextScaleCap = Math.Min(panel.NextScaleCap, cap);
            other.NextScaleCap = Math.Min(other.NextScaleCap, cap);
        }
        var hasChanged = false;
        foreach (var child in children)
        {
            if (child.GetComponent<UIPanel>() is not { } panel)
            {
                continue;
            }
            var cap = panel.NextScaleCap >= Scale ? float.PositiveInfinity : panel.NextScaleCap;
            if (float.IsFinite(cap) != float.IsFinite(panel.ScaleCap) || Math.Abs(cap - panel.ScaleCap) > 0.01f * cap)
            {
                panel.ScaleCap = cap;
                hasChanged = true;
            }
        }
        return hasChanged;
    }

    internal void Draw(IRenderBackend backend, UISelectable? focused, UIPanel? shaded, UITheme theme)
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
            if (shaded is not null && ReferenceEquals(entry.SceneObject, shaded.SceneObject) && entry.IsVisible)
            {
                var screen = new Rect(0, 0, backend.ScreenWidth, backend.ScreenHeight);
                SwitchClip(backend, screen, ref currentClip, ref isClipping);
                backend.FillRectangle(screen, theme.ShadeColor.WithAlpha(theme.ShadeColor.A * shaded.ShownShare));
            }
            if (entry.GraphicCount == 0 || !entry.IsVisible)
            {
                continue;
            }
            SwitchClip(backend, entry.Clip, ref currentClip, ref isClipping);
            for (var g = entry.FirstGraphic; g < entry.FirstGraphic + entry.GraphicCount; g++)
            {
                graphics[g].Draw(backend, entry.Rect, entry.Scale);
            }
        }
        if (focusEntry >= 0 && entries[focusEntry].IsVisible)
        {
            var entry = entries[focusEntry];
            SwitchClip(backend, entry.Clip, ref currentClip, ref isClipping);
            var margin = (theme.FocusRingWidth + 1) * entry.Scale;
            var ring = new Rect(entry.Rect.X - margin, entry.Rect.Y - margin, entry.Rect.Width + 2 * margin, entry.Rect.Height + 2 * margin);
            backend.DrawRectangleOutline(ring, theme.FocusRingWidth * entry.Scale, theme.CornerRadius * entry.Scale + margin, theme.FocusColor);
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
            return rect.SizeDelta.X * LayoutScale;
        }
        if (rect.Memo.WidthPass != pass)
        {
            rect.Memo.Width = FirstEnabled<UILayoutGroup>(node) is { } group ? group.PreferredWidth(this, node)
                : FirstEnabled<UIText>(node) is { } text ? text.Measure(measurer!, float.PositiveInfinity, LayoutScale).X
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
            return rect.SizeDelta.Y * LayoutScale;
        }
        if (rect.Memo.HeightPass != pass || rect.Memo.HeightAt != width)
        {
            rect.Memo.Height = FirstEnabled<UILayoutGroup>(node) is { } group ? group.PreferredHeight(this, node, width)
                : FirstEnabled<UIText>(node) is { } text ? text.Measure(measurer!, width, LayoutScale).Y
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

    /// <summary>
    /// Lays out an object and what is under it. <paramref name="fitClip"/> is the clip from inside
    /// the top-level object only: what is drawn, cut to it, adds to <see cref="drawnBounds"/>.
    /// </summary>
    private void LayOut(SceneObject node, Rect rect, Rect clip, Rect fitClip)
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
        entries.Add(new UILayoutEntry(node, rect, clip, LayoutScale, firstGraphic, graphics.Count - firstGraphic));
        if (graphics.Count > firstGraphic)
        {
            AddToDrawnBounds(rect.Intersect(fitClip));
        }
        var nodeRect = node.GetComponent<UIRect>();
        if (nodeRect is not null)
        {
            nodeRect.LayoutScale = LayoutScale;
        }
        var clips = nodeRect is { ClipsChildren: true };
        var childClip = clips ? clip.Intersect(rect) : clip;
        var childFitClip = clips ? fitClip.Intersect(rect) : fitClip;
        // The canvas places its top-level objects by their own anchors, each fitted on its own.
        var isCanvas = ReferenceEquals(node, SceneObject);
        if (!isCanvas)
        {
            FirstEnabled<UILayoutGroup>(node)?.Arrange(this, node, rect);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var panel = child.GetComponent<UIPanel>();
            if (!child.ActiveSelf || panel is { IsActiveAndEnabled: true, IsShown: false })
            {
                continue;
            }
            if (isCanvas)
            {
                LayOutToFit(child, panel, rect, childClip);
            }
            else
            {
                LayOut(child, PlaceChild(child, panel, rect, Vector2.Zero, out _), childClip, childFitClip);
            }
        }
    }

    /// <summary>
    /// Lays out a top-level object at the canvas's scale, or, when what it draws would reach beyond
    /// its room (the screen, or beside the panel it stands beside), at the largest scale that fits
    /// (starting from the one found last time), moved inside the room when it only sticks out.
    /// </summary>
    private void LayOutToFit(SceneObject node, UIPanel? panel, Rect screen, Rect clip)
    {
        var desired = Math.Min(LayoutScale, panel?.ScaleCap ?? float.PositiveInfinity);
        var rootRect = node.GetComponent<UIRect>();
        var room = panel is { Beside: { IsShown: true } other } ? RoomBeside(other.DrawnBounds, screen) : screen;
        var key = (desired, room);
        var scale = rootRect is not null && rootRect.Memo.FitFor == key ? Math.Min(rootRect.Memo.FitScale, desired) : desired;
        var shift = Vector2.Zero;
        var hasGrown = false;
        var firstEntry = entries.Count;
        var firstGraphic = graphics.Count;
        for (var tries = 1; ; tries++)
        {
            // A new pass: sizes measured at another scale are not taken.
            pass = Interlocked.Increment(ref lastPass);
            LayoutScale = scale;
            drawnBounds = default;
            var placed = PlaceChild(node, panel, room, shift, out var slidBy);
            LayOut(node, placed, clip, unbounded);
            // Where it is while it slides in or out does not count, only where it will be.
            var bounds = drawnBounds with { X = drawnBounds.X - slidBy.X, Y = drawnBounds.Y - slidBy.Y };
            var ratio = bounds.Width <= 0 || bounds.Height <= 0 ? 1f : Math.Min(room.Width / bounds.Width, room.Height / bounds.Height);
            var next = scale;
            var nextShift = shift;
            if (ratio < 1f)
            {
                next = scale * ratio * FitMargin;
            }
            else if (scale < desired && ratio * FitMargin > 1.01f && !hasGrown)
            {
                // It fitted smaller before; its content may have shrunk since.
                hasGrown = true;
                next = Math.Min(desired, scale * ratio * FitMargin);
            }
            else
            {
                nextShift += new Vector2(IntoRange(bounds.X, bounds.Right, room.X, room.Right), IntoRange(bounds.Y, bounds.Bottom, room.Y, room.Bottom));
            }
            if (tries == MostFitTries || (next == scale && nextShift == shift))
            {
                if (panel is not null)
                {
                    (panel.DrawnBounds, panel.DrawnScale) = (bounds, scale);
                }
                break;
            }
            scale = next;
            shift = nextShift;
            entries.RemoveRange(firstEntry, entries.Count - firstEntry);
            graphics.RemoveRange(firstGraphic, graphics.Count - firstGraphic);
        }
        if (rootRect is not null)
        {
            rootRect.Memo.FitScale = scale;
            rootRect.Memo.FitFor = key;
        }
        LayoutScale = Scale;
    }

    /// <summary>
    /// Where a child goes: where its parent's layout group put it, or by its own anchors; moved by
    /// <paramref name="shift"/>, and by its slide when it is a panel (<paramref name="slidBy"/>).
    /// </summary>
    private Rect PlaceChild(SceneObject child, UIPanel? panel, Rect parentRect, Vector2 shift, out Vector2 slidBy)
    {
        var childUIRect = child.GetComponent<UIRect>();
        var placed = childUIRect is not null && childUIRect.Memo.ArrangedPass == pass ? childUIRect.ScreenRect : Place(child, parentRect);
        placed = placed with { X = placed.X + shift.X, Y = placed.Y + shift.Y };
        var childRect = panel is { IsActiveAndEnabled: true } ? panel.Slid(placed, laidOutWidth, laidOutHeight) : placed;
        slidBy = childRect.Position - placed.Position;
        if (childUIRect is not null)
        {
            childUIRect.ScreenRect = childRect;
        }
        return childRect;
    }

    /// <summary>The wider of the screen's sides left and right of a rectangle (the whole screen when it is empty).</summary>
    private static Rect RoomBeside(Rect taken, Rect screen)
    {
        if (taken.Width <= 0 || taken.Height <= 0)
        {
            return screen;
        }
        var left = Math.Clamp(taken.X, screen.X, screen.Right) - screen.X;
        var right = screen.Right - Math.Clamp(taken.Right, screen.X, screen.Right);
        return left > right ? screen with { Width = left } : screen with { X = screen.Right - right, Width = right };
    }

    /// <summary>How far to move a span so that it lies inside a range; nothing when it does, or cannot.</summary>
    private static float IntoRange(float start, float end, float min, float max) =>
        end - start > max - min ? 0 : start < min ? min - start : end > max ? max - end : 0;

    private void AddToDrawnBounds(Rect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        if (drawnBounds.Width <= 0 || drawnBounds.Height <= 0)
        {
            drawnBounds = rect;
            return;
        }
        var left = Math.Min(drawnBounds.X, rect.X);
        var top = Math.Min(drawnBounds.Y, rect.Y);
        drawnBounds = new Rect(left, top, Math.Max(drawnBounds.Right, rect.Right) - left, Math.Max(drawnBounds.Bottom, rect.Bottom) - top);
    }

    /// <summary>Places an object by its own anchors inside its reference, at its content's size on the sides it fits.</summary>
    private Rect Place(SceneObject node, Rect parentRect)
    {
        if (node.GetComponent<UIRect>() is not { } uiRect)
        {
            return parentRect;
        }
        var reference = uiRect.RelativeTo is { } other && !ReferenceEquals(other, uiRect) ? other.ScreenRect : parentRect;
        var rect = uiRect.Place(reference, LayoutScale);
        if (uiRect.Fit == UIFit.None)
        {
            return rect;
        }
        var width = (uiRect.Fit & UIFit.Width) != 0 ? PreferredWidth(node) : rect.Width;
        var height = (uiRect.Fit & UIFit.Height) != 0 ? PreferredHeight(node, width) : rect.Height;
        return uiRect.Place(reference, LayoutScale, new Vector2(width, height));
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
