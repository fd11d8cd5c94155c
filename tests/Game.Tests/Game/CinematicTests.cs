/*
 * Runs a camera cinematic in a full game scene and checks its glide height, its end and its
 * refusal of a second start. The test reads the result off the camera's MoveTo and GameCamera
 * components. It then steps game time to just before and just after the five seconds asked for.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using QuillbeckStage;
using VelloranStage;

namespace Velloran.Tests.Game;

public class CinematicTests
{
    /// <summary>
    /// The rise is a third of the distance, capped at 50: 90 gives 30, while 300 would give 100 and
    /// is held to 50.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f)]
    [InlineData(300f, 50f)]
    public void ACinematicGlidesUpAThirdOfItsDistanceAtMostFiftyRefusesASecondAndHandsTheCameraBackAfterItsTime(float distance, float height)
    {
        using var log = new LogCapture();
        using var game = new GameScene();
        game.Run(0.5f);
        var target = game.Host.ActiveScene.CreateObject("Spot");
        target.Transform.Position = game.PlayerObject!.Transform.Position + new Vector3(0, 0, 20);
        var camera = Camera.MainOf(game.Host)!;
        var ended = 0;
        CinematicSequence.Start(game.Host, target, target.Transform.Position - new Vector3(0, 0, distance), 5f, false, () => ended++);
        // If this refused start's callback ran it would add 10, so a final count of 1 proves that
        // the first callback alone ran, and once.
        CinematicSequence.Start(game.Host, target, Vector3.Zero, 5f, false, () => ended += 10);

        Assert.Contains("Cinematic sequence starting when another already active!", log.ConsoleErrors);
        Assert.Equal(target.Transform.Position.Y + height, camera.GetComponent<MoveTo>()!.Target.Y, 3);
        Assert.Equal(GameCameraState.Cinematic, camera.GetComponent<GameCamera>()!.State);
        game.Run(4.9f);
        Assert.True(CinematicSequence.IsInCinematicSquence);
        Assert.True(game.Level.IsLevelPaused);
        game.Run(0.2f);
        Assert.False(CinematicSequence.IsInCinematicSquence);
        Assert.Equal(1, ended);
        Assert.Equal(GameCameraState.Exploring, camera.GetComponent<GameCamera>()!.State);
    }
}
