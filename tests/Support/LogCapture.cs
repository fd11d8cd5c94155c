using Quillbeck.Utilities;

namespace Velloran.Tests;

/// <summary>
/// Installs itself as the game's logging back end for one test and records what is logged; in the
/// projects that see the engine it records the engine console's lines too. Lines may come from other
/// threads of the test. Disposing uninstalls it.
/// </summary>
public sealed partial class LogCapture : ILogger, IDisposable
{
    public LogCapture()
    {
        SharedLogger.Clear();
        SharedLogger.SetLoggingInterface(this);
        CaptureEngineConsole();
    }

    public List<string> Errors { get; } = [];

    public List<string> Warnings { get; } = [];

    public List<string> Infos { get; } = [];

    public void LogDebug(string message)
    {
    }

    public void LogInfo(string message) => Add(Infos, message);

    public void LogWarning(string message) => Add(Warnings, message);

    public void LogError(string message) => Add(Errors, message);

    public void Dispose()
    {
        SharedLogger.SetLoggingInterface(null);
        ReleaseEngineConsole();
    }

    private static void Add(List<string> lines, string message)
    {
        lock (lines)
        {
            lines.Add(message);
        }
    }

    partial void CaptureEngineConsole();

    partial void ReleaseEngineConsole();
}
