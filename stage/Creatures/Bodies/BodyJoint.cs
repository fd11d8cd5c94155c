using System.Numerics;

namespace VelloranStage.Creatures;

/// <summary>A joint of a body: its name, its parent (-1 for the model's root) and where it sits at rest, in model space.</summary>
public readonly record struct BodyJoint(string Name, int Parent, Vector3 ModelPosition);
