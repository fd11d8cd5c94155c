namespace Quillbeck.Engine;

/// <summary>Severity of a line written to the engine console.</summary>
public enum ConsoleLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>
/// The engine's own console: where the engine reports failures in components and scenes, and where
/// the few game checks that bypass the game's logger write. The app points <see cref="Sink"/> at its
/// log file; tests capture it.
/// </summary>
public static class EngineConsole
{
    private static Action<ConsoleLevel, string> sink = WriteToStandardError;

    /// <summary>Receives every line; never null (setting null restores standard error).</summary>
    public static Action<ConsoleLevel, string> Sink
    {
        get => sink;
        set => sink = value ?? WriteToStandardError;
    }

    public static void Log(string message) => sink(ConsoleLevel.Info, message);

    public static void LogWarning(string message) => sink(ConsoleLevel.Warning, message);

    public static void LogError(string message) => sink(ConsoleLevel.Error, message);

    /// <summary>An exception escaped game code; the frame goes on without it.</summary>
    public static void LogException(Exception exception, string where) =>
        sink(ConsoleLevel.Error, $"{where}: {exception}");

    private static void WriteToStandardError(ConsoleLevel level, string message) =>
        Console.Error.WriteLine($"[{level}] {message}");
}
