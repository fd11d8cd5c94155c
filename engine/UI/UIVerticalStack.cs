/*
 * Measures and places a column of children. PreferredWidth and PreferredHeight report the size the
 * column needs; Arrange measures the children again inside the rect it is given, then hands each
 * its own rect through the canvas. All three skip children that Places rejects and scale their
 * padding by LayoutScale.
 */
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// Stacks the children from the top, each at its preferred height (flexible ones share the room
/// left), as wide as the stack unless <see cref="ExpandChildWidth"/> is off.
/// </summary>
public sealed class UIVerticalStack : UILayoutGroup
{
    private bool expandChildWidth = true;

    /// <summary>Children take the stack's inner width; off, their own width, aligned by <see cref="UILayoutGroup.ChildAlignment"/>.</summary>
    public bool ExpandChildWidth { get => expandChildWidth; set => Change(ref expandChildWidth, value); }

    internal override float PreferredWidth(UICanvas canvas, SceneObject node)
    {
        var widest = 0f;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (Places(child))
            {
                widest = Math.Max(widest, canvas.PreferredWidth(child));
            }
        }
        return widest + Padding.Horizontal * canvas.LayoutScale;
    }

    internal override float PreferredHeight(UICanvas canvas, SceneObject node, float width)
    {
        var inner = width - Padding.Horizontal * canvas.LayoutScale;
        var total = 0f;
        var count = 0;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (Places(child))
            {
                total += canvas.PreferredHeight(child, ChildWidth(canvas, child, inner));
                count++;
            }
        }
        // With no placed child, count - 1 would be negative, so the gaps stop at zero. At scale 1,
        // heights 20 and 30, spacing 10 and vertical padding 8 give 50 + 10 + 8 = 68.
        return total + Spacing * canvas.LayoutScale * Math.Max(0, count - 1) + Padding.Vertical * canvas.LayoutScale;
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
                used += canvas.PreferredHeight(child, ChildWidth(canvas, child, inner.Width));
                weights += FlexibleOf(child);
                count++;
            }
        }
        var spare = inner.Height - used - gap * Math.Max(0, count - 1);
        // Spare room of 100 with weights 1 and 3 gives a share of 25, so those children grow by 25
        // and 75. On overflow the share is 0 and nothing shrinks.
        var share = spare > 0 && weights > 0 ? spare / weights : 0;
        // Flexible children use up the spare room, so alignment moves the column only when there
        // are none; an overflowing column starts at the top.
        var y = inner.Y + (weights > 0 ? 0 : Math.Max(0, spare) * UIAlignments.Vertical(ChildAlignment));
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Places(child))
            {
                continue;
            }
            var width = ChildWidth(canvas, child, inner.Width);
            var height = canvas.PreferredHeight(child, width) + FlexibleOf(child) * share;
            var x = inner.X + (inner.Width - width) * UIAlignments.Horizontal(ChildAlignment);
            canvas.Arranged(child.GetComponent<UIRect>()!, new Rect(x, y, width, height));
            y += height + gap;
        }
    }

    /// <summary>
    /// Measuring and arranging both take the width from here, so a height is asked for at the width
    /// the child then gets.
    /// </summary>
    private float ChildWidth(UICanvas canvas, SceneObject child, float inner) =>
        ExpandChildWidth ? inner : Math.Min(canvas.PreferredWidth(child), inner);
}
