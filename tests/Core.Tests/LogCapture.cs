using Quillbeck.Utilities;

namespace Velloran.Tests;

/// <summary>Installs itself as the logging back end for one test and records what is logged.</summary>
public sealed class LogCapture : ILogger, IDisposable
{
    public LogCapture()
    {
        SharedLogger.Clear();
        SharedLogger.SetLoggingInterface(this);
    }

    public List<string> Errors { get; } = [];

    public List<string> Warnings { get; } = [];

    public List<string> Infos { get; } = [];

    public void LogDebug(string message)
    {
    }

    public void LogInfo(string message) => Infos.Add(message);

    public void LogWarning(string message) => Warnings.Add(message);

    public void LogError(string message) => Errors.Add(message);

    public void Dispose() => SharedLogger.SetLoggingInterface(null);
}
