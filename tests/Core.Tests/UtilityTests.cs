/*
 * Covers the small helpers for argument guards, duration texts, truncation, dictionary dumps and
 * shuffling. The tests are independent of one another, and the tables pin exact output, including
 * for null, NaN, infinite and negative input.
 */
using Quillbeck;
using Quillbeck.Utilities;
using QuillbeckStage;

namespace Velloran.Tests;

public class UtilityTests
{
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void PopulatedRejectsBlankText(string? text)
    {
        var error = Assert.Throws<ArgumentException>(() => Check.Populated(text, "name"));

        Assert.Equal("name - not a non-null populated string (from Check.Populated)", error.Message);
    }

    [Fact]
    public void GuardsPassPresentValues()
    {
        Check.Populated("a", "name");
        Check.NotNull(new object(), "thing");
        // The guard's name is part of ParamName itself, so the whole text is compared, not just
        // "thing".
        Assert.Equal("thing (from Check.NotNull)", Assert.Throws<ArgumentNullException>(() => Check.NotNull(null, "thing")).ParamName);
    }

    /// <summary>
    /// The two largest units are written and a zero one is left out: 3725 s is 1 h 2 min 5 s and
    /// loses its seconds, while 7200 s is just "2 hours". The unit words stay plural even after 1.
    /// </summary>
    [Theory]
    [InlineData(0f, "")]
    [InlineData(59f, "59 seconds")]
    [InlineData(90f, "1 minutes 30 seconds")]
    [InlineData(3725f, "1 hours 2 minutes")]
    [InlineData(7200f, "2 hours")]
    [InlineData(90061f, "1 days 1 hours")]
    [InlineData(float.NaN, "")]
    public void WritesWordedDurations(float seconds, string expected) =>
        Assert.Equal(expected, seconds.ToDurationDisplayText());

    /// <summary>
    /// Below a minute the text has hundredths, above it whole seconds with only the larger units
    /// needed. The form is chosen after rounding: 59.996 rounds to 60.00 and so reads "1:00", not
    /// "60.00". For days, 93784 = 86400 + 2 × 3600 + 3 × 60 + 4.
    /// </summary>
    [Theory]
    [InlineData(0f, "00.00")]
    [InlineData(7.25f, "07.25")]
    [InlineData(45.5f, "45.50")]
    [InlineData(60f, "1:00")]
    [InlineData(90f, "1:30")]
    [InlineData(600f, "10:00")]
    [InlineData(3725f, "1:02:05")]
    [InlineData(93784f, "1.02:03:04")]
    // Rounding carries into the next second or minute.
    [InlineData(9.996f, "10.00")]
    [InlineData(59.996f, "1:00")]
    [InlineData(59.9996f, "1:00")]
    // What no countdown can be reads as nothing left, or as the longest span.
    [InlineData(-3f, "00.00")]
    [InlineData(float.NaN, "00.00")]
    [InlineData(float.PositiveInfinity, "10675199.02:48:05")]
    public void WritesCountdowns(float seconds, string expected) =>
        Assert.Equal(expected, seconds.ToCountdownText());

    /// <summary>
    /// A length beyond the text returns it whole, and a null text stays null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 3, "abc")]
    [InlineData("ab", 5, "ab")]
    [InlineData(null, 2, null)]
    public void Truncates(string? text, int length, string? expected) => Assert.Equal(expected, text.Truncate(length));

    [Fact]
    public void TruncateRejectsANegativeLength()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => "abc".Truncate(-1));

        Assert.Equal("length", error.ParamName);
        Assert.StartsWith("Length must be >= 0", error.Message);
    }

    [Fact]
    public void WritesADictionaryForTheLog() =>
        Assert.Equal("{a=1,b=2}", new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }.ToDebugString());

    [Fact]
    public void ShuffleReordersWithoutLosingElements()
    {
        var single = new List<int> { 7 };
        single.Shuffle();
        Assert.Equal([7], single);

        var many = Enumerable.Range(0, 50).ToList();
        many.Shuffle();
        // Sorting the result compares contents only, so the assertion holds for whatever order the
        // generator gives, yet fails on a lost or doubled element.
        Assert.Equal(Enumerable.Range(0, 50), many.Order());
    }
}
