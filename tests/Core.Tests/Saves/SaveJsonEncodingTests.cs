/*
 * Covers the value formats beneath the player record: floats, moments, durations, strings and
 * enumerations, written by SaveJsonWriter and read by SaveJsonObject. The number and time tests go
 * both ways, comparing the text and then reading it back to the same value. The static formatter
 * takes no zone argument, so tests about local time set the zone on a RulesWorld clock and keep
 * that world open while they write and read.
 */
using System.Globalization;
using System.Text.Json;
using Velloran.Schemas;
using Velloran.Tests.Rules;

namespace Velloran.Tests.Saves;

public class SaveJsonEncodingTests
{
    /// <summary>
    /// Whole numbers gain a trailing .0, so 1 becomes 1.0, but text with an exponent such as 1E+20
    /// is left alone. Negative zero keeps its sign, which the text comparison alone can prove, as
    /// -0 and 0 are equal as floats.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(0f, "0.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(0.3f, "0.3")]
    [InlineData(-12.25f, "-12.25")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(float.MinValue, "-3.4028235E+38")]
    public void FloatsAreWrittenInTheirShortestRoundTripTextWithAPointOnIntegralValues(float value, string expected)
    {
        Assert.Equal(expected, SaveJsonWriter.FloatText(value));
        Assert.Equal(value, float.Parse(expected, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A tick is a ten-millionth of a second: 9,392,600 ticks are written as .93926, a single tick
    /// needs all seven digits, and zero leaves out the point as well.
    /// </summary>
    [Theory]
    [InlineData(9392600, "2022-10-21T20:14:33.93926")]
    [InlineData(0, "2022-10-21T20:14:33")]
    [InlineData(1, "2022-10-21T20:14:33.0000001")]
    public void LocalDateTimesCarryTheirFractionsWithoutTrailingZerosAndTheLocalOffset(long extraTicks, string expectedWithoutOffset)
    {
        using var zone = InZone(ManualClock.DaylightSavingZone);
        var moment = new DateTimeOffset(2022, 10, 21, 20, 14, 33, TimeSpan.FromHours(2)).AddTicks(extraTicks);

        string text = SaveJsonWriter.LocalDateTimeText(moment);

        Assert.Equal(expectedWithoutOffset + "+02:00", text);
        Assert.Equal(moment, ReadDateTime(text));
    }

    /// <summary>
    /// One second apart in UTC, local time jumps from 01:59:59 to 03:00:00 in March and falls back
    /// from 02:59:59 to 02:00:00 in October. The hour that occurs twice can be told apart by its
    /// offset alone.
    /// </summary>
    [Theory]
    // The offset is the one the zone had at that moment, not the one it has now.
    [InlineData("2026-03-29T00:59:59Z", "2026-03-29T01:59:59+01:00")]
    [InlineData("2026-03-29T01:00:00Z", "2026-03-29T03:00:00+02:00")]
    [InlineData("2026-10-25T00:59:59Z", "2026-10-25T02:59:59+02:00")]
    [InlineData("2026-10-25T01:00:00Z", "2026-10-25T02:00:00+01:00")]
    [InlineData("2022-10-22T01:14:33.93926Z", "2022-10-22T03:14:33.93926+02:00")]
    public void AMomentIsWrittenInLocalTimeWithTheOffsetTrueAtThatMoment(string utc, string expected)
    {
        using var zone = InZone(ManualClock.DaylightSavingZone);
        var moment = DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture);

        Assert.Equal(expected, SaveJsonWriter.LocalDateTimeText(moment));
        Assert.Equal(moment, ReadDateTime(expected));
    }

    [Theory]
    [InlineData("2022-10-21T20:14:33.93926-05:00", "2022-10-22T01:14:33.93926Z")]
    // A text without an offset is local time of the local zone, in summer or in winter.
    [InlineData("2026-07-01T12:00:00", "2026-07-01T10:00:00Z")]
    [InlineData("2026-12-01T12:00:00", "2026-12-01T11:00:00Z")]
    public void ATimeWrittenInAnyZoneReadsBackAsTheSameMoment(string text, string utc)
    {
        // Noon without an offset is read in this zone: two hours ahead of UTC in July, one hour in
        // December. The row that carries -05:00 does not depend on the zone.
        using var zone = InZone(ManualClock.DaylightSavingZone);

        Assert.Equal(DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture), ReadDateTime(text));
    }

    /// <summary>
    /// The last row adds up as 86,400 + 7,200 + 180 + 4.5 seconds. Unlike in dates, a fraction is
    /// written with all seven digits.
    /// </summary>
    [Theory]
    [InlineData(10.0, "00:00:10")]
    [InlineData(120.0, "00:02:00")]
    [InlineData(86400.0, "1.00:00:00")]
    [InlineData(93784.5, "1.02:03:04.5000000")]
    public void DurationsAreHoursMinutesSecondsWithDaysAndFractionsOnlyWhenPresent(double seconds, string expected)
    {
        var duration = TimeSpan.FromSeconds(seconds);

        Assert.Equal(expected, SaveJsonWriter.DurationText(duration));
        Assert.Equal(duration, Read($"{{\"d\":\"{expected}\"}}").Duration("d"));
    }

    [Fact]
    public void TheWriterPutsEverythingOnOneLineWithOnlyTheStandardEscapes()
    {
        using var json = new SaveJsonWriter();
        json.StartObject();
        // Quotes, backslashes and line breaks must be escaped in JSON; the accented letter, the
        // angle brackets and the ampersand have to stay readable, although the default
        // System.Text.Json encoder would escape them.
        json.String("Name", "Émber \"the\" <bold> & \\ \n");
        // A null string is written as a key with null and not left out, so the set of keys stays
        // the same.
        json.String("Absent", null);
        json.Float("stamina", 1f);
        json.EnumName("Size", CreatureSize.Giant);
        json.Id("Key", new CreatureId("Dragon.Elemental.Fire.Fire"));
        json.EndObject();

        Assert.Equal(
            "{\"Name\":\"Émber \\\"the\\\" <bold> & \\\\ \\n\",\"Absent\":null,\"stamina\":1.0,\"Size\":\"Giant\","
            + "\"Key\":{\"IdAsString\":\"Dragon.Elemental.Fire.Fire\"}}",
            json.Text());
    }

    [Fact]
    public void KeysMatchByExactNameFirstThenIgnoringCaseAndMissingOrNullKeysReadAsAbsent()
    {
        var record = Read("{\"coins\":1,\"Coins\":2,\"GEMS\":3,\"Items\":null,\"Unknown\":[1,2]}");

        // Both spellings exist, so the exact one wins each time. "gems" has no exact match and
        // falls back to GEMS; a missing number reads as 0, and a null or missing list or object as
        // null.
        Assert.Equal(2, record.Int("Coins"));
        Assert.Equal(1, record.Int("coins"));
        Assert.Equal(3, record.Int("gems"));
        Assert.Equal(0, record.Int("activeCreatureIndex"));
        Assert.Null(record.StringList("items"));
        Assert.Null(record.Object("questController"));
    }

    /// <summary>
    /// The number is accepted bare or in quotes, and Giant has the value 4. The key differs in case
    /// as well, size against Size.
    /// </summary>
    [Theory]
    [InlineData("\"Giant\"")]
    [InlineData("\"giant\"")]
    [InlineData("\"4\"")]
    [InlineData("4")]
    public void EnumerationsReadFromTheirNameInAnyCaseOrTheirNumber(string value)
    {
        Assert.Equal(CreatureSize.Giant, Read($"{{\"size\":{value}}}").Enum<CreatureSize>("Size"));
    }

    private static SaveJsonObject Read(string text) => new(JsonDocument.Parse(text).RootElement);

    /// <summary>
    /// Wraps the text in a one-key object, because the reader takes values by key. The text goes in
    /// unescaped, so it must not contain quotes or backslashes.
    /// </summary>
    private static DateTimeOffset ReadDateTime(string text) => Read($"{{\"t\":\"{text}\"}}").LocalDateTime("t");

    /// <summary>
    /// The caller owns the returned world and must hold it with using until the last conversion, as
    /// the zone is set on that world's clock.
    /// </summary>
    private static RulesWorld InZone(TimeZoneInfo zone)
    {
        var world = new RulesWorld();
        world.Clock.Zone = zone;
        return world;
    }
}
