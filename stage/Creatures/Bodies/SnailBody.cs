using System.Numerics;
using static VelloranStage.Creatures.BodyRegion;

namespace VelloranStage.Creatures;

/// <summary>
/// The snail plan: a long foot that glides on a ripple, a head rising at its front with two eye
/// stalks and two feelers, and the shell on its back, coiled flat or wound up into a spire.
/// </summary>
public static class SnailBody
{
    public static CreatureBody Build(SnailShape shape, BodyBuilder b)
    {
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
        Shell(b, shape, shell, new Vector3(0, 0.3f * width + shape.ShellRadius * 0.85f, -0.1f * length));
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
    /// A shell of whorls, each smaller than the last: side by side round the coil's axis for a flat
    /// coil (spire 0), stacked up into a turret for a sea snail's spire (spire 1); spikes stand out
    /// of the outer whorls of lava and frost snails.
    /// </summary>
    private static void Shell(BodyBuilder b, SnailShape shape, int joint, Vector3 centre)
    {
        const int whorls = 3;
        var radius = shape.ShellRadius;
        var spire = Math.Clamp(shape.ShellSpire, 0f, 1f);
        b.On(joint);
        for (var i = 0; i < whorls; i++)
        {
            var size = radius * MathF.Pow(0.62f + 0.08f * spire, i);
            // A coil turns about the side-to-side axis; a spire climbs round the vertical one, leaning back.
            var coil = new Vector3(0.28f * radius * i, 0.22f * radius * i, -0.18f * radius * i);
            var turret = new Vector3(0, 0.52f * radius * i, -0.16f * radius * i);
            var at = centre + Vector3.Lerp(coil, turret, spire);
            var axis = Vector3.Lerp(Vector3.UnitX, Vector3.UnitY, spire);
            b.Ellipsoid(at, new Vector3(size, size, size * (0.62f + 0.05f * spire)), axis, 7, 2, i % 2 == 0 ? Accent : Back, Back);
        }
        if (spire > 0.5f)
        {
            var top = centre + new Vector3(0, 0.52f * radius * (whorls - 0.6f), -0.16f * radius * whorls);
            b.Spike(top, top + new Vector3(0, 0.55f * radius, -0.12f * radius), 0.3f * radius, 5, Accent);
        }
        for (var i = 0; i < shape.ShellSpikes; i++)
        {
            var angle = MathF.Tau * i / shape.ShellSpikes + 0.4f;
            var outward = Vector3.Normalize(new Vector3(0.3f, MathF.Sin(angle) + 0.4f, MathF.Cos(angle)));
            var foot = centre + outward * radius * 0.85f;
            b.Spike(foot, foot + outward * radius * 0.6f, 0.12f * radius, 3, Horn);
        }
    }
}
