/*
 * Drives a CreatureMover through walking, jumping, falling, flying, swimming and collisions, and
 * checks where it ends up. The constructor builds a creature with body, capsule and mover at the
 * origin; a test adds terrain, sets the mover's inputs and lets simulated time pass with Run.
 * Inputs stay set until changed, so later phases of a test carry on with the direction given
 * earlier. Heights are compared with the ground directly, since the creature's position is at its
 * feet.
 */
using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Tests.Physics;

public class CreatureMoverTests
{
    private readonly GameHost host = new();
    private readonly CreatureMover mover;
    private readonly RigidBody body;

    public CreatureMoverTests()
    {
        host.Time.FixedDeltaTime = 0.02f;
        var creature = host.ActiveScene.CreateObject("creature");
        body = creature.AddComponent<RigidBody>();
        // Raises the capsule by 1 so that it stands on the object's position and is not centred on
        // it.
        creature.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        mover = creature.AddComponent<CreatureMover>();
    }

    private static float Hills(float x, float z) => 2f + MathF.Sin(x * 0.25f) * 1.5f;

    private void AddTerrain(Func<float, float, float> height, float size = 60f)
    {
        var tile = host.ActiveScene.CreateObject("terrain");
        tile.Tag = "Terrain";
        tile.AddComponent<MeshCollider>().SetTriangles(TerrainFixture.Tile(60, size, height), []);
    }

    /// <summary>
    /// Frames last as long as the fixed step, giving one physics step each. Rounding matters
    /// because a quotient such as 0.2 / 0.02 may fall just below 10, and a plain cast would lose a
    /// frame.
    /// </summary>
    private void Run(float seconds) => host.RunFrames((int)MathF.Round(seconds / 0.02f), 0.02f);

    [Fact]
    public void WalksOverHillsStayingOnTheGroundAndFacingTheWayItGoes()
    {
        AddTerrain(Hills);
        mover.Transform.Position = new Vector3(-10, 10, 0);
        mover.MoveDirection = Vector3.UnitX;
        Run(2f);

        var position = mover.Transform.Position;
        Assert.True(mover.IsGrounded);
        // Two seconds at full speed is the upper limit; the lower one allows a tenth less.
        Assert.InRange(position.X, -10f + 2f * mover.WalkSpeed * 0.9f, -10f + 2f * mover.WalkSpeed + 0.01f);
        Assert.Equal(Hills(position.X, 0), position.Y, 0.2f);
        Assert.True(Vector3.Dot(mover.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void JumpsAndLandsAgain()
    {
        AddTerrain((_, _) => 0f);
        // Lets the creature settle on the ground before it is told to jump.
        Run(0.2f);
        mover.Jump();
        Run(0.2f);
        Assert.True(mover.IsJumping);
        Assert.True(mover.IsInAir);
        Assert.True(mover.Transform.Position.Y > 0.5f);

        Run(1f);
        Assert.False(mover.IsJumping);
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, mover.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALongFallLandsOnTheGroundWhetherItMovesInPhysicsStepsOrFrames(bool stepsEachFrame)
    {
        AddTerrain((_, _) => 0f);
        mover.StepsEachFrame = stepsEachFrame;
        // By the end of such a fall a single frame covers a long distance, and the flat mesh has
        // no thickness to catch a creature that skips past it. Frames of 1/30 second also do not
        // line up with the fixed step of 0.02.
        mover.Transform.Position = new Vector3(0, 120, 0);
        host.RunFrames(300, 1f / 30f);
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, mover.Transform.Position.Y, 3);
    }

    [Fact]
    public void FliesUpHoversAndLandsWhenDivingToTheGround()
    {
        AddTerrain((_, _) => 0f);
        mover.IsFlying = true;
        mover.UpHeld = true;
        Run(1f);
        mover.UpHeld = false;
        var height = mover.Transform.Position.Y;
        Run(1f);
        // One second of climbing from height 0 makes the height equal to the climb speed in
        // number.
        Assert.Equal(mover.ClimbSpeed, height, 0.2f);
        Assert.Equal(height, mover.Transform.Position.Y, 3);
        Assert.True(mover.IsInAir);

        mover.DownHeld = true;
        // Diving lasts longer than the climb did, so the ground is reached; touching it is what
        // ends the flight.
        Run(1.5f);
        Assert.False(mover.IsFlying);
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, mover.Transform.Position.Y, 3);
    }

    [Fact]
    public void FloatsAtTheWaterLevelAndWalksOutOntoTheShore()
    {
        // A basin: deep in the middle, a shore rising to dry land at height 2.
        AddTerrain((x, _) => Math.Clamp((x - 10f) * 0.5f, -5f, 2f));
        // The basin floor is at -5 under the start, meets the water level at x = 10 and levels off
        // at 2 from x = 14, where the walk has to end.
        mover.WaterLevel = 0f;
        mover.Transform.Position = new Vector3(0, 3, 0);
        Run(1f);
        Assert.True(mover.IsSwimming);
        Assert.False(mover.IsInAir);
        Assert.Equal(-mover.FloatDepth, mover.Transform.Position.Y, 3);

        mover.MoveDirection = Vector3.UnitX;
        Run(5f);
        Assert.False(mover.IsSwimming);
        Assert.True(mover.IsGrounded);
        Assert.Equal(2f, mover.Transform.Position.Y, 3);
    }

    [Fact]
    public void HeldBodiesDoNotMoveAndFrozenAxesStay()
    {
        AddTerrain((_, _) => 0f);
        mover.MoveDirection = new Vector3(1, 0, 1);
        // Compared exactly with zero, so a held body may not even settle or drift. The direction
        // stays set and takes effect as soon as the body is released.
        body.IsKinematic = true;
        Run(0.5f);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);

        body.IsKinematic = false;
        body.Constraints = BodyConstraints.FreezePositionX;
        Run(0.5f);
        Assert.Equal(0f, mover.Transform.Position.X);
        Assert.True(mover.Transform.Position.Z > 1f);
    }

    [Fact]
    public void ACliffHigherThanAStepStopsAWalkerButNotAFlyer()
    {
        AddTerrain((x, _) => x < 5f ? 0f : 6f);
        mover.MoveDirection = Vector3.UnitX;
        Run(2f);
        Assert.InRange(mover.Transform.Position.X, 3.9f, 5f);
        Assert.Equal(0f, mover.Transform.Position.Y, 3);

        // The walking direction is still set, so the flyer presses against the cliff while rising
        // and passes over it once above 6.
        mover.IsFlying = true;
        mover.UpHeld = true;
        Run(2f);
        Assert.True(mover.Transform.Position.X > 6f);
        Assert.True(mover.Transform.Position.Y > 6f);
    }

    [Fact]
    public void SolidShapesInTheWayStopIt()
    {
        AddTerrain((_, _) => 0f);
        var wall = host.ActiveScene.CreateObject("wall");
        wall.Transform.Position = new Vector3(5, 1, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 10);
        mover.MoveDirection = Vector3.UnitX;
        Run(3f);

        // The wall's near face is at 4.5, half its thickness before its centre, and the creature
        // stops one radius short of it. At 10 units wide, the wall cannot be slipped around.
        Assert.Equal(5f - 0.5f - mover.Radius, mover.Transform.Position.X, 2);
    }
}
