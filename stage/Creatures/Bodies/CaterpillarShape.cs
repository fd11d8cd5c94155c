namespace VelloranStage.Creatures;

/// <summary>The proportions of a caterpillar: its segments, their size, the head, a horn at the tail and bristles along the back.</summary>
public sealed record CaterpillarShape(int Segments, float SegmentRadius, float HeadSize, bool HasHorn, bool HasBristles);
