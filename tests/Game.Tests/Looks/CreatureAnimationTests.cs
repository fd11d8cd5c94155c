/*
 * Checks how creatures move, on two levels. The loop and allocation tests pose clips directly on a
 * RigPose without a host; the others place a model in a headless host, set animator flags or
 * movement state, step frames and read the joints or skinned vertices. Vertices are picked by
 * index from the blueprint at rest and then followed through World in the moving mesh, which
 * relies on both having the same vertex order.
 */
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Animation;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using VelloranStage.Creatures;

namespace Velloran.Tests.Looks;

public class CreatureAnimationTests
{
    public static TheoryData<string> Kinds => BodyPlanTests.Kinds;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void LoopingClipsEndInThePoseTheyBeginIn(string template)
    {
        var kind = CreatureKinds.Find(template)!;
        // The two poses are reused for the kind's looping clips, one for the start of the clip and
        // one for its end.
        var (first, last) = (Pose(kind), Pose(kind));
        foreach (var clip in kind.Clips.All.Where(clip => clip.Loops))
        {
            // Without clearing, turns left by the previous clip could enter the comparison.
            first.Clear();
            last.Clear();
            clip.Pose(first, 0f);
            clip.Pose(last, 1f);
            for (var joint = 0; joint < first.JointCount; joint++)
            {
                // The limit is half a degree. A larger difference would show as a jerk each time
                // the clip starts over.
                Assert.True(AngleBetween(first.TurnOf(joint), last.TurnOf(joint)) < 0.5f, $"{clip.Name}: joint {kind.Body.Blueprint.Joints[joint].Name} turns across the loop");
                Assert.True(Vector3.Distance(first.ShiftOf(joint), last.ShiftOf(joint)) < 1e-3f, $"{clip.Name}: joint {kind.Body.Blueprint.Joints[joint].Name} jumps across the loop");
            }
        }
    }

    [Fact]
    public void PosingAFrameAllocatesNothing()
    {
        // Poses and clip arrays are made before measuring, and looping over arrays allocates no
        // enumerator, so the count covers the posing alone.
        var posed = CreatureKinds.All.Select(kind => (Pose: Pose(kind), Clips: kind.Clips.All.ToArray())).ToArray();
        void PoseEveryClip()
        {
            foreach (var (pose, clips) in posed)
            {
                foreach (var clip in clips)
                {
                    // The pose's own AttackIndex is the loop counter, so each clip is posed for
                    // attacks 0 to 4.
                    for (pose.AttackIndex = 0; pose.AttackIndex < 5; pose.AttackIndex++)
                    {
                        pose.Clear();
                        clip.Pose(pose, 0.3f);
                    }
                }
            }
        }
        // A first run takes the one-time costs, such as compiling methods and filling lazy values,
        // out of the measured run.
        PoseEveryClip();
        // The counter belongs to this thread, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        PoseEveryClip();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("DragonAdult", CreatureAnimationSet.Flying)]
    [InlineData("DragonHatchling", CreatureAnimationSet.Dead)]
    [InlineData("Wolf", CreatureAnimationSet.Attacking)]
    [InlineData("Spider", CreatureAnimationSet.Walking)]
    [InlineData("Scorpion", CreatureAnimationSet.Eating)]
    public void ChangingWhatItDoesBlendsWithoutAJump(string template, string flag)
    {
        var (host, model) = Place(template);
        var rig = model.GetComponent<CreatureRig>()!;
        rig.AttackIndex = 2;
        // Lets the model settle in its idle clip, so that the turns measured below come from the
        // change.
        host.RunFrames(40);
        model.GetComponent<AnimationController>()!.SetBool(flag, true);
        // Taken after the flag is set but before the next step, so the first frame of the change
        // is measured too.
        var before = rig.Joints.Select(joint => joint.LocalRotation).ToArray();
        var biggest = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step(1 / 60f);
            for (var joint = 0; joint < before.Length; joint++)
            {
                // Keeps the largest turn that any one joint makes between two successive frames.
                biggest = MathF.Max(biggest, AngleBetween(before[joint], rig.Joints[joint].LocalRotation));
                before[joint] = rig.Joints[joint].LocalRotation;
            }
        }
        Assert.NotEqual(CreatureKinds.Find(template)!.Clips.Idle, rig.CurrentClip);
        // The lower bound proves that something moved at all. The upper one allows 16 degrees in a
        // frame, or 960 degrees a second at 60 frames.
        Assert.InRange(biggest, 0.1f, 16f);
    }

    [Theory]
    [InlineData("DragonAdult")]
    [InlineData("DragonHatchling")]
    [InlineData("Wolf")]
    [InlineData("Rhino")]
    [InlineData("Spider")]
    [InlineData("Ant")]
    public void FeetOnTheGroundHoldTheirPlaceWhileItWalks(string template)
    {
        var (host, model) = Place(template);
        var kind = CreatureKinds.Find(template)!;
        var rig = model.GetComponent<CreatureRig>()!;
        // The body has to travel through the scene, otherwise a foot sweeping back under it would
        // count as slipping.
        rig.AppliesRootMotion = true;
        model.GetComponent<AnimationController>()!.SetBool(CreatureAnimationSet.Walking, true);
        var skin = model.GetComponentInChildren<SkinnedMesh>()!;
        var feet = kind.Body.Layout.Legs.Select(leg => FootVertex(kind, leg.Lower)).ToArray();
        // Standing, every foot is on the ground; walking, a foot that far down is planted.
        var ground = feet.Select(foot => World(model, skin, foot).Y + 0.02f).ToArray();
        // The ground heights above were taken while standing; these frames bring the walk into its
        // rhythm before anything is measured.
        host.RunFrames(40);
        var previous = feet.Select(foot => World(model, skin, foot)).ToArray();
        float slipped = 0, travelled = 0;
        var start = model.Transform.Position;
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step(1 / 60f);
            for (var i = 0; i < feet.Length; i++)
            {
                var now = World(model, skin, feet[i]);
                // Both the last and the present position must be low, which leaves out frames in
                // which the foot lands or lifts.
                if (now.Y < ground[i] && previous[i].Y < ground[i])
                {
                    // Only the slide along the ground counts, so Y is left out.
                    slipped += Vector2.Distance(new(now.X, now.Z), new(previous[i].X, previous[i].Z));
                    // Adds the body's way once per planted foot, to match the slip, which is also
                    // summed per foot. With two feet down, one frame adds GroundSpeed / 60 twice.
                    travelled += kind.Body.Layout.GroundSpeed / 60f;
                }
                previous[i] = now;
            }
        }
        // The 120 frames last two seconds, so covering more than one second's distance leaves room
        // for a slower real pace.
        Assert.True(Vector3.Distance(start, model.Transform.Position) > kind.Body.Layout.GroundSpeed, "it walks forward");
        Assert.True(travelled > 0, "feet touch the ground");
        Assert.True(slipped < 0.3f * travelled, $"planted feet slid {slipped:0.00} while the body went {travelled:0.00}");
    }

    [Fact]
    public void TheModelsOwnClipsReplaceTheSharedOnesWhenItFirstBecomesActive()
    {
        var (host, model) = Place("Snail");
        var animator = model.GetComponent<AnimationController>()!;
        var own = CreatureKinds.Find("Snail")!.Clips;
        var rig = model.GetComponent<CreatureRig>()!;
        // Reference equality shows that the kind's own clip plays, and a single step must be
        // enough to switch to it. Clearing the flag keeps it from competing with the next.
        foreach (var (flag, clip) in new[] { (CreatureAnimationSet.Walking, own.Walk), (CreatureAnimationSet.WalkingRight, own.WalkRight), (CreatureAnimationSet.Dead, own.Death) })
        {
            animator.SetBool(flag, true);
            host.Step(1 / 60f);
            Assert.Same(clip, rig.CurrentClip);
            animator.SetBool(flag, false);
        }
    }

    [Fact]
    public void ADragonsClipsFollowWhatItsMovementDoes()
    {
        var (host, model) = Place("DragonYoung");
        var clips = CreatureKinds.Find("DragonYoung")!.Clips;
        var rig = model.GetComponent<CreatureRig>()!;
        var movement = model.AddComponent<AnimalRig.AnimalMovement>();
        model.AddComponent<Quillbeck.Engine.Physics.RigidBody>().IsKinematic = true;

        movement.IsFlying = true;
        host.RunFrames(40);
        Assert.Same(clips.Fly, rig.CurrentClip);
        // IsFlying stays set from here on, so the next checks show precedence: an attack overrides
        // flight, and death overrides both.
        movement.PrimaryAttack(3);
        host.Step(1 / 60f);
        Assert.Same(clips.Attack, rig.CurrentClip);
        Assert.Equal(3, rig.AttackIndex);
        movement.IsDead = true;
        host.Step(1 / 60f);
        Assert.Same(clips.Death, rig.CurrentClip);
    }

    [Theory]
    [InlineData("DragonHatchling")]
    [InlineData("DragonAdult")]
    [InlineData("DragonAncient")]
    public void FoldedWingsStandOverTheShouldersAndHangAlongTheFlanks(string template)
    {
        var (host, model) = Place(template);
        var kind = CreatureKinds.Find(template)!;
        // Gives the wings time to reach their folded position before the joints are read.
        host.RunFrames(60);
        var skin = model.GetComponentInChildren<SkinnedMesh>()!;
        var blueprint = kind.Body.Blueprint;
        var rig = model.GetComponent<CreatureRig>()!;
        foreach (var wing in kind.Body.Layout.Wings)
        {
            var (shoulder, wrist) = (rig.Joints[wing.Shoulder].Position, rig.Joints[wing.Outer].Position);
            // Regions are stored per triangle and bones per vertex, hence v / 3: vertex 7 belongs
            // to triangle 2.
            var membrane = Enumerable.Range(0, blueprint.Mesh.VertexCount)
                .Where(v => blueprint.TriangleRegions[v / 3] == BodyRegion.Wing && blueprint.Mesh.Bones[v] == wing.Outer)
                .Select(v => World(model, skin, v)).ToList();
            Assert.True(wrist.Y > shoulder.Y + 0.1f * kind.Body.Layout.BodyHeight, $"{template}: the wrist at {wrist} stands over the shoulder at {shoulder}");
            // Multiplying by Side turns the comparison round for the wing on the negative X side,
            // so one condition serves both wings.
            Assert.True(wrist.Z < shoulder.Z && wing.Side * (wrist.X - shoulder.X) > 0, $"{template}: the wrist at {wrist} is behind the shoulder at {shoulder}, on its own side");
            Assert.True(membrane.Min(point => point.Y) < shoulder.Y, $"{template}: the membrane hangs down the flank");
        }
    }

    [Theory]
    [InlineData("DragonHatchling")]
    [InlineData("DragonYoung")]
    [InlineData("DragonAdult")]
    [InlineData("DragonAncient")]
    public void AGlidingDragonSeenFromBehindIsWiderThanItIsTall(string template)
    {
        var (host, model) = Place(template);
        model.GetComponent<AnimationController>()!.SetBool(CreatureAnimationSet.Gliding, true);
        host.RunFrames(60);
        var skin = model.GetComponentInChildren<SkinnedMesh>()!;
        // Seen from behind, the view runs along Z, so the extent in X is the width and the extent
        // in Y the height.
        var points = Enumerable.Range(0, skin.Mesh!.VertexCount).Select(v => World(model, skin, v)).ToList();
        var (width, height) = (points.Max(p => p.X) - points.Min(p => p.X), points.Max(p => p.Y) - points.Min(p => p.Y));
        Assert.True(width > 1.5f * height, $"{template}: spread {width:0.00} wide, {height:0.00} tall");
    }

    /// <summary>
    /// Steps once so that the components have started and the skin has a mesh to read. The host
    /// gets no camera here, so the near body is shown and blueprint vertex indices fit.
    /// </summary>
    private static (GameHost Host, SceneObject Model) Place(string template)
    {
        var kind = CreatureKinds.Find(template)!;
        var host = new GameHost();
        var model = host.Instantiate(new SceneTemplate(template, () => CreatureModel.Build(kind)));
        host.Step(1 / 60f);
        return (host, model);
    }

    private static RigPose Pose(CreatureKind kind) => new(kind.Body.Layout, kind.Body.Blueprint.Joints.Count);

    /// <summary>The lowest vertex of a leg's lower joint at rest: its sole.</summary>
    private static int FootVertex(CreatureKind kind, int joint)
    {
        var mesh = kind.Body.Blueprint.Mesh;
        // Stays -1 if no vertex hangs on the joint, which would fail later as an index. Of equally
        // low vertices the first is kept.
        var lowest = -1;
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            if (mesh.Bones[v] == joint && (lowest < 0 || mesh.Positions[v].Y < mesh.Positions[lowest].Y))
            {
                lowest = v;
            }
        }
        return lowest;
    }

    private static Vector3 World(SceneObject model, SkinnedMesh skin, int vertex) => skin.Transform.TransformPoint(skin.Mesh!.Vertices[vertex]);

    /// <summary>
    /// Gives the angle in degrees between two rotations. The absolute value is needed because q and
    /// -q are the same rotation, and the clamp because rounding may push the dot product above 1,
    /// where Acos gives NaN. A dot product of 0.7071 gives 2 * 45 = 90 degrees.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180 / MathF.PI;
}
