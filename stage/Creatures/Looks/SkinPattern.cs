namespace VelloranStage.Creatures;

/// <summary>How a palette's accent colour is laid over the back of a body.</summary>
public enum SkinPattern
{
    Plain = 0,
    /// <summary>Bands across the body, front to back.</summary>
    Stripes = 1,
    /// <summary>Scattered patches.</summary>
    Spots = 2,
    /// <summary>One stripe along the spine, from head to tail tip.</summary>
    Dorsal = 3,
    /// <summary>Every other facet of the back in the accent: a scaly checker.</summary>
    Scales = 4,
    /// <summary>The back fades into the accent towards the tail.</summary>
    Fade = 5,
}
