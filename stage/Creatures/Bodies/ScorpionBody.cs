/*
 * Builds the scorpion's mesh and rig in a single pass: trunk and back spikes, arms, tail, then
 * legs, with the joints collected for the layout on the way. The arms, the tail and the legs hang
 * from the one body joint, so the trunk itself does not bend. On picks the joint for the parts
 * that follow, which is why the back spikes need no call of their own but each arm segment does.
 * Coordinates are model space, z forward, with widths measured out from the centre line.
 */
using System.Numerics;
using static VelloranStage.Creatures.BodyRegion;

namespace VelloranStage.Creatures;

/// <summary>
/// The scorpion plan: a low, flat, segmented body on eight short legs, two big pincers held forward,
/// and a tail that curls up over the back to a sting, which strikes in its tail attack.
/// </summary>
public static class ScorpionBody
{
    public static CreatureBody Build(ScorpionShape shape, BodyBuilder b)
    {
        var w = shape.BodyWidth;
        var length = shape.BodyLength;
        // Height depends on both legs and width, so a wide body is carried higher: legs of 1 and a
        // width of 0.4 give 0.5.
        var height = 0.4f * shape.LegLength + 0.25f * w;
        var body = b.Joint("Body", -1, new Vector3(0, height, 0));
        b.On(body).Loft(
        [
            new BodyRing(new Vector3(0, height + 0.05f * w, -0.5f * length), 0.45f * w, 0.25f * w),
            new BodyRing(new Vector3(0, height + 0.1f * w, -0.15f * length), w, 0.42f * w),
            new BodyRing(new Vector3(0, height + 0.1f * w, 0.25f * length), 0.9f * w, 0.4f * w),
            new BodyRing(new Vector3(0, height, 0.5f * length), 0.55f * w, 0.28f * w),
        ], 5, Back, Belly, capEnd: true);
        var front = new Vector3(0, height + 0.15f * w, 0.42f * length);
        // Spikes are a fixed quarter of the length apart, starting at 0.2 and going back. Three
        // end at -0.3, while a fourth would stand at -0.55, behind the last ring at -0.5.
        for (var i = 0; i < shape.BackSpikes; i++)
        {
            var at = new Vector3(0, height + 0.45f * w, (0.2f - 0.25f * i) * length);
            b.Spike(at, at + new Vector3(0, 0.4f * w, -0.1f * w), 0.12f * w, 3, Horn);
        }

        var arms = new List<RigWing>();
        foreach (var side in new[] { -1, 1 })
        {
            var shoulderAt = new Vector3(side * 0.4f * w, height, 0.45f * length);
            var p = shape.PincerSize;
            var shoulder = b.Joint(side < 0 ? "ArmL" : "ArmR", body, shoulderAt);
            var wristAt = shoulderAt + new Vector3(side * 0.55f * p, 0.05f * p, 0.55f * p);
            // The claw is a child of the shoulder, so it follows the arm and can also turn at the
            // wrist.
            var claw = b.Joint(side < 0 ? "ClawL" : "ClawR", shoulder, wristAt);
            b.On(shoulder).Limb(shoulderAt, wristAt, 0.12f * p + 0.03f, 0.14f * p, 3, Back);
            b.On(claw).Ellipsoid(wristAt + new Vector3(0, 0, 0.2f * p), new Vector3(0.2f * p, 0.14f * p, 0.28f * p), 4, 1, Back, Belly);
            // The two fingers start on opposite sides of the claw and slant across each other:
            // with p of 1, the outer goes from 0.08 to -0.05 and the inner from -0.08 to 0.1,
            // counted outwards.
            b.Spike(wristAt + new Vector3(side * 0.08f * p, 0, 0.35f * p), wristAt + new Vector3(-side * 0.05f * p, 0, 0.8f * p), 0.08f * p, 3, Horn);
            b.Spike(wristAt + new Vector3(-side * 0.08f * p, 0, 0.35f * p), wristAt + new Vector3(side * 0.1f * p, 0, 0.75f * p), 0.07f * p, 3, Horn);
            arms.Add(new RigWing(shoulder, claw, side));
        }

        // The tail goes back from the body's end, rises in a half circle and curls forward over it, sting first.
        var root = new Vector3(0, height + 0.05f * w, -0.48f * length);
        // The curve below spans 1.35 pi, about 4.24 radians, so dividing by 4.2 makes the arc
        // roughly as long as TailLength.
        var curlRadius = shape.TailLength / 4.2f;
        var curl = Enumerable.Range(0, 5).Select(i =>
        {
            // Five points from 0 to 243 degrees: the tail starts out backwards, reaches almost two
            // radii above the root, and ends 1.45 radii up and 0.89 in front of it.
            var angle = 1.35f * MathF.PI * i / 4;
            return root + new Vector3(0, curlRadius * (1 - MathF.Cos(angle)), -curlRadius * MathF.Sin(angle));
        }).ToList();
        var tail = BodyParts.Chain(b, "Tail", body, new BodyRing(root + new Vector3(0, 0, 0.05f * length), 0.35f * w, 0.25f * w), curl,
            t => shape.TailThickness * (1 - 0.35f * t), 3, Back, Belly, flatten: 0.85f, capTip: true);
        var tip = curl[^1];
        // Bulb and sting go on the chain's last joint, so they swing with the tail's end when it
        // strikes.
        b.On(tail[^1]).Ellipsoid(tip, new Vector3(shape.TailThickness * 0.9f), 4, 1, Accent, Accent);
        b.Spike(tip + new Vector3(0, 0, 0.05f * w), tip + new Vector3(0, -0.35f * shape.TailThickness, 1.4f * shape.TailThickness + 0.1f * w), 0.35f * shape.TailThickness, 3, Horn);

        var legs = new List<RigLeg>();
        for (var pair = 0; pair < 4; pair++)
        {
            var z = length * (0.2f - 0.2f * pair);
            foreach (var side in new[] { -1, 1 })
            {
                // Neighbouring legs get opposite phases, along a side and across the body. Left 1
                // and 3 share phase 0 with right 2 and 4; the rest take 0.5.
                var phase = (pair % 2 == 0) == (side < 0) ? 0f : 0.5f;
                var reach = shape.LegLength;
                var hip = new Vector3(side * 0.7f * w, height - 0.05f * w, z);
                // The pair number fans the feet out along the body, from a quarter of the reach
                // ahead of the hip for the first pair to half of it behind for the last.
                legs.Add(BodyParts.Leg(b, $"Leg{(side < 0 ? "L" : "R")}{pair + 1}", body,
                    hip,
                    hip + new Vector3(side * 0.45f * reach, 0.3f * reach, -0.1f * reach * pair),
                    hip + new Vector3(side * 0.85f * reach, -height, -0.25f * reach * (pair - 1)),
                    0.07f * w + 0.02f, 0, 3, side, phase, Accent, Accent, sprawls: true, capFoot: false));
            }
        }
        var layout = new RigLayout
        {
            Body = body,
            Spine = [body],
            Tail = tail,
            Legs = legs,
            Arms = arms,
            BodyHeight = height,
            BodyHalfWidth = w,
            StepSeconds = 0.45f,
            LegSwing = 16f,
            StanceShare = 0.5f,
        };
        // There is no jaw joint, so the body joint is passed where the mammal and shark pass their
        // jaw. The mouth point lies just ahead of the front ring.
        return new CreatureBody(b.Build(), layout, body, new Vector3(0, height, 0.55f * length));
    }
}
