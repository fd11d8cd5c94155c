/*
 * Plays scripted keys into a RigFixture, which holds a creature and its follow camera, and
 * measures the motion that comes out. One test holds a sideways key and works out turn rate,
 * circle radius and camera lag from sampled headings and positions. The other walks and flies a
 * fixed route over generated hills and checks the camera against the terrain with raycasts. Both
 * sample after every step of a sixtieth of a second, because their sums and extremes would miss
 * what happens within a longer step.
 */
using System.Numerics;
using Quillbeck.Engine.Input;

namespace Velloran.Game.Tests.Rig;

/// <summary>How steering feels with the game's follow camera, played with scripted keys.</summary>
public class SteeringFeelTests
{
    /// <summary>
    /// Heading in degrees about the Y axis: 0 along +Z and 90 along +X. The result jumps between
    /// 180 and -180, so a difference of two headings has to be folded with IEEERemainder: -179 -
    /// 179 = -358 becomes 2.
    /// </summary>
    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    public static TheoryData<string, Key[], bool> Turns => new()
    {
        { "right", [Key.D], false },
        { "forward and right", [Key.W, Key.D], false },
        { "right in flight", [Key.D], true },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void HoldingASideDrawsAWideArcWithTheCameraStayingBehind(string held, Key[] keys, bool isFlying)
    {
        var rig = new RigFixture();
        if (isFlying)
        {
            // Up is held for one second only, so the turn below is measured without the climb key.
            rig.Movement.IsFlying = rig.Movement.UpHeld = true;
            rig.Run(1f);
            rig.Movement.UpHeld = false;
        }
        rig.Run(0.2f);
        rig.Hold(0.5f, InputFrame.Holding(keys));
        // Signed: a turn towards the wrong side comes out negative and fails the check as well.
        var sideways = MathF.IEEERemainder(Yaw(rig.Creature.Transform.Forward) - Yaw(rig.Camera.Transform.Forward with { Y = 0 }), 360f);
        Assert.True(sideways > 30f, $"{held}: turned only {sideways} degrees off the view in half a second");

        float turned = 0f, travelled = 0f, widest = 0f;
        var (heading, position) = (Yaw(rig.Creature.Transform.Forward), rig.Position);
        // 150 frames of 1/60 second make the 2.5 seconds that the turn rate is divided by.
        for (var frame = 0; frame < 150; frame++)
        {
            rig.Hold(1f / 60f, InputFrame.Holding(keys));
            var now = Yaw(rig.Creature.Transform.Forward);
            // Adding small signed changes keeps the total right even when the heading passes 180
            // or goes round more than once.
            turned += MathF.IEEERemainder(now - heading, 360f);
            travelled += Vector2.Distance(new Vector2(rig.Position.X, rig.Position.Z), new Vector2(position.X, position.Z));
            (heading, position) = (now, rig.Position);
            var fromCamera = rig.Position - rig.Camera.Transform.Position;
            // 0 means the camera is exactly behind the creature, 180 that it looks it in the face.
            widest = MathF.Max(widest, MathF.Abs(MathF.IEEERemainder(now - Yaw(fromCamera with { Y = 0 }), 360f)));
        }
        var degreesPerSecond = turned / 2.5f;
        // Arc length over angle in radians: 20 units travelled during a turn of 90 degrees give 20
        // / 1.571, a radius of about 12.7.
        var radius = travelled / (turned * MathF.PI / 180f);
        Assert.True(degreesPerSecond is > 10f and < 55f, $"{held}: turned {degreesPerSecond} degrees a second");
        Assert.True(radius > 6f, $"{held}: ran round a circle of radius {radius}");
        Assert.True(widest < 120f, $"{held}: the camera swung round to {widest} degrees off the creature's back");
    }

    // Rolling hills and a ridge: the route walks over them, circles and flies low and dives.
    private static float Hills(float x, float z) => 3f + 3f * MathF.Sin(x / 6f) * MathF.Cos(z / 8f) + MathF.Max(0f, 8f - MathF.Abs(z - 25f) * 1.5f);

    /// <summary>
    /// The ray starts 500 above the point, so a point that has sunk below the surface still finds
    /// the ground over it and gets a negative clearance. A miss gives minus infinity, which makes
    /// the clearance infinite and leaves the lowest value unchanged.
    /// </summary>
    private static float GroundUnder(RigFixture rig, Vector3 point) =>
        rig.Host.Physics.Raycast(point + Vector3.UnitY * 500f, -Vector3.UnitY, out var hit, 1000f, 1 << RigFixture.TerrainLayer, hitTriggers: false) ? hit.Point.Y : float.NegativeInfinity;

    [Fact]
    public void OverHillsTheCameraNeverGoesIntoTheGroundNorLosesTheCreatureBehindIt()
    {
        var rig = new RigFixture(Hills, size: 400f);
        rig.Creature.Transform.Position = new Vector3(0, Hills(0, 0), 0);
        rig.Run(0.5f);
        (Key[] Keys, float Seconds, bool Flying)[] route =
        [
            ([Key.W], 4f, false), ([Key.W, Key.D], 4f, false), ([Key.D], 3f, false), ([Key.S, Key.A], 2f, false),
            ([Key.W, Key.Space], 2f, true), ([Key.W, Key.A], 3f, true), ([Key.W, Key.C], 3f, true), ([Key.W], 2f, false),
        ];
        var lowest = float.PositiveInfinity;
        var blocked = 0;
        foreach (var (keys, seconds, flying) in route)
        {
            rig.Movement.IsFlying = flying;
            for (var frame = 0; frame < seconds * 60; frame++)
            {
                rig.Hold(1f / 60f, InputFrame.Holding(keys));
                var camera = rig.Camera.Transform.Position;
                lowest = MathF.Min(lowest, camera.Y - GroundUnder(rig, camera));
                var look = rig.Position + rig.Follower.LookOffset;
                var toCamera = camera - look;
                // The ray ends at the camera, so ground beyond it does not count as blocking.
                if (rig.Host.Physics.Raycast(look, Vector3.Normalize(toCamera), out _, toCamera.Length(), 1 << RigFixture.TerrainLayer, hitTriggers: false))
                {
                    blocked++;
                }
            }
        }
        Assert.True(lowest >= rig.Follower.GroundClearance - 0.05f, $"the camera came {lowest} above the ground");
        // The route lasts 23 seconds, or 1380 frames, of which at most 9 may be blocked.
        Assert.True(blocked < 10, $"the ground stood between the camera and the creature in {blocked} frames");
    }
}
