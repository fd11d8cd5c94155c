using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// Places the children of its object by structure instead of by each child's anchors: inside the
/// object's rectangle less <see cref="Padding"/>, <see cref="Spacing"/> apart, the block aligned by
/// <see cref="ChildAlignment"/>. It places children that are active and have a <see cref="UIRect"/>
/// not set to <see cref="UIRect.IgnoreLayout"/>; a closed panel takes no room once it is hidden. A
/// <see cref="UIRect"/> on the same object that <see cref="UIRect.Fit"/>s takes the children's size.
/// </summary>
public abstract class UILayoutGroup : UIElement
{
    private UIPadding padding;
    private float spacing;
    private UIAlignment childAlignment = UIAlignment.TopLeft;

    private protected UILayoutGroup()
    {
    }

    public UIPadding Padding { get => padding; set => Change(ref padding, value); }

    /// <summary>Canvas units between neighbours.</summary>
    public float Spacing { get => spacing; set => Change(ref spacing, value); }

    public UIAlignment ChildAlignment { get => childAlignment; set => Change(ref childAlignment, value); }

    /// <summary>The width its content wants, padding included, in pixels.</summary>
    internal abstract float PreferredWidth(UICanvas canvas, SceneObject node);

    /// <summary>The height its content wants at a width, padding included, in pixels.</summary>
    internal abstract float PreferredHeight(UICanvas canvas, SceneObject node, float width);

    /// <summary>Places the children it places (through <see cref="UICanvas.Arranged"/>); the others keep their anchors.</summary>
    internal abstract void Arrange(UICanvas canvas, SceneObject node, Rect rect);

    /// <summary>Whether the group places this child.</summary>
    internal static bool Places(SceneObject child) =>
        child.ActiveSelf
        && child.GetComponent<UIRect>() is { IgnoreLayout: false }
        && child.GetComponent<UIPanel>() is not { IsActiveAndEnabled: true, IsShown: false };

    /// <summary>The rectangle less the padding.</summary>
    internal Rect Inner(Rect rect, float scale) => new(
        rect.X + Padding.Left * scale,
        rect.Y + Padding.Top * scale,
        Math.Max(0, rect.Width - Padding.Horizontal * scale),
        Math.Max(0, rect.Height - Padding.Vertical * scale));

    /// <summary>A placed child's share of the room left along a stack (0: none).</summary>
    internal static float FlexibleOf(SceneObject child) => child.GetComponent<UIRect>()!.Flexible;
}
