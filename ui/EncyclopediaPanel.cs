namespace VelloranStage.UI;

/// <summary>The panel of every creature met, beaten and captured; titled "Encyclopedia" until it is built.</summary>
public sealed class EncyclopediaPanel : StandInPanel
{
    public void Show(Velloran.Player player) => Show();
}
