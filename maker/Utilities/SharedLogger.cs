namespace Quillbeck.Utilities;

/// <summary>
/// The process-wide logging facade. Every message is remembered by severity and then handed to the
/// installed back end; without a back end it is only remembered. The back end and the remembered
/// messages are part of the <see cref="SharedState"/>.
/// </summary>
public static class SharedLogger
{
    private static readonly SharedPart<LoggerState> state = new(static _ => new LoggerState());

    private static LoggerState State => state.Value;

    public static string? LastDebug { get => State.LastDebug; set => State.LastDebug = value; }

    public static string? LastWarning { get => State.LastWarning; set => State.LastWarning = value; }

    public static string? LastInfo { get => State.LastInfo; set => State.LastInfo = value; }

    public static string? LastError { get => State.LastError; set => State.LastError = value; }

    public static void SetLoggingInterface(ILogger? logger) => State.Logger = logger;

    public static void LogDebug(string message)
    {
        var state = State;
        state.LastDebug = message;
        state.Logger?.LogDebug(message);
    }

    public static void LogInfo(string message)
    {
        var state = State;
        state.LastInfo = message;
        state.Logger?.LogInfo(message);
    }

    public static void LogWarning(string message)
    {
        var state = State;
        state.LastWarning = message;
        state.Logger?.LogWarning(message);
    }

    public static void LogError(string message)
    {
        var state = State;
        state.LastError = message;
        state.Logger?.LogError(message);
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

    private sealed class LoggerState
    {
        public ILogger? Logger { get; set; }
        public string? LastDebug { get; set; }
        public string? LastWarning { get; set; }
        public string? LastInfo { get; set; }
        public string? LastError { get; set; }
    }
}
