using Quillbeck;
using Quillbeck.Utilities;

namespace Velloran;

/// <summary>
/// The player's state of every quest touched, in the order first touched, and the rules that move
/// quests on. At most one quest is active at a time.
/// </summary>
public sealed class QuestController
{
    public const int MaxActiveQuests = 1;

    private readonly Dictionary<string, QuestState> questStates;
    private readonly Bindable<IReadOnlyDictionary<string, QuestState>> questStatesBindable;

    public QuestController(Dictionary<string, QuestState>? questStates = null)
    {
        this.questStates = questStates ?? [];
        questStatesBindable = new Bindable<IReadOnlyDictionary<string, QuestState>>(this.questStates);
        foreach (var (id, state) in this.questStates)
        {
            if (IsActiveState(state) && !Quests.IsQuestIdPresent(id))
            {
                SharedLogger.LogWarning($"Saved quest {id} ({state}) is not in the quest catalogue: it stays in the record but no longer counts as active.");
            }
        }
    }

    /// <summary>What is saved: quest identifier to state.</summary>
    public IReadOnlyDictionary<string, QuestState> QuestStates => questStates;

    /// <summary>Tells when any quest's state changes, for the panels that list quests.</summary>
    public IBindable<IReadOnlyDictionary<string, QuestState>> QuestStatesBindable => questStatesBindable;

    /// <summary>
    /// Quests of the catalogue in progress or waiting for their reward. A saved state of a quest the
    /// catalogue does not know could never be met or rewarded, so it does not block new quests.
    /// </summary>
    public List<string> ActiveQuests
    {
        get
        {
            var active = new List<string>();
            foreach (var (id, state) in questStates)
            {
                if (IsActive(id, state))
                {
                    active.Add(id);
                }
            }
            return active;
        }
    }

    public List<string> CompletedQuests =>
        questStates.Where(pair => pair.Value == QuestState.CompletedAndRewarded).Select(pair => pair.Key).ToList();

    public QuestState GetQuestState(string id) => questStates.GetValueOrDefault(id, QuestState.NotStarted);

    public bool IsActive(string id) => IsActive(id, GetQuestState(id));

    public bool IsInProgress(string id) => GetQuestState(id) == QuestState.InProgress;

    public bool IsComplete(string id) => GetQuestState(id) == QuestState.CompletedAndRewarded;

    /// <summary>Starts a quest that was never started, when no other quest is active.</summary>
    public bool AddQuest(Player player, Quest? quest)
    {
        if (quest is null)
        {
            SharedLogger.LogError("Cannot add null quest");
            return false;
        }
        if (ActiveQuests.Count >= MaxActiveQuests)
        {
            SharedLogger.LogError("Too many active wuests");
            return false;
        }
        var state = GetQuestState(quest.Id);
        if (state != QuestState.NotStarted)
        {
            SharedLogger.LogError($"Attempting to AddQuest in wrong state: {quest.Id} - {state}");
            return false;
        }
        SetQuestState(player, quest.Id, QuestState.InProgress);
        return true;
    }

    public void SetQuestState(Player player, string id, QuestState questState)
    {
        var changed = !questStates.TryGetValue(id, out var before) || before != questState;
        questStates[id] = questState;
        if (changed)
        {
            questStatesBindable.NotifyChanged();
        }
        player.OnSaveNeeded();
    }

    /// <summary>
    /// The active quests whose criteria this reward meets, moved on as they are found, so each is
    /// reported once. <paramref name="itemsJustAwarded"/> are items not yet in the inventory.
    /// </summary>
    public List<string> FindQuestsWithCriteriaJustMet(Player player, IEnumerable<Item>? itemsJustAwarded)
    {
        // A snapshot: meeting a quest's criteria changes its state.
        var active = ActiveQuests;
        if (active.Count == 0)
        {
            return active;
        }
        var items = itemsJustAwarded?.ToList();
        return active.FindAll(id => IsCriteriaJustMet(player, items, id));
    }

    public bool IsCriteriaJustMet(Player player, IEnumerable<Item>? itemsJustAwarded, string id)
    {
        return IsActive(id) && CheckForCriteriaMet(player, itemsJustAwarded, Quests.FromId(id)!);
    }

    public bool CheckForCriteriaMet(Player player, IEnumerable<Item>? itemsJustAwarded, Quest quest)
    {
        if (!IsInProgress(quest.Id) || !quest.IsCriteriaMet(player, itemsJustAwarded))
        {
            return false;
        }
        SharedLogger.LogInfo("QUEST: CRITERIA MET! " + quest.Id);
        SetQuestState(player, quest.Id, QuestState.CriteriaMetButUnrewarded);
        return true;
    }

    /// <summary>
    /// The reward conversation: the quest is completed in the same step that credits its reward
    /// (shown on the rewards panel when it holds anything), so a record never holds the one
    /// without the other, and a quest already completed is never paid again, however often its
    /// reward target is talked to, or the game quit with the panel open.
    /// </summary>
    public void RewardAndRemoveObstacles(Player player, Quest quest)
    {
        var state = GetQuestState(quest.Id);
        if (state != QuestState.CriteriaMetButUnrewarded)
        {
            SharedLogger.LogError($"Attempting to reward quest in wrong state: {quest.Id} - {state}");
            if (state == QuestState.CompletedAndRewarded)
            {
                return;
            }
        }
        SharedLogger.LogInfo("Quest: rewarded: " + quest.Id);
        CompleteAndRewardQuestAndRemoveObstacles(player, quest);
        var package = quest.RewardsPackage;
        if (package.HasBaseCoins || package.HasBaseGems || package.HasItems)
        {
            player.AddRewards(package, true, null);
        }
    }

    public void CompleteAndRewardQuestAndRemoveObstacles(Player player, Quest quest)
    {
        SetQuestState(player, quest.Id, QuestState.CompletedAndRewarded);
        player.RecordMilestoneCleared(quest.Id);
        if (!string.IsNullOrWhiteSpace(quest.ObstacleToRemove))
        {
            player.RemoveObstacle(quest.ObstacleToRemove, true);
        }
    }

    /// <summary>Developer completion of every active quest.</summary>
    public void TEST_CompleteActiveQuests(Player player)
    {
        foreach (var id in ActiveQuests)
        {
            Quests.FromId(id)?.TEST_Complete(player);
        }
        FindQuestsWithCriteriaJustMet(player, null);
    }

    private static bool IsActive(string id, QuestState state) => IsActiveState(state) && Quests.IsQuestIdPresent(id);

    private static bool IsActiveState(QuestState state) => state is QuestState.InProgress or QuestState.CriteriaMetButUnrewarded;
}
