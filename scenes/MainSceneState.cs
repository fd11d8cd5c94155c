namespace VelloranStage;

/// <summary>What a screenshot of the game scene shows the player doing.</summary>
public enum MainSceneState
{
    Exploring = 0,
    Hatching = 1,
    Flying = 2,
    Swimming = 3,
}
