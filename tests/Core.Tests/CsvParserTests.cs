/*
 * Fixes the CSV dialect by example, including where it departs from common CSV: each case pairs a
 * text with its expected rows, and the flag decides whether the first line is dropped as a header.
 */
using Quillbeck.Utilities;

namespace Velloran.Tests;

public class CsvParserTests
{
    /// <summary>
    /// A leading empty line counts as the header, so h1,h2 survives as data. Lines of only blanks
    /// and commas vanish, even inside quotes, yet a quoted empty field makes a row. An unclosed
    /// quote loses its field.
    /// </summary>
    public static TheoryData<string, string[][]> Dialect => new()
    {
        { "header\na,b", [["a", "b"]] },
        { "\nh1,h2\nx", [["h1", "h2"], ["x"]] },
        { "h\n , ,, \na", [["a"]] },
        { "h\n   \n\na", [["a"]] },
        { "h\na,,b", [["a", "", "b"]] },
        { "h\na,", [["a", ""]] },
        { "h\n a , b ", [[" a ", " b "]] },
        { "h\n\"x, y\",z", [["x, y", "z"]] },
        { "h\n\"ab\ncd\",e", [["ab\ncd", "e"]] },
        { "h\n\"a\n , \nb\"", [["a\nb"]] },
        { "h\n\"\"", [[""]] },
        { "h\na\"\"b", [["ab"]] },
        { "h\na\"b,c\"d,e", [["ab,cd", "e"]] },
        { "h\r\na,b\r\nc\r\n", [["a", "b"], ["c"]] },
        { "h\na,\"b", [["a"]] },
        { "h\na,b,c\nd", [["a", "b", "c"], ["d"]] },
    };

    [Theory]
    [MemberData(nameof(Dialect))]
    public void ParsesTheDialect(string csv, string[][] expected)
    {
        var entries = new CsvParser(csv, true).Entries;

        Assert.Equal(expected, entries.Select(row => row.ToArray()).ToArray());
    }

    [Fact]
    public void EachRowKnowsTheLineItStartsOn()
    {
        var parser = new CsvParser("h\na\n\n , \n\"b\nc\",d\ne", true);

        Assert.Equal([2, 5, 7], parser.RowLines);
        Assert.Equal(3, parser.Entries.Count);
    }

    [Fact]
    public void KeepsTheFirstRowWhenAsked()
    {
        Assert.Equal([["h"], ["a"]], new CsvParser("h\na", false).Entries.Select(row => row.ToArray()).ToArray());
    }

    [Fact]
    public void RejectsAnAbsentText()
    {
        var error = Assert.Throws<ArgumentNullException>(() => new CsvParser(null, true));

        Assert.Equal("csvText (from Check.NotNull)", error.ParamName);
    }
}
