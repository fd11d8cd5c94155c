/*
 * Drives the explore display and the menu panels, with a headless game scene for each test. Panels
 * come from the registry once the scene has run some frames, and are worked either by calling
 * their handlers and buttons directly or by scripted keys. Checks right after a call cover its
 * immediate effect; those after a run cover what the frames change.
 */
using Quillbeck.Engine.Input;
using Quillbeck.Engine.UI;
using QuillbeckStage.UI;
using VelloranStage.UI;

namespace Velloran.Tests.Game;

public class PanelTests
{
    [Fact]
    public void AnAnnouncementShowsAtOnceFadesToHalfInTwoSecondsIsGoneAfterFourAndIsOnlyRestartedWhenForced()
    {
        using var game = new GameScene();
        game.Run(0.2f);
        var hud = UIRegistry.GetUIObject<ExploreHUD>()!;
        hud.ShowAnnouncement("A battle begins!", false);
        Assert.Equal(1f, hud.AnnouncementOpacity);
        game.Run(2f);
        Assert.Equal(0.5f, hud.AnnouncementOpacity, 2);
        hud.ShowAnnouncement("A battle begins!", false);
        Assert.Equal(0.5f, hud.AnnouncementOpacity, 2);
        // With the 120 frames above, these 121 make 241, one past four seconds, so the opacity can
        // be compared with exactly zero.
        game.Run(2.02f);
        Assert.Equal(0f, hud.AnnouncementOpacity);
        Assert.False(hud.AnnouncementText!.SceneObject.ActiveSelf);

        hud.ShowAnnouncement("A battle begins!", false);
        game.Run(1f);
        // A second into the new fade the opacity must jump back to exactly 1, which the unforced
        // repeat above did not do.
        hud.ShowAnnouncement("A battle begins!", true);
        Assert.Equal(1f, hud.AnnouncementOpacity);
    }

    [Fact]
    public void ReleasingClimbWhileTheDisplayIsSwitchedOffLeavesTheCreatureNeitherClimbingNorDiving()
    {
        using var game = new GameScene();
        game.Run(0.5f);
        var hud = UIRegistry.GetUIObject<ExploreHUD>()!;
        var movement = game.PlayerObject!.GetComponent<AnimalRig.AnimalMovement>()!;
        hud.OnUpButtonDown();
        hud.OnDownButtonDown();
        Assert.True(movement.UpHeld && movement.DownHeld);
        hud.SceneObject.SetActive(false);
        // Up alone is released, yet both flags must clear: a press of down made before the
        // switch-off must not outlive it.
        hud.OnUpButtonUp();
        Assert.False(movement.UpHeld || movement.DownHeld);
    }

    /// <summary>
    /// Both rows make seven presses in all: six, a reopening and one more leave the button hidden,
    /// while seven in one opening show it.
    /// </summary>
    [Theory]
    [InlineData(6, true, false)]
    [InlineData(7, false, true)]
    public void TheHiddenDebugButtonShowsAfterSevenPressesInOneOpeningOfTheMenu(int presses, bool isReopenedBeforeTheLast, bool isShown)
    {
        using var game = new GameScene();
        game.Run(0.2f);
        game.Controller.ShowMainMenu();
        var menu = UIRegistry.GetUIObject<MainMenu>()!;
        game.Run(0.5f);
        for (var press = 0; press < presses; press++)
        {
            menu.DebugButton!.Submit();
        }
        if (isReopenedBeforeTheLast)
        {
            game.Controller.HideMainMenu();
            game.Run(0.5f);
            game.Controller.ShowMainMenu();
            game.Run(0.5f);
            menu.DebugButton!.Submit();
        }
        game.Run(0.1f);
        Assert.Equal(isShown, menu.IsDebugButtonVisible);
        // Hidden means a transparent image with its first child switched off; the button still
        // takes the presses that reveal it.
        Assert.Equal(isShown ? 1f : 0f, menu.DebugButton!.GetComponent<UIImage>()!.Color.A);
        Assert.Equal(isShown, menu.DebugButton.SceneObject.Children[0].ActiveSelf);
    }

    [Fact]
    public void EachMenuButtonOpensItsOwnPanelAloneAndEscapeClosesTheMenu()
    {
        using var game = new GameScene();
        game.Run(0.5f);
        game.Tap(Key.Escape);
        var menu = UIRegistry.GetUIObject<MainMenu>()!;
        Assert.True(menu.IsOpen);
        Assert.True(UIRegistry.GetUIObject<ActiveCreaturePanel>()!.IsOpen);

        menu.EncyclopediaButton!.Submit();
        game.Run(0.1f);
        Assert.True(UIRegistry.GetUIObject<EncyclopediaPanel>()!.IsOpen);
        Assert.False(UIRegistry.GetUIObject<ActiveCreaturePanel>()!.IsOpen);
        menu.InventoryButton!.Submit();
        game.Run(0.1f);
        Assert.False(UIRegistry.GetUIObject<EncyclopediaPanel>()!.IsOpen);
        Assert.True(UIRegistry.GetUIObject<InventoryPanel>()!.IsOpen);

        // The map fills the screen: it takes the menu's place, and going back from it brings the menu back.
        menu.MapButton!.Submit();
        game.Run(0.5f);
        var map = UIRegistry.GetUIObject<MapUI>()!;
        // A single open panel means the menu has left the list, not just been covered.
        Assert.Same(map, Assert.Single(game.Host.UI.OpenPanels));
        game.Tap(Key.Escape);
        game.Run(0.5f);
        Assert.False(map.IsOpen);
        Assert.Same(menu, game.Host.UI.TopPanel);
        Assert.True(game.Controller.IsLevelPaused);

        menu.InventoryButton!.Submit();
        game.Run(0.1f);
        // Escape goes back one step at a time: the first tap closes the inventory, the second the
        // menu.
        game.Tap(Key.Escape);
        Assert.False(UIRegistry.GetUIObject<InventoryPanel>()!.IsOpen);
        game.Tap(Key.Escape);
        Assert.False(menu.IsOpen);
        game.Run(0.1f);
        Assert.False(game.Controller.IsLevelPaused);
    }
}
