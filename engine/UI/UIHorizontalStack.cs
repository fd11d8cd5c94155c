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

    internal override float PreferredWidth(UICanvas canvas, SceneObject node)
    {
        var total = 0f;
        var count = 0;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (Places(child))
            {
                total += canvas.PreferredWidth(child);
                count++;
            }
        }
        return total + Spacing * canvas.LayoutScale * Math.Max(0, count - 1) + Padding.Horizontal * canvas.LayoutScale;
    }

    internal override float PreferredHeight(UICanvas canvas, SceneObject node, float width)
    {
        var tallest = 0f;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (Places(child))
            {
                tallest = Math.Max(tallest, canvas.PreferredHeight(child, canvas.PreferredWidth(child)));
            }
        }
        return tallest + Padding.Vertical * canvas.LayoutScale;
    }

    internal override void Arrange(UICanvas canvas, SceneObject node, Rect rect)
    {
        var inner = Inner(rect, canvas.LayoutScale);
        var gap = Spacing * canvas.LayoutScale;
        float used = 0, weights = 0;
        var count = 0;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (Places(child))
            {
                used += canvas.PreferredWidth(child);
                weights += FlexibleOf(child);
                count++;
            }
        }
        var spare = inner.Width - used - gap * Math.Max(0, count - 1);
        var share = spare > 0 && weights > 0 ? spare / weights : 0;
        var x = inner.X + (weights > 0 ? 0 : Math.Max(0, spare) * UIAlignments.Horizontal(ChildAlignment));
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
}
