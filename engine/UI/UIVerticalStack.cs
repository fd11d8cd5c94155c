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
    public bool ExpandChildWidth
    {
        get => expandChildWidth;
        set
        {
            expandChildWidth = value;
            InvalidateLayout();
        }
    }

    internal override float PreferredWidth(UICanvas canvas, SceneObject node)
    {
        var widest = 0f;
        foreach (var child in node.Children)
        {
            if (Places(child))
            {
                widest = Math.Max(widest, canvas.PreferredWidth(child));
            }
        }
        return widest + Padding.Horizontal * canvas.Scale;
    }

    internal override float PreferredHeight(UICanvas canvas, SceneObject node, float width)
    {
        var inner = width - Padding.Horizontal * canvas.Scale;
        var total = 0f;
        var count = 0;
        foreach (var child in node.Children)
        {
            if (Places(child))
            {
                total += canvas.PreferredHeight(child, ChildWidth(canvas, child, inner));
                count++;
            }
        }
        return total + Spacing * canvas.Scale * Math.Max(0, count - 1) + Padding.Vertical * canvas.Scale;
    }

    internal override Rect?[] Arrange(UICanvas canvas, SceneObject node, Rect rect)
    {
        var children = node.Children;
        var placed = new Rect?[children.Count];
        var inner = Inner(rect, canvas.Scale);
        var indices = Enumerable.Range(0, children.Count).Where(i => Places(children[i])).ToArray();
        var widths = indices.Select(i => ChildWidth(canvas, children[i], inner.Width)).ToArray();
        var heights = indices.Select((i, n) => canvas.PreferredHeight(children[i], widths[n])).ToArray();
        var gap = Spacing * canvas.Scale;
        var spare = inner.Height - heights.Sum() - gap * Math.Max(0, indices.Length - 1);
        spare = ShareOut(spare, heights, indices.Select(i => children[i].GetComponent<UIRect>()!.Flexible).ToArray());
        var y = inner.Y + Math.Max(0, spare) * UIAlignments.Vertical(ChildAlignment);
        for (var n = 0; n < indices.Length; n++)
        {
            var x = inner.X + (inner.Width - widths[n]) * UIAlignments.Horizontal(ChildAlignment);
            placed[indices[n]] = new Rect(x, y, widths[n], heights[n]);
            y += heights[n] + gap;
        }
        return placed;
    }

    private float ChildWidth(UICanvas canvas, SceneObject child, float inner) =>
        ExpandChildWidth ? inner : Math.Min(canvas.PreferredWidth(child), inner);
}
