/*
 * Plays the opening of the game with a scripted player on a fixed seed until the training rock is
 * gone, then checks the milestone lines and the player's captures.
 */
using Velloran.App.Playthrough;
using Velloran.Schemas;

namespace Velloran.Tests;

/// <summary>
/// Test classes that share a collection do not run in parallel with one another.
/// </summary>
[Collection(OneAtATime.Name)]
public class PlaythroughTests
{
    [Fact]
    public void TheScriptedPlayerHatchesWinsTheTrainersTwoQuestsByRealBattlesAndOpensTheValley()
    {
        using var game = new PlaythroughGame(seed: 1);
        using var lines = new StringWriter();
        var playthrough = new Playthrough(game, new MilestoneLog(game, lines), new CreatureId("Dragon.Elemental.Fire.Fire"));

        var isThere = playthrough.Run(() => game.Player.IsObstacleRemoved("TrainingAreaBlockingRock"));

        // Failure is the assertion's message, so a run that stops short tells why.
        Assert.True(isThere, playthrough.Failure);
        var said = lines.ToString();
        Assert.Contains("Quest completed: Eliminate 1 Caterpillar", said);
        Assert.Contains("Quest completed: Capture a Grass Dragon", said);
        Assert.Contains(new CreatureId("Dragon.Elemental.Flora.Grass"), game.Player.CapturedCreatures);
        Assert.Empty(game.Errors);
    }
}
