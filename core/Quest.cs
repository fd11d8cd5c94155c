/*
 * Describes one quest and decides, from the player's records, whether its goal is reached. The
 * quest stores no progress of its own: IsCriteriaMet reads the tallies in the player's
 * encyclopedia or inventory afresh on each call, and QuestController keeps the state and moves it
 * on when the answer is true. Type decides how TargetId is read, so IsCriteriaMet, Validate and
 * TEST_Complete each switch on it, and a new quest type needs a case in all three.
 */
using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

/// <summary>One quest of the story: its goal, who rewards it, what it pays and what its characters say.</summary>
public sealed class Quest
{
    public Quest(
        string id,
        QuestType type,
        string targetId,
        int countNeededToComplete,
        string rewardTarget,
        string obstacleToRemove,
        string title,
        List<string> story,
        string reminder,
        string combatStartMessage,
        string questPanelMessage,
        string rewardMessage,
        string afterRewardMessage,
        RewardsPackage? rewardsPackage,
        bool shouldZoomInOnQuestTarget)
    {
        Id = id;
        Type = type;
        TargetId = targetId;
        CountNeededToComplete = countNeededToComplete;
        RewardTarget = rewardTarget;
        ObstacleToRemove = obstacleToRemove;
        Title = title;
        // The list is kept by reference, not copied, so a caller that changes it afterwards
        // changes the quest's speech too.
        Story = story;
        Reminder = reminder;
        CombatStartMessage = combatStartMessage;
        QuestPanelMessage = questPanelMessage;
        RewardMessage = rewardMessage;
        AfterRewardMessage = afterRewardMessage;
        // A quest without a reward gets an empty package instead of null. QuestController can then
        // read the package without a null check, finds no coins, gems or items in it, and opens no
        // rewards panel.
        RewardsPackage = rewardsPackage ?? new RewardsPackage("", new CurrencyContainer(0, 0));
        ShouldZoomInOnQuestTarget = shouldZoomInOnQuestTarget;
    }

    /// <summary>Also the milestone recorded on completion.</summary>
    public string Id { get; }

    public QuestType Type { get; }

    /// <summary>A creature identifier's text for creature quests, an item identifier for item quests.</summary>
    public string TargetId { get; }

    /// <summary>
    /// A minimum, not an exact match: going over it still meets the goal. Zero or less would be met
    /// at the first check of a creature or item collection quest.
    /// </summary>
    public int CountNeededToComplete { get; }

    /// <summary>The scene-object name of the character who hands out the reward.</summary>
    public string RewardTarget { get; }

    /// <summary>The world obstacle removed on completion; empty for none.</summary>
    public string ObstacleToRemove { get; }

    public string Title { get; }

    /// <summary>The giver's speech, one chat page per entry.</summary>
    public IReadOnlyList<string> Story { get; }

    public string Reminder { get; }

    public string CombatStartMessage { get; }

    public string QuestPanelMessage { get; }

    public string RewardMessage { get; }

    public string AfterRewardMessage { get; }

    public RewardsPackage RewardsPackage { get; }

    public bool ShouldZoomInOnQuestTarget { get; }

    /// <summary>
    /// Built from TargetId on each read. It has meaning only when HasCreatureTarget is true; on an
    /// item quest it would wrap an item identifier.
    /// </summary>
    public CreatureId TargetIdAsCreatureId => new(TargetId);

    public bool HasCreatureTarget => Type is QuestType.CreatureElimination or QuestType.Velloran;

    public bool HasAfterRewardMessage => !string.IsNullOrWhiteSpace(AfterRewardMessage);

    /// <summary>
    /// Whether the goal is reached. Items just won count before they reach the inventory, so a quest
    /// item dropped in a battle meets its quest in that same battle.
    /// </summary>
    public bool IsCriteriaMet(Player player, IEnumerable<Item>? itemsJustAwarded)
    {
        int count;
        // The creature counts are the player's whole tallies for that creature, with nothing
        // subtracted for encounters recorded before the quest started.
        switch (Type)
        {
            case QuestType.CreatureElimination:
                count = player.Encyclopedia.GetEliminatedCreatureCount(TargetIdAsCreatureId);
                break;
            case QuestType.Velloran:
                count = player.Encyclopedia.GetCapturedCreatureCount(TargetIdAsCreatureId);
                break;
            case QuestType.ItemCollection:
                // Items held plus items just won, with null read as none. With 1 needed, 0 held
                // and 1 matching item in the list, 0 + 1 meets the goal. The list must leave out
                // items already in the inventory, or they count twice.
                count = player.GetItemCount(TargetId) + (itemsJustAwarded ?? []).Count(item => item.Id == TargetId);
                break;
            // ItemDelivery lands here, so such a quest stays in progress however often it is
            // checked.
            default:
                SharedLogger.LogDebug("IsCriteriaMet not implemented: " + Type);
                return false;
        }
        return count >= CountNeededToComplete;
    }

    /// <summary>Reports a target that names no loaded creature or item.</summary>
    public void Validate(List<CreatureDefinition>? creatureDefinitions, List<Item>? items)
    {
        // Problems are only logged, and the caller gets no result. A null list means the
        // definitions were not supplied, so the target itself goes unchecked.
        switch (Type)
        {
            case QuestType.CreatureElimination:
            case QuestType.Velloran:
                if (creatureDefinitions is null)
                {
                    SharedLogger.LogError("No creature defintiions, cannot validate quest " + Id);
                }
                else if (!creatureDefinitions.Any(definition => definition.Id == TargetIdAsCreatureId))
                {
                    SharedLogger.LogError("Target creature '" + TargetId + "' not found for quest " + Id);
                }
                break;
            case QuestType.ItemCollection:
            case QuestType.ItemDelivery:
                if (items is null)
                {
                    SharedLogger.LogError("No item definitions, cannot validate quest " + Id);
                }
                else if (!items.Any(item => item.Id == TargetId))
                {
                    SharedLogger.LogError("Target item '" + TargetId + "' not found for quest " + Id);
                }
                break;
        }
    }

    /// <summary>Developer completion: gives the player what the goal counts.</summary>
    public void TEST_Complete(Player player)
    {
        var state = player.QuestController.GetQuestState(Id);
        if (state != QuestState.InProgress)
        {
            SharedLogger.LogError($"Can only complete quests in progress {Id}-{state}");
            return;
        }
        switch (Type)
        {
            case QuestType.ItemCollection:
                var item = GameData.GetItemById(TargetId, true);
                // An unknown item gives an empty list, so nothing is awarded and the check at the
                // end logs the failure. Otherwise the same item instance is repeated, once per
                // item needed.
                var items = item is null ? new List<Item>() : Enumerable.Repeat(item, CountNeededToComplete).ToList();
                player.AddRewards(new RewardsPackage("", new CurrencyContainer(0, 0), null, items), false, null);
                break;
            case QuestType.Velloran:
                RecordEncounters(player, EncounterOutcome.Capture);
                break;
            case QuestType.CreatureElimination:
                RecordEncounters(player, EncounterOutcome.Victory);
                break;
            default:
                SharedLogger.LogError($"Complete not implemented {Id}-{Type}");
                return;
        }
        // This only verifies the result. The state stays InProgress until QuestController looks
        // for met criteria, as TEST_CompleteActiveQuests does after its loop. Null is passed
        // because whatever was given should already show in the player's own counts.
        if (!IsCriteriaMet(player, null))
        {
            SharedLogger.LogError("Quest did not meet criteria after complete attempt");
        }
    }

    /// <summary>
    /// Records the full number needed without looking at the present tally, so a quest at 2 of 3
    /// ends with 3 more encounters, not 1.
    /// </summary>
    private void RecordEncounters(Player player, EncounterOutcome outcome)
    {
        for (int i = 0; i < CountNeededToComplete; i++)
        {
            player.Encyclopedia.RecordCreatureEncounter(new EncyclopediaId(TargetIdAsCreatureId, 0), outcome);
        }
    }
}
