namespace VelloranStage.Creatures;

/// <summary>
/// The proportions of a dragon at one growth stage, in model units: a round-headed hatchling with
/// big eyes and short-armed wings, already wide enough to read as wings in flight, grows into a
/// long-necked, horned, spiked ancient with a great span.
/// </summary>
public sealed record DragonStage(
    string TemplateName,
    float BodyLength,
    float Girth,
    float LegLength,
    float NeckLength,
    int NeckJoints,
    float HeadSize,
    float SnoutLength,
    float EyeSize,
    float TailLength,
    int TailJoints,
    float WingSpan,
    float HornLength,
    int HornPairs,
    int BackSpikes,
    bool HasFrills)
{
    public static DragonStage Hatchling { get; } = new("DragonHatchling", 0.8f, 0.36f, 0.26f, 0.2f, 1, 0.36f, 0.5f, 0.12f, 0.75f, 3, 1.55f, 0.08f, 1, 0, false);
    public static DragonStage Young { get; } = new("DragonYoung", 1.2f, 0.42f, 0.42f, 0.5f, 2, 0.36f, 0.85f, 0.085f, 1.35f, 4, 2.4f, 0.2f, 1, 4, false);
    public static DragonStage Adult { get; } = new("DragonAdult", 1.7f, 0.55f, 0.58f, 0.85f, 3, 0.42f, 1.15f, 0.075f, 2.0f, 5, 3.1f, 0.4f, 1, 6, false);
    public static DragonStage Mature { get; } = new("DragonMature", 2.2f, 0.7f, 0.74f, 1.15f, 3, 0.5f, 1.3f, 0.072f, 2.6f, 5, 4.0f, 0.58f, 2, 8, true);
    public static DragonStage Ancient { get; } = new("DragonAncient", 2.8f, 0.88f, 0.9f, 1.5f, 4, 0.6f, 1.45f, 0.07f, 3.3f, 6, 5.2f, 0.85f, 2, 10, true);

    /// <summary>The five stages in growth order, as the dragon level table names their templates.</summary>
    public static IReadOnlyList<DragonStage> All { get; } = [Hatchling, Young, Adult, Mature, Ancient];
}
