/*
 * Checks that the camera behind the creature copes with what gets in its way. Over a ridge it has
 * to stay above the ground, and scenery that blocks the view is hidden while its collider goes on
 * stopping the creature. Both tests drive the creature frame by frame, so that a single bad frame
 * is noticed and not just a bad end state.
 */
using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using QuillbeckStage;

namespace Velloran.Game.Tests.Rig;

public class FollowTargetSphericalTests
{
    // A ridge across the way: walking down its far side, the camera behind would be inside it.
    private static float Ridge(float x, float z) => MathF.Max(0f, 9f - MathF.Abs(z - 20f) * 1.2f);

    [Fact]
    public void TheCameraNeverGoesIntoTheGroundAndComesInCloserWhereAHillIsInTheWay()
    {
        // The ridge is 9 high at z 20 and falls by 1.2 per unit, so it reaches 0 after 7.5 and
        // spans z 12.5 to 27.5.
        var rig = new RigFixture(Ridge);
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < 60 * 10; i++)
        {
            rig.Hold(1f / 60f, InputFrame.Holding(Key.W));
            var camera = rig.Camera.Transform.Position;
            // Compares with the ground right under the camera, not under the creature, and keeps
            // the worst frame.
            lowest = MathF.Min(lowest, camera.Y - Ridge(camera.X, camera.Z));
        }
        // Being past z 35 proves that the creature crossed the whole ridge; without this, a
        // creature stuck in front of it could pass the check below.
        Assert.True(rig.Position.Z > 35f, $"flew only to {rig.Position.Z}");
        Assert.True(lowest >= rig.Follower.GroundClearance - 0.05f, $"the camera came {lowest} above the ground");
    }

    [Fact]
    public void SceneryBetweenTheCameraAndTheTargetIsHiddenForAMomentYetStaysSolid()
    {
        var rig = new RigFixture();
        var tree = rig.Host.ActiveScene.CreateObject("tree");
        var trunk = tree.AddComponent<BoxCollider>();
        (trunk.Size, trunk.Center) = (new Vector3(1, 10, 1), new Vector3(0, 5, 0));
        var look = tree.CreateChild("Look").AddComponent<MeshRenderer>();
        tree.AddComponent<CameraHideTarget>();
        // The creature starts at the origin with the camera behind it, so z -4 puts the tree
        // between them.
        tree.Transform.Position = new Vector3(0, 0, -4);
        rig.Run(0.5f);
        Assert.False(look.Enabled);

        // Backing into it: it stays hidden the whole time and the creature stops at its trunk.
        var everShown = false;
        for (var i = 0; i < 120; i++)
        {
            rig.Hold(1f / 60f, InputFrame.Holding(Key.S));
            // Collects any frame in which the tree shows, which would be seen as flicker.
            everShown |= look.Enabled;
        }
        Assert.False(everShown);
        // The trunk is 1 deep, so its near face is at -4 + 0.5 = -3.5.
        Assert.True(rig.Position.Z > -4f + 0.5f, $"backed through the trunk to z {rig.Position.Z}");

        tree.Transform.Position = new Vector3(30, 0, 30);
        // 0.12 seconds rounds to seven frames, the time allowed for the tree to show again once it
        // is out of the way.
        rig.Run(0.12f);
        Assert.True(look.Enabled);
    }
}
