using System.Globalization;
using Velloran.App.Playthrough;
using Velloran.Schemas;

namespace Velloran.App;

/// <summary>
/// `velloran playthrough [--seed N] [--dragon ID] [--trace FILE]`: plays a new game without a window, on the real
/// game scene, from the hatching to the victory over the king and queen, printing a line per
/// milestone (the game's own log lines to FILE); 0 only when the chain is complete.
/// </summary>
public static class PlaythroughCommand
{
    public const string Usage = "velloran playthrough [--seed N] [--dragon ID] [--trace FILE]";

    private const string DefaultDragon = "Dragon.Elemental.Fire.Fire";

    public static int Run(string[] args)
    {
        var (seed, dragon, tracePath) = (1, DefaultDragon, (string?)null);
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed):
                    i++;
                    break;
                case "--dragon" when value is not null:
                    dragon = value;
                    i++;
                    break;
                case "--trace" when value is not null:
                    tracePath = value;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete argument: {args[i]}\nUsage: {Usage}");
                    return 2;
            }
        }
        using var trace = tracePath is null ? null : new StreamWriter(tracePath);
        using var game = new PlaythroughGame(seed, trace);
        var startingDragon = new CreatureId(dragon);
        if (!GameData.Instance.StartingCreatureIds.Contains(startingDragon))
        {
            Console.Error.WriteLine($"{dragon} is not a starting dragon: {string.Join(", ", GameData.Instance.StartingCreatureIds)}");
            return 2;
        }
        var log = new MilestoneLog(game, Console.Out);
        var playthrough = new Playthrough.Playthrough(game, log, startingDragon);
        var isComplete = playthrough.Run();
        log.Look();
        log.Say(isComplete
            ? $"The chain is complete: {game.Frames} frames, {game.Clock.Waited.TotalHours:0.0} hours waited for training and growth"
            : $"Stopped: {playthrough.Failure}");
        return isComplete && game.Errors.Count == 0 ? 0 : 1;
    }
}
