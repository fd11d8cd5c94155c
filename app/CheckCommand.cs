using Quillbeck.Engine;
using Quillbeck.Utilities;
using Velloran;
using VelloranStage;

namespace Velloran.App;

/// <summary>
/// `velloran check`: runs the start-up load of every shipped table, prints one line per table and
/// every error logged, checks what the places name, then prints the starting dragons' statistics,
/// and exits 1 when there was any error.
/// </summary>
public static class CheckCommand
{
    public static int Run(string[] args)
    {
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
            bool isClean = RunSteps(errors) && PlacesCheck.Run() == 0;
            if (registry.CreatureDefinitions.Count > 0)
            {
                StartingDragonTable.Print(registry);
            }
            return isClean ? 0 : 1;
        }
        finally
        {
            EngineConsole.Sink = previousSink;
            SharedLogger.SetLoggingInterface(null);
        }
    }

    private static bool RunSteps(ErrorCollector errors)
    {
        foreach (var step in Loader.DefinitionSteps)
        {
            var errorsBefore = errors.Count;
            try
            {
                step.Load();
            }
            catch (InvalidDataException e)
            {
                errors.LogError(e.Message);
                PrintSummary(step, errors.Count - errorsBefore);
                Console.WriteLine("Start-up stops at this table.");
                return false;
            }
            PrintSummary(step, errors.Count - errorsBefore);
        }
        return errors.Count == 0;
    }

    private static void PrintSummary(LoadStep step, int errorCount) =>
        Console.WriteLine($"{step.Table}: {step.RowCount()} rows, {errorCount} errors");

    /// <summary>Prints each error as it is logged and counts them.</summary>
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
            Console.WriteLine("  error: " + message);
        }
    }
}
