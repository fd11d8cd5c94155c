/*
 * Drives panels with simulated keys, gamepad buttons and pointer presses, and checks which control
 * ends up focused. The tests build panels through the shared PanelFixture, send input one press at
 * a time and record the focused control's name after a move. Button callbacks append to a common
 * list, which tells a press apart from a mere change of focus. Expected results are whole paths,
 * so one wrong step shows up where it happens.
 */
using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.UI;

namespace Quillbeck.Engine.Tests.UI;

/// <summary>Keyboard and gamepad focus inside the top open panel.</summary>
public class FocusNavigationTests
{
    private readonly PanelFixture ui = new();
    /// <summary>
    /// Names of the buttons whose callbacks ran, in order.
    /// </summary>
    private readonly List<string> pressed = [];

    /// <summary>
    /// Adds nothing to UIPanel; it gives the generic panel builder a concrete type to create.
    /// </summary>
    private sealed class GridPanel : UIPanel;

    /// <summary>A panel of four buttons in two rows, a slider under them and a list of ten rows below.</summary>
    private GridPanel Build()
    {
        var panel = UIWidgets.Panel<GridPanel>(ui.Root, "Panel", width: 420);
        var grid = UIWidgets.Grid(panel.SceneObject, "Grid", new Vector2(180, 50), columns: 2);
        foreach (var name in new[] { "NW", "NE", "SW", "SE" })
        {
            UIWidgets.Button(grid.SceneObject, name, name, () => pressed.Add(name));
        }
        UIWidgets.Slider(panel.SceneObject, "Volume", 0, 10, 5).WholeNumbers = true;
        var list = UIWidgets.ScrollList(panel.SceneObject, "List");
        // Much shorter than ten buttons, so the lower rows start outside the visible part and must
        // be scrolled to.
        list.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, 120);
        for (var row = 0; row < 10; row++)
        {
            // Declared inside the loop so that each callback captures its own name. Capturing row
            // itself would make them all see its final value.
            var name = $"Row {row}";
            UIWidgets.Button(list.Content!.SceneObject, name, name, () => pressed.Add(name));
        }
        panel.Show();
        return panel;
    }

    [Fact]
    public void ArrowsAndTheDPadMoveToTheNearestControlThatWayAndEnterOrAPressesIt()
    {
        ui.Build(_ => Build());
        // Starts with the focus that opening the panel gave, which is the first button.
        var visited = new List<string?> { ui.Focused };

        // The path goes once round the grid: NE, SE, SW, NW. The second Up finds nothing above NW
        // and leaves the focus there.
        foreach (var move in new[] { Key.Right, Key.Down, Key.Left, Key.Up, Key.Up })
        {
            ui.PressKey(move);
            visited.Add(ui.Focused);
        }
        ui.PressKey(Key.Enter);
        ui.PressButton(GamepadButton.DpadRight);
        ui.PressButton(GamepadButton.A);
        // Tab follows the order of the controls rather than their direction, so from NE it goes to
        // SW, the start of the next row.
        ui.PressKey(Key.Tab);
        visited.Add(ui.Focused);

        Assert.Equal(["NW", "NE", "SE", "SW", "NW", "NW", "SW"], visited);
        Assert.Equal(["NW", "NE"], pressed);
    }

    [Fact]
    public void ARowMateComesBeforeAWideControlBelowAndAControlInsideAnotherIsEnteredTheWayItLiesAndLeftBackToIt()
    {
        ui.Build(_ =>
        {
            var panel = UIWidgets.Panel<GridPanel>(ui.Root, "Panel", width: 420);
            var row = UIWidgets.HorizontalStack(panel.SceneObject, "Row");
            foreach (var name in new[] { "Prior", "Next" })
            {
                var half = UIWidgets.Button(row.SceneObject, name, name).GetComponent<UIRect>()!;
                // With no width of their own and equal weights, the two buttons share the row in
                // halves, each lying above part of the wide button.
                half.SizeDelta = new Vector2(0, UITheme.Default.ButtonHeight);
                half.Flexible = 1;
            }
            UIWidgets.Button(panel.SceneObject, "Wide", "Wide");
            var card = UIWidgets.Button(panel.SceneObject, "Card", "Card");
            card.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, 160);
            // Sits in the card's top right corner, wholly inside it, so the card and this button
            // overlap and plain distance between separate controls cannot decide the move.
            UIWidgets.Button(card.SceneObject, "Info", "i").GetComponent<UIRect>()!.Anchor(new Vector2(1, 0), new Vector2(-8, 8), new Vector2(40, 40));
            panel.Show();
            return panel;
        });
        var visited = new List<string?> { ui.Focused };

        // Right from Prior picks Next. Down from Wide reaches the card itself, and only Right
        // enters Info. Down from Info, with nothing below, returns to the card, while Up leaves
        // the card altogether for Wide.
        foreach (var move in new[] { Key.Right, Key.Down, Key.Down, Key.Right, Key.Down, Key.Right, Key.Up })
        {
            ui.PressKey(move);
            visited.Add(ui.Focused);
        }

        Assert.Equal(["Prior", "Next", "Wide", "Card", "Info", "Card", "Info", "Wide"], visited);
    }

    [Fact]
    public void TheArrowsLeadFromAPageIntoTheMenuItStandsBesideAndBackStillClosesThePage()
    {
        var (menu, page) = ui.Build(_ =>
        {
            var column = UIWidgets.Panel<GridPanel>(ui.Root, "Menu", width: 200);
            // The menu is anchored to the left edge and the page to the right, so Left is the
            // direction from page to menu.
            column.GetComponent<UIRect>()!.Anchor(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(200, 0));
            UIWidgets.Button(column.SceneObject, "Map", "Map", () => pressed.Add("Map"));
            var sheet = UIWidgets.Panel<GridPanel>(ui.Root, "Page", width: 400);
            sheet.GetComponent<UIRect>()!.Anchor(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(400, 0));
            UIWidgets.Button(sheet.SceneObject, "Page button", "Page button");
            // This link is what lets the arrows leave the top panel for the one it stands beside.
            sheet.Beside = column;
            column.Show();
            // Shown last, so the page is on top and takes the starting focus.
            sheet.Show();
            return (column, sheet);
        });
        var start = ui.Focused;

        ui.PressKey(Key.Left);
        var moved = ui.Focused;
        ui.PressKey(Key.Enter);
        // The focus is in the menu by now, but going back still closes the page, because it is the
        // panel on top.
        ui.PressKey(Key.Escape);

        Assert.Equal(("Page button", "Map"), (start, moved));
        Assert.Equal(["Map"], pressed);
        Assert.False(page.IsOpen);
        Assert.True(menu.IsOpen);
    }

    [Fact]
    public void LeftAndRightStepASelectedSliderAndMovingDownAListScrollsTheFocusIntoView()
    {
        ui.Build(_ => Build());
        // Starting from SW puts the slider one step down.
        ui.Host.UI.Focus(ui.Find("SW").GetComponent<UISelectable>());

        ui.PressKey(Key.Down);
        // On a slider, Right changes the value instead of moving the focus: two whole steps take
        // it from 5 to 7.
        ui.PressKey(Key.Right);
        ui.PressKey(Key.Right);
        var volume = ui.Find("Volume").GetComponent<UISlider>()!.Value;
        // The first Down leaves the slider for Row 0, so six of them reach Row 5.
        for (var row = 0; row < 6; row++)
        {
            ui.PressKey(Key.Down);
        }

        Assert.Equal(7, volume);
        Assert.Equal("Row 5", ui.Focused);
        var list = ui.RectOf("List");
        var row5 = ui.RectOf("Row 5");
        // The whole row must lie inside the list's rectangle; a partly visible row would fail.
        Assert.True(row5.Y >= list.Y && row5.Bottom <= list.Bottom, $"{row5} outside {list}");
        Assert.True(ui.Host.UI.IsFocusVisible);
    }

    [Fact]
    public void WithNoPanelOpenTheKeysAreLeftToTheGame()
    {
        var panel = ui.Build(_ => Build());
        panel.Hide();
        // Lets the closing slide finish, so the keys arrive when no panel is left on screen.
        ui.Settle();

        ui.PressKey(Key.Down);
        ui.PressKey(Key.Enter);
        ui.PressKey(Key.Escape);

        Assert.Null(ui.Focused);
        Assert.Empty(pressed);
        // False tells the game that Escape was not used up by the interface.
        Assert.False(ui.Host.UI.HandledBack);
    }

    [Fact]
    public void APointerPressHidesTheFocusRing()
    {
        ui.Build(_ => Build());
        // Makes the ring visible first, as otherwise its absence after the press would prove
        // nothing. The state is saved because the press changes it.
        ui.PressKey(Key.Down);
        var ringAfterKey = ui.Host.UI.IsFocusVisible;

        ui.Press("NE");

        Assert.True(ringAfterKey);
        Assert.False(ui.Host.UI.IsFocusVisible);
        Assert.Equal("NE", ui.Focused);
        Assert.Equal(["NE"], pressed);
    }
}
