namespace Quillbeck.Utilities;

/// <summary>A logging back end behind <see cref="SharedLogger"/>.</summary>
public interface ILogger
{
    void LogDebug(string message);

    void LogInfo(string message);

    void LogWarning(string message);

    void LogError(string message);
}
