/*
 * Turns a command line into simulated battles and an exit status: 0 for a completed run, 1 for
 * errors logged or thrown as invalid data, 2 for arguments it cannot act on. Run parses the
 * options first, then points the shared log at standard error, loads the definition tables and
 * only then picks the list, the table or the single pairing. Both battle modes end in Play, which
 * fights one pairing and returns its BattleTally; the table mode hands Play to BalanceTable as a
 * callback. The log target and Creature.Random are shared state, so logger, load, seed and battles
 * must keep that order.
 */
using System.Globalization;
using Quillbeck.Engine.Resources;
using Quillbeck.Utilities;
using Velloran.Schemas;
using VelloranStage;

namespace Velloran.App;

/// <summary>
/// `velloran battle`: plays many battles headless on the real rules and the shipped tables and
/// prints how they ended, or with --table the balance sheet of the starting dragons against the
/// creatures of the first lands.
/// </summary>
public static class BattleCommand
{
    /// <summary>
    /// The level range, default counts and turn limit are plain text here but are set by
    /// DifficultyLevels.Count, PrintBattles, PrintTable and BattleSimulator.MaxTurns, so a change
    /// to one of those needs a change here.
    /// </summary>
    private const string Usage = """
        velloran battle --player ID --player-level N --opponent ID --opponent-level N
                        [--opponent-size SIZE] [--count N] [--seed N]
        velloran battle --table [--count N] [--seed N]
        velloran battle --list

        Plays battles without a window on the shipped tables and prints wins, losses, mean turns
        and mean remaining health. Identifiers are creature identifiers in their text form, e.g.
        Dragon.Elemental.Fire.Fire; levels are difficulty level indexes (0 to 7); SIZE is Tiny,
        Small, Normal, Large or Giant (default Normal). --count is the number of battles
        (default 10000, 1000 per pair with --table); --seed fixes the random draws.

        The opponent follows the game's own choice of attack. The player's side chooses, each
        turn, its strongest charged attack: the one with the highest expected damage against the
        opponent (mean base damage times its attack, defence and elemental factors).

        --list prints every creature identifier of the shipped tables with its name.

        --table plays each starting dragon at level 0 against each level-0 creature of the
        training valley (the caterpillars and the Grass Dragon), of the Grass and Forest
        encounter tables (met as their commonest scarcity there) and against every other dragon
        that is no boss, then prints each starter's lowest wins by how the opponent is met.
        A battle still running after 1000 turns is cut off and counted apart.
        """;

    public static int Run(string[] args)
    {
        // Looked for anywhere and before parsing, because Parse refuses both names as unknown;
        // `--player --help` therefore prints the usage and returns 0.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        BattleOptions options;
        try
        {
            options = BattleOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Installed before the load so that errors logged while the tables are read are counted
        // too.
        var logger = new ConsoleErrorLogger();
        SharedLogger.SetLoggingInterface(logger);
        try
        {
            Loader.LoadDefinitionTables();
            // Seeding comes after the load and before the first battle, so nothing drawn while
            // loading can shift the seeded sequence. A seed of 0 counts as given; only a missing
            // one leaves the generator alone.
            if (options.Seed is { } seed)
            {
                Creature.Random = new Random(seed);
            }
            // With neither flag set, Parse has guaranteed both identifiers, which is what lets
            // PrintBattles use them without a null check.
            var status = options.IsList ? PrintList() : options.IsTable ? PrintTable(options) : PrintBattles(options);
            // A logged error does not stop the run, but it replaces the status, even a 2, with 1:
            // a full result can be printed and the command still report failure.
            return logger.ErrorCount > 0 ? 1 : status;
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
        finally
        {
            // Runs on every way out of the try block, including exceptions not caught above, so
            // the logger does not outlive the command.
            SharedLogger.SetLoggingInterface(null);
        }
    }

    private static int PrintBattles(BattleOptions options)
    {
        // Parse checks only the form of an identifier; whether a creature has it can be asked only
        // now that the tables are loaded. The first unknown one ends the command, the player's
        // before the opponent's.
        foreach (var id in new[] { options.PlayerId!, options.OpponentId! })
        {
            if (GameData.Instance.GetCreatureDefintionFromId(id, false) == null)
            {
                Console.Error.WriteLine("No creature " + id + " in the shipped tables. Identifiers are case-sensitive; "
                    + "velloran battle --list lists them.");
                return 2;
            }
        }
        var tally = Play(options.PlayerId!, options.PlayerLevel, options.OpponentId!, options.OpponentLevel,
            options.OpponentSize, options.Count ?? 10_000);
        Console.WriteLine($"{tally.PlayerDescription} (level {options.PlayerLevel}) against "
            + $"{tally.OpponentDescription} (level {options.OpponentLevel}, {options.OpponentSize}): {tally.Battles} battles");
        Console.WriteLine($"wins       {tally.Wins} ({Percent(tally.Wins, tally.Battles)})");
        Console.WriteLine($"losses     {tally.Losses} ({Percent(tally.Losses, tally.Battles)})");
        // Percentages are taken of all battles, so cut-off ones lower both: 6 wins and 3 losses in
        // 10 battles print 60.0 % and 30.0 %, and this line accounts for the last battle.
        if (tally.CutOff > 0)
        {
            Console.WriteLine($"cut off    {tally.CutOff} (still running after {BattleSimulator.MaxTurns} turns)");
        }
        Console.WriteLine($"mean turns {Format(tally.MeanTurns)} (both sides), mean rounds {Format(tally.MeanRounds)}");
        Console.WriteLine($"mean remaining health: player {Format(tally.MeanPlayerHealth)} of {tally.PlayerMaxHealth}, "
            + $"opponent {Format(tally.MeanOpponentHealth)} of {tally.OpponentMaxHealth}");
        return 0;
    }

    private static int PrintList()
    {
        foreach (var definition in GameData.Instance.CreatureDefinitions)
        {
            Console.WriteLine($"{definition.Id,-44} {definition.Name}");
        }
        return 0;
    }

    private static int PrintTable(BattleOptions options)
    {
        // Resolved once and used for both the heading and the callback, so the printed battles per
        // pair match those played.
        var count = options.Count ?? 1_000;
        return BalanceTable.Print(options.OpponentSize, count,
            (playerId, opponentId) => Play(playerId, 0, opponentId, 0, options.OpponentSize, count));
    }

    private static BattleTally Play(CreatureId playerId, int playerLevel, CreatureId opponentId, int opponentLevel,
        CreatureSize opponentSize, int count)
    {
        // One player and one simulator serve all battles of the pairing, whereas the opponent is
        // given to Fight as identifier, level and size each time.
        var player = BattleSimulator.MakePlayer(playerId, playerLevel);
        var simulator = new BattleSimulator(player);
        // This creature never fights; it is made only to obtain the description for the tally.
        var opponentDescription = new Creature(opponentId, opponentSize, opponentLevel).Description;
        var tally = new BattleTally(player.GetActiveCreature()!.Description, opponentDescription);
        for (var battle = 0; battle < count; battle++)
        {
            tally.Add(simulator.Fight(opponentId, opponentLevel, opponentSize));
        }
        return tally;
    }

    /// <summary>
    /// The 100.0 forces floating-point division, so 1 of 3 gives "33.3 %" rather than 0; a whole of
    /// 0 gives "-".
    /// </summary>
    private static string Percent(int part, int whole) =>
        whole == 0 ? "-" : (100.0 * part / whole).ToString("0.0", CultureInfo.InvariantCulture) + " %";

    private static string Format(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);


    /// <summary>Shows the errors of the load and the battles; the rules' information lines stay quiet.</summary>
    private sealed class ConsoleErrorLogger : ILogger
    {
        public int ErrorCount { get; private set; }

        public void LogDebug(string message)
        {
        }

        public void LogInfo(string message)
        {
        }

        /// <summary>
        /// Warnings are shown but not counted, so they leave the exit status alone.
        /// </summary>
        public void LogWarning(string message) => Console.Error.WriteLine("warning: " + message);

        public void LogError(string message)
        {
            ErrorCount++;
            Console.Error.WriteLine("error: " + message);
        }
    }
}
