namespace VelloranStage.Creatures;

/// <summary>What grows on a mammal's head.</summary>
public enum HeadGear
{
    None = 0,
    /// <summary>One or two horns on the nose (rhinoceros).</summary>
    NoseHorns = 1,
    /// <summary>Branching antlers (deer).</summary>
    Antlers = 2,
    /// <summary>Tusks curling up from the lower jaw (boars).</summary>
    Tusks = 3,
}

/// <summary>The shape of a mammal's ears.</summary>
public enum EarShape
{
    Pointed = 0,
    Round = 1,
    Long = 2,
}

/// <summary>
/// The proportions of a four-legged mammal, in model units: a wolf is long-legged with a pointed
/// snout and ears, a bear heavy with a shoulder hump and round ears, a big cat long with a rope of a
/// tail, a deer tall with antlers, a rhinoceros massive with a horned nose.
/// </summary>
public sealed record MammalShape(
    float BodyLength,
    float Girth,
    float LegLength,
    float LegThickness,
    float NeckLength,
    float HeadSize,
    float SnoutLength,
    EarShape Ears,
    float EarSize,
    float TailLength,
    float TailThickness,
    HeadGear Gear = HeadGear.None,
    float GearSize = 0,
    bool HasMane = false,
    bool HasHump = false,
    float Fluff = 0);
