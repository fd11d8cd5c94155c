using System.Numerics;

namespace VelloranStage.Creatures;

/// <summary>
/// A body plan's result: the built body, what its joints are for, and where its mouth is (the joint
/// it rides on and its model-space point), from which breath and projectiles leave.
/// </summary>
public sealed record CreatureBody(BodyBlueprint Blueprint, RigLayout Layout, int MouthJoint, Vector3 Mouth);
