using Quillbeck.Engine;
using Quillbeck.Utilities;
using Velloran.App.Checks;
using VelloranStage;

namespace Velloran.App;

/// <summary>
/// `velloran check`: runs the start-up load of every shipped table, then checks every table the game
/// reads whole, one check per kind of table, and every look the tables name; prints one line per
/// table and every error (those of the checks naming their table, line and column), then the
/// starting dragons' statistics, and exits 1 when there was any error.
/// </summary>
public static class CheckCommand
{
    public const string Usage = "velloran check";

    /// <summary>The checks, in order; they run once the load has filled the registry they check against.</summary>
    public static IReadOnlyList<ITableCheck> Checks { get; } =
    [
        ColorMapCheck.Biomes,
        ColorMapCheck.DifficultyLevels,
        new ItemTableCheck(),
        new AttackTableCheck(),
        new CreatureTableCheck(),
        new BiomeTablesCheck(),
        new WorldImagesCheck(),
        new PlacesCheck(),
        new LooksTableCheck(),
    ];

    public static int Run(string[] args)
    {
        if (args.Length > 0)
        {
            bool isHelp = args is ["--help"] or ["-h"];
            (isHelp ? Console.Out : Console.Error).WriteLine("Usage: " + Usage + "\n\nLoads and checks every table the game reads, and exits 1 on any error.");
            if (!isHelp)
            {
                Console.Error.WriteLine("Unknown argument: " + args[0]);
            }
            return isHelp ? 0 : 2;
        }
        var errors = new ErrorCollector();
        SharedLogger.SetLoggingInterface(errors);
        var previousSink = EngineConsole.Sink;
        EngineConsole.Sink = (level, message) =>
        {
            if (level == ConsoleLevel.Error)
            {
                errors.LogError(message);
            }
        };
        try
        {
            var registry = new GameData();
            bool isLoaded = RunSteps(errors);
            if (isLoaded)
            {
                RunChecks(errors);
            }
            if (registry.CreatureDefinitions.Count > 0)
            {
                StartingDragonTable.Print(registry);
            }
            return isLoaded && errors.Count == 0 ? 0 : 1;
        }
        finally
        {
            EngineConsole.Sink = previousSink;
            SharedLogger.SetLoggingInterface(null);
        }
    }

    /// <summary>The start-up load; false when a table stops it.</summary>
    private static bool RunSteps(ErrorCollector errors)
    {
        foreach (var step in Loader.DefinitionSteps)
        {
            var errorsBefore = errors.Count;
            using (CheckContext.In(step.Table))
            {
                try
                {
                    step.Load();
                }
                catch (InvalidDataException e)
                {
                    errors.LogError(e.Message);
                    PrintSummary(step.Table, step.RowCount(), errors.Count - errorsBefore);
                    Console.WriteLine("Start-up stops at this table.");
                    return false;
                }
            }
            PrintSummary(step.Table, step.RowCount(), errors.Count - errorsBefore);
        }
        return true;
    }

    private static void RunChecks(ErrorCollector errors)
    {
        Console.WriteLine("Every table read whole:");
        foreach (var check in Checks)
        {
            var errorsBefore = errors.Count;
            int rows = check.Run();
            PrintSummary(check.Table, rows, errors.Count - errorsBefore, "checked");
        }
    }

    private static void PrintSummary(string table, int rows, int errorCount, string? what = null) =>
        Console.WriteLine($"{(what is null ? "" : "  ")}{table}: {rows} rows{(what is null ? "" : " " + what)}, {errorCount} errors");

    /// <summary>Prints each error as it is logged, with the table it came from, and counts them.</summary>
    private sealed class ErrorCollector : ILogger
    {
        public int Count { get; private set; }

        public void LogDebug(string message)
        {
        }

        public void LogInfo(string message)
        {
        }

        public void LogWarning(string message)
        {
        }

        public void LogError(string message)
        {
            Count++;
            Console.WriteLine("  error: " + CheckContext.Locate(message));
        }
    }
}
