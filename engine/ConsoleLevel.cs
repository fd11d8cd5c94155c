namespace Quillbeck.Engine;

/// <summary>Severity of a line written to the engine console.</summary>
public enum ConsoleLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
