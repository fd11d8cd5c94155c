/*
 * Checks how the creature moves on foot and in the air: easing, turning, climbing, landing,
 * collisions and death. Each test sets the movement's flags directly or holds keys through the
 * fixture, lets frames pass, and measures position, speed or heading. Limits are mostly taken from
 * the mover's own settings, so changing the pace does not by itself break the tests.
 */
using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Physics;

namespace Velloran.Game.Tests.Rig;

public class AnimalMovementTests
{
    private readonly RigFixture rig = new();

    /// <summary>
    /// Heading in degrees with +Z as 0 and +X as 90, so a turn to the right is positive.
    /// </summary>
    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    [Fact]
    public void GoesAwayFromTheCameraSpeedingUpSmoothlyAndTurnsRightAtALimitedRate()
    {
        rig.Run(0.2f);
        rig.Hold(0.05f, InputFrame.Holding(Key.W));
        // Three frames in, the creature is moving but below half its walking speed, which rules
        // out a jump to full speed.
        Assert.InRange(rig.Movement.Speed, 0.1f, rig.Movement.Mover.WalkSpeed * 0.5f);
        rig.Hold(1f, InputFrame.Holding(Key.W));
        Assert.Equal(rig.Movement.Mover.WalkSpeed, rig.Movement.Speed, 0.01f);
        Assert.InRange(rig.Position.Z, rig.Movement.Mover.WalkSpeed * 0.8f, rig.Movement.Mover.WalkSpeed * 1.1f);
        Assert.Equal(0f, rig.Position.X, 0.01f);

        rig.Hold(0.1f, InputFrame.Holding(Key.D));
        var turned = Yaw(rig.Creature.Transform.Forward);
        // In 0.1 seconds the turn may not exceed a tenth of TurnSpeed, with half a degree of
        // slack; the lower limit shows that it has begun.
        Assert.InRange(turned, 5f, rig.Movement.TurnSpeed * 0.1f + 0.5f);
    }

    [Fact]
    public void PullingBackWalksBackwardsWithoutTurningRound()
    {
        rig.Run(0.2f);
        rig.Hold(1.5f, InputFrame.Holding(Key.S));
        Assert.True(rig.Position.Z < -3f);
        Assert.Equal(0f, Yaw(rig.Creature.Transform.Forward), 0.5f);
        Assert.Equal(rig.Movement.Mover.WalkSpeed * rig.Movement.BackwardsSpeedShare, rig.Movement.Speed, 0.05f);
    }

    [Fact]
    public void FliesAndIsFollowedAsSmoothlyAsTheFramesComeWhateverTheirLength()
    {
        rig.Movement.IsFlying = true;
        rig.Movement.UpHeld = true;
        // One second of climbing and two of level flight let the speed and the camera settle
        // before the measuring starts.
        rig.Hold(1f, InputFrame.Holding(Key.W));
        rig.Movement.UpHeld = false;
        rig.Hold(2f, InputFrame.Holding(Key.W));

        float[] frames = [1f / 45f, 1f / 60f, 1f / 90f, 1f / 60f];
        var speeds = new List<float>();
        var cameraGaps = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            var frame = frames[i % frames.Length];
            var before = rig.Position;
            // Frames are queued and stepped one by one here, because Hold has no way to vary their
            // length.
            rig.Script.Enqueue(InputFrame.Holding(Key.W));
            rig.Host.Step(frame);
            // Dividing by the frame's length makes uneven frames comparable: at 10 units a second,
            // 1/45 s covers 0.222 and 1/90 s covers 0.111, and both give 10.
            speeds.Add(Vector3.Distance(before, rig.Position) / frame);
            cameraGaps.Add(Vector3.Distance(rig.Camera.Transform.Position, rig.Position));
        }
        Assert.InRange(speeds.Max() - speeds.Min(), 0f, 0.02f * rig.Movement.Mover.FlySpeed);
        Assert.InRange(cameraGaps.Max() - cameraGaps.Min(), 0f, 0.05f);
        Assert.True(rig.Movement.IsFlying);
    }

    [Fact]
    public void ClimbsWithAnEasedVerticalSpeedAndLandsWhenDivingToTheGround()
    {
        rig.Movement.IsFlying = true;
        rig.Movement.UpHeld = true;
        rig.Run(0.1f);
        // At full climbing speed 0.1 seconds would lift the creature by ClimbSpeed * 0.1, so
        // staying under 60 percent of that proves the easing.
        Assert.InRange(rig.Position.Y, 0.01f, rig.Movement.Mover.ClimbSpeed * 0.1f * 0.6f);
        rig.Run(2f);
        Assert.Equal(rig.Movement.Mover.ClimbSpeed, rig.Movement.Mover.Velocity.Y, 0.01f);

        rig.Movement.UpHeld = false;
        rig.Movement.DownHeld = true;
        rig.Run(4f);
        // The test does not clear the flag itself; reaching the ground during the dive ends the
        // flight.
        Assert.False(rig.Movement.IsFlying);
        Assert.True(rig.Movement.IsGrounded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NeverGoesThroughASolidInItsWay(bool isFlying)
    {
        var tree = rig.Host.ActiveScene.CreateObject("tree");
        // The trunk is 1 wide and centred on x 0.3, so it spans -0.2 to 0.8 and blocks the
        // creature's line at x 0, slightly off centre.
        tree.Transform.Position = new Vector3(0.3f, 0, 6);
        var trunk = tree.AddComponent<BoxCollider>();
        trunk.Size = new Vector3(1, 8, 1);
        trunk.Center = new Vector3(0, 4, 0);
        rig.Movement.IsFlying = isFlying;
        rig.Movement.UpHeld = isFlying;
        rig.Run(0.4f);
        rig.Movement.UpHeld = false;

        var nearest = float.PositiveInfinity;
        for (var i = 0; i < 240; i++)
        {
            rig.Hold(1f / 60f, InputFrame.Holding(Key.W));
            var offset = rig.Position - tree.Transform.Position;
            // The larger of the two offsets suits a square trunk from any side, even if the
            // creature slides round it. At (0, 5) the offsets are 0.3 and 1, which counts as 1.
            nearest = MathF.Min(nearest, MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Z)));
        }
        // Half the trunk's width plus the mover's radius is the closest allowed approach, less
        // 0.02 of tolerance.
        Assert.True(nearest >= 0.5f + rig.Movement.Mover.Radius - 0.02f, $"came within {nearest} of the trunk's middle");
    }

    [Fact]
    public void DeathDropsTheCreatureOutOfTheAirAndStopsIt()
    {
        rig.Movement.IsFlying = true;
        rig.Movement.UpHeld = true;
        rig.Run(1f);
        rig.Movement.UpHeld = false;
        rig.Movement.IsDead = true;
        // W stays held to show that a dead creature ignores it while it falls and after it has
        // landed.
        rig.Hold(2f, InputFrame.Holding(Key.W));
        Assert.False(rig.Movement.IsFlying);
        Assert.True(rig.Movement.IsGrounded);
        Assert.Equal(0f, rig.Movement.Speed);
    }
}
