using Quillbeck;
using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

/// <summary>One item of the item table; the player's inventory holds item identifiers.</summary>
public sealed class Item
{
    // An untargeted crystal never captures for certain.
    private const int MaxUntargetedCaptureOdds = 90;

    // Each level the opponent stands above the creature and the crystal costs this many percent.
    private const int CaptureOddsPerLevel = 20;

    // Beyond this many levels of difference the odds are fixed: 0 above, the most below.
    private const int CaptureLevelSpread = 2;

    public Item(IReadOnlyList<string> words)
    {
        Id = CsvFields.Text(words, 0);
        Name = CsvFields.Text(words, 1);
        Description = CsvFields.Text(words, 2);
        Type = CsvFields.Name<ItemType>(words, 3);
        Cost = new CurrencyContainer(CsvFields.Text(words, 4), CsvFields.Text(words, 5), CsvFields.Text(words, 6));
        Value = CsvFields.Integer(words, 7);
        CurrencyType = CsvFields.Name<CurrencyType>(words, 8);
        Template = CsvFields.Text(words, 9);
        PurchaseControls = CsvFields.Name<PurchaseControls>(words, 10);
        IsCombatItem = CsvFields.Boolean(words, 11);
        Target = CsvFields.Text(words, 12);
        IsVisibleToPlayer = CsvFields.Boolean(words, 13);
    }

    public string Id { get; }

    public string Name { get; }

    public string Description { get; }

    public ItemType Type { get; }

    public CurrencyContainer Cost { get; }

    /// <summary>A crystal's strength in capture odds; for purchases, the amount reported to analytics.</summary>
    public int Value { get; }

    /// <summary>Which balance a purchase is reported against.</summary>
    public CurrencyType CurrencyType { get; }

    public string Template { get; }

    public PurchaseControls PurchaseControls { get; }

    public bool IsCombatItem { get; }

    /// <summary>Text form of the creature kind a crystal is made for, or blank.</summary>
    public string Target { get; }

    public bool IsVisibleToPlayer { get; }

    public bool IsFree => Cost.IsFree;

    public bool IsShopItem => true;

    public string CostText => GetCost();

    /// <summary>Parses an item table (header row skipped); a malformed row stops the parse.</summary>
    public static List<Item> FromCsv(string text) => DefinitionTable.ParseRows(text, words => new Item(words));

    public bool IsHiddenDueToCannotBePurchased(Player player) =>
        PurchaseControls == PurchaseControls.CannotBePurchased;

    public bool IsHiddenDueToBuyOnlyOnce(Player player) =>
        PurchaseControls == PurchaseControls.BuyOnlyOnceEver && player.HasPurchased(Id);

    public bool IsHiddenDueToMaxOneInInventory(Player player) =>
        PurchaseControls == PurchaseControls.MaxOneInInventory && player.HasItem(Id);

    public bool IsHidden(Player player) =>
        IsHiddenDueToCannotBePurchased(player) || IsHiddenDueToBuyOnlyOnce(player) || IsHiddenDueToMaxOneInInventory(player);

    /// <summary>"100 coins", "5 gems", both on two lines, or "Free!"; negative amounts are not written.</summary>
    public string GetCost()
    {
        if (Cost.IsFree)
        {
            return "Free!";
        }
        var text = Cost.Coins > 0 ? Cost.Coins + " coins" : string.Empty;
        if (Cost.Gems > 0)
        {
            text += (Cost.Coins > 0 ? "\n" : string.Empty) + Cost.Gems + " gems";
        }
        return text;
    }

    /// <summary>
    /// The chance in percent that this crystal captures <paramref name="opponent"/> for the player's
    /// creature <paramref name="attacker"/>: 100 for a crystal made for that very kind; otherwise the
    /// opponent's missing health plus 20 per level the creature and the crystal have over it, at most 90.
    /// </summary>
    public int CalculateCaptureOdds(Creature attacker, Creature opponent)
    {
        if (opponent.Id.IdAsString == Target)
        {
            SharedLogger.LogInfo("CalculateCaptureOdds: INSTANT CAPTURE: target match for item");
            return 100;
        }
        var levelDifference = opponent.DifficultyLevelIndex - attacker.DifficultyLevelIndex - Value;
        if (levelDifference > CaptureLevelSpread)
        {
            return 0;
        }
        if (levelDifference < -CaptureLevelSpread)
        {
            return MaxUntargetedCaptureOdds;
        }
        var healthPercent = (int)((float)opponent.Health / opponent.MaxHealth * 100);
        return Math.Clamp(100 - healthPercent - CaptureOddsPerLevel * levelDifference, 0, MaxUntargetedCaptureOdds);
    }
}
