/*
 * Builds the spider's mesh and rig from its proportions: front body, abdomen, eyes, fangs, then
 * legs. Abdomen, fangs and legs are separate children of the one body joint, so each can move
 * without the others. The abdomen is handed to the rig as a tail and the fangs as arms. On picks
 * the joint that later parts attach to, and positions are in model space with z forward.
 */
using System.Numerics;
using static VelloranStage.Creatures.BodyRegion;

namespace VelloranStage.Creatures;

/// <summary>
/// The spider plan: a front body and a round abdomen slung low between eight long legs that rise to
/// high knees and reach far out, stepping in two alternating fours; eyes in pairs, and fangs that
/// open and bite.
/// </summary>
public static class SpiderBody
{
    public static CreatureBody Build(SpiderShape shape, BodyBuilder b)
    {
        var s = shape.BodySize;
        var reach = shape.LegLength;
        // Kept well under the leg length, so that the knees rise above the body.
        var height = 0.35f * reach + 0.2f * s;
        var body = b.Joint("Body", -1, new Vector3(0, height, 0));
        b.On(body).Ellipsoid(new Vector3(0, height, 0.1f * s), new Vector3(0.85f * s, 0.6f * s, s), 5, 1, Back, Belly);

        var abdomenRoot = new Vector3(0, height + 0.1f * s, -0.7f * s);
        var abdomen = b.Joint("Abdomen", body, abdomenRoot);
        var a = shape.AbdomenSize;
        // The centre lies 0.85 a behind the joint while the half length is a, so the abdomen
        // reaches past its joint and overlaps the body.
        var abdomenCentre = abdomenRoot + new Vector3(0, 0.3f * a, -0.85f * a);
        b.On(abdomen).Ellipsoid(abdomenCentre, new Vector3(0.9f * a, 0.8f * a, a), Vector3.Normalize(new Vector3(0, 0.3f, 1)), 6, 2, Back, Belly);
        for (var i = 0; i < shape.BackSpikes; i++)
        {
            // Spikes alternate left and right and spread from 0.4 a to -0.4 a: three stand at 0.4,
            // 0 and -0.4. The Max keeps a single spike from dividing zero by zero, which would
            // give NaN; it stands at 0.4.
            var along = abdomenCentre + new Vector3((i % 2 == 0 ? -1 : 1) * 0.3f * a, 0.7f * a, (0.4f - 0.8f * i / Math.Max(1, shape.BackSpikes - 1)) * a);
            b.Spike(along, along + new Vector3(0, 0.6f * a, -0.15f * a), 0.15f * a, 3, Horn);
        }

        var front = new Vector3(0, height + 0.05f * s, 0.95f * s);
        for (var pair = 0; pair < shape.EyePairs; pair++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // The first pair is the largest. Each further pair sits wider, higher and further
                // back, and looks more to the side.
                var size = (pair == 0 ? 0.22f : 0.14f) * s;
                b.On(body).Eye(front + new Vector3(side * (0.2f + 0.22f * pair) * s, (0.25f + 0.1f * pair) * s, -0.1f * pair * s), new Vector3(side * (0.3f + 0.4f * pair), 0.4f, 1f), size);
            }
        }
        var arms = new List<RigWing>();
        foreach (var side in new[] { -1, 1 })
        {
            var root = front + new Vector3(side * 0.22f * s, -0.25f * s, 0);
            var fang = b.Joint(side < 0 ? "FangL" : "FangR", body, root);
            // Fangs point down and lean inwards, so the tips are closer together than the roots.
            b.On(fang).Spike(root, root + new Vector3(-side * 0.1f * s, -shape.FangSize, 0.25f * shape.FangSize), 0.12f * s, 3, Horn);
            arms.Add(new RigWing(fang, -1, side));
        }

        var legs = new List<RigLeg>();
        for (var pair = 0; pair < 4; pair++)
        {
            var z = s * (0.55f - 0.38f * pair);
            // Angles of 0.75, 0.25, -0.25 and -0.75 radians fan the legs evenly from front to
            // back.
            var angle = (1.5f - pair) * 0.5f;
            foreach (var side in new[] { -1, 1 })
            {
                // Alternating fours: first and third legs of one side with second and fourth of the other.
                var phase = (pair % 2 == 0) == (side < 0) ? 0f : 0.5f;
                // A unit vector, so each foot lands 1.05 leg lengths from its hip whatever the
                // angle.
                var outward = new Vector3(side * MathF.Cos(angle), 0, MathF.Sin(angle));
                var hip = new Vector3(side * 0.6f * s, height, z);
                // Hips are at body height and the foot point subtracts that height again, which
                // puts the feet at y = 0. The knee stands 0.45 of the reach above the hip.
                legs.Add(BodyParts.Leg(b, $"Leg{(side < 0 ? "L" : "R")}{pair + 1}", body,
                    hip,
                    hip + outward * 0.45f * reach + new Vector3(0, 0.45f * reach, 0),
                    hip + outward * 1.05f * reach - new Vector3(0, height, 0),
                    shape.LegThickness, 0, 3, side, phase, Accent, Accent, sprawls: true, capFoot: false));
            }
        }
        var layout = new RigLayout
        {
            Body = body,
            Spine = [body],
            Tail = [abdomen],
            Legs = legs,
            Arms = arms,
            BodyHeight = height,
            BodyHalfWidth = 0.85f * s,
            StepSeconds = 0.5f,
            LegSwing = 16f,
            StanceShare = 0.5f,
        };
        // With no jaw joint to give, the body joint is passed in its place.
        return new CreatureBody(b.Build(), layout, body, front + new Vector3(0, -0.2f * s, 0.1f * s));
    }
}
