using Quillbeck.Utilities;

namespace Velloran;

/// <summary>Parsing of the definition tables whose malformed rows stop loading.</summary>
internal static class DefinitionTable
{
    /// <summary>
    /// One record per row, header skipped. A row that does not parse raises a
    /// <see cref="FormatException"/> naming the line of the text the row is on (1 is the header's).
    /// </summary>
    public static List<T> ParseRows<T>(string text, Func<IReadOnlyList<string>, T> parseRow)
    {
        var parser = new CsvParser(text, true);
        var records = new List<T>(parser.Entries.Count);
        for (var i = 0; i < parser.Entries.Count; i++)
        {
            try
            {
                records.Add(parseRow(parser.Entries[i]));
            }
            catch (FormatException e)
            {
                throw new FormatException($"line {parser.RowLines[i]}, {e.Message}", e);
            }
        }
        return records;
    }
}
