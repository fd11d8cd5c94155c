/*
 * Follows a creature through hatching: it is held still and unseen inside the egg, let out at the
 * egg's place, and then free to walk while the shell is cleared away.
 */
using System.Numerics;
using AnimalRig;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;

namespace Velloran.Game.Tests.Rig;

public class AnimalEggTests
{
    [Fact]
    public void TheCreatureWaitsUnseenAndStillInsideThenStepsOutWhereTheEggStood()
    {
        var rig = new RigFixture();
        var body = rig.Creature.CreateChild("Body").AddComponent<MeshRenderer>();
        var level = rig.Host.ActiveScene.CreateObject("Level");
        var egg = new Quillbeck.Engine.Scenes.SceneObject("Egg");
        var shell = egg.CreateChild(AnimalEgg.ShellName);
        shell.CreateChild(AnimalEgg.ShellTopName);
        var hatching = egg.AddComponent<AnimalEgg>();
        // Without keeping its world pose the creature takes its place relative to the egg, so
        // moving the egg to (5, 0, 5) carries it along.
        rig.Creature.SetParent(egg, keepWorldPose: false);
        egg.Transform.Position = new Vector3(5, 0, 5);
        egg.SetParent(level);
        var hatched = new List<string>();
        hatching.Hatched += creature => hatched.Add(creature.Name);

        // W is held from the start, to show that input does not move the creature before it
        // hatches. This stops 0.2 seconds short of the delay, and the next 0.4 seconds cross it.
        rig.Hold(hatching.HatchDelay - 0.2f, InputFrame.Holding(Key.W));
        Assert.False(body.Enabled);
        Assert.Equal(new Vector3(5, 0, 5), rig.Position);
        Assert.Empty(hatched);

        rig.Hold(0.4f, InputFrame.Holding(Key.W));
        Assert.Equal(["creature"], hatched);
        Assert.True(body.Enabled);
        // The creature has to move up to the egg's own parent, or it would be destroyed together
        // with the egg below.
        Assert.Same(level, rig.Creature.Parent);
        rig.Hold(1f, InputFrame.Holding(Key.W));
        Assert.True(rig.Position.Z > 6f);

        // Runs the full linger time, although more than a second has passed since hatching, so the
        // shell is surely due to be gone.
        rig.Run(hatching.ShellLingerSeconds);
        Assert.True(egg.IsDestroyed);
        Assert.False(rig.Creature.IsDestroyed);
    }
}
