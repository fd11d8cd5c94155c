namespace VelloranStage.UI;

/// <summary>The panel of the developer's tools; titled "Debug" until it is built.</summary>
public sealed class DebugPanel : StandInPanel
{
}
