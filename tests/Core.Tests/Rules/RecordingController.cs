/*
 * Stands in for the game so that tests can see what the player record asks of it. Calls become
 * text lines in one list, which tests compare with exact strings, so changing a format here breaks
 * them. Nothing is acted on: no save is made and no panel is opened.
 */
using Quillbeck;

namespace Velloran.Tests.Rules;

/// <summary>A game controller that writes down every call the player record makes, in order.</summary>
public sealed class RecordingController : IGameController
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Held but never run here; a test that wants the panel closed has to invoke it itself.
    /// </summary>
    public Action? LastRewardsClosed { get; private set; }

    public RewardsPackage? LastRewardsShown { get; private set; }

    /// <summary>
    /// Matches the plain text only: one "OnSaveNeeded" and one "OnSaveNeeded(location)" give 1.
    /// </summary>
    public int SaveRequests => Calls.Count(call => call == "OnSaveNeeded");

    public void OnSaveNeeded(Player player, bool shouldSaveLocation) => Calls.Add(shouldSaveLocation ? "OnSaveNeeded(location)" : "OnSaveNeeded");

    public void OnCreatureCaptured(bool isFirstCaptureForThisType, string id) => Calls.Add($"OnCreatureCaptured({isFirstCaptureForThisType},{id})");

    public void OnCreatureCaptureFailed() => Calls.Add("OnCreatureCaptureFailed");

    public void AttemptToFleeCombat() => Calls.Add("AttemptToFleeCombat");

    public void ReplaceActiveCreatureObject() => Calls.Add("ReplaceActiveCreatureObject");

    public void OnPlayerLoss() => Calls.Add("OnPlayerLoss");

    /// <summary>
    /// Leaves no entry in Calls and reports that no advert was shown.
    /// </summary>
    public bool ShowInterstitialAd() => false;

    public void ShowRewards(Player player, RewardsPackage rewards, Action? onClosed)
    {
        Calls.Add("ShowRewards");
        // A later call overwrites the package and callback, while Calls keeps an entry for each.
        LastRewardsShown = rewards;
        LastRewardsClosed = onClosed;
    }

    public void RecordMilestoneCleared(string milestone) => Calls.Add($"RecordMilestoneCleared({milestone})");

    public void RecordItemPurchased(CurrencyType currencyType, string transactionContext, string uniqueId, string name, float balanceAfterPurchase, float amount, string costDetails) =>
        Calls.Add($"RecordItemPurchased({currencyType},{transactionContext},{uniqueId},{name},{balanceAfterPurchase},{amount},{costDetails})");

    public void OnCurrencyChanged(CurrencyType type, int amount, int finalBalance) => Calls.Add($"OnCurrencyChanged({type},{amount},{finalBalance})");

    public void LogItemAcquired(string itemId, string details) => Calls.Add($"LogItemAcquired({itemId},{details})");
}
