using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the scene. It is designed at a reference size and scaled with
/// the window, keeping the geometric mean of the width and height ratios (or leaning to one by
/// <see cref="MatchWidthOrHeight"/>). Objects draw in tree order, later ones on top; objects
/// without a <see cref="UIRect"/> take their parent's rectangle.
/// </summary>
public sealed class UICanvas : Component
{
    private readonly List<UILayoutEntry> entries = [];
    private readonly List<UIGraphic> graphics = [];

    public float ReferenceWidth { get; set; } = 1280;

    public float ReferenceHeight { get; set; } = 720;

    /// <summary>0 scales with the width, 1 with the height, between them blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order draw above and take pointers first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The scale of the last layout: pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    internal IReadOnlyList<UILayoutEntry> Entries => entries;

    public float ScaleFor(float screenWidth, float screenHeight)
    {
        var widthRatio = MathF.Log2(screenWidth / ReferenceWidth);
        var heightRatio = MathF.Log2(screenHeight / ReferenceHeight);
        return MathF.Pow(2, widthRatio + (heightRatio - widthRatio) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
    }

    /// <summary>Lays out every active object of the tree for a screen size.</summary>
    public void Layout(float screenWidth, float screenHeight)
    {
        entries.Clear();
        Scale = ScaleFor(screenWidth, screenHeight);
        var screen = new Rect(0, 0, screenWidth, screenHeight);
        LayOut(SceneObject, screen, screen);
    }

    internal void Draw(IRenderBackend backend, float screenWidth, float screenHeight)
    {
        Layout(screenWidth, screenHeight);
        var screen = new Rect(0, 0, screenWidth, screenHeight);
        var isClipping = false;
        var currentClip = screen;
        foreach (var entry in entries)
        {
            graphics.Clear();
            foreach (var component in entry.SceneObject.Components)
            {
                if (component is UIGraphic { IsActiveAndEnabled: true } graphic)
                {
                    graphics.Add(graphic);
                }
            }
            if (graphics.Count == 0)
            {
                continue;
            }
            if (entry.Clip != currentClip)
            {
                if (isClipping)
                {
                    backend.PopClip();
                }
                isClipping = entry.Clip != screen;
                if (isClipping)
                {
                    backend.PushClip(entry.Clip);
                }
                currentClip = entry.Clip;
            }
            if (entry.Clip.Width <= 0 || entry.Clip.Height <= 0)
            {
                continue;
            }
            foreach (var graphic in graphics)
            {
                graphic.Draw(backend, entry.Rect, Scale);
            }
        }
        if (isClipping)
        {
            backend.PopClip();
        }
    }

    protected internal override void OnEnable()
    {
        RenderWorld.Of(Host).Canvases.Add(this);
        UIEventSystem.Of(Host);
    }

    protected internal override void OnDisable() => RenderWorld.Of(Host).Canvases.Remove(this);

    private void LayOut(SceneObject node, Rect parentRect, Rect clip)
    {
        var rect = parentRect;
        if (node.GetComponent<UIRect>() is { } uiRect)
        {
            var reference = uiRect.RelativeTo is { } other && !ReferenceEquals(other, uiRect) ? other.ScreenRect : parentRect;
            rect = uiRect.Place(reference, Scale);
            uiRect.ScreenRect = rect;
        }
        entries.Add(new UILayoutEntry(node, rect, clip));
        var childClip = node.GetComponent<UIRect>() is { ClipsChildren: true } ? clip.Intersect(rect) : clip;
        foreach (var child in node.Children)
        {
            if (child.ActiveSelf)
            {
                LayOut(child, rect, childClip);
            }
        }
    }
}
