using Quillbeck;
using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// The whole of the player's progress. Every subsystem changes progress through these operations,
/// and every change ends with a save request to the game controller; the record never writes
/// storage itself.
/// </summary>
public sealed partial class Player : ITrainingListener
{
    public const int PlayerVersion = 1;

    private readonly Bindable<int> coins = new(0);
    private readonly Bindable<int> gems = new(0);
    private readonly Bindable<IReadOnlyList<string>> items;
    private IGameController? gameController;
    private Creature? currentActiveCreature;
    // The owned identifier the live creature was made for: the battle asks for the active creature many times a turn.
    private CreatureId? currentActiveCreatureId;

    /// <summary>
    /// Takes every saved field; each absent one becomes empty. A new player passes 0, 0, 0 and
    /// nothing else.
    /// </summary>
    public Player(
        int coins = 0,
        int gems = 0,
        int activeCreatureIndex = 0,
        List<CreatureId>? capturedCreatures = null,
        CreaturePersistence? capturedCreaturePersistence = null,
        List<string>? items = null,
        QuestController? questController = null,
        Encyclopedia? encyclopedia = null,
        TrainingManager? trainingManager = null,
        List<string>? obstaclesRemoved = null,
        Dictionary<string, int>? itemPurchaseCounts = null,
        List<string>? milestonesCleared = null,
        Dictionary<string, DateTimeOffset>? rewardItemsCleared = null)
    {
        Coins = coins;
        Gems = gems;
        CapturedCreatures = capturedCreatures ?? [];
        ActiveCreatureIndex = CapturedCreatures.Count == 0 ? 0 : Modulo(activeCreatureIndex, CapturedCreatures.Count);
        CapturedCreaturePersistence = capturedCreaturePersistence ?? new CreaturePersistence();
        Items = items ?? [];
        this.items = new Bindable<IReadOnlyList<string>>(Items);
        QuestController = questController ?? new QuestController();
        Encyclopedia = encyclopedia ?? new Encyclopedia();
        TrainingManager = trainingManager ?? new TrainingManager();
        ObstaclesRemoved = obstaclesRemoved ?? [];
        ItemPurchaseCounts = itemPurchaseCounts ?? [];
        MilestonesCleared = milestonesCleared ?? [];
        RewardItemsCleared = rewardItemsCleared ?? [];
        TrainingManager.SetListener(this);
        LogLoadedQuests();
    }

    public int Version => PlayerVersion;

    public int Coins
    {
        get => coins.Value;
        private set => coins.Value = value;
    }

    public int Gems
    {
        get => gems.Value;
        private set => gems.Value = value;
    }

    /// <summary><see cref="Coins"/> for displays that refresh when it changes.</summary>
    public IBindable<int> CoinsBindable => coins;

    public IBindable<int> GemsBindable => gems;

    /// <summary>Tells when the player's operations change <see cref="Items"/>.</summary>
    public IBindable<IReadOnlyList<string>> ItemsBindable => items;

    /// <summary>Index into <see cref="CapturedCreatures"/> of the creature the player controls.</summary>
    public int ActiveCreatureIndex { get; private set; }

    /// <summary>The owned creatures in the order they were obtained, each once.</summary>
    public List<CreatureId> CapturedCreatures { get; }

    public CreaturePersistence CapturedCreaturePersistence { get; }

    /// <summary>The inventory: one item identifier per unit held.</summary>
    public List<string> Items { get; }

    public QuestController QuestController { get; }

    public Encyclopedia Encyclopedia { get; }

    public TrainingManager TrainingManager { get; }

    public List<string> ObstaclesRemoved { get; }

    public Dictionary<string, int> ItemPurchaseCounts { get; }

    public List<string> MilestonesCleared { get; }

    /// <summary>World reward pickups collected, with the moment of collection.</summary>
    public Dictionary<string, DateTimeOffset> RewardItemsCleared { get; }

    public bool HasActiveQuest => QuestController.ActiveQuests.Count > 0;

    public bool CanAcceptNewQuest => !HasActiveQuest;

    // Wiring

    public void SetEventHandler(IGameController? gameController) => this.gameController = gameController;

    /// <summary>Where completed training and growth are reported.</summary>
    public void SetStats(IGameAnalytics? stats) => TrainingManager.SetStats(stats);

    public void OnSaveNeeded() => gameController?.OnSaveNeeded(this, false);

    /// <summary>Right before a write: the live active creature's name, health and stamina are remembered.</summary>
    public void PrepareForSave()
    {
        if (currentActiveCreature is not null)
        {
            CapturedCreaturePersistence.SaveCreature(currentActiveCreature);
        }
    }

    // Currencies and items

    /// <summary>Adds coins (any sign) and reports the new balance.</summary>
    public void AwardCoins(int amount)
    {
        Coins += amount;
        OnSaveNeeded();
        gameController?.OnCurrencyChanged(CurrencyType.Coins, amount, Coins);
    }

    public void AwardGems(int amount)
    {
        Gems += amount;
        OnSaveNeeded();
        gameController?.OnCurrencyChanged(CurrencyType.Gems, amount, Gems);
    }

    public bool HasItem(string itemId) => Items.Contains(itemId, StringComparer.Ordinal);

    public int GetItemCount(string id) => Items.Count(each => string.Equals(each, id, StringComparison.Ordinal));

    public bool IsItemPurchaseable(Item item) => Coins >= item.Cost.Coins && Gems >= item.Cost.Gems;

    public bool HasPurchased(string itemId) => ItemPurchaseCounts.ContainsKey(itemId);

    public int AmountPurchased(string itemId) => ItemPurchaseCounts.GetValueOrDefault(itemId);

    /// <summary>Buys one unit; the shop offers only what the player can afford, so a refusal is a guard.</summary>
    public bool AttemptItemPurchase(Item item)
    {
        if (!IsItemPurchaseable(item))
        {
            SharedLogger.LogError("Cannot afford - should not have been allowed to buy");
            return false;
        }
        Coins -= item.Cost.Coins;
        Gems -= item.Cost.Gems;
        RecordItemPurchase(item);
        return true;
    }

    public void RecordItemPurchase(Item item)
    {
        ItemPurchaseCounts[item.Id] = AmountPurchased(item.Id) + 1;
        Items.Add(item.Id);
        items.NotifyChanged();
        var currencyType = item.CurrencyType == CurrencyType.Gems ? CurrencyType.Gems : CurrencyType.Coins;
        float balanceAfterPurchase = currencyType == CurrencyType.Gems ? Gems : Coins;
        float amount = item.Value < 2 ? 1 : item.Value;
        gameController?.RecordItemPurchased(currencyType, "player_purchase", item.Id, item.Name, balanceAfterPurchase, amount, "");
        OnSaveNeeded();
    }

    /// <summary>Spends one capture crystal on the opponent, then rolls the capture.</summary>
    public void UseItem(Item? item, Creature target)
    {
        if (item is null)
        {
            SharedLogger.LogError("Null item sent to Player.UseItem");
            return;
        }
        if (!HasItem(item.Id))
        {
            SharedLogger.LogError("Item sent to Player.UseItem that player does not have");
            return;
        }
        Items.Remove(item.Id);
        items.NotifyChanged();
        OnSaveNeeded();
        AttemptCapture(item, target);
    }

    /// <summary>
    /// Credits a package: items first (a reward-only item also becomes a milestone), then gems and
    /// coins, both even when zero. The panel is shown only when asked.
    /// </summary>
    public void AddRewards(RewardsPackage rewards, bool shouldShowRewards, Action? onRewardsPanelClosed)
    {
        foreach (var item in rewards.BaseItems)
        {
            if (item.PurchaseControls == PurchaseControls.CannotBePurchased)
            {
                RecordMilestoneCleared(item.Id);
            }
            gameController?.LogItemAcquired(item.Id, "reward");
            Items.Add(item.Id);
        }
        foreach (var item in rewards.LuckItems)
        {
            gameController?.LogItemAcquired(item.Id, "reward");
            Items.Add(item.Id);
        }
        if (rewards.BaseItems.Count + rewards.LuckItems.Count > 0)
        {
            items.NotifyChanged();
        }
        AwardGems(rewards.BaseGems + rewards.LuckCurrency.Gems);
        AwardCoins(rewards.BaseCoins + rewards.LuckCurrency.Coins);
        if (shouldShowRewards)
        {
            gameController?.ShowRewards(this, rewards, onRewardsPanelClosed);
        }
    }

    /// <summary>A world pickup collected; the first collection's moment is kept.</summary>
    public void RecordRewardItemPickup(string id)
    {
        RewardItemsCleared.TryAdd(id, WallClock.Now);
        OnSaveNeeded();
    }

    private void LogLoadedQuests()
    {
        var active = QuestController.ActiveQuests;
        string text = "QUESTS: " + (active.Count > 0
            ? "Active quests " + string.Concat(active.Select(id => $" - {id}:{QuestController.GetQuestState(id)}"))
            : "Active quests: none");
        var completed = QuestController.CompletedQuests;
        if (completed.Count > 0)
        {
            text += " | Completed quests " + string.Concat(completed.Select(id => " - " + id));
        }
        SharedLogger.LogInfo(text);
    }

    private static int Modulo(int value, int count) => ((value % count) + count) % count;
}
