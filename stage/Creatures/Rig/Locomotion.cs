namespace VelloranStage.Creatures;

/// <summary>How a body gets about, which decides what its walk and idle clips move.</summary>
public enum Locomotion
{
    /// <summary>Steps on legs (mammals, dragons, spiders, insects on the ground).</summary>
    Legs = 0,
    /// <summary>Glides on one foot, a wave running along it (snails).</summary>
    Slither = 1,
    /// <summary>Humps along its segments (caterpillars).</summary>
    Crawl = 2,
    /// <summary>Swims with its body and tail (sharks).</summary>
    Swim = 3,
    /// <summary>Hangs in the air on buzzing wings (wasps).</summary>
    Hover = 4,
}
