/*
 * Most reports are static methods that pick an event name and keys, then go through
 * SendCustomEvent or RecordAdImpression to Guarded, the one place that calls the service and
 * catches what it throws. LogStatIncrease, an instance method, goes to Guarded directly. The
 * service and the console switch live in one shared state object, so a report made before a
 * service is installed is dropped, not queued.
 */
using Quillbeck;
using Quillbeck.Utilities;

namespace QuillbeckStage.Analytics;

/// <summary>
/// The game's only door to analytics: every report becomes a named event with fixed parameter keys,
/// sent to the installed service. Without a service events are only logged. A failing service never
/// stops the game: its failure is logged and the event dropped.
/// </summary>
public sealed class GameAnalytics : IGameAnalytics
{
    public const string ScreenVisitEventName = "screenVisit";
    public const string MilestoneEventName = "milestone";
    public const string LifeCycleEventName = "lifecycle";
    public const string ErrorEventName = "error";
    public const string ItemAcquiredEventName = "itemAcquired";
    public const string CombatStateEventName = "combatState";
    public const string CombatActionEventName = "combatAction";
    public const string NpcInteractionEventName = "npcInteraction";
    public const string QuestEventName = "quest";
    public const string CurrencyChangeEventName = "currencyChanged";
    public const string StatIncreaseEventName = "levelUp";
    /// <summary>
    /// Key of the main identifier in events built from an id and details; currency changes put the
    /// currency's name under it.
    /// </summary>
    public const string CustomId = "customId";
    private const string Details = "details";

    // Set while a service failure is being logged: that error is reported to analytics in turn,
    // and a service that keeps failing must not send the game round in circles.
    [ThreadStatic]
    private static bool isReportingFailure;

    /// <summary>The analytics service events go to (part of the <see cref="SharedState"/>); absent until the game installs one.</summary>
    public static IAnalyticsService? Service
    {
        get => State.Service;
        set => State.Service = value;
    }

    /// <summary>When on, each sent event is also written as a debug line.</summary>
    public static bool DumpStatsToConsole
    {
        get => State.DumpStatsToConsole;
        set => State.DumpStatsToConsole = value;
    }

    /// <summary>
    /// Begins with no service and the console dump off.
    /// </summary>
    private static readonly SharedPart<AnalyticsState> state = new(static _ => new AnalyticsState());

    private static AnalyticsState State => state.Value;

    public static void LogScreenVisit(string id, string details) => SendCustomEvent(ScreenVisitEventName, id, details, true);

    public static void LogMilestone(string id, string details) => SendCustomEvent(MilestoneEventName, id, details, true);

    public static void LogLifecycleEvent(string id, string details) => SendCustomEvent(LifeCycleEventName, id, details, true);

    /// <summary>
    /// Flushed at once, like the other reports that pass true, so the event does not sit in the
    /// service's memory if the game stops soon after.
    /// </summary>
    public static void LogError(string message, string details) => SendCustomEvent(ErrorEventName, message, details, true);

    public static void LogItemAcquired(string id, string details) => SendCustomEvent(ItemAcquiredEventName, id, details, true);

    public static void LogCombatState(string state, string opponentId) => SendCustomEvent(CombatStateEventName, state, opponentId, true);

    /// <summary>
    /// Passes false, so no flush follows: EventLog, for one, holds the event until a later flush or
    /// until 50 are waiting.
    /// </summary>
    public static void LogCombatAction(string action, string details) => SendCustomEvent(CombatActionEventName, action, details, false);

    public static void LogNpcInteraction(string id, string details) => SendCustomEvent(NpcInteractionEventName, id, details, false);

    public static void LogQuest(string id, string state) => SendCustomEvent(QuestEventName, id, state, false);

    /// <summary>
    /// The two amounts stay numbers in the parameters, while the currency goes as its enum name.
    /// </summary>
    public static void LogCurrencyChanged(CurrencyType type, int amount, int finalBalance) =>
        SendCustomEvent(
            CurrencyChangeEventName,
            [new(CustomId, type.ToString()), new("itemAmount", amount), new("finalBalance", finalBalance)],
            false);

    /// <summary>A completed attribute training or growth, sent straight to the service.</summary>
    public void LogStatIncrease(string statName, int value, string location, string details) =>
        Guarded(StatIncreaseEventName, service => service.RecordCustomEvent(
            StatIncreaseEventName,
            [new("statName", statName), new("value", value), new("location", location), new(Details, details)]));

    /// <summary>
    /// Uses the same event name as LogItemAcquired but other keys, so a reader of itemAcquired
    /// events has to tell the two shapes apart by their parameters.
    /// </summary>
    public static void LogItemPurchase(
        CurrencyType currencyType,
        string transactionContext,
        string uniqueId,
        string name,
        float balanceAfterPurchase,
        float amount,
        string costDetails)
    {
        // Only logs: an amount of 0 or less does not stop the event below from being sent.
        if (amount <= 0)
        {
            SharedLogger.LogError("Amount purchased must be greater than 0");
        }
        SendCustomEvent(
            ItemAcquiredEventName,
            [
                new("acquisitionType", currencyType.ToAcquisitionType().ToString()),
                new("transactionContext", transactionContext),
                new("amount", amount),
                new("uniqueId", uniqueId),
                new("balanceAfterPurchase", balanceAfterPurchase),
                new("name", name),
                new("costDetails", costDetails),
            ],
            false);
    }

    /// <summary>
    /// The advert id fills both the placement id and the impression id, and the earnings are 0
    /// because payment is reported separately by LogAdPaid.
    /// </summary>
    public static void LogAdImpression(string adId, string adProvider, string placementName) =>
        RecordAdImpression(new AdImpression(AdImpressionStatus.Partial, adProvider, adId, placementName, adId, 0, ""));

    public static void LogAdPaid(string adId, string adProvider, double adValue, string placementName) =>
        RecordAdImpression(new AdImpression(AdImpressionStatus.Completed, adProvider, adId, placementName, adId, adValue, ""));

    /// <summary>
    /// The impression record has no field for an error, so the details travel in Source behind a
    /// fixed prefix.
    /// </summary>
    public static void LogAdFailure(string uniqueId, string provider, string placementName, string errorDetails) =>
        RecordAdImpression(new AdImpression(
            AdImpressionStatus.Incomplete, provider, uniqueId, placementName, uniqueId, 0, "FAILURE  - " + errorDetails));

    public static void SendCustomEvent(string eventName, string id, string details, bool isSendingImmediately)
    {
        // Guarded swallows service failures, so the info line below is written even when no
        // service is installed or the send failed.
        SendCustomEvent(eventName, [new(CustomId, id), new(Details, details)], isSendingImmediately);
        SharedLogger.LogInfo("GameAnalytics custom event: " + eventName + " - " + id + " - " + details);
    }

    /// <summary>
    /// Unlike the overload with id and details, this one writes no info line, so without a service
    /// the event leaves no trace.
    /// </summary>
    public static void SendCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters, bool isSendingImmediately)
    {
        // The steps share one guard: if recording throws, neither the debug line nor the flush
        // happens; if the flush throws, the event has already been handed over.
        Guarded(eventName, service =>
        {
            service.RecordCustomEvent(eventName, parameters);
            if (DumpStatsToConsole)
            {
                SharedLogger.LogDebug($"GameAnalytics sent {eventName}: " + string.Concat(parameters.Select(pair => $"[{pair.Key}={pair.Value}]")));
            }
            if (isSendingImmediately)
            {
                service.Flush();
            }
        });
    }

    private static void RecordAdImpression(AdImpression impression) =>
        Guarded("ad impression", service => service.RecordAdImpression(impression));

    private static void Guarded(string eventName, Action<IAnalyticsService> send)
    {
        // Read once, so the null check and the send use the same service even if another is
        // installed in between.
        var service = Service;
        if (service is null || isReportingFailure)
        {
            return;
        }
        try
        {
            send(service);
        }
        catch (Exception e)
        {
            // Example: a quest event throws, the flag goes up, and the error logged below comes
            // back through LogError into Guarded, which returns at its first check. The flag is
            // per thread, so other threads keep reporting meanwhile.
            isReportingFailure = true;
            try
            {
                SharedLogger.LogError($"GameAnalytics could not send {eventName}: {e.Message}");
            }
            finally
            {
                // Reset in a finally block because a logger that threw would otherwise leave this
                // thread's reports silenced for good.
                isReportingFailure = false;
            }
        }
    }

    private sealed class AnalyticsState
    {
        public IAnalyticsService? Service { get; set; }
        public bool DumpStatsToConsole { get; set; }
    }
}
