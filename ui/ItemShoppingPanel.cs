using Quillbeck.Engine.Scenes;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// The items tab: a card for every item of the shop the player may see and buy now, or only the
/// highlighted one; a card goes when its item can no longer be bought.
/// </summary>
public sealed class ItemShoppingPanel : ShopTab
{
    private readonly Dictionary<Item, ItemCard> cardsByItem = [];
    private string idToHighlight = string.Empty;
    private Action<bool, Item>? onPurchaseCompleted;

    protected override bool IsAboutActiveCreature => false;

    public IReadOnlyList<ItemCard> ItemCards => Cards.GetComponentsInChildren<ItemCard>(true);

    public static ItemShoppingPanel Build(SceneObject parent) => BuildTab<ItemShoppingPanel>(parent, nameof(ItemShoppingPanel));

    public void Setup(Player player, string? idToHighlight, Action<bool, Item>? onPurchaseCompleted)
    {
        this.idToHighlight = idToHighlight ?? string.Empty;
        this.onPurchaseCompleted = onPurchaseCompleted;
        Refill(player);
    }

    protected override void Fill(Player player)
    {
        cardsByItem.Clear();
        foreach (var item in GameData.ShopIitemsForSale.Where(item => item.IsVisibleToPlayer))
        {
            var card = ItemCard.Build(Cards, "ItemCard " + item.Id);
            card.Show(item, player, true, false, false, null, (isPurchased, bought) => OnPurchaseCompleted(player, isPurchased, bought));
            card.SceneObject.SetActive(!item.IsHidden(player) && (idToHighlight.Length == 0 || item.Id == idToHighlight));
            cardsByItem[item] = card;
        }
    }

    private void OnPurchaseCompleted(Player player, bool isPurchased, Item item)
    {
        if (item.IsHidden(player) && cardsByItem.TryGetValue(item, out var card))
        {
            card.SceneObject.SetActive(false);
        }
        onPurchaseCompleted?.Invoke(isPurchased, item);
    }
}
