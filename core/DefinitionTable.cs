using Quillbeck.Utilities;

namespace Velloran;

/// <summary>Parsing of the definition tables whose malformed rows stop loading.</summary>
internal static class DefinitionTable
{
    /// <summary>
    /// One record per row, header skipped. A row that does not parse raises a
    /// <see cref="FormatException"/> naming the data row (1 is the first row after the header).
    /// </summary>
    public static List<T> ParseRows<T>(string text, Func<IReadOnlyList<string>, T> parseRow)
    {
        var rows = new CsvParser(text, true).Entries;
        var records = new List<T>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            try
            {
                records.Add(parseRow(rows[i]));
            }
            catch (FormatException e)
            {
                throw new FormatException($"data row {i + 1}, {e.Message}", e);
            }
        }
        return records;
    }
}
