/*
 * Makes itself the shared logger and the console sink when constructed, and clears both on
 * Dispose. Both places are static, so two instances alive at once would compete: the later one
 * takes the messages. Debug lines and warnings are dropped, the others are kept in order.
 */
using Quillbeck.Engine;
using Quillbeck.Utilities;

namespace Velloran.Tests.Saves;

/// <summary>Captures, for one test, what the save code writes to the logger and the engine console.</summary>
public sealed class SaveLog : ILogger, IDisposable
{
    public SaveLog()
    {
        SharedLogger.SetLoggingInterface(this);
        // Console is the list below, not System.Console, and the sink's first argument is ignored.
        EngineConsole.Sink = (_, message) => Console.Add(message);
    }

    public List<string> Errors { get; } = [];

    public List<string> Infos { get; } = [];

    public List<string> Console { get; } = [];

    public void LogDebug(string message)
    {
    }

    public void LogInfo(string message) => Infos.Add(message);

    public void LogWarning(string message)
    {
    }

    public void LogError(string message) => Errors.Add(message);

    public void Dispose()
    {
        SharedLogger.SetLoggingInterface(null);
        EngineConsole.Sink = null!;
    }
}
