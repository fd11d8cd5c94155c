namespace VelloranStage.Creatures;

/// <summary>A wing of a rig: the shoulder joint, the joint of its outer half (or -1), and its side (-1 left, +1 right).</summary>
public readonly record struct RigWing(int Shoulder, int Outer, int Side);
