/*
 * Runs EventLog against real files in a temporary folder, driven through the static GameAnalytics
 * calls the game uses. Start creates the log with a fixed clock and installs it as the analytics
 * service; reports then pass from GameAnalytics to the log, and Lines reads back what reached the
 * disk. Dispose detaches the service before it deletes the folder. The on/off switch and the clock
 * are delegates, so a test can change the switch while the log is running.
 */
using System.Text.Json;
using Quillbeck;
using QuillbeckStage.Analytics;

namespace Velloran.Tests.Analytics;

public sealed class EventLogTests : IDisposable
{
    /// <summary>
    /// The new GUID gives every test its own folder, so files from another test or an earlier run
    /// cannot be counted.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velloran-tests", nameof(EventLogTests) + "-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = new();
    private bool isOn = true;

    public void Dispose()
    {
        GameAnalytics.Service = null;
        log.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The clock stands at 09:30 with an offset of one hour, which the log writes as 08:30 UTC.
    /// With isCollecting false the log is installed but not initialised, so events have to wait.
    /// </summary>
    private EventLog Start(long maximumBytes = EventLog.MaximumBytes, bool isCollecting = true)
    {
        var events = new EventLog(folder, () => isOn, () => new DateTimeOffset(2026, 12, 24, 9, 30, 0, TimeSpan.FromHours(1)), maximumBytes);
        GameAnalytics.Service = events;
        if (isCollecting)
        {
            events.Initialise(AnalyticsStartup.EnvironmentName, events.StartDataCollection);
        }
        return events;
    }

    /// <summary>
    /// A missing file reads as no lines, so a test can ask before anything has been written.
    /// </summary>
    private string[] Lines(string fileName = EventLog.FileName) =>
        File.Exists(Path.Combine(folder, fileName)) ? File.ReadAllLines(Path.Combine(folder, fileName)) : [];

    [Fact]
    public void EventsWaitForTheServiceAndForAFlushThenBecomeOneJsonObjectALine()
    {
        var events = Start(isCollecting: false);
        GameAnalytics.LogError("Music not found: x", "stack");
        GameAnalytics.LogQuest("just_hatched", "started");
        Assert.Empty(Lines());

        events.Initialise(AnalyticsStartup.EnvironmentName, events.StartDataCollection);
        GameAnalytics.LogCurrencyChanged(CurrencyType.Gems, 11, 40);
        // The two waiting events are on disk, but the currency change does not ask for a flush and
        // is still held. The milestone below does, which brings the file to four lines.
        Assert.Equal(2, Lines().Length);
        GameAnalytics.LogMilestone("capture", "Dragon.Elemental.Flora.Grass");

        var lines = Lines().Select(line => JsonDocument.Parse(line).RootElement).ToArray();
        Assert.Equal(["error", "quest", "currencyChanged", "milestone"], lines.Select(line => line.GetProperty("event").GetString()));
        Assert.All(lines, line => Assert.Equal("2026-12-24T08:30:00.0000000+00:00", line.GetProperty("time").GetString()));
        Assert.Equal("Music not found: x", lines[0].GetProperty("parameters").GetProperty("customId").GetString());
        Assert.Equal("started", lines[1].GetProperty("parameters").GetProperty("details").GetString());
        var currency = lines[2].GetProperty("parameters");
        Assert.Equal(("Gems", 11, 40), (currency.GetProperty("customId").GetString(), currency.GetProperty("itemAmount").GetInt32(), currency.GetProperty("finalBalance").GetInt32()));
        Assert.Equal("production", events.EnvironmentName);
    }

    [Fact]
    public void AdvertRecordsAreLoggedWithTheirStatus()
    {
        Start();

        // The failure becomes an impression record with its own "impression" object in place of
        // "parameters". The explicit flush below puts it on disk before the file is read.
        GameAnalytics.LogAdFailure("interstitial_main", "AdMob", "failed to show - Interstitial not loaded", "Null at show - likely not loaded");
        ((EventLog)GameAnalytics.Service!).Flush();

        var impression = JsonDocument.Parse(Lines().Single()).RootElement.GetProperty("impression");
        Assert.Equal("Incomplete", impression.GetProperty("status").GetString());
        Assert.Equal("FAILURE  - Null at show - likely not loaded", impression.GetProperty("source").GetString());
    }

    [Fact]
    public void APassingSizeTurnsTheLogOverKeepingThreeOlderFilesOfWholeLines()
    {
        // With only 400 bytes a file, 40 flushed milestones turn the log over many times, so the
        // oldest files must be dropped.
        Start(maximumBytes: 400);

        for (var i = 0; i < 40; i++)
        {
            GameAnalytics.LogMilestone($"milestone_{i:00}", "");
        }

        // Listed from oldest to newest: a higher number is an older file and the unnumbered one is
        // current. Reading them in this order gives the events in the order they were sent.
        var files = new[] { "events.3.jsonl", "events.2.jsonl", "events.1.jsonl", EventLog.FileName };
        Assert.Equal(files.Order(), Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.False(File.Exists(Path.Combine(folder, "events.4.jsonl")));
        var kept = files.SelectMany(Lines).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("parameters").GetProperty("customId").GetString()).ToList();
        Assert.All(files, file => Assert.InRange(new FileInfo(Path.Combine(folder, file)).Length, 1, 400));
        // The newest are kept, in order, without a gap.
        Assert.Equal(Enumerable.Range(40 - kept.Count, kept.Count).Select(i => $"milestone_{i:00}"), kept);
    }

    [Fact]
    public void SwitchedOffTheLogKeepsAndWritesNothing()
    {
        var events = Start();
        // Switched off after collecting has begun, so the log has to ask the delegate again and
        // not remember the first answer.
        isOn = false;

        GameAnalytics.LogQuest("just_hatched", "started");
        GameAnalytics.LogMilestone("capture", "x");
        // Disposing gives the log its last chance to write anything it still held.
        events.Dispose();

        Assert.False(Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any());
    }

    [Fact]
    public void AnUnwritableLogDropsEventsWithOneWarningAndTheGameGoesOn()
    {
        // A file at the folder's path keeps the folder from being created, so both flushed
        // milestones fail, yet only one warning may appear.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            Start();

            GameAnalytics.LogMilestone("one", "");
            GameAnalytics.LogMilestone("two", "");

            Assert.Single(log.ConsoleWarnings, warning => warning.StartsWith("The event log ") && warning.Contains("events are dropped until it can"));
            Assert.Empty(log.Errors);
        }
        finally
        {
            // Dispose deletes only a directory, so the blocking file has to be removed here.
            File.Delete(folder);
        }
    }
}
