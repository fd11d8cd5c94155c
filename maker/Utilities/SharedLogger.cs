namespace Quillbeck.Utilities;

/// <summary>
/// The process-wide logging facade. Every message is remembered by severity and then handed to the
/// installed back end; without a back end it is only remembered.
/// </summary>
public static class SharedLogger
{
    private static ILogger? logger;

    public static string? LastDebug { get; set; }

    public static string? LastWarning { get; set; }

    public static string? LastInfo { get; set; }

    public static string? LastError { get; set; }

    public static void SetLoggingInterface(ILogger? logger) => SharedLogger.logger = logger;

    public static void LogDebug(string message)
    {
        LastDebug = message;
        logger?.LogDebug(message);
    }

    public static void LogInfo(string message)
    {
        LastInfo = message;
        logger?.LogInfo(message);
    }

    public static void LogWarning(string message)
    {
        LastWarning = message;
        logger?.LogWarning(message);
    }

    public static void LogError(string message)
    {
        LastError = message;
        logger?.LogError(message);
    }

    public static void LogException(string message, Exception? e) =>
        LogError(message + Environment.NewLine + UnwindException(e));

    /// <summary>The message and stack trace of an error followed by those of each of its causes.</summary>
    public static string UnwindException(Exception? e)
    {
        if (e is null)
        {
            return "NULL EXCEPTION";
        }
        var text = new System.Text.StringBuilder();
        text.Append(e.Message).Append(Environment.NewLine).Append(e.StackTrace);
        for (var cause = e.InnerException; cause is not null; cause = cause.InnerException)
        {
            text.Append(Environment.NewLine).Append("INNER EXCEPTION:")
                .Append(Environment.NewLine).Append(cause.Message)
                .Append(Environment.NewLine).Append(cause.StackTrace);
        }
        return text.ToString();
    }

    public static void Clear()
    {
        LastError = string.Empty;
        LastWarning = string.Empty;
        LastInfo = string.Empty;
        LastDebug = string.Empty;
    }
}
