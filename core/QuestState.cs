namespace Velloran;

/// <summary>Where the player stands on a quest; states only move forward.</summary>
public enum QuestState
{
    NotStarted = 0,
    InProgress = 1,
    CriteriaMetButUnrewarded = 2,
    CompletedAndRewarded = 3,
}
