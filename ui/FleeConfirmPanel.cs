namespace VelloranStage.UI;

/// <summary>The panel of the confirmation of a flight from battle; titled "Flee?" until it is built.</summary>
public sealed class FleeConfirmPanel : StandInPanel
{
}
