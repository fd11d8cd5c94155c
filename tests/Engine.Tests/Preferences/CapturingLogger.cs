/*
 * Lets a test read back warnings and errors: construction routes SharedLogger to this instance,
 * debug and info messages are dropped, and Dispose takes the instance out again.
 */
using Quillbeck.Utilities;

namespace Quillbeck.Engine.Tests.Preferences;

/// <summary>Installs itself as the logging back end and keeps what was logged.</summary>
public sealed class CapturingLogger : ILogger, IDisposable
{
    public CapturingLogger() => SharedLogger.SetLoggingInterface(this);

    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public void LogDebug(string message)
    {
    }

    public void LogInfo(string message)
    {
    }

    public void LogWarning(string message)
    {
        // List is not safe for concurrent adds, so threads logging together must take turns.
        lock (Warnings)
        {
            Warnings.Add(message);
        }
    }

    public void LogError(string message)
    {
        lock (Errors)
        {
            Errors.Add(message);
        }
    }

    public void Dispose() => SharedLogger.SetLoggingInterface(null);
}
