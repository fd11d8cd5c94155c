using Quillbeck;

namespace Velloran.App.Checks;

/// <summary>
/// The table being checked, so that an error the game logs without saying where (it knows only
/// the row's contents) is printed with the table it came from.
/// </summary>
public static class CheckContext
{
    private static readonly SharedValue<string?> table = new(static () => null);

    public static string? Table
    {
        get => table.Value;
        private set => table.Value = value;
    }

    public static IDisposable In(string table)
    {
        var previous = Table;
        Table = table;
        return new Scope(previous);
    }

    /// <summary>The message, led by the table when it does not already name it.</summary>
    public static string Locate(string message) =>
        Table is null || message.StartsWith(Table, StringComparison.Ordinal) ? message : Table + ": " + message;

    private sealed class Scope(string? previous) : IDisposable
    {
        public void Dispose() => Table = previous;
    }
}
