namespace VelloranStage.Creatures;

/// <summary>Writes a clip's pose of a rig at a point of the clip (0 to 1).</summary>
public delegate void RigPoser(RigPose pose, float phase);

/// <summary>
/// A procedural clip of a rig: its name, length and looping, its poser, and the way it carries the
/// creature when the rig moves it by its clips (ground covered per second at scale 1, degrees
/// turned per second). A walking clip plays faster or slower to match how fast the creature really
/// goes, so its feet keep their hold on the ground.
/// </summary>
public sealed record RigClip(string Name, float Length, bool Loops, RigPoser Pose)
{
    public float GroundSpeed { get; init; }

    public float TurnRate { get; init; }

    /// <summary>Plays at the pace of the creature's own movement (walks), not of the clock.</summary>
    public bool FollowsMovement { get; init; }
}
