/*
 * Checks the guidance towards the next objective, first as plain arithmetic and then in a running
 * scene. The scene test reads objective, indicator and compass while the trainer is the target,
 * moves the quest on, runs more frames and asks for the objective again.
 */
using System.Numerics;
using VelloranStage;
using VelloranStage.UI;

namespace Velloran.Tests.Game;

public class GuidanceTests
{
    /// <summary>
    /// Angles grow anticlockwise from north, so a target due east, (100, 0), gives 270 rather than
    /// 90, and no direction at all gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(100, 0, 270)]
    [InlineData(-100, 0, 90)]
    [InlineData(0, -100, 180)]
    [InlineData(0, 0, 0)]
    public void TheCompassPointsNorthAtNoughtEastAtTwoSeventyAndWestAtNinety(float east, float north, float angle) =>
        Assert.Equal(angle, Compass.AngleOf(new Vector2(east, north)), 3);

    [Fact]
    public void TheIndicatorAndTheCompassFollowTheObjectivesAsTheQuestsMoveOn()
    {
        using var log = new LogCapture();
        using var story = new StoryScene();
        var objectives = story.Game.Controller.GetComponent<Objectives>()!;
        var compass = story.Game.Host.FindComponent<Compass>()!;
        var trainer = story.Entry("TrainerDragon");

        story.Game.Run(0.1f);
        // Read before the quest state changes, since the same calls afterwards describe the next
        // objective.
        var first = (objectives.GetNextObjective()?.Name, objectives.NextObjectiveIndicator!.Transform.Position);
        var player = story.PlayerPosition();
        var towardsTrainer = Compass.AngleOf(new Vector2(trainer.Transform.Position.X - player.X, trainer.Transform.Position.Z - player.Z));
        var compassAngle = compass.ObjectiveAngle;
        story.Player.QuestController.SetQuestState(story.Player, "just_hatched", Velloran.QuestState.InProgress);
        story.Game.Run(0.1f);

        Assert.Equal("TrainerDragon", first.Name);
        Assert.Equal((trainer.Transform.Position.X, trainer.Transform.Position.Z), (first.Position.X, first.Position.Z));
        Assert.True(first.Position.Y >= trainer.Transform.Position.Y + Objectives.IndicatorHeight);
        Assert.Equal(towardsTrainer, compassAngle, 1);
        Assert.Equal("CaterpillarMeadow", objectives.GetNextObjective()?.Name);
    }
}
