/*
 * Checks what the layout does with objects that do not fit the screen: panels are scaled down,
 * objects that only stick out are moved, and texts that overflow their box are reported.
 * PanelFixture supplies the host and canvas, and BuildPanel makes a panel as high as its content.
 * Tests set the user scale before building, let the fixture lay out, then compare the scale and
 * screen rectangle that UIRect holds.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.UI;

namespace Quillbeck.Engine.Tests.UI;

public class ScreenFitTests
{
    private sealed class TallPanel : UIPanel;

    /// <summary>A centred panel whose height is its content's: a title and a block of the given height.</summary>
    private static TallPanel BuildPanel(PanelFixture ui, float width, float contentHeight)
    {
        var panel = UIWidgets.Panel<TallPanel>(ui.Root, "Tall", width);
        // Without a slide the panel stands at its final place as soon as it is shown, so
        // rectangles can be compared with exact numbers.
        panel.SlideFrom = UISlide.None;
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 0));
        UIWidgets.Title(panel.SceneObject, "Title", "A panel with a long title");
        UIWidgets.Box(panel.SceneObject, "Block").GetComponent<UIRect>()!.SizeDelta = new Vector2(0, contentHeight);
        panel.Show();
        return panel;
    }

    /// <summary>
    /// A panel that fits keeps the wanted scale: 400 x 276 at 1.5 is 600 x 414. One that does not
    /// gets the tighter ratio of screen to panel, times 0.96 for the margin: 720 / 576 * 0.96 =
    /// 1.2. In the last row the width is the limit.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Sizes => new()
    {
        // screen, interface size, panel width and content height: the scale the panel is drawn at
        { 1280, 720, 1f, 900, 500, 1f },
        { 1280, 720, 1.5f, 400, 200, 1.5f },
        // 900 x 576 (500 of block, 30 of title, 10 between, 2 x 18 of padding) would fit 720 at 1.25; less the margin
        { 1280, 720, 1.5f, 900, 500, 720 / 576f * 0.96f },
        { 1920, 1080, 1.5f, 900, 500, 1080 / 576f * 0.96f },
        { 1024, 768, 1.5f, 1200, 100, 1024 / 1200f * 0.96f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void APanelTooLargeForTheScreenIsDrawnAsLargeAsFitsAndNoLarger(int width, int height, float userScale, float panelWidth, float contentHeight, float expected)
    {
        var ui = new PanelFixture(width, height);
        ui.Host.UI.UserScale = userScale;
        ui.Build(_ => BuildPanel(ui, panelWidth, contentHeight));

        var rect = ui.Find("Tall").GetComponent<UIRect>()!;
        Assert.Equal(expected, rect.LayoutScale, 2);
        // The title must carry the same scale, since the reduction applies to the panel's content
        // too.
        Assert.Equal(expected, ui.Find("Title").GetComponent<UIRect>()!.LayoutScale, 2);
        Assert.Equal(panelWidth * expected, rect.ScreenRect.Width, 1);
        Assert.Empty(ui.LayoutProblems);
    }

    [Fact]
    public void APanelComesBackToItsFullSizeWhenItsContentShrinksAgain()
    {
        var ui = new PanelFixture();
        var panel = ui.Build(_ => BuildPanel(ui, 600, 300));
        var block = ui.Find("Block").GetComponent<UIRect>()!;

        // The panel would now be 1000 + 76 = 1076 high, more than the 720 of the screen, and has
        // to shrink.
        block.SizeDelta = new Vector2(0, 1000);
        ui.Step();
        var grown = ui.RectOf("Tall");
        block.SizeDelta = new Vector2(0, 300);
        ui.Step();

        Assert.True(grown.Height <= 720 && grown.Y >= 0, $"{grown}");
        Assert.Equal(1f, panel.GetComponent<UIRect>()!.LayoutScale);
        // At full size the height is 300 + 76 = 376; centred, that gives x (1280 - 600) / 2 = 340
        // and y (720 - 376) / 2 = 172.
        Assert.Equal(new Rect(340, 172, 600, 376), ui.RectOf("Tall"));
    }

    [Fact]
    public void AnObjectThatOnlySticksOutIsMovedInsideAtItsOwnSize()
    {
        var ui = new PanelFixture();
        var hint = UIWidgets.Label(ui.Root, "Hint", "Press Esc", alignment: UIAlignment.Center);
        // Anchored to the bottom right corner and pushed 120 to the right, the label would span x
        // 1100 to 1400. Moving it in gives x 1280 - 300 = 980, while y already fits and stays 670.
        hint.GetComponent<UIRect>()!.Anchor(new Vector2(1, 1), new Vector2(120, -10), new Vector2(300, 40));
        ui.Settle();

        Assert.Equal(new Rect(980, 670, 300, 40), ui.RectOf("Hint"));
        Assert.Equal(1f, hint.GetComponent<UIRect>()!.LayoutScale);
    }

    [Fact]
    public void APanelSlidingInIsFittedForWhereItWillBe()
    {
        var ui = new PanelFixture();
        ui.Host.UI.UserScale = 1.5f;
        var panel = ui.Build(_ => BuildPanel(ui, 600, 100));
        panel.Hide();
        ui.Settle();
        // Set only after hiding, because BuildPanel shows the panel without a slide.
        panel.SlideFrom = UISlide.Right;

        panel.Show();
        // A single step leaves the slide under way. At 1.5 the panel is 900 x 264 and fits at its
        // destination, so being partly outside on the way must not shrink it.
        ui.Step();

        Assert.True(panel.IsSliding);
        Assert.Equal(1.5f, panel.GetComponent<UIRect>()!.LayoutScale);
    }

    [Fact]
    public void TextsOfASmallInterfaceAreDrawnNoSmallerThanTheMinimumAndWhatDoesNotFitIsReported()
    {
        var ui = new PanelFixture();
        ui.Host.UI.UserScale = 0.75f;
        var note = UIWidgets.Label(ui.Root, "Note", "Small print", UITheme.Default.SmallFontSize);
        note.GetComponent<UIRect>()!.Anchor(Vector2.Zero, new Vector2(10, 10), new Vector2(400, 30));
        var cramped = UIWidgets.Label(ui.Root, "Cramped", "Far too long for its box");
        cramped.GetComponent<UIRect>()!.Anchor(Vector2.Zero, new Vector2(10, 100), new Vector2(60, 30));
        ui.Settle();

        Assert.Equal(UITheme.MinimumFontSize, note.PixelSize(ui.Canvas.Scale));
        // 32 * 0.75 = 24 is not below the minimum, so this size is scaled as usual.
        Assert.Equal(24f, UIWidgets.Label(ui.Root, "Body", "", 32).PixelSize(ui.Canvas.Scale));
        // "Note" has room in its 400 wide box even at the raised size, so "Cramped" is the only
        // text reported.
        var problem = Assert.Single(ui.LayoutProblems);
        Assert.StartsWith("\"Cramped\": \"Far too long for its box\" needs", problem);
    }
}
