/*
 * Runs Loader against an in-memory store filled with chosen texts and checks which player or spawn
 * location comes back. A player has two records, the current save and the last known good copy; a
 * location has one record and a default. Each test fills the store first, loads, then compares the
 * result with the expected values. Loading may itself rewrite the last known good copy, so some
 * tests read the store again afterwards. The LogCapture has to exist before the load, because the
 * logged messages are part of what is checked.
 */
using Quillbeck;
using VelloranStage;

namespace Velloran.Tests.Saves;

public class PlayerLoadTests
{
    /// <summary>
    /// The readable records differ in their coins, so the coins of the loaded player tell which
    /// record was used.
    /// </summary>
    private const string Five = "{\"Coins\":5,\"Gems\":0,\"CapturedCreatures\":[]}";
    private const string Nine = "{\"Coins\":9,\"Gems\":0,\"CapturedCreatures\":[]}";
    private const string NegativeGems = "{\"Coins\":9,\"Gems\":-1,\"CapturedCreatures\":[]}";
    /// <summary>
    /// Well-formed JSON in which two creatures share one key, so it fails on its content and not on
    /// its syntax. Its 3 coins would show up in the result if it were accepted.
    /// </summary>
    private const string DuplicateCreature = "{\"Coins\":3,\"Gems\":0,\"CapturedCreatures\":[],\"CapturedCreaturePersistence\":{\"recordList\":["
        + "{\"Key\":{\"IdAsString\":\"Dragon.Elemental.Fire.Fire\"},\"Value\":{\"Name\":\"A\",\"Health\":1,\"stamina\":1.0}},"
        + "{\"Key\":{\"IdAsString\":\"Dragon.Elemental.Fire.Fire\"},\"Value\":{\"Name\":\"B\",\"Health\":2,\"stamina\":1.0}}]}}";

    /// <summary>
    /// A sound current save is copied over the last known good one, as where Five replaces Nine; a
    /// failed one leaves that copy alone. A null in the last column demands that no error at all is
    /// logged.
    /// </summary>
    public static TheoryData<string, string, int, string, string?> Starts() => new()
    {
        // current save, last known good, coins of the player loaded, last known good afterwards, error logged
        { "", "", 0, "", null },
        { Five, "", 5, Five, null },
        { Five, Nine, 5, Five, null },
        { "not json", Nine, 9, Nine, "Unable to deserialized this player json:\nnot json" },
        { DuplicateCreature, Nine, 9, Nine, "Unable to deserialized this player json:\n" + DuplicateCreature },
        // A record that parses but is no sound player never replaces the last known good copy.
        { NegativeGems, Five, 5, Five, "Unable to deserialized this player json:\n" + NegativeGems },
        { "{}", Five, 5, Five, "Unable to deserialized this player json:\n{}" },
        { "not json", "{broken", 0, "{broken",
            "Catastrophic LoadPlayer failure: both current save and last known good hit failures loading"
            + " | PlayerSave Json = not json | Last Known Good PlayerSave Json = {broken" },
        { "null", "", 0, "",
            "Catastrophic LoadPlayer failure: no last known good found | PlayerSave Json = null | Last Known Good PlayerSave Json = " },
        { "", Nine, 9, Nine,
            "LoadPlayer anamoly: current save missing but a last known good was present | PlayerSave Json =  | Last Known Good PlayerSave Json = " + Nine },
        { "  ", "bad", 0, "bad",
            "LoadPlayer anamoly: current save missing but a last known good was present | PlayerSave Json =    | Last Known Good PlayerSave Json = bad" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void TheStartUpLoadFallsBackToTheLastKnownGoodCopyThenToANewPlayer(
        string current, string lastKnownGood, int expectedCoins, string expectedLastKnownGood, string? expectedError)
    {
        using var log = new LogCapture();
        var store = new MemoryPreferenceStore();
        // An empty text stands for a missing record here; the test of a first start covers keys
        // that were never set.
        store.SetString(Loader.PlayerSavePath, current);
        store.SetString(Loader.LastKnownGoodPlayerSavePath, lastKnownGood);

        var player = Loader.LoadPlayer(store);

        Assert.Equal(expectedCoins, player.Coins);
        Assert.Equal(expectedLastKnownGood, store.GetString(Loader.LastKnownGoodPlayerSavePath));
        // An unreadable current save stays until the next save overwrites it.
        Assert.Equal(current, store.GetString(Loader.PlayerSavePath));
        if (expectedError is null)
        {
            Assert.Empty(log.Errors);
        }
        else
        {
            // Only the start of the message is compared, and further errors may stand beside it.
            Assert.Contains(log.Errors, error => error.StartsWith(expectedError, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void UnreadableRecordsAreKeptAsideUnderKeysOfTheirOwnOnce()
    {
        using var log = new LogCapture();
        var store = new MemoryPreferenceStore();
        store.SetString(Loader.PlayerSavePath, NegativeGems);
        store.SetString(Loader.LastKnownGoodPlayerSavePath, "{broken");

        Loader.LoadPlayer(store);
        // The second load meets the same two bad records, yet only two warnings are expected in
        // all: a record already kept aside is not kept again.
        Loader.LoadPlayer(store);

        // The key is cut out of the warning itself: the text after " is kept under ", without the
        // closing full stop. The current save is read first, so its key is kept[0] and that of the
        // last known good copy is kept[1].
        var kept = log.Warnings.Where(line => line.StartsWith("The unreadable player record", StringComparison.Ordinal))
            .Select(line => line.Split(" is kept under ")[1].TrimEnd('.')).ToList();
        Assert.Equal(2, kept.Count);
        Assert.Equal(NegativeGems, store.GetString(kept[0]));
        Assert.Equal("{broken", store.GetString(kept[1]));
        Assert.StartsWith(Loader.PlayerSavePath + ".unreadable.", kept[0], StringComparison.Ordinal);
    }

    [Fact]
    public void AFirstStartFindsNothingTwiceAndLogsNoAnomaly()
    {
        using var log = new LogCapture();

        var player = Loader.LoadPlayer(new MemoryPreferenceStore());

        // One line for each record looked for: the current save, then the last known good copy.
        Assert.Equal(["No player found in storage. playerJson = ''", "No player found in storage. playerJson = ''"],
            log.Console.Where(line => line.StartsWith("No player", StringComparison.Ordinal)));
        Assert.Empty(log.Errors);
        Assert.Empty(player.CapturedCreatures);
    }

    [Fact]
    public void ReadingNullGivesANewPlayerAndTheFailedResult()
    {
        using var log = new LogCapture();

        // The text null is valid JSON but holds no object. The result is Failed, yet the out
        // parameter still carries a new player, so a caller gets something usable either way.
        Assert.Equal(PlayerLoadResult.Failed, Loader.ParsePlayerJson("null", out var player));
        Assert.Equal(0, player.Coins);
        Assert.Equal(["Player found in storage: null"], log.Console);
        Assert.Equal(["Player json deserialized to null:\nnull"], log.Errors);
    }

    /// <summary>
    /// An empty text, a null and a broken text all lead to the default of (3087, 3625), but only
    /// the broken one logs an error.
    /// </summary>
    public static TheoryData<string, float, float, string?> Locations() => new()
    {
        { "", 3087f, 3625f, null },
        { "{\"x\":12.5,\"y\":-4.0}", 12.5f, -4f, null },
        { "null", 3087f, 3625f, null },
        { "{\"x\":", 3087f, 3625f, "Unable to parse this player json:\n{\"x\":" },
    };

    [Theory]
    [MemberData(nameof(Locations))]
    public void TheSpawnLocationIsTheSavedOneOrTheDefault(string saved, float x, float y, string? expectedError)
    {
        using var log = new LogCapture();
        var store = new MemoryPreferenceStore();
        store.SetString(Loader.LocationSavePath, saved);

        var location = Loader.LoadSpawnLocation(store);

        Assert.Equal((x, y), (location.X, location.Y));
        // Stricter than the player test: the whole list must match, so one extra error fails it.
        Assert.Equal(expectedError is null ? [] : [expectedError], log.Errors);
    }
}
