namespace VelloranStage;

/// <summary>What the main camera is doing.</summary>
public enum GameCameraState
{
    Exploring = 0,
    Combat = 1,
    Cinematic = 2,
}
