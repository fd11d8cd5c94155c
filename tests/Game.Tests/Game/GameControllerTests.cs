/*
 * Checks the decisions made by the game controller: when an advert precedes a battle, what follows
 * a defeat, when training is saved, which hot keys work, and that a single controller remains.
 * Each test runs a full GameScene and calls the controller or taps keys. Some replace static state
 * such as the wall clock or the authoring flag, and they restore it in a finally block so that
 * later tests aren't affected.
 */
using System.Numerics;
using QuillbeckStage.UI;
using Velloran.Schemas;
using Velloran.Tests.Rules;
using VelloranStage;
using VelloranStage.UI;

namespace Velloran.Tests.Game;

public class GameControllerTests
{
    private static readonly CreatureId caterpillar = new("Arthropod.Insecta.Caterpillar.Caterpillar");

    /// <summary>
    /// Hidden at level 0 gives no advert, hidden at level 1 gives one, and level 3 without being
    /// hidden gives none, so both conditions are needed.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(1, true, 1)]
    [InlineData(3, false, 0)]
    public void OnlyAHiddenEncounterOfLevelOneOrMoreShowsAnAdvertFirst(int level, bool isHidden, int adverts)
    {
        using var log = new LogCapture();
        using var game = new GameScene();
        game.Run(0.2f);
        // Disabled adverts leave a warning for each request, and the test counts these.
        game.Controller.AdMob!.AreAdsDisabled = true;
        game.Controller.StartCombat(caterpillar, level, CreatureSize.Normal, isHidden, false, null, null);
        game.Run(0.1f);
        Assert.Equal(adverts, log.ConsoleWarnings.Count(line => line == "Ads disabled"));
    }

    [Fact]
    public void LosingARealBattleRespawnsThePlayerAtTheSpawnPointWhenItEndsButLosingATestBattleOpensTheMenu()
    {
        using var game = new GameScene();
        game.Run(0.5f);
        // The player is moved away from the spawn point first, so that staying put and respawning
        // give different positions.
        var away = new Vector2(3200, 3625);
        game.Level.SendPlayerObjectToPosition(away);
        game.Run(0.2f);

        // The fifth argument marks a test battle. Losing it leaves the player where it stood and
        // opens the menu, which must be closed again before the real battle.
        game.Controller.StartCombat(caterpillar, 0, CreatureSize.Normal, false, true, null, null);
        game.LoseBattle();
        var position = game.PlayerObject!.Transform.Position;
        Assert.Equal(away, new Vector2(position.X, position.Z));
        Assert.True(UIRegistry.GetUIObject<MainMenu>()!.IsOpen);
        game.Controller.HideMainMenu();

        var lost = game.PlayerObject;
        game.Controller.StartCombat(caterpillar, 0, CreatureSize.Normal, false, false, null, null);
        game.LoseBattle();
        // A respawn replaces the player object, so the old one must be destroyed and the position
        // read again from the new one.
        Assert.True(lost.IsDestroyed);
        position = game.PlayerObject!.Transform.Position;
        Assert.Equal(game.Controller.spawnLocation, new Vector2(position.X, position.Z));
        Assert.False(game.Controller.IsLevelPaused);
    }

    [Fact]
    public void ATrainingThatEndsInAFrameIsSavedInThatSameFrame()
    {
        var previousClock = WallClock.Provider;
        var clock = new ManualClock();
        WallClock.Provider = clock;
        try
        {
            using var game = new GameScene();
            game.Run(0.2f);
            var player = game.Controller.Player;
            player.AwardCoins(100);
            Assert.True(player.BuyAttributeTraining(AttributeDefinition.AttributeDefinitions[0]));
            // Past the saver's ten seconds, so that the next request is written in its own frame.
            game.Run(PlayerSaveHandler.MinSaveDuration + 1);
            Assert.Equal(TrainingState.Training, SavedTraining(game));
            // Training is measured on the wall clock, so moving that clock ends it without any
            // game time passing; the single frame stepped next has to notice the end and save it.
            clock.AdvanceSeconds(10);

            game.Host.Step(GameScene.Frame);

            // The training step runs before the saver, so the completion is in this frame's write.
            Assert.Equal(TrainingState.Completed, SavedTraining(game));
        }
        finally
        {
            WallClock.Provider = previousClock;
        }
    }

    /// <summary>
    /// Reads the last training record back from the saved text and not from the live player, so it
    /// shows what has really been written.
    /// </summary>
    private static TrainingState SavedTraining(GameScene game) =>
        PlayerJson.FromJson(game.Store.GetString(Loader.PlayerSavePath))!.TrainingManager.AttributeTrainingRecords.Last().TrainingState;

    /// <summary>
    /// In the authoring environment the three keys together raise the coins from 20 to 140, move
    /// the player to a fixed place and give an item. Outside it the same taps must change nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDevelopersHotKeysWorkOnlyInTheAuthoringEnvironment(bool isAuthoring)
    {
        using var game = new GameScene();
        game.Run(0.2f);
        GameController.IsAuthoringEnvironment = isAuthoring;
        try
        {
            game.Controller.Player.AwardCoins(20);
            game.Tap(Quillbeck.Engine.Input.Key.Minus);
            game.Tap(Quillbeck.Engine.Input.Key.Digit1);
            game.Tap(Quillbeck.Engine.Input.Key.Digit9);
            var position = game.PlayerObject!.Transform.Position;
            Assert.Equal(isAuthoring ? 140 : 20, game.Controller.Player.Coins);
            Assert.Equal(isAuthoring, new Vector2(position.X, position.Z) == new Vector2(3310, 3639));
            Assert.Equal(isAuthoring, game.Controller.Player.HasItem("tutorial_crystal"));
        }
        finally
        {
            GameController.IsAuthoringEnvironment = false;
        }
    }

    /// <summary>
    /// The newcomer must destroy its own object and leave Instance pointing at the first
    /// controller.
    /// </summary>
    [Fact]
    public void ASecondControllerTakesItselfAwayAndTheFirstGoesOn()
    {
        using var game = new GameScene();
        var second = game.Host.ActiveScene.CreateObject("Second GameController");
        second.AddComponent<GameController>();
        game.Run(0.1f);
        Assert.True(second.IsDestroyed);
        Assert.Same(game.Controller, GameController.Instance);
    }
}
