namespace VelloranStage.UI;

/// <summary>The panel of the player's settings; titled "Settings" until it is built.</summary>
public sealed class SettingsPanel : StandInPanel
{
}
