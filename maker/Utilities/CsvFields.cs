using System.Globalization;

namespace Quillbeck.Utilities;

/// <summary>
/// Reads typed values from the fields of one CSV row by position. Every failure is a
/// <see cref="FormatException"/> whose message names the column, so a table reader can add the row.
/// Surrounding white space is accepted around numbers, booleans and names.
/// </summary>
public static class CsvFields
{
    public static string Text(IReadOnlyList<string> words, int column) =>
        column < words.Count ? words[column] : throw new FormatException($"column {column} is missing");

    public static int Integer(IReadOnlyList<string> words, int column) => Parse(words, column, ParseInteger);

    public static float Number(IReadOnlyList<string> words, int column) => Parse(words, column, ParseNumber);

    public static bool Boolean(IReadOnlyList<string> words, int column) => Parse(words, column, ParseBoolean);

    public static TEnum Name<TEnum>(IReadOnlyList<string> words, int column, bool ignoreCase = false)
        where TEnum : struct, Enum =>
        Parse(words, column, text => ParseName<TEnum>(text, ignoreCase));

    /// <summary>A decimal integer with an optional sign.</summary>
    public static int ParseInteger(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"\"{text}\" is not a decimal integer");

    /// <summary>A decimal number with a full stop as the decimal separator.</summary>
    public static float ParseNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"\"{text}\" is not a decimal number");

    /// <summary>"True" or "False" in any letter case.</summary>
    public static bool ParseBoolean(string text) =>
        bool.TryParse(text, out var value) ? value : throw new FormatException($"\"{text}\" is not True or False");

    /// <summary>An enumeration member by name, or by its number when that number is a member's.</summary>
    public static TEnum ParseName<TEnum>(string text, bool ignoreCase = false) where TEnum : struct, Enum =>
        Enum.TryParse<TEnum>(text, ignoreCase, out var value) && Enum.IsDefined(value)
            ? value
            : throw new FormatException($"\"{text}\" names no {typeof(TEnum).Name}");

    /// <summary>
    /// Whether a row of a fixed-width table has its number of fields; a row that has not is
    /// reported as the tables report it, led by where the row is when that is known.
    /// </summary>
    public static bool HasFieldCount(IReadOnlyList<string> fields, int expected, string? source = null, int line = 0)
    {
        if (fields.Count == expected)
        {
            return true;
        }
        SharedLogger.LogError(AtRow(source, line, string.Format("Expected {0} csv entries but found{1}", expected, fields.Count)));
        return false;
    }

    /// <summary>
    /// A message about one row, led by the table and line it is on ("Biomes\Grass\Scenery, line 4,
    /// column 1: ...") when the table is named; the message alone when it is not.
    /// </summary>
    public static string AtRow(string? source, int line, string message) =>
        source is null ? message : $"{source}, line {line}{(message.StartsWith("column", StringComparison.Ordinal) ? ", " : ": ")}{message}";

    private static T Parse<T>(IReadOnlyList<string> words, int column, Func<string, T> parse)
    {
        var text = Text(words, column);
        try
        {
            return parse(text);
        }
        catch (FormatException e)
        {
            throw new FormatException($"column {column}: {e.Message}", e);
        }
    }
}
