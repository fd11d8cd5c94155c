using System.Globalization;
using Quillbeck.Engine.Resources;
using Velloran.Schemas;

namespace Velloran.App;

/// <summary>
/// The balance sheet of `velloran battle --table`: each starting dragon at level 0 against each
/// level-0 creature the first lands offer (the training valley's, those of the Grass and Forest
/// encounter tables, by their commonest scarcity there) and against every other dragon that is
/// no boss, then each starter's lowest win rate by how the opponent is met.
/// </summary>
internal static class BalanceTable
{
    private const string Valley = "valley";
    private const string OtherDragon = "dragon";

    private static readonly string[] biomes = ["Grass", "Forest"];

    // The training valley's own creatures; its hidden Grass Dragon is placed by hand, not by a biome table.
    private static readonly CreatureId[] trainingValleyCreatures =
    [
        new("Arthropod.Insecta.Caterpillar.Caterpillar"),
        new("Dragon.Elemental.Flora.Grass"),
    ];

    /// <summary>Prints the sheet; 2 when the encounter tables give no opponent.</summary>
    public static int Print(CreatureSize opponentSize, int count, Func<CreatureId, CreatureId, BattleTally> play)
    {
        var opponents = Opponents();
        if (opponents.Count == trainingValleyCreatures.Length)
        {
            Console.Error.WriteLine("No encounters found in the Grass and Forest encounter tables.");
            return 2;
        }
        Console.WriteLine($"Level 0 against level 0, {opponentSize} opponents, {count} battles per pair");
        Console.WriteLine($"{"player",-28} {"opponent",-34} {"met as",-9} {"wins",7} {"turns",6} {"rounds",6} {"player hp",10} {"opp. hp",10}");
        var lowest = new List<(string Player, string MetAs, double Wins, string Opponent)>();
        foreach (var playerId in GameData.Instance.StartingCreatureIds)
        {
            foreach (var (opponentId, metAs) in opponents.Where(opponent => opponent.Id != playerId))
            {
                var tally = play(playerId, opponentId);
                double wins = tally.Battles == 0 ? 0 : 100.0 * tally.Wins / tally.Battles;
                lowest.Add((tally.PlayerDescription, metAs, wins, tally.OpponentDescription));
                Console.WriteLine($"{Truncate(tally.PlayerDescription, 28),-28} {Truncate(tally.OpponentDescription, 34),-34} {metAs,-9} "
                    + $"{Percent(wins),7} {Format(tally.MeanTurns),6} {Format(tally.MeanRounds),6} "
                    + $"{Format(tally.MeanPlayerHealth) + "/" + tally.PlayerMaxHealth,10} "
                    + $"{Format(tally.MeanOpponentHealth) + "/" + tally.OpponentMaxHealth,10}");
            }
        }
        PrintLowest(lowest);
        return 0;
    }

    /// <summary>Every opponent once, with how the first lands offer it.</summary>
    private static List<(CreatureId Id, string MetAs)> Opponents()
    {
        var opponents = trainingValleyCreatures.Select(id => (Id: id, MetAs: Valley)).ToList();
        var encounters = biomes
            .SelectMany(biome => EncounterDefinition.ParseCsvData(TextResources.Load("Biomes\\" + biome + "\\Encounters") ?? "", false))
            .Where(encounter => encounter.CreatureId is not null)
            .GroupBy(encounter => encounter.CreatureId!)
            .Select(kind => (Id: kind.Key, MetAs: kind.Min(encounter => encounter.Scarcity).ToString()));
        foreach (var encounter in encounters)
        {
            if (!opponents.Any(opponent => opponent.Id == encounter.Id))
            {
                opponents.Add(encounter);
            }
        }
        var otherDragons = GameData.Instance.CreatureDefinitions
            .Where(definition => definition.Phylum == CreaturePhylum.Dragon && !definition.IsBoss
                && !opponents.Any(opponent => opponent.Id == definition.Id))
            .Select(definition => (definition.Id, OtherDragon));
        opponents.AddRange(otherDragons);
        return opponents;
    }

    private static void PrintLowest(List<(string Player, string MetAs, double Wins, string Opponent)> results)
    {
        string[] order = [Valley, .. Enum.GetNames<EncounterScarcity>(), OtherDragon];
        Console.WriteLine();
        Console.WriteLine("Lowest wins of each starter by how the opponent is met:");
        foreach (var player in results.GroupBy(result => result.Player))
        {
            var parts = player.GroupBy(result => result.MetAs)
                .OrderBy(group => Array.IndexOf(order, group.Key))
                .Select(group => group.MinBy(result => result.Wins))
                .Select(worst => $"{worst.MetAs} {Percent(worst.Wins)} ({worst.Opponent})");
            Console.WriteLine($"  {player.Key}: {string.Join(", ", parts)}");
        }
    }

    private static string Percent(double percent) => percent.ToString("0.0", CultureInfo.InvariantCulture) + " %";

    private static string Format(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Truncate(string text, int length) => text.Length <= length ? text : text[..length];
}
