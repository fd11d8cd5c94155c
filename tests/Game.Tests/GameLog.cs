using Quillbeck.Engine;
using Quillbeck.Utilities;

namespace Velloran.Tests;

/// <summary>
/// Captures, for one test, what the game writes to both of its log outlets: the game's logger and
/// the engine console.
/// </summary>
public sealed class GameLog : ILogger, IDisposable
{
    public GameLog()
    {
        SharedLogger.SetLoggingInterface(this);
        EngineConsole.Sink = (level, message) =>
        {
            Console.Add(message);
            if (level == ConsoleLevel.Error)
            {
                ConsoleErrors.Add(message);
            }
            else if (level == ConsoleLevel.Warning)
            {
                ConsoleWarnings.Add(message);
            }
        };
    }

    public List<string> Errors { get; } = [];

    public List<string> Infos { get; } = [];

    public List<string> Warnings { get; } = [];

    /// <summary>Every engine console line, whatever its level.</summary>
    public List<string> Console { get; } = [];

    public List<string> ConsoleErrors { get; } = [];

    public List<string> ConsoleWarnings { get; } = [];

    public IEnumerable<string> AllErrors => Errors.Concat(ConsoleErrors);

    public void LogDebug(string message)
    {
    }

    public void LogInfo(string message) => Infos.Add(message);

    public void LogWarning(string message) => Warnings.Add(message);

    public void LogError(string message) => Errors.Add(message);

    public void Dispose()
    {
        SharedLogger.SetLoggingInterface(null);
        EngineConsole.Sink = null!;
    }
}
