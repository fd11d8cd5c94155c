/*
 * Checks what the static GameAnalytics reports hand to the analytics service and what they write
 * to the log. The constructor installs a RecordingService, which turns each event into one line of
 * text and counts flushes, while LogCapture collects the log messages. Most tests send a report
 * and compare both sides. Others make the service fail, take it away or forward logged errors back
 * to analytics, to show that reporting does not disturb the caller.
 */
using Quillbeck;
using Quillbeck.Utilities;
using QuillbeckStage.Analytics;

namespace Velloran.Tests.Analytics;

public sealed class GameAnalyticsTests
{
    private readonly RecordingService service = new();
    private readonly LogCapture log = new();

    /// <summary>
    /// The service is static, so each test replaces whatever the one before it left there.
    /// </summary>
    public GameAnalyticsTests() => GameAnalytics.Service = service;

    /// <summary>
    /// Report key, the event name expected for it, and whether the report must flush at once. The
    /// names can differ from the keys, as "screen" becomes "screenVisit".
    /// </summary>
    public static TheoryData<string, string, bool> CustomEvents => new()
    {
        { "screen", "screenVisit", true },
        { "milestone", "milestone", true },
        { "lifecycle", "lifecycle", true },
        { "error", "error", true },
        { "item", "itemAcquired", true },
        { "combatState", "combatState", true },
        { "combatAction", "combatAction", false },
        { "npc", "npcInteraction", false },
        { "quest", "quest", false },
    };

    [Theory]
    [MemberData(nameof(CustomEvents))]
    public void ReportsBecomeNamedEventsFlushedAtOnceOnlyWhereThatMatters(string report, string eventName, bool isFlushed)
    {
        // These reports share the same two string parameters, so one delegate type covers them.
        // The default arm stands for "quest", so a new key in the data needs its own arm or it
        // would send a quest event.
        Action<string, string> send = report switch
        {
            "screen" => GameAnalytics.LogScreenVisit,
            "milestone" => GameAnalytics.LogMilestone,
            "lifecycle" => GameAnalytics.LogLifecycleEvent,
            "error" => GameAnalytics.LogError,
            "item" => GameAnalytics.LogItemAcquired,
            "combatState" => GameAnalytics.LogCombatState,
            "combatAction" => GameAnalytics.LogCombatAction,
            "npc" => GameAnalytics.LogNpcInteraction,
            _ => GameAnalytics.LogQuest,
        };

        send("the_id", "the details");

        Assert.Equal($"{eventName}: [customId=the_id][details=the details]", Assert.Single(service.Events));
        Assert.Equal(isFlushed ? 1 : 0, service.Flushes);
        Assert.Equal($"GameAnalytics custom event: {eventName} - the_id - the details", Assert.Single(log.Infos));
    }

    [Fact]
    public void CurrencyAndStatEventsCarryTheirOwnKeysWithoutTheInfoLine()
    {
        GameAnalytics.LogCurrencyChanged(CurrencyType.Gems, 11, 40);
        // This report is an instance method, unlike the static ones around it. The empty location
        // is still sent, as "[location=]", not left out.
        new GameAnalytics().LogStatIncrease("Strength", 2, "", "Dragon.Elemental.Fire.Fire");

        Assert.Equal(
            ["currencyChanged: [customId=Gems][itemAmount=11][finalBalance=40]",
             "levelUp: [statName=Strength][value=2][location=][details=Dragon.Elemental.Fire.Fire]"],
            service.Events);
        Assert.Equal(0, service.Flushes);
        Assert.Empty(log.Infos);
    }

    [Fact]
    public void APurchaseOfNothingIsReportedAndSentAnyway()
    {
        // The balance of 12.5 comes before the amount of 0 in the call. The zero amount logs an
        // error but does not stop the event, and the Secondary currency is what makes the
        // acquisition type Premium.
        GameAnalytics.LogItemPurchase(CurrencyType.Secondary, "player_purchase", "basic_crystal", "Basic Crystal", 12.5f, 0f, "");

        Assert.Equal("Amount purchased must be greater than 0", Assert.Single(log.Errors));
        Assert.Equal(
            "itemAcquired: [acquisitionType=Premium][transactionContext=player_purchase][amount=0][uniqueId=basic_crystal][balanceAfterPurchase=12.5][name=Basic Crystal][costDetails=]",
            Assert.Single(service.Events));
    }

    /// <summary>
    /// Currencies without a mapping fall back to Soft and log an error. The cast 42 stands for a
    /// number that the enum does not define, which C# allows at run time.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Coins, AcquisitionType.Soft, false)]
    [InlineData(CurrencyType.Gems, AcquisitionType.Soft, false)]
    [InlineData(CurrencyType.Secondary, AcquisitionType.Premium, false)]
    [InlineData(CurrencyType.Tertiarty, AcquisitionType.Soft, true)]
    [InlineData((CurrencyType)42, AcquisitionType.Soft, true)]
    public void CurrenciesMapToAcquisitionTypes(CurrencyType currency, AcquisitionType type, bool isReported)
    {
        Assert.Equal(type, currency.ToAcquisitionType());
        Assert.Equal(isReported ? [$"ToAcquisitionType() failed for {currency}"] : [], log.Errors);
    }

    [Fact]
    public void AFailingServiceIsLoggedOnceAndNeverLoopsThroughErrorReports()
    {
        service.IsFailing = true;
        // Like the game's log sink: every logged error is also reported to analytics.
        var forwarding = new ForwardingLogger(log);
        // From here a logged error goes to the capture and then back into GameAnalytics.LogError.
        // With a failing service that report could fail and log again, without end.
        SharedLogger.SetLoggingInterface(forwarding);

        GameAnalytics.LogMilestone("capture", "Dragon.Elemental.Flora.Grass");

        Assert.Equal("GameAnalytics could not send milestone: service down", Assert.Single(log.Errors));
        // One forwarded error means that the report made from inside the logger did not log a
        // second failure.
        Assert.Equal(1, forwarding.ErrorsForwarded);
    }

    [Fact]
    public void AdvertRecordsCarryTheirStatus()
    {
        GameAnalytics.LogAdImpression("interstitial_main", "AdMob", "success");
        GameAnalytics.LogAdPaid("unit-1", "AdMob", 0.25, "interstitial");
        GameAnalytics.LogAdFailure("interstitial_main", "AdMob", "Interstitial", "no fill");

        // A shown advert is Partial, a paid one Completed and a failed one Incomplete. The first
        // argument of each call fills two fields of the record, and only the paid one carries a
        // value, 0.25.
        Assert.Equal(
            [new AdImpression(AdImpressionStatus.Partial, "AdMob", "interstitial_main", "success", "interstitial_main", 0, ""),
             new AdImpression(AdImpressionStatus.Completed, "AdMob", "unit-1", "interstitial", "unit-1", 0.25, ""),
             new AdImpression(AdImpressionStatus.Incomplete, "AdMob", "interstitial_main", "Interstitial", "interstitial_main", 0, "FAILURE  - no fill")],
            service.Impressions);
    }

    [Fact]
    public void TheConsoleDumpWritesEachSentEventAsADebugLine()
    {
        GameAnalytics.DumpStatsToConsole = true;

        GameAnalytics.LogQuest("just_hatched", "started");

        // A quest event is not flushed, so the line appears when the event is sent, not when it is
        // flushed.
        Assert.Equal("GameAnalytics sent quest: [customId=just_hatched][details=started]", SharedLogger.LastDebug);
    }

    [Fact]
    public void WithoutAServiceEventsAreOnlyLogged()
    {
        GameAnalytics.Service = null;

        GameAnalytics.LogMilestone("capture", "x");

        // With no service the event is skipped without an error, but the info line is still
        // written.
        Assert.Empty(service.Events);
        Assert.Single(log.Infos);
    }

    private sealed class RecordingService : IAnalyticsService
    {
        public bool IsFailing { get; set; }

        public List<string> Events { get; } = [];

        public List<AdImpression> Impressions { get; } = [];

        public int Flushes { get; private set; }

        public void RecordCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters)
        {
            // Throws before anything is added, so Events holds only what the service accepted.
            if (IsFailing)
            {
                throw new InvalidOperationException("service down");
            }
            // The invariant culture keeps 12.5 from becoming "12,5" on machines with a decimal
            // comma, which would break the compared texts.
            Events.Add(eventName + ": " + string.Concat(parameters.Select(pair => FormattableString.Invariant($"[{pair.Key}={pair.Value}]"))));
        }

        public void Flush() => Flushes++;

        public void RecordAdImpression(AdImpression impression) => Impressions.Add(impression);
    }

    /// <summary>
    /// Passes each message to the capture, so assertions on the log still work, and sends errors on
    /// to analytics as well.
    /// </summary>
    private sealed class ForwardingLogger(LogCapture inner) : ILogger
    {
        public int ErrorsForwarded { get; private set; }

        public void LogDebug(string message) => inner.LogDebug(message);

        public void LogInfo(string message) => inner.LogInfo(message);

        public void LogWarning(string message) => inner.LogWarning(message);

        public void LogError(string message)
        {
            inner.LogError(message);
            // Counted before the report below, which can re-enter this method; each further round
            // would raise the count.
            ErrorsForwarded++;
            GameAnalytics.LogError(message, "stack");
        }
    }
}
