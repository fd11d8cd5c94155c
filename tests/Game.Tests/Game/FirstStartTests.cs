/*
 * Follows a new player's first minutes from the dragon selection to walking in the level. The test
 * uses the keyboard alone, checks that the choice is stored and saved, then waits for the egg to
 * hatch. No level exists until a dragon is chosen, so the steps must run in this order.
 */
using System.Numerics;
using AnimalRig;
using Quillbeck.Engine.Input;
using QuillbeckStage.UI;
using VelloranStage;
using VelloranStage.UI;

namespace Velloran.Tests.Game;

public class FirstStartTests
{
    [Fact]
    public void ANewPlayerChoosesADragonWithTheKeysAloneAndHatchesFromTheEggAtTheSpawnPointAndIsSaved()
    {
        using var log = new LogCapture();
        using var game = new GameScene(isNewPlayer: true);
        var selection = UIRegistry.GetUIObject<CreatureSelectionPanel>()!;
        game.Run(0.5f);
        Assert.True(selection.IsOpen);
        Assert.Equal(5, selection.Cards.Count);
        Assert.Null(game.Level.Level);
        Assert.Equal(VelloranMusic.FirstStartMusic, QuillbeckStage.MusicController.GetCurrentPlayingId());

        // Right moves from the first card to the second and Enter selects it; Down and Enter then
        // confirm, which closes the panel. The chosen id must therefore be the one at index 1.
        game.Tap(Key.Right);
        game.Tap(Key.Enter);
        Assert.Same(selection.Cards[1], selection.selectedPanel);
        game.Tap(Key.Down);
        game.Tap(Key.Enter);
        game.Run(0.2f);

        Assert.False(selection.IsOpen);
        var chosen = game.Controller.Player.CapturedCreatures.Single();
        Assert.Equal(Velloran.GameData.Instance.StartingCreatureIds[1], chosen);
        // Until it hatches the player is a child of the egg. Afterwards its parent must be the
        // level itself, and it can walk.
        var egg = game.PlayerObject!.GetComponentInParent<AnimalEgg>();
        Assert.NotNull(egg);
        Assert.Equal(game.Controller.spawnLocation, new Vector2(egg.Transform.Position.X, egg.Transform.Position.Z));
        Assert.Contains(chosen.IdAsString, game.Store.GetString(Loader.PlayerSavePath));

        game.Run(egg.HatchDelay);
        Assert.True(egg.IsHatched);
        Assert.Same(game.Level.Level, game.PlayerObject!.Parent);
        var start = game.PlayerObject.Transform.Position;
        game.Hold(1f, Key.W);
        Assert.True(Vector3.Distance(start, game.PlayerObject.Transform.Position) > 3f);
        // Missing templates are tolerated in this scene; any other logged error fails the test.
        Assert.DoesNotContain(log.AllErrors, error => !error.StartsWith("Template not found", StringComparison.Ordinal));
    }
}
