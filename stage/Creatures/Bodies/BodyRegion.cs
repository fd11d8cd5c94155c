namespace VelloranStage.Creatures;

/// <summary>
/// Which part of a creature's colouring a triangle takes: a palette (a kind's own, or a dragon's
/// skin) gives each region its colour, and the eye material gives the eyes theirs.
/// </summary>
public enum BodyRegion
{
    /// <summary>The main colour: back, flanks, the top of the head and tail.</summary>
    Back = 0,
    /// <summary>Underside, throat and inner limbs.</summary>
    Belly = 1,
    /// <summary>Markings: a skin's stripes or spots, manes, crests, a shell's bands.</summary>
    Accent = 2,
    /// <summary>Wing membranes and fins.</summary>
    Wing = 3,
    /// <summary>Horns, claws, tusks, spikes, hooves, stings, beaks.</summary>
    Horn = 4,
    /// <summary>An eye: its triangles' first corner is the pupil, the others the iris.</summary>
    Eye = 5,
    /// <summary>Mouth, nose and tongue.</summary>
    Mouth = 6,
}
