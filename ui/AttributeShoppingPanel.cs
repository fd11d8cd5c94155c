/*
 * Fills the tab with one card per attribute definition, each bound to the player given to Fill.
 * The cards refresh themselves afterwards, so this class holds no state of its own.
 */
using Quillbeck.Engine.Scenes;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage.UI;

/// <summary>The attributes tab: a training card for every attribute, in the definitions' order.</summary>
public sealed class AttributeShoppingPanel : ShopTab
{
    protected override bool IsAboutActiveCreature => true;

    public IReadOnlyList<AttributeCard> AttributeCards => Cards.GetComponentsInChildren<AttributeCard>(true);

    public static AttributeShoppingPanel Build(SceneObject parent, string name) => BuildTab<AttributeShoppingPanel>(parent, name);

    public void Setup(Player player) => Refill(player);

    protected override void Fill(Player player)
    {
        foreach (var attribute in AttributeDefinition.AttributeDefinitions)
        {
            // No callbacks are passed: the card makes the purchase through the player itself.
            AttributeCard.Build(Cards, "AttributeCard " + attribute.Id).Show(attribute, player, true, null, null);
        }
    }
}
