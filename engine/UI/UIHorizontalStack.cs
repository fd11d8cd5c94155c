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
    public bool ExpandChildHeight
    {
        get => expandChildHeight;
        set
        {
            expandChildHeight = value;
            InvalidateLayout();
        }
    }

    internal override float PreferredWidth(UICanvas canvas, SceneObject node)
    {
        var total = 0f;
        var count = 0;
        foreach (var child in node.Children)
        {
            if (Places(child))
            {
                total += canvas.PreferredWidth(child);
                count++;
            }
        }
        return total + Spacing * canvas.Scale * Math.Max(0, count - 1) + Padding.Horizontal * canvas.Scale;
    }

    internal override float PreferredHeight(UICanvas canvas, SceneObject node, float width)
    {
        var tallest = 0f;
        foreach (var child in node.Children)
        {
            if (Places(child))
            {
                tallest = Math.Max(tallest, canvas.PreferredHeight(child, canvas.PreferredWidth(child)));
            }
        }
        return tallest + Padding.Vertical * canvas.Scale;
    }

    internal override Rect?[] Arrange(UICanvas canvas, SceneObject node, Rect rect)
    {
        var children = node.Children;
        var placed = new Rect?[children.Count];
        var inner = Inner(rect, canvas.Scale);
        var indices = Enumerable.Range(0, children.Count).Where(i => Places(children[i])).ToArray();
        var widths = indices.Select(i => canvas.PreferredWidth(children[i])).ToArray();
        var gap = Spacing * canvas.Scale;
        var spare = inner.Width - widths.Sum() - gap * Math.Max(0, indices.Length - 1);
        spare = ShareOut(spare, widths, indices.Select(i => children[i].GetComponent<UIRect>()!.Flexible).ToArray());
        var x = inner.X + Math.Max(0, spare) * UIAlignments.Horizontal(ChildAlignment);
        for (var n = 0; n < indices.Length; n++)
        {
            var height = ExpandChildHeight ? inner.Height : canvas.PreferredHeight(children[indices[n]], widths[n]);
            var y = inner.Y + (inner.Height - height) * UIAlignments.Vertical(ChildAlignment);
            placed[indices[n]] = new Rect(x, y, widths[n], height);
            x += widths[n] + gap;
        }
        return placed;
    }
}
