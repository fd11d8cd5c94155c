namespace VelloranStage;

/// <summary>What reading one saved player text gave.</summary>
public enum PlayerLoadResult
{
    /// <summary>Nothing stored.</summary>
    NotFound = 0,
    Loaded = 1,

    /// <summary>Text present but unreadable, or read as nothing.</summary>
    Failed = 2,
}
