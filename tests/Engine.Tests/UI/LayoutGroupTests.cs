/*
 * Checks the rectangles that stacks, grids and scroll lists give their children, and how often
 * that work is repeated. Child and Group build small trees under one canvas, and LaidOut steps a
 * single frame, since layout happens during a frame, before reading screen rectangles. Expected
 * numbers are worked out from padding, spacing and sizes at a canvas scale of 1, where canvas
 * units equal pixels. The probe backend also counts text measurements, so that needless wrapping
 * can be detected.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Tests.Rendering;
using Quillbeck.Engine.UI;

namespace Quillbeck.Engine.Tests.UI;

/// <summary>Stacks, grids and scroll content place children by structure; layout runs only when something changed.</summary>
public class LayoutGroupTests
{
    /// <summary>
    /// Kept in a field so that tests can read the measurement count and change the window width.
    /// </summary>
    private readonly ProbeRenderBackend screen = new();
    private readonly GameHost host;
    private readonly UICanvas canvas;

    public LayoutGroupTests()
    {
        host = new GameHost(renderBackend: screen);
        canvas = UIWidgets.Canvas(host.ActiveScene);
    }

    /// <summary>
    /// Makes a child with a wanted size. A weight of 0 keeps it at that size along the stack, while
    /// a larger weight gives it a share of the spare room.
    /// </summary>
    private static UIRect Child(SceneObject parent, string name, float width, float height, float flexible = 0)
    {
        var rect = parent.CreateChild(name).AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(width, height);
        rect.Flexible = flexible;
        return rect;
    }

    /// <summary>
    /// Anchors a group of the given type at an exact rectangle. The padding takes 20 from the width
    /// and 10 from the height, so a 200 by 200 group has 180 by 190 inside, starting 10 right and 5
    /// down.
    /// </summary>
    private static T Group<T>(SceneObject parent, Rect at) where T : UILayoutGroup, new()
    {
        var node = parent.CreateChild(typeof(T).Name);
        node.AddComponent<UIRect>().Anchor(Vector2.Zero, at.Position, at.Size);
        var group = node.AddComponent<T>();
        group.Padding = new UIPadding(10, 5, 10, 5);
        group.Spacing = 4;
        return group;
    }

    private Rect[] LaidOut(params UIRect[] rects)
    {
        // Changes to the tree take effect in the next frame, so reading the rectangles before this
        // step would give stale values.
        host.Step(1f / 60);
        return [.. rects.Select(rect => rect.ScreenRect)];
    }

    [Fact]
    public void AVerticalStackStacksFromTheTopAtFullWidthAndSharesSpareRoomByWeight()
    {
        var stack = Group<UIVerticalStack>(canvas.SceneObject, new Rect(100, 100, 200, 200));
        var a = Child(stack.SceneObject, "a", 50, 40);
        // The wanted size is kept as a minimum: b gets 20 + 102 / 4 = 45.5 and c gets 20 + 76.5 =
        // 96.5. The last child then ends at 295, exactly the bottom padding above the group's
        // edge.
        var b = Child(stack.SceneObject, "b", 50, 20, flexible: 1);
        var c = Child(stack.SceneObject, "c", 50, 20, flexible: 3);
        // An inactive child must take neither room nor spacing; at 500 tall it would upset every
        // number below.
        Child(stack.SceneObject, "hidden", 50, 500).SceneObject.SetActive(false);

        // 190 inner height: 80 taken, 8 of spacing, 102 spare shared 1:3.
        Assert.Equal([new Rect(110, 105, 180, 40), new Rect(110, 149, 180, 45.5f), new Rect(110, 198.5f, 180, 96.5f)], LaidOut(a, b, c));
    }

    /// <summary>
    /// The block is 50 wide and 40 + 4 + 42 = 86 tall, leaving 130 and 104 spare. Centering adds
    /// half of each to the inner corner (110, 105), giving (175, 157), and the bottom right adds
    /// all of it, giving (240, 209).
    /// </summary>
    [Theory]
    [InlineData(UIAlignment.TopLeft, 110, 105)]
    [InlineData(UIAlignment.Center, 175, 157)]
    [InlineData(UIAlignment.BottomRight, 240, 209)]
    public void ChildrenThatDoNotExpandAreAlignedAsABlock(UIAlignment alignment, float x, float y)
    {
        var stack = Group<UIVerticalStack>(canvas.SceneObject, new Rect(100, 100, 200, 200));
        // Otherwise the children would be stretched to the inner width of 180 and there would be
        // nothing to align sideways.
        stack.ExpandChildWidth = false;
        stack.ChildAlignment = alignment;
        var a = Child(stack.SceneObject, "a", 50, 40);
        var b = Child(stack.SceneObject, "b", 50, 42);

        Assert.Equal([new Rect(x, y, 50, 40), new Rect(x, y + 44, 50, 42)], LaidOut(a, b));
    }

    [Fact]
    public void AHorizontalStackLinesChildrenUpAndAnOverlayKeepsItsAnchors()
    {
        var row = Group<UIHorizontalStack>(canvas.SceneObject, new Rect(0, 0, 300, 50));
        var icon = Child(row.SceneObject, "icon", 40, 10);
        // Takes what the icon and one gap leave of the inner width of 280: 280 - 40 - 4 = 236.
        // Both row children are also stretched to the inner height of 40, although they ask for
        // 10.
        var name = Child(row.SceneObject, "name", 0, 10, flexible: 1);
        var badge = Child(row.SceneObject, "badge", 20, 20);
        // Takes the badge out of the row's flow, so its anchor decides. It sits against the
        // group's outer right edge, past the padding and over the name, and uses up no width.
        badge.IgnoreLayout = true;
        badge.Anchor(new Vector2(1, 0), Vector2.Zero, new Vector2(20, 20));

        Assert.Equal([new Rect(10, 5, 40, 40), new Rect(54, 5, 236, 40), new Rect(280, 0, 20, 20)], LaidOut(icon, name, badge));
    }

    [Fact]
    public void AFlexibleLabelInARowIsMeasuredAtTheWidthItGets()
    {
        var column = UIWidgets.VerticalStack(canvas.SceneObject, "Column", spacing: 0);
        // Only the width is fixed. The height of 0 is replaced by what the children need, which is
        // how the title bar's height can be observed.
        column.GetComponent<UIRect>()!.Anchor(Vector2.Zero, Vector2.Zero, new Vector2(400, 0));
        var titleBar = UIWidgets.HorizontalStack(column.SceneObject, "TitleBar");
        // Two words at 30: at its own width of 100 it would wrap to two lines, taller than the button.
        var title = UIWidgets.Title(titleBar.SceneObject, "Title", "Training shop").GetComponent<UIRect>()!;
        title.Flexible = 1;
        Child(titleBar.SceneObject, "Close", 140, UITheme.Default.ButtonHeight);

        host.Step(1f / 60);

        // Holds only if the title's height is measured after its flexible width is known, so that
        // it stays on one line and the button decides the height.
        Assert.Equal(UITheme.Default.ButtonHeight, titleBar.GetComponent<UIRect>()!.ScreenRect.Height);
        Assert.Equal(400 - 140 - UITheme.Default.Spacing, title.ScreenRect.Width);
    }

    [Fact]
    public void AGridFillsRowsWithAsManyCellsAsFit()
    {
        var grid = Group<UIGrid>(canvas.SceneObject, new Rect(0, 0, 250, 300));
        grid.CellSize = new Vector2(50, 30);
        // The children ask for 1 by 1, which the grid ignores in favour of its cell size. A fifth
        // column would need 266 of width, so the fifth cell starts a row at 5 + 30 + 4 = 39.
        var cells = Enumerable.Range(0, 5).Select(i => Child(grid.SceneObject, $"cell {i}", 1, 1)).ToArray();

        // 230 inner width holds four cells of 50 with 4 between them.
        Assert.Equal(
            [new Rect(10, 5, 50, 30), new Rect(64, 5, 50, 30), new Rect(118, 5, 50, 30), new Rect(172, 5, 50, 30), new Rect(10, 39, 50, 30)],
            LaidOut(cells));
    }

    [Fact]
    public void AutoSizeFitsAContainerToItsChildrenAndALabelToItsWrappedText()
    {
        var column = UIWidgets.VerticalStack(canvas.SceneObject, "Column", spacing: 0);
        // At 110 wide a line holds ten characters: "one two", then "three four", which fits
        // exactly, then "five". That makes the three lines expected below.
        var columnRect = column.GetComponent<UIRect>()!.Anchor(Vector2.Zero, Vector2.Zero, new Vector2(110, 0));
        // Headless text is 0.55 of its size wide per character: at 20, 11 pixels; two words a line.
        var label = UIWidgets.Label(column.SceneObject, "Label", "one two three four five");
        Child(column.SceneObject, "bar", 0, 30);
        var word = UIWidgets.Label(canvas.SceneObject, "Word", "fits");
        var wordRect = word.GetComponent<UIRect>()!;
        wordRect.Anchor(Vector2.Zero, new Vector2(500, 0), Vector2.Zero);
        // Fits both directions, so the zero size given above is replaced by the text's own: four
        // characters of 11 make 44, by one line of 20.
        wordRect.Fit = UIFit.Both;

        host.Step(1f / 60);

        Assert.Equal(new Rect(0, 0, 110, TextLayout.Height(3, 20)), label.GetComponent<UIRect>()!.ScreenRect);
        Assert.Equal(new Rect(0, 0, 110, TextLayout.Height(3, 20) + 30), columnRect.ScreenRect);
        Assert.Equal(new Rect(500, 0, 44, 20), wordRect.ScreenRect);
    }

    [Fact]
    public void LayoutAndWrappingRunOnlyWhenSomethingChanged()
    {
        var column = UIWidgets.VerticalStack(canvas.SceneObject, "Column");
        column.GetComponent<UIRect>()!.Anchor(Vector2.Zero, Vector2.Zero, new Vector2(300, 0));
        var label = UIWidgets.Label(column.SceneObject, "Label", "a text long enough to wrap over a few lines of the column");
        var fixedLabel = UIWidgets.Label(canvas.SceneObject, "Fixed", "a label of a fixed size");
        // Lets the first layout and text wrapping finish, so that the counts taken next are a
        // steady baseline.
        host.RunFrames(2);
        var (layouts, measurements) = (canvas.LayoutCount, screen.Measurements);

        host.RunFrames(10);
        var unchanged = (canvas.LayoutCount - layouts, screen.Measurements - measurements);
        // This label's rectangle does not depend on its text, so new text must not cause a layout.
        // The next label's height feeds its column, so changing that one must.
        fixedLabel.Text = "another text";
        host.Step(1f / 60);
        var fixedChanged = canvas.LayoutCount - layouts;
        label.Text = "a shorter text";
        host.Step(1f / 60);
        var fittedChanged = canvas.LayoutCount - layouts;
        // Hiding the column and then resizing the window cost one layout each. With the one for
        // the fitted label that makes three since the baseline.
        column.SceneObject.SetActive(false);
        host.Step(1f / 60);
        screen.ScreenWidth = 1920;
        host.Step(1f / 60);

        Assert.Equal((0, 0), unchanged);
        Assert.Equal(0, fixedChanged);
        Assert.Equal(1, fittedChanged);
        Assert.Equal(3, canvas.LayoutCount - layouts);
    }

    [Fact]
    public void AScrollListsContentIsAsTallAsItsRowsAndStaysWithinItsEnd()
    {
        var list = UIWidgets.ScrollList(canvas.SceneObject, "List");
        list.GetComponent<UIRect>()!.Anchor(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 200));
        // Without gaps the content is exactly 5 x 100 = 500 tall.
        list.Content!.GetComponent<UIVerticalStack>()!.Spacing = 0;
        var rows = Enumerable.Range(0, 5).Select(i => Child(list.Content.SceneObject, $"row {i}", 0, 100)).ToArray();
        host.Step(1f / 60);

        // Well past the end on purpose. The list is 200 tall, so the furthest position is 500 -
        // 200 = 300, and the last row then starts at 100 + 400 - 300 = 200.
        list.ScrollPosition = 1000;
        host.Step(1f / 60);
        // Copied before rows are hidden, because the next layout changes all three values.
        var scrolledToEnd = (list.ContentHeight, list.ScrollPosition, rows[4].ScreenRect);
        // Three rows leave 300 of content, so the end moves up to 100 and the scroll position has
        // to follow. The first row then lies at 100 - 100 = 0, above the list's top.
        rows[4].SceneObject.SetActive(false);
        rows[3].SceneObject.SetActive(false);
        host.Step(1f / 60);

        Assert.Equal((500f, 300f, new Rect(100, 200, 300, 100)), scrolledToEnd);
        Assert.Equal(100, list.ScrollPosition);
        Assert.Equal(new Rect(100, 0, 300, 100), rows[0].ScreenRect);
    }
}
