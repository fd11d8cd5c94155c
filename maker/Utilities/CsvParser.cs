using System.Text;

namespace Quillbeck.Utilities;

/// <summary>
/// The CSV reader of every definition table. Fields are never trimmed; double quotes switch quoting
/// on and off anywhere in a field and are never part of a value, so a comma inside quotes belongs to
/// the field and a quoted field may run over several lines.
/// </summary>
public class CsvParser
{
    private readonly List<List<string>> entries = [];
    private readonly List<int> rowLines = [];
    private readonly StringBuilder currentEntry = new();
    private bool insideQuotation;

    public CsvParser(string? csvText, bool isFirstRowSkipped)
    {
        Check.NotNull(csvText, nameof(csvText));
        foreach (var (line, number) in CleanNumberedLines(csvText!, isFirstRowSkipped))
        {
            if (!insideQuotation)
            {
                rowLines.Add(number);
            }
            ScanNextLine(line);
        }
    }

    public IReadOnlyList<IReadOnlyList<string>> Entries => entries;

    /// <summary>For each entry, the line of the text it starts on (1 is the first line, the header's).</summary>
    public IReadOnlyList<int> RowLines => rowLines;

    /// <summary>The lines worth scanning: the header dropped when asked, blank and comma-only lines gone.</summary>
    public static string[] GetCleanLinesFromCsv(string csvText, bool isFirstRowSkipped) =>
        [.. CleanNumberedLines(csvText, isFirstRowSkipped).Select(line => line.Text)];

    private static List<(string Text, int Number)> CleanNumberedLines(string csvText, bool isFirstRowSkipped) =>
        csvText.Split('\n')
            .Select((line, index) => (Text: CleanCsvDataLine(line), Number: index + 1))
            .Skip(isFirstRowSkipped ? 1 : 0)
            .Where(line => line.Text.Length > 0)
            .ToList();

    public static string CleanCsvDataLine(string csvDataLine)
    {
        if (string.IsNullOrWhiteSpace(csvDataLine))
        {
            return string.Empty;
        }
        var withoutReturns = csvDataLine.Replace("\r", string.Empty);
        return string.IsNullOrWhiteSpace(withoutReturns.Replace(",", string.Empty)) ? string.Empty : withoutReturns;
    }

    public void ScanNextLine(string line)
    {
        if (!insideQuotation)
        {
            entries.Add([]);
        }
        foreach (var character in line)
        {
            if (character == '"')
            {
                insideQuotation = !insideQuotation;
            }
            else if (character == ',' && !insideQuotation)
            {
                EndField();
            }
            else
            {
                currentEntry.Append(character);
            }
        }
        if (insideQuotation)
        {
            currentEntry.Append('\n');
        }
        else
        {
            EndField();
        }
    }

    private void EndField()
    {
        entries[^1].Add(currentEntry.ToString());
        currentEntry.Clear();
    }
}
