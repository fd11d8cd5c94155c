/*
 * Greets the player on a touch and opens the item shop from the greeting's close callback,
 * ignoring touches while the shop is open.
 */
using QuillbeckStage.Analytics;
using QuillbeckStage.UI;
using Velloran;
using VelloranStage.UI;

namespace VelloranStage.NPCs;

/// <summary>The shopkeeper: greets and opens the item shop.</summary>
public sealed class ShopKeeper : NpcBody, INPC
{
    public const string Greeting = "The shop is open!";

    protected override void Start()
    {
        base.Start();
        Quests.ValidateQuestId("just_hatched");
    }

    public void OnPlayerInteraction(Player player)
    {
        var shop = UIRegistry.GetUIObject<ShoppingPanel>();
        if (IsOpen(shop))
        {
            return;
        }
        GameAnalytics.LogNpcInteraction(Name, nameof(ShopKeeper));
        // Without a registered shop panel the greeting is still said and closing it opens nothing.
        Say(Greeting, () => shop?.Show(true, null, false, null));
    }
}
