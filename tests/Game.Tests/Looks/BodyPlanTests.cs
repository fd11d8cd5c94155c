/*
 * Builds a model of a creature kind in a headless host at the default sizes and once seen from far
 * away, then drives it through the poses by switching animator flags. After the rest pose and
 * after each flag, AssertWhole measures the triangles of the skinned mesh as it then stands. The
 * vertex budget and the match between near and far joints are checked first on the blueprints
 * alone.
 */
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Animation;
using Quillbeck.Engine.Rendering;
using VelloranStage.Creatures;

namespace Velloran.Tests.Looks;

/// <summary>
/// Every creature kind's body and its coarse twin seen from afar: within the vertex budget, and whole
/// in every pose at every size.
/// </summary>
public class BodyPlanTests
{
    public static TheoryData<string> Kinds => [.. CreatureKinds.All.Select(kind => kind.TemplateName)];

    private static readonly string[] poses =
    [
        CreatureAnimationSet.Walking, CreatureAnimationSet.WalkingLeft, CreatureAnimationSet.Attacking, CreatureAnimationSet.Eating,
        CreatureAnimationSet.Dead, CreatureAnimationSet.Flying, CreatureAnimationSet.Gliding, CreatureAnimationSet.Swimming,
        CreatureAnimationSet.Breathing, CreatureAnimationSet.Shooting, CreatureAnimationSet.TakingOff, CreatureAnimationSet.Landing,
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachBodyStaysInItsBudgetAndHasNoDegenerateTriangleInAnyPoseAtAnySize(string template)
    {
        var kind = CreatureKinds.Find(template)!;
        // Three vertices make a triangle here, so 1500 allows 500 triangles for a dragon and 600
        // allows 200 for the rest.
        var budget = kind.IsDragon ? 1500 : 600;
        Assert.InRange(kind.Body.Blueprint.Mesh.VertexCount, 60, budget);
        Assert.InRange(kind.FarBody.Mesh.VertexCount, 30, kind.Body.Blueprint.Mesh.VertexCount - 1);
        Assert.Equal(kind.Body.Blueprint.Joints, kind.FarBody.Joints);
        // The near runs take their scales from the size settings; one extra run at scale 1 is
        // marked as far.
        foreach (var (scale, isFar) in SizeSettings.Defaults.Values.Select(size => (size.ScaleModifier, false)).Append((1f, true)))
        {
            var host = new GameHost();
            var model = host.Instantiate(new Quillbeck.Engine.Resources.SceneTemplate(template, () => CreatureModel.Build(kind)));
            model.Transform.LocalScale = new Vector3(scale);
            // The main camera must be in place before the step below, because that step decides
            // whether the far body is shown.
            if (isFar)
            {
                var camera = host.ActiveScene.CreateObject("far camera");
                (camera.Tag, camera.Transform.Position) = (Camera.MainCameraTag, new Vector3(0, 0, -1000));
                camera.AddComponent<Camera>();
            }
            host.Step(1 / 60f);
            var skin = model.GetComponentInChildren<SkinnedMesh>()!;
            Assert.Equal(isFar, skin.IsShowingFar);
            var animator = model.GetComponent<AnimationController>()!;
            AssertWhole(skin.Mesh!, scale, "rest");
            foreach (var (pose, index) in poses.Select((pose, index) => (pose, index)))
            {
                animator.SetBool(pose, true);
                // The remainder keeps the index within 0 to 4. Attacking is at position 2 and uses
                // attack 2; Shooting is at position 9 and uses attack 4.
                model.GetComponent<CreatureRig>()!.AttackIndex = index % 5;
                host.RunFrames(17);
                AssertWhole(skin.Mesh!, scale, pose + (isFar ? " from afar" : ""));
                // The flag is cleared so that the next pose is not mixed with this one.
                animator.SetBool(pose, false);
            }
        }
    }

    /// <summary>
    /// Reads the vertices in consecutive threes as triangles. The smallest allowed area grows with
    /// the square of the scale, as areas do: 1e-5 at scale 1, 4e-5 at scale 2.
    /// </summary>
    private static void AssertWhole(Mesh mesh, float scale, string pose)
    {
        var vertices = mesh.Vertices;
        var smallest = float.MaxValue;
        for (var i = 0; i < vertices.Length; i += 3)
        {
            var (a, b, c) = (vertices[i], vertices[i + 1], vertices[i + 2]);
            // A sum is NaN as soon as one of its terms is, so one test covers all nine
            // coordinates.
            Assert.False(float.IsNaN(a.X + b.X + c.X + a.Y + b.Y + c.Y + a.Z + b.Z + c.Z), $"{pose}: NaN corner");
            smallest = MathF.Min(smallest, Vector3.Cross(b - a, c - a).Length() / 2);
        }
        // A triangle a few hundredths of a unit on a side at scale 1 is the smallest detail (a claw tip); none may vanish.
        Assert.True(smallest > 1e-5f * scale * scale, $"{pose}: a triangle of area {smallest} at scale {scale}");
    }
}
