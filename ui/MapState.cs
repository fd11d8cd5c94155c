namespace VelloranStage.UI;

/// <summary>Whether the open map waits for a tap or has a place chosen to travel to.</summary>
public enum MapState
{
    SelectingRegionArea = 0,
    SelectionComplete = 1,
}
