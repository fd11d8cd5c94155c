using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// Lines the children up from the left, each at its preferred width (flexible ones share the room
/// left), as tall as the stack unless <see cref="ExpandChildHeight"/> is off.
/// </summary>
public sealed class UIHorizontalStack : UILayoutGroup
{
    private bool expandChildHeight = true;

    /// <summary>Children take the stack's inner height; off, their own height, aligned by <see cref="UILayoutGroup.ChildAlignment"/>.</summary>
    public bool ExpandChildHeight { get => expandChildHeight; set => Change(ref expandChildHeight, value); }

    internal override float PreferredWidth(UICanvas canvas, SceneObject node) => UsedWidth(canvas, node) + Padding.Horizontal * canvas.LayoutScale;

    /// <summary>The tallest child at the width it is given in a stack of that width, so a flexible label wraps as it will be drawn.</summary>
    internal override float PreferredHeight(UICanvas canvas, SceneObject node, float width)
    {
        var share = FlexibleShare(canvas, node, width - Padding.Horizontal * canvas.LayoutScale);
        var tallest = 0f;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (Places(child))
            {
                tallest = Math.Max(tallest, canvas.PreferredHeight(child, canvas.PreferredWidth(child) + FlexibleOf(child) * share));
            }
        }
        return tallest + Padding.Vertical * canvas.LayoutScale;
    }

    internal override void Arrange(UICanvas canvas, SceneObject node, Rect rect)
    {
        var inner = Inner(rect, canvas.LayoutScale);
        var gap = Spacing * canvas.LayoutScale;
        var share = FlexibleShare(canvas, node, inner.Width);
        var x = inner.X;
        if (share == 0)
        {
            x += Math.Max(0, inner.Width - UsedWidth(canvas, node)) * UIAlignments.Horizontal(ChildAlignment);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Places(child))
            {
                continue;
            }
            var width = canvas.PreferredWidth(child) + FlexibleOf(child) * share;
            var height = ExpandChildHeight ? inner.Height : canvas.PreferredHeight(child, width);
            var y = inner.Y + (inner.Height - height) * UIAlignments.Vertical(ChildAlignment);
            canvas.Arranged(child.GetComponent<UIRect>()!, new Rect(x, y, width, height));
            x += width + gap;
        }
    }

    /// <summary>The children's preferred widths and the gaps between them.</summary>
    private float UsedWidth(UICanvas canvas, SceneObject node)
    {
        float used = 0;
        var count = 0;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Places(children[i]))
            {
                used += canvas.PreferredWidth(children[i]);
                count++;
            }
        }
        return used + Spacing * canvas.LayoutScale * Math.Max(0, count - 1);
    }

    /// <summary>The width each unit of <see cref="UIRect.Flexible"/> adds to a child in this inner width; 0 with no room to share or no flexible child.</summary>
    private float FlexibleShare(UICanvas canvas, SceneObject node, float innerWidth)
    {
        var weights = 0f;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Places(children[i]))
            {
                weights += FlexibleOf(children[i]);
            }
        }
        var spare = innerWidth - UsedWidth(canvas, node);
        return weights > 0 && spare > 0 && float.IsFinite(spare) ? spare / weights : 0;
    }
}
