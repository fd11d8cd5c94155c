namespace QuillbeckStage.Modifiers;

/// <summary>The shapes a modifier effect is made from.</summary>
public enum ModifierStyle
{
    /// <summary>Little stars or drops circling over the head (dazed, stunned, frightened, dazzled).</summary>
    Orbit = 0,
    /// <summary>Crystals closing round the body (frozen).</summary>
    Crystals = 1,
    /// <summary>Bands wound round the body (webbed, entangled, grappled).</summary>
    Bands = 2,
    /// <summary>A cloud of motes hanging round it (smoke, spores, nightmare, venom).</summary>
    Cloud = 3,
    /// <summary>A puddle it is stuck in, with blobs on it (mired, slimed).</summary>
    Puddle = 4,
    /// <summary>Drops falling on it from a little cloud (drenched).</summary>
    Rain = 5,
    /// <summary>Sparks crackling all over it (shocked).</summary>
    Crackle = 6,
}
