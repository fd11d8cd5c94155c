using System.Numerics;
using static VelloranStage.Creatures.BodyRegion;

namespace VelloranStage.Creatures;

/// <summary>
/// The snail plan: a long foot that glides on a ripple, a head rising at its front with two eye
/// stalks and two feelers, and the shell on its back, coiled flat or wound up into a spire.
/// </summary>
public static class SnailBody
{
    public static CreatureBody Build(SnailShape shape, string name)
    {
        var b = new BodyBuilder(name);
        var length = shape.FootLength;
        var width = shape.FootWidth;
        var body = b.Joint("Body", -1, new Vector3(0, 0.2f * width, 0));
        var feet = new List<int>();
        var rings = new BodyRing[5];
        for (var i = 0; i < 4; i++)
        {
            var z = length * (-0.5f + 0.28f * i);
            var foot = b.Joint($"Foot{i + 1}", body, new Vector3(0, 0.2f * width, z));
            feet.Add(foot);
            var size = i == 0 ? 0.35f : 0.8f + 0.1f * i;
            rings[i] = new BodyRing(new Vector3(0, 0.22f * width, z), size * width * 0.55f, size * 0.22f * width, foot);
        }
        var headAt = new Vector3(0, 0.55f * width, 0.5f * length);
        var head = b.Joint("Head", feet[^1], headAt);
        rings[^1] = new BodyRing(headAt, 0.42f * width, 0.38f * width, head);
        b.On(body).Loft(rings, 5, Back, Belly, capStart: true, capEnd: true);

        var feelers = new List<int>();
        foreach (var side in new[] { -1, 1 })
        {
            var stalkRoot = headAt + new Vector3(side * 0.2f * width, 0.25f * width, 0.05f * width);
            var stalk = b.Joint(side < 0 ? "StalkL" : "StalkR", head, stalkRoot);
            var stalkTip = stalkRoot + new Vector3(side * 0.25f, 1f, 0.35f) * shape.StalkLength;
            b.On(stalk).Limb(stalkRoot, stalkTip, 0.07f * width, 0.05f * width, 3, Back);
            b.Eye(stalkTip, new Vector3(side * 0.3f, 0.3f, 1f), 0.12f * width + 0.02f);
            feelers.Add(stalk);
            var feelerRoot = headAt + new Vector3(side * 0.25f * width, -0.1f * width, 0.3f * width);
            b.On(head).Spike(feelerRoot, feelerRoot + new Vector3(side * 0.15f, -0.1f, 0.4f) * shape.StalkLength, 0.05f * width, 3, Back);
        }

        var shell = b.Joint("Shell", feet[1], new Vector3(0, 0.4f * width, -0.1f * length));
        Shell(b, shape, shell, new Vector3(0, 0.35f * width + shape.ShellRadius * 0.9f, -0.1f * length));
        var layout = new RigLayout
        {
            Body = body,
            Spine = feet,
            Head = head,
            Tail = [shell],
            Feelers = feelers,
            Locomotion = Locomotion.Slither,
            BodyHeight = 0.2f * width,
            BodyHalfWidth = 0.5f * width,
            StepSeconds = 1.6f,
        };
        return new CreatureBody(b.Build(), layout, head, headAt + new Vector3(0, -0.1f * width, 0.35f * width));
    }

    /// <summary>
    /// A shell wound round its axis: a flat coil seen side on (spire 0) or a turret rising in turns
    /// (spire up to 1), lofted along the spiral with a shrinking ring.
    /// </summary>
    private static void Shell(BodyBuilder b, SnailShape shape, int joint, Vector3 centre)
    {
        const int steps = 9;
        var rings = new BodyRing[steps + 1];
        var radius = shape.ShellRadius;
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            var angle = MathF.Tau * 1.6f * t;
            var coil = radius * 0.62f * (1 - 0.85f * t);
            var rise = shape.ShellSpire * radius * 1.6f * t;
            // The flat coil turns in the body's length-and-height plane; a spire turns round the vertical and climbs.
            var at = shape.ShellSpire > 0.3f
                ? centre + new Vector3(coil * MathF.Cos(angle), rise - 0.3f * radius, coil * MathF.Sin(angle))
                : centre + new Vector3(0, coil * MathF.Sin(angle), -coil * MathF.Cos(angle));
            var ring = i == steps ? 0f : radius * 0.55f * (1 - 0.8f * t);
            rings[i] = new BodyRing(at, ring * 0.85f, ring);
        }
        b.On(joint).Loft(rings, 6, Accent, Back, capStart: true);
        for (var i = 0; i < shape.ShellSpikes; i++)
        {
            var t = (i + 0.5f) / shape.ShellSpikes * 0.7f;
            var at = rings[(int)(t * steps)].Centre;
            var outward = Vector3.Normalize(at - centre + new Vector3(0, 0.4f * radius, 0));
            var foot = at + outward * radius * 0.4f * (1 - t);
            b.Spike(foot, foot + outward * radius * 0.55f, 0.1f * radius, 3, Horn);
        }
    }
}
