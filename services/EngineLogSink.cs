using Quillbeck.Engine;
using Quillbeck.Utilities;
using QuillbeckStage.Analytics;

namespace QuillbeckStage;

/// <summary>
/// The game's logging back end: every message goes to the engine console, and every error is also
/// reported to analytics with the call stack of the moment it was logged.
/// </summary>
public sealed class EngineLogSink : ILogger
{
    // Debug lines are for development builds only; a player's build never writes them.
    public void LogDebug(string message)
    {
#if DEBUG
        EngineConsole.Log("DEBUG: " + message);
#endif
    }

    public void LogInfo(string message) => EngineConsole.Log(message);

    public void LogWarning(string message) => EngineConsole.LogWarning(message);

    public void LogError(string message)
    {
        EngineConsole.LogError(message);
        GameAnalytics.LogError(message, Environment.StackTrace);
    }
}
