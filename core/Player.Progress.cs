using Quillbeck.Utilities;

namespace Velloran;

// Milestones, removed obstacles and the quests the player holds.
public sealed partial class Player
{
    public bool HasClearedMilestone(string milestone) => MilestonesCleared.Contains(milestone);

    /// <summary>Each milestone is stored and reported once; every call is logged.</summary>
    public void RecordMilestoneCleared(string milestone)
    {
        SharedLogger.LogInfo("MILESTONE: cleared " + milestone);
        if (MilestonesCleared.Contains(milestone))
        {
            return;
        }
        MilestonesCleared.Add(milestone);
        gameController?.RecordMilestoneCleared(milestone);
        OnSaveNeeded();
    }

    /// <summary>A beaten or captured boss is a milestone under its identifier text.</summary>
    public void RecordBossvictoryAsMilestone(Creature opponent)
    {
        if (opponent.CreatureDefinition.IsBoss)
        {
            RecordMilestoneCleared(opponent.Id.ToString());
        }
    }

    public bool IsObstacleRemoved(string obstacleName) => ObstaclesRemoved.Contains(obstacleName);

    /// <summary>Removes a live obstacle for good; an identifier no live obstacle has changes nothing.</summary>
    public void RemoveObstacle(string obstacleId, bool showEffect)
    {
        SharedLogger.LogInfo("OBSTACLE: removed " + obstacleId);
        var obstacle = Obstacles.ObstacleFromId(obstacleId);
        if (obstacle is null)
        {
            SharedLogger.LogError("Obstacle not found: " + obstacleId);
            return;
        }
        ObstaclesRemoved.Add(obstacleId);
        OnSaveNeeded();
        obstacle.Remove(showEffect);
    }

    public bool HasQuest(Quest quest) => QuestController.GetQuestState(quest.Id) != QuestState.NotStarted;

    public bool IsQuestActive(string id) => QuestController.IsActive(id);

    public bool IsQuestInProgress(string id) => QuestController.IsInProgress(id);

    public bool HasCompletedQuest(string id) => QuestController.CompletedQuests.Contains(id);
}
