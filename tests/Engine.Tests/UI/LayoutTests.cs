/*
 * Checks the arithmetic beneath the layout: placing one rectangle in its parent, scaling the
 * canvas to the window and wrapping text. Most cases call the calculation directly on a bare
 * object, with no host or frame, so a failure points at the formula itself. The last test builds a
 * small canvas and lays it out by hand, to cover a rectangle anchored to a sibling.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.UI;

namespace Quillbeck.Engine.Tests.UI;

public class LayoutTests
{
    private static readonly Rect Parent = new(100, 50, 400, 200);

    /// <summary>
    /// The size is added to the span between the anchors, so a stretched rectangle with -20 is 400
    /// - 20 = 380 wide. The pivot is the point of the rectangle that lands on the anchor: in the
    /// centred row the anchor is at (300, 150), and half of 100 x 40 back from there is (250, 130).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchor min, anchor max, pivot, position, size: the rectangle in the parent (100, 50, 400 x 200)
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(50, 30), new Rect(110, 70, 50, 30) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(50, 30), new Rect(440, 210, 50, 30) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 40), new Rect(250, 130, 100, 40) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-20, -20), new Rect(110, 60, 380, 180) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 0), new(0, 30), new Rect(100, 220, 400, 30) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ARectIsPlacedByItsAnchorsPivotPositionAndSize(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var rect = new UIRect { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, AnchoredPosition = position, SizeDelta = size };

        Assert.Equal(expected, rect.Place(Parent, scale: 1));
    }

    [Fact]
    public void StretchingWithMarginsInsetsEachSide()
    {
        var rect = new UIRect().Stretch(left: 10, top: 20, right: 30, bottom: 40);

        // Margins are multiplied by the scale and the parent is not: left is 100 + 20, top is 50 +
        // 40, width is 400 - 20 - 60 and height is 200 - 40 - 80.
        Assert.Equal(new Rect(120, 90, 320, 80), rect.Place(Parent, scale: 2));
    }

    /// <summary>
    /// The base size is 1280 x 720. When only the width grows, by 1.5, the scale is the geometric
    /// mean of 1.5 and 1, about 1.2247, so neither direction dominates.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(1920, 720, 1.2247449f)]
    public void TheCanvasScalesWithTheWindow(float width, float height, float scale)
    {
        var canvas = new UICanvas();

        Assert.Equal(scale, canvas.ScaleFor(width, height), 4);
    }

    /// <summary>
    /// A width of 80 holds eight characters and 120 holds twelve, and line breaks already in the
    /// text are kept. "unbreakable" needs 110, more than its 60, but has no full stop to break
    /// after, so it overflows whole.
    /// </summary>
    [Theory]
    // 10 units per character at size 18.18...: "one two" is 70 wide.
    [InlineData("one two three four\nfive", 80, "one two\nthree\nfour\nfive")]
    // A word too long for the line breaks after its full stops, and only there.
    [InlineData("see Dragon.Elemental.Fire.Fire now", 120, "see Dragon.\nElemental.\nFire.Fire\nnow")]
    [InlineData("unbreakable words", 60, "unbreakable\nwords")]
    public void TextWrapsAtWordsToTheWidth(string text, float width, string expected)
    {
        var measurer = new HeadlessRenderBackend();

        // The headless backend makes a character 0.55 of the size wide, so this size gives a round
        // 10.
        var wrapped = UIText.Wrap(text, width, size: 10 / 0.55f, measurer);

        Assert.Equal(expected, wrapped);
    }

    [Fact]
    public void AnObjectCanBeAnchoredToAnotherRectThanItsParent()
    {
        var host = new GameHost();
        var canvas = UIWidgets.Canvas(host.ActiveScene);
        var title = UIWidgets.Label(canvas.SceneObject, "Title", "Title");
        var titleRect = title.SceneObject.GetComponent<UIRect>()!.Anchor(Vector2.Zero, new Vector2(40, 30), new Vector2(200, 50));
        var below = UIWidgets.Label(canvas.SceneObject, "Below", "Below").SceneObject.GetComponent<UIRect>()!;
        below.RelativeTo = titleRect;
        // The anchor is the title's bottom left corner, (40, 80), and the offset adds 10. The
        // pivot is given so that the label's top left lands there; a pivot of (0, 1) would put its
        // top at 60, over the title.
        below.Anchor(new Vector2(0, 1), new Vector2(0, 10), new Vector2(200, 30), pivot: Vector2.Zero);

        // Lays out directly at the base size, where the scale is 1, without stepping a frame.
        canvas.Layout(1280, 720);

        Assert.Equal(new Rect(40, 90, 200, 30), below.ScreenRect);
    }
}
