namespace VelloranStage.UI;

/// <summary>The panel of the player's items; titled "Inventory" until it is built.</summary>
public sealed class InventoryPanel : StandInPanel
{
    public void Show(Velloran.Player player, bool isInCombat, Velloran.Creature? opponent, Action<Velloran.Item>? onItemChosen) => Show();
}
