namespace Quillbeck.Utilities;

/// <summary>
/// The records of a table whose rows each make one record and whose bad rows cost only
/// themselves: rows with an empty first field are skipped; a row with another number of fields,
/// or one whose record cannot be built from it (a <see cref="FormatException"/>), is reported as
/// the tables report it, led by <c>source</c> and its line when the table is named, and left out.
/// </summary>
public static class CsvRecords
{
    public static IEnumerable<(T Record, int Line)> Read<T>(string csvData, int fieldCount, string? source, Func<IReadOnlyList<string>, T> build)
    {
        var parser = new CsvParser(csvData, true);
        for (var i = 0; i < parser.Entries.Count; i++)
        {
            var row = parser.Entries[i];
            int line = parser.RowLines[i];
            if (row[0].Length == 0 || !CsvFields.HasFieldCount(row, fieldCount, source, line))
            {
                continue;
            }
            T record;
            try
            {
                record = build(row);
            }
            catch (FormatException e)
            {
                SharedLogger.LogError(CsvFields.AtRow(source, line, e.Message));
                continue;
            }
            yield return (record, line);
        }
    }
}
