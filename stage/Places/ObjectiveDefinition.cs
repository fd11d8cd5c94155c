using Velloran;

namespace VelloranStage.Places;

/// <summary>
/// One step of the objectives list: the entry it points at (by scene-object name), reached once the
/// player has cleared <see cref="MilestoneId"/> or holds <see cref="QuestId"/> in at least
/// <see cref="QuestState"/>. Quests mark the steps between milestones: a quest just offered, or its
/// goal met and its reward waiting.
/// </summary>
public sealed record ObjectiveDefinition(string Target, string MilestoneId, string QuestId, QuestState QuestState)
{
    public bool IsReached(Player player) =>
        (MilestoneId.Length > 0 && player.HasClearedMilestone(MilestoneId))
        || (QuestId.Length > 0 && player.QuestController.GetQuestState(QuestId) >= QuestState);
}
