/*
 * Builds the walrus as a joint tree, mesh parts and a crawling rig layout, with sizes scaled from
 * the WalrusShape. The trunk comes first, then head, flippers and tail, each hung on a joint made
 * before it, and the joint numbers are then collected in the layout. CreatureKind runs Build once
 * for the near body and once with a coarse builder, and both meshes share one set of bones, so
 * joints must not depend on the builder's detail.
 */
using System.Numerics;
using static VelloranStage.Creatures.BodyRegion;

namespace VelloranStage.Creatures;

/// <summary>
/// The walrus plan: a great blubbery body lying low, a round head with a bristly muzzle and two long
/// tusks, front flippers it humps along on and hind flippers trailing like a tail.
/// </summary>
public static class WalrusBody
{
    public static CreatureBody Build(WalrusShape shape, BodyBuilder b)
    {
        var g = shape.Girth;
        var length = shape.Length;
        var height = 0.9f * g;
        var body = b.Joint("Body", -1, new Vector3(0, height, -0.1f * length));
        var chest = b.Joint("Chest", body, new Vector3(0, height + 0.1f * g, 0.25f * length));
        // The rings run from tail to neck; the last three name the chest, so the front of the
        // trunk can follow that joint.
        b.On(body).Loft(
        [
            new BodyRing(new Vector3(0, 0.45f * g, -0.5f * length), 0.35f * g, 0.3f * g),
            new BodyRing(new Vector3(0, 0.75f * g, -0.25f * length), 0.8f * g, 0.72f * g),
            new BodyRing(new Vector3(0, height, 0.05f * length), g, 0.92f * g, chest),
            new BodyRing(new Vector3(0, height + 0.15f * g, 0.32f * length), 0.85f * g, 0.82f * g, chest),
            new BodyRing(new Vector3(0, height + 0.25f * g, 0.45f * length), 0.55f * g, 0.55f * g, chest),
        ], 6, Back, Belly, capStart: true, capEnd: true);

        var hs = shape.HeadSize;
        var headAt = new Vector3(0, height + 0.35f * g, 0.48f * length);
        var head = b.Joint("Head", chest, headAt);
        // The head must overlap the trunk: at length 2.2 and head size 0.4 its back lies at 1.056
        // + 0.14 - 0.3 = 0.896, behind the last ring at 0.99.
        b.On(head).Ellipsoid(headAt + new Vector3(0, 0.1f * hs, 0.35f * hs), new Vector3(0.8f * hs, 0.7f * hs, 0.75f * hs), 5, 2, Back, Belly);
        var muzzle = headAt + new Vector3(0, -0.15f * hs, 0.95f * hs);
        b.Ellipsoid(muzzle, new Vector3(0.55f * hs, 0.35f * hs, 0.3f * hs), 5, 1, Belly, Belly);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Eye(headAt + new Vector3(side * 0.55f * hs, 0.35f * hs, 0.7f * hs), new Vector3(side, 0.3f, 0.6f), 0.09f * hs + 0.02f);
            var tusk = muzzle + new Vector3(side * 0.2f * hs, -0.2f * hs, 0.05f * hs);
            // The direction is not normalised: tusk length 0.45 gives a tip 0.45 down and about
            // 0.11 forward, slightly longer than 0.45 overall.
            b.Spike(tusk, tusk + new Vector3(side * 0.05f, -1f, 0.25f) * shape.TuskLength, 0.08f * hs, 3, Horn);
        }
        var jaw = b.Joint("Jaw", head, muzzle + new Vector3(0, -0.25f * hs, -0.3f * hs));

        var f = shape.FlipperSize;
        var legs = new List<RigLeg>();
        foreach (var side in new[] { -1, 1 })
        {
            var root = new Vector3(side * 0.8f * g, 0.45f * g, 0.28f * length);
            var flipper = BodyParts.Leg(b, side < 0 ? "FlipperL" : "FlipperR", chest, root, root + new Vector3(side * 0.35f * f, -0.2f * g, 0.1f * f), root + new Vector3(side * 0.6f * f, -0.45f * g, 0.25f * f), 0.25f * g, 0.12f * g, 4, side, side < 0 ? 0f : 0.5f, Back, Back, sprawls: true);
            // Repeats the end point given to Leg above; change both together or the flipper blade
            // comes away from its limb.
            var tip = root + new Vector3(side * 0.6f * f, -0.45f * g, 0.25f * f);
            b.On(flipper.Lower).Panel([tip, tip + new Vector3(side * 0.45f * f, 0, 0.3f * f), tip + new Vector3(side * 0.5f * f, 0, -0.15f * f)], Belly);
            legs.Add(flipper);
        }
        var tail = b.Joint("Tail1", body, new Vector3(0, 0.4f * g, -0.5f * length));
        var tailEnd = new Vector3(0, 0.3f * g, -0.5f * length);
        foreach (var side in new[] { -1f, 1f })
        {
            b.On(tail).Panel([tailEnd, tailEnd + new Vector3(side * 0.55f * f, -0.15f * g, -0.5f * f), tailEnd + new Vector3(side * 0.1f * f, -0.2f * g, -0.65f * f)], Belly);
        }
        var layout = new RigLayout
        {
            Body = body,
            Spine = [body, chest],
            Head = head,
            Jaw = jaw,
            Tail = [tail],
            Legs = legs,
            Locomotion = Locomotion.Crawl,
            BodyHeight = height,
            BodyHalfWidth = g,
            StepSeconds = 1.3f,
            LegSwing = 30f,
        };
        // The muzzle is passed in model space, not relative to the head joint; CreatureModel
        // subtracts the joint's position when it needs an offset.
        return new CreatureBody(b.Build(), layout, head, muzzle);
    }
}
