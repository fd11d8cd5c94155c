
namespace Quillbeck.Engine;

/// <summary>
/// The engine's own console: where the engine reports failures in components and scenes, and where
/// the few game checks that bypass the game's logger write. The app points <see cref="Sink"/> at its
/// log file; tests capture it. The sink is part of the <see cref="SharedState"/>.
/// </summary>
public static class EngineConsole
{
    /// <summary>Receives every line; never null (setting null restores standard error).</summary>
    public static Action<ConsoleLevel, string> Sink
    {
        get => sink.Value;
        set => sink.Value = value ?? WriteToStandardError;
    }

    private static readonly SharedValue<Action<ConsoleLevel, string>> sink = new(static () => WriteToStandardError);

    /// <summary>Sends the lines to <paramref name="receiver"/> instead of <see cref="Sink"/> until disposed.</summary>
    public static IDisposable Capture(Action<ConsoleLevel, string> receiver)
    {
        var previous = Sink;
        Sink = receiver;
        return new CaptureScope(previous);
    }

    public static void Log(string message) => Write(ConsoleLevel.Info, message);

    public static void LogWarning(string message) => Write(ConsoleLevel.Warning, message);

    public static void LogError(string message) => Write(ConsoleLevel.Error, message);

    /// <summary>An exception escaped game code; the frame goes on without it.</summary>
    public static void LogException(Exception exception, string where) =>
        Write(ConsoleLevel.Error, $"{where}: {exception}");

    private static void Write(ConsoleLevel level, string message) => sink.Value(level, message);

    private sealed class CaptureScope(Action<ConsoleLevel, string> previous) : IDisposable
    {
        public void Dispose() => Sink = previous;
    }

    private static void WriteToStandardError(ConsoleLevel level, string message) =>
        Console.Error.WriteLine($"[{level}] {message}");
}
