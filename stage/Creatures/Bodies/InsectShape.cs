namespace VelloranStage.Creatures;

/// <summary>An insect's wings: none, a pair of clear wings that buzz, or a domed shell over the back.</summary>
public enum InsectWings
{
    None = 0,
    Clear = 1,
    Shell = 2,
}

/// <summary>
/// The proportions of a six-legged insect, in model units: an ant with a big head and jaws, a wasp
/// with a long striped abdomen, a sting and buzzing wings, a ladybug under its spotted dome.
/// </summary>
public sealed record InsectShape(
    float HeadSize,
    float ThoraxSize,
    float AbdomenLength,
    float AbdomenGirth,
    float LegLength,
    float AntennaLength,
    InsectWings Wings,
    bool HasMandibles,
    bool HasStinger);
