/*
 * Follows panels through opening, sliding, closing and being found again. Show and Hide change
 * whether a panel counts as open at once, while the slide takes several frames, so tests step or
 * settle before checking positions and sample values in mid-slide where the two states differ.
 * Many results are stored in locals first, because the next action would change them. Most tests
 * use PanelFixture; the shading test has its own host, as it needs to inspect what was filled on
 * screen.
 */
using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Tests.Rendering;
using Quillbeck.Engine.UI;

namespace Quillbeck.Engine.Tests.UI;

public class PanelTests
{
    private readonly PanelFixture ui = new();

    /// <summary>
    /// This type and the next differ in nothing but identity, which is what lookup by type needs.
    /// </summary>
    private sealed class InventoryPanel : UIPanel;

    private sealed class ShopPanel : UIPanel;

    /// <summary>
    /// Builds a closed panel with its top left at the given position, a title and one button per
    /// name. The caller has to show it.
    /// </summary>
    private T BuildPanel<T>(string name, Vector2 position, params string[] buttons) where T : UIPanel, new()
    {
        var panel = UIWidgets.Panel<T>(ui.Root, name, width: 300);
        panel.GetComponent<UIRect>()!.Anchor(Vector2.Zero, position, new Vector2(300, 0));
        UIWidgets.Title(panel.SceneObject, $"{name} Title", name);
        foreach (var button in buttons)
        {
            UIWidgets.Button(panel.SceneObject, button, button);
        }
        return panel;
    }

    [Fact]
    public void APanelOpenedOverAnotherIsDrawnOverTheShadeUnlessItStandsBesideItOrSaysNot()
    {
        var screen = new ProbeRenderBackend();
        var host = new GameHost(renderBackend: screen);
        var canvas = UIWidgets.Canvas(host.ActiveScene).SceneObject;
        var list = UIWidgets.Panel<InventoryPanel>(canvas, "List");
        var sheet = UIWidgets.Panel<ShopPanel>(canvas, "Sheet");
        // Runs half a second of frames so that slides finish, then looks for a fill of the whole
        // screen in exactly the theme's shade colour.
        bool IsShaded()
        {
            host.RunFrames(30, 1f / 60);
            return screen.Fills.Contains((new Rect(0, 0, screen.ScreenWidth, screen.ScreenHeight), UITheme.Default.ShadeColor));
        }

        list.Show();
        var alone = IsShaded();
        sheet.Show();
        var over = IsShaded();
        sheet.Beside = list;
        var beside = IsShaded();
        (sheet.Beside, sheet.ShadesPanelsBelow) = (null, false);
        var optedOut = IsShaded();
        // Shading is allowed again before hiding, so the final check, made inside the assertion,
        // fails unless closing the panel removes the shade.
        sheet.ShadesPanelsBelow = true;
        sheet.Hide();

        Assert.Equal((false, true, false, false, false), (alone, over, beside, optedOut, IsShaded()));
    }

    [Fact]
    public void APanelSlidesInAndOutOnRealTimeWhileTheGameIsFrozenAndIsThenNeitherDrawnNorHit()
    {
        var panel = ui.Build(_ => BuildPanel<InventoryPanel>("Inventory", new Vector2(100, 100), "Use"));
        // With game time stopped, any movement below must come from real time.
        ui.Host.Time.TimeScale = 0;
        var closedShown = ui.TextsShown.Count;

        panel.Show();
        // After one frame the panel must be under way: left of the screen's right edge at 1280,
        // but not yet at its resting place of 100.
        ui.Step();
        var sliding = ui.RectOf("Inventory").X;
        ui.Step(20);
        var (open, shownWhenOpen) = (ui.RectOf("Inventory").X, ui.TextsShown.ToList());
        panel.Hide();
        // Three frames in, the panel has stopped being open but is still shown while it slides
        // out.
        ui.Step(3);
        var (closing, isOpenWhileClosing, isShownWhileClosing) = (ui.RectOf("Inventory").X, panel.IsOpen, panel.IsShown);
        ui.Step(20);

        Assert.Equal(0, closedShown);
        Assert.InRange(sliding, 101, 1279);
        Assert.Equal(100, open);
        Assert.Equal(["Inventory", "Use"], shownWhenOpen);
        Assert.True(closing > 100 && !isOpenWhileClosing && isShownWhileClosing);
        Assert.False(panel.IsShown);
        // The object stays active after closing, so being hidden has to be enforced separately for
        // drawing and for hit tests. The point tested lies within the panel's open position.
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Empty(ui.TextsShown);
        Assert.Null(ui.Host.UI.HitTest(new Vector2(250, 150)));
    }

    [Fact]
    public void APanelOnGameTimeWaitsWhileTheGameIsFrozen()
    {
        var panel = ui.Build(_ => BuildPanel<InventoryPanel>("Inventory", new Vector2(100, 100)));
        panel.SlidesOnGameTime = true;
        ui.Host.Time.TimeScale = 0;

        panel.Show();
        ui.Step(30);
        // Still at 1280, just off the right edge, after 30 frames without game time.
        var frozen = ui.RectOf("Inventory").X;
        ui.Host.Time.TimeScale = 1;
        ui.Step(30);

        Assert.Equal(1280, frozen);
        Assert.Equal(100, ui.RectOf("Inventory").X);
    }

    [Fact]
    public void PanelsAreFoundByTypeUntilDestroyed()
    {
        var (inventory, shop) = ui.Build(_ => (BuildPanel<InventoryPanel>("Inventory", Vector2.Zero), BuildPanel<ShopPanel>("Shop", Vector2.Zero)));

        // Closed panels are found as well, since neither was shown. Asking for the base type
        // matches both and returns the one built first.
        var found = (ui.Host.UI.Panels.Find<ShopPanel>(), ui.Host.UI.Panels.Find<InventoryPanel>(), ui.Host.UI.Panels.Find<UIPanel>());
        shop.SceneObject.Destroy();

        Assert.Equal((shop, inventory, (UIPanel)inventory), found);
        // Destruction takes effect for lookups at once; no frame is stepped in between.
        Assert.Null(ui.Host.UI.Panels.Find<ShopPanel>());
    }

    [Fact]
    public void EscOrBClosesTheTopPanelAndTheFocusGoesBackToThePanelBelow()
    {
        var (inventory, shop) = ui.Build(_ => (
            BuildPanel<InventoryPanel>("Inventory", new Vector2(0, 0), "Use", "Drop"),
            BuildPanel<ShopPanel>("Shop", new Vector2(400, 0), "Buy")));
        inventory.Show();
        ui.Settle();
        // Moves from Use to Drop, so the panel's focus differs from the one it opened with.
        ui.PressKey(Key.Down);
        var focusedInInventory = ui.Focused;
        shop.Show();
        ui.Settle();
        var focusedInShop = ui.Focused;

        ui.Input.Tap(GamepadButton.B);
        ui.Host.Step(1f / 60);
        // Read right after the frame that closed the shop, before later presses overwrite it.
        var handled = ui.Host.UI.HandledBack;
        ui.PressKey(Key.Escape);
        // The first Escape closes the inventory. This one finds nothing open, so it must be
        // reported as not handled.
        ui.PressKey(Key.Escape);

        Assert.Equal(("Drop", "Buy"), (focusedInInventory, focusedInShop));
        Assert.True(handled);
        Assert.False(shop.IsOpen || inventory.IsOpen);
        Assert.False(ui.Host.UI.HandledBack);
    }

    [Fact]
    public void OpenMeansActiveShownAndNotHiddenSince()
    {
        var panel = ui.Build(_ => BuildPanel<InventoryPanel>("Inventory", Vector2.Zero));
        panel.Show();
        ui.Settle();

        // Deactivating the object closes the panel in effect without a call to Hide, and Show has
        // to activate it again.
        panel.SceneObject.SetActive(false);
        var openWhileInactive = panel.IsOpen;
        panel.Show();
        var reopened = (panel.IsOpen, panel.SceneObject.ActiveSelf);
        var slides = ui.Host.UI.Tweens.Count;
        // Showing an open panel must do nothing; a second slide would raise the count of running
        // tweens.
        panel.Show();

        Assert.False(openWhileInactive);
        Assert.Equal((true, true), reopened);
        Assert.Equal(slides, ui.Host.UI.Tweens.Count);
    }
}
