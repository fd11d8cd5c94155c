using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// Whether a player record read from a save is a sound player for the loaded tables. A record can
/// parse and still be damaged; the rules and the screens trust what the player record holds, so
/// it is checked once, as it is read. What can be mended without losing anything the player
/// earned is mended in place with a warning each: entries naming no item, milestone or obstacle
/// are dropped, remembered creature states that cannot be used are forgotten, and impossible
/// training times are clamped. Anything else makes the record unreadable
/// (<see cref="InvalidDataException"/>), so that the last-known-good copy is read instead.
/// </summary>
public static class SavedPlayerCheck
{
    // The longest times the tables give: a growth to the top level, the fifth training of an attribute.
    private static readonly TimeSpan longestGrowth = TimeSpan.FromSeconds(86_400);
    private static readonly TimeSpan longestTraining = TimeSpan.FromSeconds(3_600);

    /// <summary>Mends <paramref name="player"/> or throws, naming the first fault found.</summary>
    public static void Check(Player player, GameData registry)
    {
        if (player.Coins < 0 || player.Gems < 0)
        {
            throw Unsound($"its balance is negative ({player.Coins} coins, {player.Gems} gems)");
        }
        CheckCreatures(player, registry);
        DropEntries(player.Items, "item", id => GameData.GetItemById(id, false) is not null);
        DropEntries(player.MilestonesCleared, "milestone", _ => true);
        DropEntries(player.ObstaclesRemoved, "removed obstacle", _ => true);
        foreach (var (itemId, count) in player.ItemPurchaseCounts)
        {
            if (count < 0)
            {
                throw Unsound($"it counts {count} purchases of {itemId}");
            }
        }
        foreach (var (questId, state) in player.QuestController.QuestStates)
        {
            if (!Enum.IsDefined(state))
            {
                throw Unsound($"the quest {questId} is in the undefined state {(int)state}");
            }
        }
        CheckEncyclopedia(player.Encyclopedia, registry);
        CheckTraining(player.TrainingManager, player.CapturedCreatures);
    }

    private static void CheckCreatures(Player player, GameData registry)
    {
        var owned = new HashSet<CreatureId>();
        foreach (var id in player.CapturedCreatures)
        {
            RequireKind(id, registry, "an owned creature");
            if (!owned.Add(id))
            {
                throw Unsound($"it owns {id} twice");
            }
        }
        foreach (var (id, record) in player.CapturedCreaturePersistence.RecordList)
        {
            string? fault = !owned.Contains(id) ? "a creature not owned"
                : record.Name is null ? "no name"
                : record.Health < 0 ? $"health {record.Health}"
                : null;
            if (fault is not null)
            {
                SharedLogger.LogWarning($"Saved player record: the remembered state of {id} has {fault}; it is forgotten, "
                    + "so the creature comes back with its own name and full health.");
                player.CapturedCreaturePersistence.Forget(id);
            }
        }
    }

    private static void CheckEncyclopedia(Encyclopedia encyclopedia, GameData registry)
    {
        foreach (var record in encyclopedia.EncounterRecords)
        {
            if (record.EncyclopediaId?.CreatureId is not { } id)
            {
                throw Unsound("an encyclopedia record has no creature");
            }
            RequireKind(id, registry, "an encyclopedia record");
            if (record.Encounters < 0 || record.Victories < 0 || record.Defeats < 0 || record.Captures < 0 || record.Escapes < 0)
            {
                throw Unsound($"the encyclopedia record of {record.EncyclopediaId} has a negative count");
            }
        }
    }

    private static void CheckTraining(TrainingManager manager, List<CreatureId> owned)
    {
        var attributes = manager.AttributeTrainingRecords;
        for (int index = 0; index < attributes.Count; index++)
        {
            var record = attributes[index];
            var attribute = AttributeDefinition.AttributeDefinitions.FirstOrDefault(known => known.Id == record.Attribute.Id)
                ?? throw Unsound($"a training is of the unknown attribute \"{record.Attribute.Id}\"");
            RequireOwnedTraining(record.TargetCreatureId, record.TrainingState, owned, "a training");
            if (ClampTimer(record.Timer, longestTraining, $"the {attribute.Id} training of {record.TargetCreatureId}") is { } timer)
            {
                attributes[index] = new AttributeTrainingRecord(record.Attribute, record.TrainingState, timer.Start, timer.Duration, record.TargetCreatureId);
                attributes[index].SetListener(manager);
            }
        }
        var growths = manager.GrowthTrainingRecords;
        for (int index = 0; index < growths.Count; index++)
        {
            var record = growths[index];
            RequireOwnedTraining(record.TargetCreatureId, record.TrainingState, owned, "a growth");
            if (record.NewDifficultyLevelIndex < 0 || record.NewDifficultyLevelIndex >= TrainingManager.MaxDifficultyLevel)
            {
                throw Unsound($"a growth of {record.TargetCreatureId} is to the level {record.NewDifficultyLevelIndex}");
            }
            if (ClampTimer(record.Timer, longestGrowth, $"the growth of {record.TargetCreatureId} to level {record.NewDifficultyLevelIndex}") is { } timer)
            {
                growths[index] = new GrowthTrainingRecord(record.NewDifficultyLevelIndex, record.TrainingState, timer.Start, timer.Duration, record.TargetCreatureId);
                growths[index].SetListener(manager);
            }
        }
    }

    private static void RequireOwnedTraining(CreatureId id, TrainingState state, List<CreatureId> owned, string what)
    {
        if (!Enum.IsDefined(state))
        {
            throw Unsound($"{what} of {id} is in the undefined state {(int)state}");
        }
        if (!owned.Contains(id))
        {
            throw Unsound($"{what} is of {id}, which the player does not own");
        }
    }

    /// <summary>
    /// A timer cannot have started after now, nor last less than nothing or longer than the tables'
    /// longest time; one that did would never end, or end at once, or overflow the calendar.
    /// Gives the clamped timer, or nothing when the timer is sound.
    /// </summary>
    private static WallClockTimer? ClampTimer(WallClockTimer timer, TimeSpan longest, string what)
    {
        var now = WallClock.Now;
        var start = timer.Start > now ? now : timer.Start;
        var duration = timer.Duration < TimeSpan.Zero ? TimeSpan.Zero : timer.Duration > longest ? longest : timer.Duration;
        if (start != timer.Start)
        {
            SharedLogger.LogWarning($"Saved player record: {what} starts in the future ({SaveJsonWriter.LocalDateTimeText(timer.Start)}); it starts now.");
        }
        if (duration != timer.Duration)
        {
            SharedLogger.LogWarning($"Saved player record: {what} lasts {SaveJsonWriter.DurationText(timer.Duration)}; it lasts {SaveJsonWriter.DurationText(duration)}.");
        }
        return start == timer.Start && duration == timer.Duration ? null : new WallClockTimer(start, duration);
    }

    private static void RequireKind(CreatureId id, GameData registry, string what)
    {
        if (registry.GetCreatureDefintionFromId(id, false) is null)
        {
            throw Unsound($"{what} is of {id}, a kind the creature tables do not have");
        }
    }

    private static void DropEntries(List<string> entries, string what, Func<string, bool> isKnown)
    {
        var unknown = entries.Where(entry => string.IsNullOrWhiteSpace(entry) || !isKnown(entry)).ToList();
        if (unknown.Count == 0)
        {
            return;
        }
        entries.RemoveAll(unknown.Contains);
        string names = string.Join(", ", unknown.Distinct().Select(entry => entry is null ? "null" : "\"" + entry + "\""));
        SharedLogger.LogWarning($"Saved player record: {unknown.Count} {what} entries name nothing the game knows ({names}); they are dropped.");
    }

    private static InvalidDataException Unsound(string fault) => new($"The saved player record is not a sound player: {fault}.");
}
