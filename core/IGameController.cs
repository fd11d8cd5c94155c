using Quillbeck;

namespace Velloran;

/// <summary>
/// The core's only way to talk to the game layer. The player record holds one and calls it after
/// the changes the game layer must show, save or report.
/// </summary>
public interface IGameController
{
    /// <summary>The record changed and should be written soon; the core always passes false for the location.</summary>
    void OnSaveNeeded(Player player, bool shouldSaveLocation);

    /// <summary>A capture succeeded; <paramref name="id"/> is the captured kind's identifier text.</summary>
    void OnCreatureCaptured(bool isFirstCaptureForThisType, string id);

    void OnCreatureCaptureFailed();

    void AttemptToFleeCombat();

    /// <summary>The active creature changed or grew: its scene object must be rebuilt.</summary>
    void ReplaceActiveCreatureObject();

    void OnPlayerLoss();

    /// <summary>Called by the game layer, never by the core; true when an advert was shown.</summary>
    bool ShowInterstitialAd();

    void ShowRewards(Player player, RewardsPackage rewards, Action? onClosed);

    /// <summary>A milestone was cleared for the first time.</summary>
    void RecordMilestoneCleared(string milestone);

    void RecordItemPurchased(
        CurrencyType currencyType,
        string transactionContext,
        string uniqueId,
        string name,
        float balanceAfterPurchase,
        float amount,
        string costDetails);

    void OnCurrencyChanged(CurrencyType type, int amount, int finalBalance);

    void LogItemAcquired(string itemId, string details);
}
