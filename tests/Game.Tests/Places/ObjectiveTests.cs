/*
 * Checks how the next objective is chosen from a player's progress and how objective steps are
 * read from JSON. NextObjectiveIndex works on the milestones and quest states recorded in a
 * Player, so the tests change the player and ask again. Read returns the usable steps and adds a
 * message to the caller's list for a step it rejects.
 */
using VelloranStage.Places;

namespace Velloran.Tests;

public class ObjectiveTests
{
    private static readonly ObjectiveDefinition[] threeMilestones =
    [
        new("A", "a", "", QuestState.NotStarted),
        new("B", "b", "", QuestState.NotStarted),
        new("C", "c", "", QuestState.NotStarted),
    ];

    [Theory]
    [InlineData(new string[0], "A")]
    [InlineData(new[] { "c" }, "C")]
    [InlineData(new[] { "a" }, "A")]
    [InlineData(new[] { "b", "c" }, "C")]
    public void TheNextObjectiveIsTheLastOneReachedAndTheFirstWhenNoneIs(string[] milestones, string expectedTarget)
    {
        var player = new Player();
        foreach (var milestone in milestones)
        {
            player.RecordMilestoneCleared(milestone);
        }

        // Gaps do not hold the player back: with b and c cleared but not a, the answer is C,
        // because the last step reached decides.
        Assert.Equal(expectedTarget, threeMilestones[ObjectiveCatalogue.NextObjectiveIndex(threeMilestones, player)].Target);
    }

    [Fact]
    public void AQuestStepIsReachedOnceTheQuestIsAtLeastInItsState()
    {
        ObjectiveDefinition[] steps = [new("Giver", "", "", QuestState.NotStarted), new("Target", "", "just_hatched", QuestState.InProgress), new("Giver", "", "just_hatched", QuestState.CriteriaMetButUnrewarded)];
        var player = new Player();
        // Taken before any quest state is set, so the first entry is the index for a new player.
        var seen = new List<int> { ObjectiveCatalogue.NextObjectiveIndex(steps, player) };
        foreach (var state in new[] { QuestState.InProgress, QuestState.CriteriaMetButUnrewarded, QuestState.CompletedAndRewarded })
        {
            player.QuestController.SetQuestState(player, "just_hatched", state);
            seen.Add(ObjectiveCatalogue.NextObjectiveIndex(steps, player));
        }

        // The final 2 repeats because CompletedAndRewarded lies beyond the state that the last
        // step asks for, and a later state still counts as reached.
        Assert.Equal([0, 1, 2, 2], seen);
    }

    [Fact]
    public void StepsWithProblemsAreReportedAndLeftOut()
    {
        var problems = new List<string>();

        // The first step may stand without a condition, as it is the fallback when nothing is
        // reached; the second may not. Messages count steps from 1.
        var steps = ObjectiveCatalogue.Read("""
            [ { "Target": "Trainer" },
              { "Target": "Meadow" },
              { "Target": "Oak", "Quest": "royal_emerald_quest", "State": "Halfway" },
              { "Target": "Post", "Milestone": "tutorial_crystal", "Colour": "red" },
              { "Target": "Lair", "Milestone": "royal_diamond_piece_olrag" } ]
            """, problems);

        Assert.Equal(["Trainer", "Lair"], steps.Select(step => step.Target));
        Assert.Equal(
            [
                "Objectives, step 2 (\"Meadow\"): needs a \"Milestone\" or a \"Quest\" with its \"State\"",
                "Objectives, step 3 (\"Oak\"): field \"State\" names none of NotStarted, InProgress, CriteriaMetButUnrewarded, CompletedAndRewarded",
                "Objectives, step 4 (\"Post\"): unknown field \"Colour\"",
            ],
            problems);
    }
}
