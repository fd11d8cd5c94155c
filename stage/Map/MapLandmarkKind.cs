namespace VelloranStage.Map;

/// <summary>What kind of hand-built place a map icon stands for.</summary>
public enum MapLandmarkKind
{
    /// <summary>A village: a shop or a healing fountain.</summary>
    Village = 0,
    /// <summary>A guardian's post with nothing else.</summary>
    Post = 1,
    /// <summary>Where a noble guardian waits to be beaten.</summary>
    GuardianSeat = 2,
    /// <summary>A keep that opens with a royal gem.</summary>
    Keep = 3,
    /// <summary>The last keep, with more than one boss inside.</summary>
    Lair = 4,
}
