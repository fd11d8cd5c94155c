namespace VelloranStage.Creatures;

/// <summary>The proportions of a scorpion: its flat body, legs, pincers and the curled, stinging tail.</summary>
public sealed record ScorpionShape(float BodyLength, float BodyWidth, float LegLength, float PincerSize, float TailLength, float TailThickness, int BackSpikes = 0);
