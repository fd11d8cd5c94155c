using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage.Analytics;
using QuillbeckStage.UI;
using Velloran;
using VelloranStage.UI;

namespace VelloranStage;

/// <summary>
/// The quest conversations every character shares: offering a quest (its story, then a look at
/// its target when the quest asks), reminding of an active one, and rewarding it where its reward
/// target stands.
/// </summary>
public static class QuestPresenter
{
    public const string BusyText = "I've got a quest for you, but I can see you are busy.  Come back and visit after you finish your current quest.";
    public const float ZoomSeconds = 8;

    private static ChatPanel? Chat => UIRegistry.GetUIObject<ChatPanel>();

    /// <summary>
    /// Offers the quest; a player busy with another hears so. The story follows the touch or the
    /// conversation that led to it straight away, so it is shown even within the chat's reshow pause.
    /// </summary>
    public static void AttemptToGiveQuestToPlayer(Player player, Quest quest, Action? onQuestStoryFinished)
    {
        if (!player.QuestController.AddQuest(player, quest))
        {
            Chat?.Show(BusyText, null, false);
            return;
        }
        GameAnalytics.LogQuest(quest.Id, "started");
        Chat?.Show(quest.Story, () => OnQuestStoryFinished(quest, onQuestStoryFinished), true);
    }

    /// <summary>Reminds of or rewards an active quest; false when the quest is not active.</summary>
    public static bool UpdateActiveQuest(string characterName, Player player, string questId, Action? onReminderClosed, Action? onQuestRewarded)
    {
        if (!player.IsQuestActive(questId) || Quests.FromId(questId) is not { } quest)
        {
            return false;
        }
        var state = player.QuestController.GetQuestState(questId);
        if (state == QuestState.CriteriaMetButUnrewarded && quest.RewardTarget == characterName)
        {
            ShowRewardMessageAndGiveReward(player, quest, onQuestRewarded);
            return true;
        }
        SharedLogger.LogInfo(string.Format("Quest: active quest NOT REWARDED: {0} - state: {1} - quest name {2} versus {3}", questId, state, quest.RewardTarget, characterName));
        Chat?.Show(quest.Reminder, onReminderClosed, false);
        return true;
    }

    public static void ShowRewardMessageAndGiveReward(Player player, Quest quest, Action? onQuestRewarded)
    {
        GameAnalytics.LogQuest(quest.Id, "completed");
        Chat?.Show(quest.RewardMessage, () => DoReward(player, quest, onQuestRewarded), false);
    }

    /// <summary>Gives the reward (the rewards panel, the milestone, the obstacle), then says what comes next.</summary>
    public static void DoReward(Player player, Quest quest, Action? onQuestRewarded)
    {
        player.QuestController.RewardAndRemoveObstacles(player, quest);
        if (!quest.HasAfterRewardMessage)
        {
            onQuestRewarded?.Invoke();
            return;
        }
        Chat?.Hide();
        Chat?.Show(quest.AfterRewardMessage, onQuestRewarded, true);
    }

    public static void OnQuestStoryFinished(Quest quest, Action? onQuestStoryFinished)
    {
        if (quest.ShouldZoomInOnQuestTarget)
        {
            ZoomInOnQuestTarget(quest);
        }
        onQuestStoryFinished?.Invoke();
    }

    /// <summary>The creature of the quest's kind nearest to the player; for a quest without a creature, the player.</summary>
    public static SceneObject? FindQuestTarget(Quest quest)
    {
        var level = GameController.Instance?.LevelGenerator;
        if (quest.HasCreatureTarget)
        {
            return level?.PlayerObject is { } player ? level.FindClosestCreatureById(player.Transform.Position, quest.TargetIdAsCreatureId) : null;
        }
        SharedLogger.LogError("FINISH QUERT TARGET FINDER!!");
        return level?.PlayerObject;
    }

    /// <summary>The camera shows the quest's target for a while and comes back.</summary>
    public static void ZoomInOnQuestTarget(Quest quest)
    {
        if (FindQuestTarget(quest) is not { } target || target.Host is not { } host)
        {
            SharedLogger.LogError("No quest target creature found: " + quest.TargetId);
            return;
        }
        if (Camera.MainOf(host) is { } camera)
        {
            CinematicSequence.Start(host, target, camera.Transform.Position, ZoomSeconds, true, null);
        }
    }
}
