using System.Numerics;

namespace VelloranStage.Creatures;

/// <summary>Parts several body plans share: jointed chains (tails, necks, stalks) and two-jointed legs.</summary>
public static class BodyParts
{
    /// <summary>
    /// A chain of joints named <paramref name="prefix"/>1, 2, ... at the points (the last point is its
    /// tip, not a joint), skinned by one loft that bends with them. Each point's ring has the radius
    /// <paramref name="radius"/> gives for its share of the way (0 at the root, 1 at the tip); the chain
    /// starts with a ring at <paramref name="root"/> on the parent joint. Returns the joints, root first.
    /// </summary>
    public static List<int> Chain(
        BodyBuilder b,
        string prefix,
        int parent,
        BodyRing root,
        IReadOnlyList<Vector3> points,
        Func<float, float> radius,
        int sides,
        BodyRegion top,
        BodyRegion bottom,
        float flatten = 1f,
        bool capTip = false)
    {
        var joints = new List<int>();
        var rings = new BodyRing[points.Count + 1];
        rings[0] = root with { Joint = parent };
        var last = parent;
        for (var i = 0; i < points.Count; i++)
        {
            var share = (float)i / (points.Count - 1);
            if (i < points.Count - 1)
            {
                last = b.Joint($"{prefix}{i + 1}", last, points[i]);
                joints.Add(last);
            }
            var r = radius(share);
            // The ring half way to the next joint keeps each joint's bend inside one ring's reach.
            var at = i < points.Count - 1 ? Vector3.Lerp(points[i], points[i + 1], 0.35f) : points[i];
            rings[i + 1] = new BodyRing(at, r, r * flatten, last);
        }
        b.On(parent).Loft(rings, sides, top, bottom, capEnd: capTip);
        return joints;
    }

    /// <summary>
    /// A leg from <paramref name="hip"/> through <paramref name="knee"/> to <paramref name="foot"/>,
    /// with its upper joint at the hip and lower at the knee, skinned by one loft (closed at the foot
    /// unless thin legs need no sole). A leg given <paramref name="thighSides"/> gets a thigh of its
    /// own, that many faces round and <paramref name="thighDepth"/> times as deep from front to back
    /// as it is wide (a haunch), over the thinner shin's top.
    /// </summary>
    public static RigLeg Leg(
        BodyBuilder b,
        string name,
        int parent,
        Vector3 hip,
        Vector3 knee,
        Vector3 foot,
        float thigh,
        float shin,
        int sides,
        int side,
        float phase,
        BodyRegion region,
        BodyRegion footRegion,
        bool sprawls = false,
        bool capFoot = true,
        int thighSides = 0,
        float thighDepth = 1f)
    {
        var upper = b.Joint(name, parent, hip);
        var lower = b.Joint(name + "Knee", upper, knee);
        var kneeRadius = (thigh + shin) / 2;
        var kneeRing = new BodyRing(knee, kneeRadius, lower);
        b.On(upper);
        Span<BodyRing> rings = stackalloc BodyRing[4];
        var count = 0;
        if (thighSides > 0)
        {
            b.Loft([new BodyRing(hip, thigh, thigh * thighDepth), new BodyRing(knee, kneeRadius, kneeRadius * (1 + thighDepth) / 2, lower)], thighSides, region, region);
            // The shin starts inside the thigh's foot, so the knee shows no gap when it bends.
            rings[count++] = new BodyRing(Vector3.Lerp(knee, hip, 0.15f), kneeRadius * 0.8f, lower);
        }
        else
        {
            rings[count++] = new BodyRing(hip, thigh);
            rings[count++] = kneeRing;
        }
        if (footRegion == region)
        {
            rings[count++] = new BodyRing(foot, shin, lower);
            b.Loft(rings[..count], sides, region, region, capEnd: capFoot);
        }
        else
        {
            // A hoof, paw or claw of its own colour at the bottom.
            var ankle = new BodyRing(Vector3.Lerp(foot, knee, 0.2f), shin, lower);
            rings[count++] = ankle;
            b.Loft(rings[..count], sides, region, region);
            b.Loft([ankle, new BodyRing(foot, shin * 1.1f, lower)], sides, footRegion, footRegion, capEnd: capFoot);
        }
        return new RigLeg(upper, lower, side, phase, sprawls, hip, knee, foot);
    }
}
