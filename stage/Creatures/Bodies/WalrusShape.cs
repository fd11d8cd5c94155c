namespace VelloranStage.Creatures;

/// <summary>The proportions of a walrus: its bulk, head, tusks and flippers.</summary>
public sealed record WalrusShape(float Length, float Girth, float HeadSize, float TuskLength, float FlipperSize);
