/*
 * Compares the player's progress with what the last look saw and writes a timed line for what is
 * new. Look keeps that memory in the quest states and the removed obstacles, and passes its lines
 * to Say. Steps between two looks are not seen one by one, only where they ended.
 */
using System.Diagnostics;
using System.Globalization;
using Velloran.Schemas;
using VelloranStage.Places;

namespace Velloran.App.Playthrough;

/// <summary>
/// The lines of a playthrough: each change of the player's progress since the last look (a quest
/// offered or completed, a keep opened, a boss beaten) once, with the wall-clock and game time.
/// </summary>
internal sealed class MilestoneLog(PlaythroughGame game, TextWriter output)
{
    private readonly Stopwatch wallClock = Stopwatch.StartNew();
    private readonly Dictionary<string, QuestState> quests = [];
    private readonly HashSet<string> removed = new(StringComparer.Ordinal);

    public TimeSpan Elapsed => wallClock.Elapsed;

    public void Say(string line) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{wallClock.Elapsed.TotalSeconds,6:0.0} s  {FormatGameTime(game.Time),9}  {line}"));

    /// <summary>Says what changed since the last look.</summary>
    public void Look()
    {
        var player = game.Player;
        foreach (var quest in Quests.QuestList)
        {
            var state = player.QuestController.GetQuestState(quest.Id);
            // A quest not met before gives the enum's zero value, so one still in that state is
            // passed over at the first look.
            quests.TryGetValue(quest.Id, out var was);
            if (state == was)
            {
                continue;
            }
            quests[quest.Id] = state;
            if (was == QuestState.NotStarted && state != QuestState.NotStarted)
            {
                Say($"Quest offered: {quest.Title}");
            }
            // Not an else: a quest both offered and completed since the last look gets both lines.
            if (state == QuestState.CompletedAndRewarded)
            {
                Say($"Quest completed: {quest.Title}");
            }
        }
        // Add is false for a name already in the set, so the filter also remembers, and each
        // obstacle is told once.
        foreach (var name in player.ObstaclesRemoved.Where(removed.Add))
        {
            Say(Describe(name));
        }
    }

    private static string Describe(string obstacle)
    {
        // With no entry of that name the pair is all nulls, and the switch falls to its last case.
        var entry = PlaceCatalogue.Places.SelectMany(place => place.Entries.Select(each => (Place: place, Entry: each))).FirstOrDefault(found => found.Entry.Name == obstacle);
        return entry.Entry switch
        {
            KeepEntry => $"Keep opened: {entry.Place.Title}",
            BossEntry boss => $"Boss beaten: {GameData.Instance.GetCreatureDefintionFromId(new CreatureId(boss.CreatureId), false)?.Name ?? boss.CreatureId}",
            _ => $"Obstacle removed: {obstacle}",
        };
    }

    /// <summary>
    /// 3599 seconds read 59:59, and 3600 read 1:00:00.
    /// </summary>
    private static string FormatGameTime(float seconds) =>
        TimeSpan.FromSeconds(seconds).ToString(seconds >= 3600 ? @"h\:mm\:ss" : @"m\:ss", CultureInfo.InvariantCulture);
}
