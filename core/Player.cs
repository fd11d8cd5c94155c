namespace Velloran;

/// <summary>The player's progress. For now only what the item shop rules read.</summary>
public class Player
{
    /// <summary>The inventory: one entry per unit, holding the item's identifier.</summary>
    public List<string> Items { get; } = [];

    public Dictionary<string, int> ItemPurchaseCounts { get; } = new(StringComparer.Ordinal);

    public bool HasItem(string itemId) => Items.Contains(itemId, StringComparer.Ordinal);

    public bool HasPurchased(string itemId) => ItemPurchaseCounts.ContainsKey(itemId);
}
