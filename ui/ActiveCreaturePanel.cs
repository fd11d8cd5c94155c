namespace VelloranStage.UI;

/// <summary>The panel of the player's captured creatures and the active one; titled "Your creatures" until it is built.</summary>
public sealed class ActiveCreaturePanel : StandInPanel
{
}
