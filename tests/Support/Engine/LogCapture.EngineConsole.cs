/*
 * Records the engine console's lines beside the game's own log. The constructor starts the capture
 * and Dispose ends it through the two partial methods, and lines go through the locking Add.
 */
using Quillbeck.Engine;

namespace Velloran.Tests;

public sealed partial class LogCapture
{
    private IDisposable? consoleCapture;

    /// <summary>Every engine console line, whatever its level.</summary>
    public List<string> Console { get; } = [];

    public List<string> ConsoleErrors { get; } = [];

    public List<string> ConsoleWarnings { get; } = [];

    /// <summary>The errors of both outlets.</summary>
    public IEnumerable<string> AllErrors => Errors.Concat(ConsoleErrors);

    /// <summary>
    /// A line of any level lands in Console, and errors and warnings are also copied to their own
    /// list.
    /// </summary>
    partial void CaptureEngineConsole() => consoleCapture = EngineConsole.Capture((level, message) =>
    {
        Add(Console, message);
        if (level == ConsoleLevel.Error)
        {
            Add(ConsoleErrors, message);
        }
        else if (level == ConsoleLevel.Warning)
        {
            Add(ConsoleWarnings, message);
        }
    });

    partial void ReleaseEngineConsole() => consoleCapture?.Dispose();
}
