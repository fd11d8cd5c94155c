/*
 * Turns a set of proportions into a jointed mesh and the rig layout that lists its joints. Build
 * makes the body and chest joints first; the neck, legs and tail hang from those, the jaw and ears
 * from the head, and Gear is called from NeckAndHead once per side. They share one BodyBuilder,
 * whose On call picks the joint the next parts attach to, so call order matters and a helper that
 * switches joints must switch back. Positions are in model space, with y up and z towards the
 * head, not relative to the parent joint.
 */
using System.Numerics;
using static VelloranStage.Creatures.BodyRegion;

namespace VelloranStage.Creatures;

/// <summary>
/// The four-legged mammal plan (canines, big cats, bears, deer, rhinoceroses, boars): a barrel body on
/// four legs with paws or hooves, a neck, a head with a snout, an opening jaw, ears and eyes, a tail,
/// and the head gear, mane or hump of its kind.
/// </summary>
public static class MammalBody
{
    public static CreatureBody Build(MammalShape shape, BodyBuilder b)
    {
        // Fluff thickens the girth that the trunk, neck and leg spacing are measured from: girth
        // 0.5 with fluff 0.2 gives 0.6. The head and legs keep their own sizes.
        var g = shape.Girth * (1 + shape.Fluff);
        var length = shape.BodyLength;
        // The trunk's centre line, set so that part of the barrel hangs below the top of the legs.
        // With legs of 1 and g of 0.6 it lies at 1.39.
        var height = shape.LegLength + g * 0.65f;
        // The hump enters its ring twice, lifting the centre by 0.8 of its value and adding all of
        // it to the half height. The back so rises by about 0.54 g while the belly sinks only 0.06
        // g.
        var hump = shape.HasHump ? 0.3f * g : 0f;

        var body = b.Joint("Body", -1, new Vector3(0, height, 0));
        var chest = b.Joint("Chest", body, new Vector3(0, height, 0.3f * length));
        b.On(body).Loft(
        [
            new BodyRing(new Vector3(0, height + 0.02f * g, -0.5f * length), 0.68f * g, 0.7f * g),
            new BodyRing(new Vector3(0, height, -0.15f * length), g, 0.95f * g),
            new BodyRing(new Vector3(0, height + hump * 0.8f, 0.22f * length), g * 1.02f, g + hump, chest),
            new BodyRing(new Vector3(0, height + 0.08f * g, 0.5f * length), 0.74f * g, 0.8f * g, chest),
        ], 5, Back, Belly, capStart: true, capEnd: true);

        var (neck, head, jaw, mouth) = NeckAndHead(b, shape, chest, height, g);
        // No separate setting exists for hooves: the head gear decides, and it only changes the
        // region given to the feet.
        var hooves = shape.Gear is HeadGear.Antlers or HeadGear.NoseHorns or HeadGear.Tusks;
        var legs = new List<RigLeg>();
        // The four phases lie a quarter of a cycle apart, so no two legs step together. Front legs
        // hang from the chest and hind legs from the body, which the test for hind legs below
        // relies on.
        foreach (var (legName, parent, z, phase, thickness, side) in new (string, int, float, float, float, int)[]
        {
            ("LegFL", chest, 0.33f * length, 0.25f, 1f, -1),
            ("LegFR", chest, 0.33f * length, 0.75f, 1f, 1),
            ("LegHL", body, -0.34f * length, 0f, 1.2f, -1),
            ("LegHR", body, -0.34f * length, 0.5f, 1.2f, 1),
        })
        {
            var x = side * 0.58f * g;
            var isHind = parent == body;
            var leg = shape.LegLength;
            // Hips start inside the trunk, 0.25 g under its centre line, to hide the joins. The
            // middle point is pushed back on hind legs and slightly forward on front legs, which
            // makes the two pairs bend differently.
            legs.Add(BodyParts.Leg(b, legName, parent,
                new Vector3(x, height - 0.25f * g, z),
                new Vector3(x * 1.04f, leg * 0.5f, z + (isHind ? 0.14f : -0.05f) * leg),
                new Vector3(x * 1.06f, 0.3f * shape.LegThickness, z + 0.03f * leg),
                shape.LegThickness * thickness * 1.15f, shape.LegThickness * 0.5f, 3, side, phase, Back, hooves ? Horn : Belly, capFoot: false,
                thighSides: 4, thighDepth: isHind ? 1.5f : 1.25f));
        }

        var tailRoot = new Vector3(0, height + 0.25f * g, -0.48f * length);
        // A short tail (a bear's, a deer's) needs one joint, a long one two to curl.
        var isLongTail = shape.TailLength > 0.45f * length;
        var tailJoints = isLongTail ? 2 : 1;
        var tailPoints = Enumerable.Range(1, tailJoints).Select(i =>
        {
            // The cast avoids integer division, which would put the middle point of a two-joint
            // tail at 0 instead of 0.5.
            var t = i / (float)tailJoints;
            // Long tails sweep down and curl up at the end; short ones stick out.
            var droop = shape.TailLength > 0.6f * length ? -0.55f * MathF.Sin(MathF.PI * t * 0.8f) + 0.25f * t * t : -0.3f * t;
            // For a sweeping tail of length 0.8, the middle point drops 0.37 and the tip only
            // 0.06, so the end comes back up almost to root level. A tail between 0.45 and 0.6 of
            // the body length gets two joints but the straight droop.
            return tailRoot + new Vector3(0, droop * shape.TailLength, -shape.TailLength * t);
        }).Prepend(tailRoot).ToList();
        // A bushy tail swells from 0.7 of its thickness at the root to 1.3 halfway, and the cap at
        // 0.9 stops it narrowing below about 0.89. A thin one tapers evenly from full thickness to
        // a quarter.
        var bushy = shape.TailThickness > 0.12f * g * 2;
        var tail = BodyParts.Chain(b, "Tail", body, new BodyRing(tailRoot + new Vector3(0, 0, 0.1f * g), shape.TailThickness * 0.8f), tailPoints,
            t => shape.TailThickness * (bushy ? 0.7f + 0.6f * MathF.Sin(MathF.PI * MathF.Min(t, 0.9f)) : 1 - 0.75f * t), 3, Back, Belly);

        var ears = Ears(b, shape, head);
        var layout = new RigLayout
        {
            Body = body,
            Spine = [body, chest],
            Neck = neck,
            Head = head,
            Jaw = jaw,
            Tail = tail,
            Legs = legs,
            Feelers = ears,
            BodyHeight = height,
            BodyHalfWidth = g,
            StepSeconds = 0.45f + 0.4f * shape.LegLength,
            LegSwing = 22f,
        };
        // Build comes after the last joint and panel has been added; the layout refers to joints
        // by the indices that Joint returned.
        return new CreatureBody(b.Build(), layout, jaw, mouth);
    }

    /// <summary>
    /// Leaves the builder on the head joint. The returned head index is what Ears needs, and the
    /// mouth point lies at the front of the snout, in model space.
    /// </summary>
    private static (List<int> Neck, int Head, int Jaw, Vector3 Mouth) NeckAndHead(BodyBuilder b, MammalShape shape, int chest, float height, float g)
    {
        var hs = shape.HeadSize;
        var neckBase = new Vector3(0, height + 0.3f * g, 0.42f * shape.BodyLength);
        // Normalised so that NeckLength is the true distance from neck base to head joint, rising
        // at about 34 degrees.
        var direction = Vector3.Normalize(new Vector3(0, 0.55f, 0.83f));
        var top = neckBase + direction * shape.NeckLength;
        var neck = b.Joint("Neck1", chest, neckBase);
        var head = b.Joint("Head", neck, top);
        var neckRadius = 0.45f * g + 0.2f * hs;
        // A plain neck starts on the chest and ends on the neck joint, while a mane starts on the
        // neck joint and ends on the head, so its wide front follows the head when it turns.
        if (!shape.HasMane)
        {
            b.On(chest).Loft(
            [
                new BodyRing(neckBase - direction * 0.25f * g, 0.65f * g, 0.7f * g),
                new BodyRing(Vector3.Lerp(neckBase, top, 0.8f), neckRadius * 0.9f, neckRadius, neck),
            ], 5, Back, Belly);
        }
        else
        {
            // The mane is the neck: it covers it all round.
            b.On(neck).Loft(
            [
                new BodyRing(neckBase - direction * 0.1f * g, 0.9f * g, 0.95f * g),
                new BodyRing(top - direction * 0.05f * hs, 0.95f * hs, 1.05f * hs, head),
            ], 5, Accent, Accent);
        }

        var snout = shape.SnoutLength;
        // Reference point of the skull, from which the head, jaw, eyes and gear are placed. Ears
        // works out the same offset again from the head joint, so change both together.
        var P = top + new Vector3(0, 0.1f * hs, 0.05f * hs);
        b.On(head).Loft(
        [
            new BodyRing(P + new Vector3(0, 0, -0.4f * hs), 0.5f * hs, 0.5f * hs),
            new BodyRing(P + new Vector3(0, 0.08f * hs, 0.05f * hs), 0.62f * hs, 0.6f * hs),
            new BodyRing(P + new Vector3(0, -0.08f * hs, 0.35f * hs + snout), 0.28f * hs, 0.26f * hs),
        ], 5, Back, Belly, capEnd: true, capRegion: Mouth);

        // The jaw's tip stops 0.05 hs plus a tenth of the snout short of the snout's end, leaving
        // the upper lip in front.
        var hinge = P + new Vector3(0, -0.32f * hs, 0.1f * hs);
        var jaw = b.Joint("Jaw", head, hinge);
        // The jaw's back end is inside the head: only its tip is closed.
        b.On(jaw).Loft(
        [
            new BodyRing(hinge, 0.38f * hs, 0.12f * hs),
            new BodyRing(P + new Vector3(0, -0.3f * hs, 0.3f * hs + 0.9f * snout), 0.2f * hs, 0.08f * hs),
        ], 4, Mouth, Belly, capEnd: true);

        // The jaw was the last joint chosen; without this the eyes and horns would swing with it
        // when the mouth opens.
        b.On(head);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Eye(P + new Vector3(side * 0.46f * hs, 0.22f * hs, 0.3f * hs), new Vector3(side, 0.25f, 0.55f), 0.1f * hs + 0.02f);
            Gear(b, shape, P, side, head, jaw);
        }
        var mouth = P + new Vector3(0, -0.2f * hs, 0.35f * hs + snout);
        return ([neck], head, jaw, mouth);
    }

    /// <summary>
    /// Expects the builder to be on the head joint and leaves it there. A mammal without gear
    /// matches no case and gets nothing.
    /// </summary>
    private static void Gear(BodyBuilder b, MammalShape shape, Vector3 skull, float side, int head, int jaw)
    {
        var hs = shape.HeadSize;
        var size = shape.GearSize;
        switch (shape.Gear)
        {
            // Nose horns sit on the centre line, so the guard builds them on one of the two calls
            // only; otherwise they would be doubled. The second horn stands further back at 0.45
            // of the size.
            case HeadGear.NoseHorns when side > 0:
                var nose = skull + new Vector3(0, 0.2f * hs, 0.35f * hs + 0.8f * shape.SnoutLength);
                b.Spike(nose, nose + new Vector3(0, size, 0.25f * size), 0.16f * hs + 0.1f * size, 4, Horn);
                var second = skull + new Vector3(0, 0.3f * hs, 0.35f * hs + 0.3f * shape.SnoutLength);
                b.Spike(second, second + new Vector3(0, 0.45f * size, 0.05f * size), 0.12f * hs + 0.05f * size, 3, Horn);
                break;
            case HeadGear.Antlers:
                var root = skull + new Vector3(side * 0.28f * hs, 0.5f * hs, -0.1f * hs);
                var beamTip = root + new Vector3(side * 0.55f * size, 0.9f * size, -0.35f * size);
                b.Spike(root, beamTip, 0.07f * hs + 0.05f * size, 3, Horn);
                // The side branch leaves the main beam 45 percent of the way up and leans forward,
                // against the beam's backward slant.
                var fork = Vector3.Lerp(root, beamTip, 0.45f);
                b.Spike(fork, fork + new Vector3(side * 0.1f * size, 0.55f * size, 0.35f * size), 0.05f * hs + 0.04f * size, 3, Horn);
                break;
            case HeadGear.Tusks:
                var tusk = skull + new Vector3(side * 0.25f * hs, -0.3f * hs, 0.3f * hs + 0.7f * shape.SnoutLength);
                // Tusks belong to the jaw and drop with it. The head is chosen again afterwards
                // because the caller goes on to the other side's eye.
                b.On(jaw).Spike(tusk, tusk + new Vector3(side * 0.1f * size, 0.7f * size, 0.25f * size), 0.06f * hs + 0.04f * size, 3, Horn);
                b.On(head);
                break;
        }
    }

    private static List<int> Ears(BodyBuilder b, MammalShape shape, int head)
    {
        var hs = shape.HeadSize;
        var size = shape.EarSize;
        // Must match the skull point in NeckAndHead, or the ears drift off the head.
        var skull = b.JointPosition(head) + new Vector3(0, 0.1f * hs, 0.05f * hs);
        var ears = new List<int>();
        foreach (var side in new[] { -1f, 1f })
        {
            var at = skull + new Vector3(side * 0.35f * hs, 0.45f * hs, -0.15f * hs);
            var ear = b.Joint(side < 0 ? "EarL" : "EarR", head, at);
            b.On(ear);
            switch (shape.Ears)
            {
                case EarShape.Round:
                    b.Panel([at + new Vector3(-0.5f * size, 0, 0), at + new Vector3(-0.35f * size, 0.6f * size, 0), at + new Vector3(0.35f * size, 0.6f * size, 0), at + new Vector3(0.5f * size, 0, 0)], Back);
                    break;
                case EarShape.Long:
                    // The tip reaches 1.1 sizes sideways but only 0.35 up, so long ears stick out
                    // rather than stand; the side factor mirrors them.
                    b.Panel([at + new Vector3(0, 0, 0.15f * size), at + new Vector3(side * 1.1f * size, 0.35f * size, -0.1f * size), at + new Vector3(0, 0.1f * size, -0.25f * size)], Belly);
                    break;
                // Pointed ears, and the fallback for a value outside the enum.
                default:
                    b.Panel([at + new Vector3(-0.3f * size, 0, 0), at + new Vector3(side * 0.15f * size, size, -0.1f * size), at + new Vector3(0.3f * size, 0, 0)], Back);
                    break;
            }
            ears.Add(ear);
        }
        return ears;
    }
}
