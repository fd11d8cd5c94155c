/*
 * Builds a dragon's joints and skin from the proportions in a DragonStage, facing positive z with
 * the ground at y = 0. Build makes the body and chest joints first, because the neck, forelegs and
 * wings hang from the chest and the tail and hind legs from the body. The helpers share one
 * builder, which keeps the joint last chosen with On, so a shape added without its own On depends
 * on the call before it. The joints they return are gathered by role into a RigLayout, and the
 * mouth point is handed out with the jaw joint.
 */
using System.Numerics;
using static VelloranStage.Creatures.BodyRegion;

namespace VelloranStage.Creatures;

/// <summary>
/// The dragon body plan: a barrel of a body on four legs, a neck rising to a horned head with an
/// opening jaw, a drooping tail, spikes down the back and two membrane wings on arm and finger
/// bones, all in the proportions of a growth stage.
/// </summary>
public static class DragonBody
{
    /// <summary>
    /// Tail has to run before BackSpikes, which picks its joints from the list Tail returns; the
    /// blueprint is built last, once the shapes are in.
    /// </summary>
    public static CreatureBody Build(DragonStage stage, BodyBuilder b)
    {
        var g = stage.Girth;
        var length = stage.BodyLength;
        // Height of the torso's centre line, from which the other parts are placed: the adult's is
        // 0.58 + 0.6 * 0.55 = 0.91.
        var height = stage.LegLength + g * 0.6f;

        var body = b.Joint("Body", -1, new Vector3(0, height, 0));
        var chest = b.Joint("Chest", body, new Vector3(0, height + 0.05f * g, 0.3f * length));
        // Rings run from rump to shoulders. The first three ride on the body and the last two on
        // the chest, so the torso bends in the stretch between 0.08 and 0.34 of its length.
        b.On(body).Loft(
        [
            new BodyRing(new Vector3(0, height + 0.05f * g, -0.5f * length), 0.5f * g, 0.45f * g),
            new BodyRing(new Vector3(0, height, -0.22f * length), 0.9f * g, 0.85f * g),
            new BodyRing(new Vector3(0, height, 0.08f * length), g, 0.95f * g),
            new BodyRing(new Vector3(0, height + 0.05f * g, 0.34f * length), 0.9f * g, 0.9f * g, chest),
            new BodyRing(new Vector3(0, height + 0.18f * g, 0.5f * length), 0.6f * g, 0.62f * g, chest),
        ], 6, Back, Belly, capStart: true, capEnd: true);

        var (neck, head, jaw, mouth) = NeckAndHead(b, stage, chest, height);
        Legs(b, stage, body, chest, height, out var legs);
        var tail = Tail(b, stage, body, height);
        BackSpikes(b, stage, body, chest, tail, height);
        var wings = Wings(b, stage, chest, height);
        // Longer legs take slower steps: about 0.64 seconds for the hatchling and 0.87 for the
        // ancient.
        var layout = new RigLayout
        {
            Body = body,
            Spine = [body, chest],
            Neck = neck,
            Head = head,
            Jaw = jaw,
            Tail = tail,
            Legs = legs,
            Wings = wings,
            BodyHeight = height,
            BodyHalfWidth = g,
            StepSeconds = 0.55f + 0.35f * stage.LegLength,
            LegSwing = 24f,
        };
        // The mouth rides on the jaw, not the head, so its point moves along when the jaw opens.
        return new CreatureBody(b.Build(), layout, jaw, mouth);
    }

    private static (List<int> Neck, int Head, int Jaw, Vector3 Mouth) NeckAndHead(BodyBuilder b, DragonStage stage, int chest, float height)
    {
        var g = stage.Girth;
        var hs = stage.HeadSize;
        var neckBase = new Vector3(0, height + 0.35f * g, 0.42f * stage.BodyLength);
        // The neck leaves the chest leaning forward and curves up to hold the head high: an S of a swan's.
        Vector3 Along(float t) => Vector3.Normalize(Vector3.Lerp(new Vector3(0, 0.5f, 0.87f), new Vector3(0, 0.94f, 0.34f), t));
        // One ring for the collar on the chest, one for each neck joint and one at the head.
        Span<BodyRing> rings = stackalloc BodyRing[stage.NeckJoints + 2];
        // Set back from the first neck joint and tied to the chest, so the neck's root stays in
        // the torso when the neck bends.
        rings[0] = new BodyRing(neckBase - Along(0) * 0.15f * g, 0.62f * g, 0.66f * g, chest);
        var parent = chest;
        var neck = new List<int>();
        var at = neckBase;
        for (var i = 0; i < stage.NeckJoints; i++)
        {
            parent = b.Joint($"Neck{i + 1}", parent, at);
            neck.Add(parent);
            // Tapers towards the head: with the ancient's four joints the radii are 0.5, 0.455,
            // 0.41 and 0.365 of the girth.
            var radius = g * (0.5f - 0.18f * i / stage.NeckJoints);
            rings[i + 1] = new BodyRing(at, radius, radius * 1.12f, parent);
            // Along gives a unit direction, so the equal steps add up to NeckLength for any number
            // of joints. Sampling it at the middle of a step lets even the hatchling's single step
            // take the curve's average lean.
            at += Along((i + 0.5f) / stage.NeckJoints) * (stage.NeckLength / stage.NeckJoints);
        }
        // After the loop this lies one step beyond the last neck joint, which is where the head is
        // attached.
        var top = at;
        var head = b.Joint("Head", parent, top);
        rings[^1] = new BodyRing(top, 0.3f * g + 0.16f * hs, 0.32f * g + 0.2f * hs, head);
        b.On(chest).Loft(rings, 5, Back, Belly);

        // SnoutLength is a multiple of the head size, not a length: the adult's snout is 1.15 *
        // 0.42, about 0.48 units.
        var snout = stage.SnoutLength * hs;
        // Reference point of the skull; the jaw, eyes, horns, frills and mouth are offset from it,
        // so moving it moves them together.
        var P = top + new Vector3(0, 0.12f * hs, 0.1f * hs);
        b.On(head).Loft(
        [
            new BodyRing(P + new Vector3(0, 0.05f * hs, -0.45f * hs), 0.5f * hs, 0.5f * hs),
            new BodyRing(P + new Vector3(0, 0.12f * hs, -0.05f * hs), 0.72f * hs, 0.66f * hs),
            new BodyRing(P + new Vector3(0, 0.1f * hs, 0.4f * hs), 0.62f * hs, 0.55f * hs),
            new BodyRing(P + new Vector3(0, 0.0f, 0.4f * hs + 0.55f * snout), 0.42f * hs, 0.34f * hs),
            new BodyRing(P + new Vector3(0, -0.04f * hs, 0.4f * hs + snout), 0.3f * hs, 0.24f * hs),
        ], 6, Back, Belly, capStart: true, capEnd: true);

        var hinge = P + new Vector3(0, -0.3f * hs, 0.05f * hs);
        var jaw = b.Joint("Jaw", head, hinge);
        // Ends a little short of the upper snout, at 0.35 head sizes plus 0.92 snouts against 0.4
        // plus a whole one, so the upper lip overhangs.
        var jawTip = P + new Vector3(0, -0.3f * hs, 0.35f * hs + 0.92f * snout);
        // The upper side takes the mouth colour, which shows when the jaw swings down from its
        // hinge.
        b.On(jaw).Loft(
        [
            new BodyRing(hinge, 0.42f * hs, 0.14f * hs),
            new BodyRing(Vector3.Lerp(hinge, jawTip, 0.5f) + new Vector3(0, -0.02f * hs, 0), 0.32f * hs, 0.12f * hs),
            new BodyRing(jawTip, 0.2f * hs, 0.08f * hs),
        ], 4, Mouth, Belly, capStart: true, capEnd: true);

        foreach (var side in new[] { -1f, 1f })
        {
            // Choosing the head here also serves Horns below, which adds its shapes without
            // choosing a joint.
            b.On(head).Eye(P + new Vector3(side * 0.5f * hs, 0.32f * hs, 0.32f * hs), new Vector3(side, 0.35f, 0.55f), stage.EyeSize);
            Horns(b, stage, P, side);
            if (stage.HasFrills)
            {
                var frillRoot = P + new Vector3(side * 0.55f * hs, -0.05f * hs, -0.2f * hs);
                b.On(head).Panel(
                [
                    frillRoot,
                    frillRoot + new Vector3(side * 0.45f * hs, 0.35f * hs, -0.35f * hs),
                    frillRoot + new Vector3(side * 0.55f * hs, -0.15f * hs, -0.5f * hs),
                    frillRoot + new Vector3(side * 0.2f * hs, -0.45f * hs, -0.3f * hs),
                ], Wing);
            }
        }
        // Level with the snout's end and between it and the jaw in height.
        var mouth = P + new Vector3(0, -0.18f * hs, 0.4f * hs + snout);
        return (neck, head, jaw, mouth);
    }

    /// <summary>
    /// Adds the horns of one side (-1 or 1) to whichever joint the caller has chosen.
    /// </summary>
    private static void Horns(BodyBuilder b, DragonStage stage, Vector3 skull, float side)
    {
        var hs = stage.HeadSize;
        var horn = stage.HornLength;
        var root = skull + new Vector3(side * 0.32f * hs, 0.5f * hs, -0.15f * hs);
        // The first stretch climbs as much as it goes back (0.45 each); the second rises 0.1 over
        // 0.6, so the horn sweeps up and then levels out.
        var bend = root + new Vector3(side * 0.12f * horn, 0.45f * horn, -0.45f * horn);
        var tip = root + new Vector3(side * 0.2f * horn, 0.55f * horn, -1.05f * horn);
        b.Loft([new BodyRing(root, 0.09f * hs + 0.12f * horn), new BodyRing(bend, 0.05f * hs + 0.07f * horn), new BodyRing(tip, 0)], 3, Horn, Horn, capStart: true);
        // A second pair, smaller and straight, grows from the cheeks; counts above 2 add nothing
        // more.
        if (stage.HornPairs > 1)
        {
            var cheek = skull + new Vector3(side * 0.55f * hs, 0.05f * hs, -0.25f * hs);
            b.Spike(cheek, cheek + new Vector3(side * 0.35f * horn, 0.05f * horn, -0.55f * horn), 0.05f * hs + 0.06f * horn, 3, Horn);
        }
    }

    private static void Legs(BodyBuilder b, DragonStage stage, int body, int chest, float height, out List<RigLeg> legs)
    {
        var g = stage.Girth;
        var leg = stage.LegLength;
        legs = [];
        // A walk: left hind, left fore, right hind, right fore, each a quarter of a step after the last.
        (string Name, int Parent, float Z, float Phase, float Thigh, int Side)[] placements =
        [
            ("LegFL", chest, 0.3f * stage.BodyLength, 0.25f, 0.42f, -1),
            ("LegFR", chest, 0.3f * stage.BodyLength, 0.75f, 0.42f, 1),
            ("LegHL", body, -0.28f * stage.BodyLength, 0f, 0.58f, -1),
            ("LegHR", body, -0.28f * stage.BodyLength, 0.5f, 0.58f, 1),
        ];
        foreach (var (jointName, parent, z, phase, thigh, side) in placements)
        {
            var x = side * 0.72f * g;
            var hip = new Vector3(x, height - 0.15f * g, z);
            // Told from the parent joint alone, so hind legs must stay on the body and forelegs on
            // the chest for the knees to bend the right way.
            var isHind = parent == body;
            // Hind legs bend forward at the knee, forelegs back at the elbow.
            var kneeAt = new Vector3(x * 1.05f, leg * 0.5f, z + (isHind ? 0.22f : -0.12f) * leg);
            var foot = new Vector3(x * 1.08f, 0.06f * leg, z + 0.05f * leg);
            // Passing the same region for leg and foot makes Leg skin it as one loft, closed at
            // the sole; the claws are added here instead.
            var rigLeg = BodyParts.Leg(b, jointName, parent, hip, kneeAt, foot, thigh * g * 1.2f, 0.16f * g + 0.03f * leg, 4, side, phase, Back, Back);
            // The claws ride on the lower joint, so they follow the foot when the knee bends.
            b.On(rigLeg.Lower);
            foreach (var toe in new[] { -1f, 1f })
            {
                // Starts at 0.04 of the leg length above the ground and ends at 0.01, so the claws
                // point down without sinking in.
                var toeBase = foot + new Vector3(toe * 0.06f * g, -0.02f * leg, 0.08f * g);
                b.Spike(toeBase, toeBase + new Vector3(toe * 0.03f * g, -0.03f * leg, 0.12f * g + 0.08f * leg), 0.035f * g + 0.02f * leg, 3, Horn);
            }
            legs.Add(rigLeg);
        }
    }

    private static List<int> Tail(BodyBuilder b, DragonStage stage, int body, float height)
    {
        var g = stage.Girth;
        var count = stage.TailJoints;
        var joints = new List<int>();
        Span<BodyRing> rings = stackalloc BodyRing[count + 2];
        // Centre line of the tail for t from 0 (root) to 1 (tip): it drops to 0.3 of the body
        // height. BackSpikes repeats this formula to sit on the tail, so change both together.
        Vector3 PointAt(float t) => new(0, height * (1 - 0.7f * t) + 0.05f * g, -0.45f * stage.BodyLength - stage.TailLength * t);
        rings[0] = new BodyRing(PointAt(0) + new Vector3(0, 0, 0.1f * g), 0.55f * g, 0.5f * g, body);
        var parent = body;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            parent = b.Joint($"Tail{i + 1}", parent, PointAt(t));
            joints.Add(parent);
            // At the root this is 0.55 of the girth, the width of the ring on the body, so the
            // skin starts without a step; the 0.05 keeps the last joints from thinning to nothing.
            var radius = g * (0.5f * MathF.Pow(1 - t, 1.3f) + 0.05f);
            // The ring lies half a step beyond its joint, in the middle of the stretch that joint
            // moves.
            rings[i + 1] = new BodyRing(PointAt(t + 0.5f / count), radius, radius * 0.9f, parent);
        }
        rings[^1] = new BodyRing(PointAt(1), 0, 0, parent);
        b.On(body).Loft(rings, 5, Back, Belly);
        // Stages without back spikes, such as the hatchling, get no spade either.
        if (stage.BackSpikes > 0)
        {
            // A spade at the tip, flat and upright.
            var tip = PointAt(1);
            var spade = 0.25f * g + 0.08f * stage.TailLength;
            b.On(parent).Panel([tip + new Vector3(0, 0, 0.4f * spade), tip + new Vector3(0, 0.5f * spade, -0.3f * spade), tip + new Vector3(0, 0, -0.9f * spade), tip + new Vector3(0, -0.5f * spade, -0.3f * spade)], Horn);
        }
        return joints;
    }

    private static void BackSpikes(BodyBuilder b, DragonStage stage, int body, int chest, List<int> tail, float height)
    {
        var g = stage.Girth;
        for (var i = 0; i < stage.BackSpikes; i++)
        {
            var t = (i + 0.5f) / stage.BackSpikes;
            // From the shoulders back along the body and down the first half of the tail.
            var z = stage.BodyLength * (0.35f - 0.85f * t) - stage.TailLength * MathF.Max(0, t - 0.55f) * 0.9f;
            // The same z at which PointAt in Tail starts, so spikes behind it follow the tail
            // instead of the back.
            var onTail = z < -0.45f * stage.BodyLength;
            // Turns z back into the tail's t. The adult's last spike (t = 0.917) lies at z =
            // -1.39, a share of about 0.31, which picks the second of its five joints.
            var tailShare = onTail ? (-0.45f * stage.BodyLength - z) / stage.TailLength : 0;
            // On the tail, the centre line plus a rough radius that shrinks towards the tip; on
            // the torso, a level line just below the top of its widest ring.
            var topY = onTail ? height * (1 - 0.7f * tailShare) + 0.05f * g + g * (0.4f * (1 - tailShare)) : height + 0.95f * g;
            var size = (0.22f + 0.12f * MathF.Sin(MathF.PI * t)) * g;
            // The Min keeps a share of 1 on the last joint instead of one past the end of the
            // list.
            var joint = onTail ? tail[Math.Min(tail.Count - 1, (int)(tailShare * tail.Count))] : z > 0.1f * stage.BodyLength ? chest : body;
            // Sinks the base a little below the estimated skin line, so the spike does not hover
            // above it.
            var root = new Vector3(0, topY - 0.08f * g, z);
            b.On(joint).Spike(root, root + new Vector3(0, size, -0.5f * size), 0.35f * size, 3, Horn);
        }
    }

    private static List<RigWing> Wings(BodyBuilder b, DragonStage stage, int chest, float height)
    {
        var g = stage.Girth;
        var half = stage.WingSpan / 2;
        var wings = new List<RigWing>();
        foreach (var side in new[] { -1, 1 })
        {
            var shoulderAt = new Vector3(side * 0.45f * g, height + 0.72f * g, 0.22f * stage.BodyLength);
            var shoulder = b.Joint(side < 0 ? "WingL" : "WingR", chest, shoulderAt);
            var elbowAt = shoulderAt + new Vector3(side * 0.42f * half, 0.16f * half, -0.06f * half);
            var outer = b.Joint(side < 0 ? "WingTipL" : "WingTipR", shoulder, elbowAt);
            var tip = elbowAt + new Vector3(side * 0.6f * half, 0.08f * half, -0.12f * half);
            var middle = elbowAt + new Vector3(side * 0.46f * half, -0.06f * half, -0.46f * half);
            // The trailing points of the membrane; they move with the outer joint, like the tip.
            var inner = elbowAt + new Vector3(side * 0.2f * half, -0.12f * half, -0.62f * half);
            var root = new Vector3(side * 0.5f * g, height + 0.35f * g, -0.28f * stage.BodyLength);
            var bone = 0.05f * g + 0.02f * half;
            b.On(shoulder).Limb(shoulderAt, elbowAt, bone * 1.3f, bone, 3, Back);
            b.On(outer).Limb(elbowAt, tip, bone, 0, 3, Back);
            b.Spike(elbowAt, elbowAt + new Vector3(side * 0.04f * half, 0.1f * half, 0.06f * half), bone * 0.8f, 3, Horn);
            // The corners ride on different joints: the membrane stretches as the wing beats while
            // its rear corner stays at the flank. Its edge from elbow to inner point uses the same
            // joint as the panel beside it, so no gap opens between them.
            b.Panel([shoulderAt, elbowAt, inner, root], Wing, [shoulder, outer, outer, chest]);
            b.Panel([elbowAt, tip, middle], Wing, [outer, outer, outer]);
            b.Panel([elbowAt, middle, inner], Wing, [outer, outer, outer]);
            wings.Add(new RigWing(shoulder, outer, side, elbowAt - shoulderAt));
        }
        return wings;
    }
}
