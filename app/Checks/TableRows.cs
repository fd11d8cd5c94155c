using Quillbeck.Engine.Resources;
using Quillbeck.Utilities;

namespace Velloran.App.Checks;

/// <summary>The data rows of one CSV text resource with the lines they start on, and how to report a field of one.</summary>
public sealed class TableRows(string table, string text)
{
    private readonly CsvParser parser = new(text, true);

    public string Table { get; } = table;

    public string Text { get; } = text;

    public int Count => parser.Entries.Count;

    public IReadOnlyList<string> this[int row] => parser.Entries[row];

    public int LineOf(int row) => parser.RowLines[row];

    /// <summary>The rows of the named resource, or none (reported) when it is missing.</summary>
    public static TableRows? Load(string table)
    {
        var text = TextResources.Load(table);
        if (text is null)
        {
            SharedLogger.LogError($"{table}: the table is missing");
            return null;
        }
        return new TableRows(table, text);
    }

    /// <summary>
    /// Checks records against these rows: the load read one record per row, in order, so the record
    /// at <paramref name="first"/> + n came from row n. Gives how many it checked.
    /// </summary>
    public int CheckRecords<T>(IReadOnlyList<T> records, int first, Action<int, T> check)
    {
        int count = Math.Max(0, Math.Min(Count, records.Count - first));
        for (int row = 0; row < count; row++)
        {
            check(row, records[first + row]);
        }
        return count;
    }

    /// <summary>Logs a problem of one field: "Definitions\Attacks, line 4, column 5 (MaxDamage): ...".</summary>
    public void Problem(int row, int column, string field, string problem) =>
        SharedLogger.LogError(CsvFields.AtRow(Table, LineOf(row), $"column {column} ({field}): {problem}"));
}
