namespace VelloranStage.Creatures;

/// <summary>The proportions of a shark: length, girth, fin size, and a hammerhead's wide head.</summary>
public sealed record SharkShape(float Length, float Girth, float FinSize, bool HasHammerHead);
