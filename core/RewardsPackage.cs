namespace Velloran;

/// <summary>
/// What a won battle, a completed quest or a world pickup pays, as the rewards panel shows it.
/// </summary>
public sealed class RewardsPackage
{
    public RewardsPackage(
        string rewardsMessage,
        CurrencyContainer? baseCurrency,
        CurrencyContainer? luckCurrency = null,
        List<Item>? baseItems = null,
        List<Item>? luckItems = null,
        List<Quest>? questsWithCriteriaMet = null)
    {
        RewardsMessage = rewardsMessage;
        BaseCurrency = baseCurrency;
        LuckCurrency = luckCurrency ?? new CurrencyContainer(0, 0);
        BaseItems = baseItems ?? [];
        LuckItems = luckItems ?? [];
        QuestsWithCriteriaMet = questsWithCriteriaMet ?? [];
    }

    /// <summary>The title of the rewards panel.</summary>
    public string RewardsMessage { get; }

    /// <summary>Kept as given; an absent base currency counts as nothing.</summary>
    public CurrencyContainer? BaseCurrency { get; }

    public CurrencyContainer LuckCurrency { get; }

    public List<Item> BaseItems { get; }

    public List<Item> LuckItems { get; }

    public List<Quest> QuestsWithCriteriaMet { get; }

    public int BaseCoins => BaseCurrency?.Coins ?? 0;

    public int BaseGems => BaseCurrency?.Gems ?? 0;

    public bool HasBaseCoins => BaseCoins > 0;

    public bool HasBaseGems => BaseGems > 0;

    public bool HasLuckCoins => LuckCurrency.Coins > 0;

    public bool HasLuckGems => LuckCurrency.Gems > 0;

    public bool HasTreasure => HasBaseCoins || HasBaseGems || HasLuckCoins || HasLuckGems;

    public bool HasItems => BaseItems.Count > 0 || LuckItems.Count > 0;

    public bool HasQuests => QuestsWithCriteriaMet.Count > 0;
}
