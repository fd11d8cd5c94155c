namespace VelloranStage.Creatures;

/// <summary>
/// The proportions of a spider: its front body, round abdomen, legs (long and thin for bog spiders,
/// thick and short for tarantulas), eyes, fangs, and ice spikes on a frost spider's back.
/// </summary>
public sealed record SpiderShape(float BodySize, float AbdomenSize, float LegLength, float LegThickness, int EyePairs, float FangSize, int BackSpikes = 0);
