/*
 * Exercises the debug panel's gem, advert and delete buttons, and a full game reset started from
 * the settings panel. DebugPanelTests shares one scene setup per test: the constructor opens the
 * main menu and then the panel, and Dispose closes the scene. GameResetTests builds its own host
 * instead, because it needs a save in the store before the main scene loads. Both read the outcome
 * from the player, the panels or the preference store.
 */
using Quillbeck;
using Quillbeck.Engine;
using QuillbeckStage.UI;
using VelloranStage;
using VelloranStage.UI;

namespace Velloran.Tests.Game;

public sealed class DebugPanelTests : IDisposable
{
    private readonly GameScene game = new();
    private readonly DebugPanel panel;

    public DebugPanelTests()
    {
        game.Run(0.2f);
        game.Controller.ShowMainMenu();
        panel = UIRegistry.GetUIObject<DebugPanel>()!;
        // The panel's object is activated before Show is called on it, and the half second after
        // that lets it settle before a test presses anything.
        panel.SceneObject.SetActive(true);
        panel.Show();
        game.Run(0.5f);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The charge is checked at 1.5 seconds, when the button is locked and no gem has been given,
    /// and again at 3.1 seconds, just past the three second mark.
    /// </summary>
    [Fact]
    public void TheGemButtonChargesForThreeSecondsAndAwardsExactlyOneGem()
    {
        var gems = game.Controller.Player.Gems;

        panel.GemButton.BeginUnlock();
        game.Run(1.5f);
        Assert.Equal(GemButton.ChargingText, panel.GemButton.Text);
        Assert.False(panel.GemButton.GetComponentInChildren<Quillbeck.Engine.UI.UIButton>()!.Interactable);
        Assert.Equal(gems, game.Controller.Player.Gems);
        game.Run(1.6f);

        Assert.Equal(gems + 1, game.Controller.Player.Gems);
        Assert.Equal(GemButton.ReadyText, panel.GemButton.Text);
    }

    [Fact]
    public void TheAdvertTestShowsTheTipCardWithTheGameFrozen()
    {
        panel.ShowAdButton.Submit();
        game.Run(0.1f);

        Assert.True(game.Host.UI.Panels.Find<TipCard>()!.IsOpen);
        Assert.Equal(0f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void DeletingTheSavesWipesTheStoreAndQuitsAndTheShutdownWritesNothingBack()
    {
        // Eleven seconds take the game past the saver's ten second interval, so saving is possible
        // again when the delete button is pressed.
        game.Run(11f);

        panel.DeleteSavesButton.Submit();
        // A save still held back, written as the game closes.
        game.Controller.Player.AwardGems(1);
        SharedPreferences.SaveForShutdown();

        Assert.True(game.Host.QuitRequested);
        Assert.Empty(game.Store.Entries);
    }
}

public sealed class GameResetTests
{
    [Fact]
    public void AfterAConfirmedResetTheGameStartsAsOnAFirstInstall()
    {
        // The store must be in place and filled before the scene loads, because the game reads the
        // player from it at start. A player who already has a dragon keeps the selection panel
        // closed.
        var store = new MemoryPreferenceStore();
        SharedPreferences.SetPreferenceStore(store);
        var player = new Player();
        player.SetStartingCreature(new CreatureId("Dragon.Elemental.Fire.Fire"));
        Loader.LoadDefinitionTables();
        store.SetString(Loader.PlayerSavePath, PlayerJson.ToJson(player));
        var host = new GameHost();
        host.Scenes.Register(MainScene.Name, MainScene.Build);
        host.Scenes.LoadScene(0);
        try
        {
            host.RunFrames(30);
            Assert.False(UIRegistry.GetUIObject<CreatureSelectionPanel>()!.IsOpen);

            UIRegistry.GetUIObject<SettingsPanel>()!.ResetConfirmationPanel.Show();
            host.RunFrames(30);
            UIRegistry.GetUIObject<SettingsPanel>()!.ResetConfirmationPanel.ConfirmButton.Submit();
            host.RunFrames(30);

            Assert.True(UIRegistry.GetUIObject<CreatureSelectionPanel>()!.IsOpen);
            // The captured creatures must be gone from the live player as well, or the open
            // selection panel alone could hide a reset that was only half done.
            Assert.Empty(GameController.Instance!.Player.CapturedCreatures);
        }
        finally
        {
            // The preference store is static and outlives the test, so the scene's objects are
            // destroyed first and an empty store is then put in place for whichever test follows.
            foreach (var root in host.ActiveScene.RootObjects.ToList())
            {
                root.Destroy();
            }
            SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
        }
    }
}
