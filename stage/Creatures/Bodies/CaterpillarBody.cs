/*
 * Turns the numbers of a CaterpillarShape into a jointed, skinned model lying along z, tail at
 * negative z and head at positive z. The segment joints hang side by side from one body joint, the
 * head from the front segment and the feelers from the head. The builder remembers the joint last
 * chosen with On, so a shape added without its own On rides on that one.
 */
using System.Numerics;
using static VelloranStage.Creatures.BodyRegion;

namespace VelloranStage.Creatures;

/// <summary>
/// The caterpillar plan: a row of round segments that hump along the ground, a head with eyes, small
/// jaws and feelers, three pairs of little legs, and bristles or a tail horn on some kinds.
/// </summary>
public static class CaterpillarBody
{
    /// <summary>
    /// Needs at least one segment, since the head hangs from the last entry of the list.
    /// </summary>
    public static CreatureBody Build(CaterpillarShape shape, BodyBuilder b)
    {
        var r = shape.SegmentRadius;
        var spacing = 1.45f * r;
        var count = shape.Segments;
        var body = b.Joint("Body", -1, new Vector3(0, r, 0));
        var segments = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // Centres the row on z = 0: five segments sit at -2, -1, 0, 1 and 2 spacings, index 0
            // at the tail.
            var z = (i - (count - 1) / 2f) * spacing;
            var at = new Vector3(0, r, z);
            var segment = b.Joint($"Segment{i + 1}", body, at);
            segments.Add(segment);
            // The sine thins the row towards both ends: of five segments the middle one gets the
            // full radius, the end ones about 0.83 of it.
            var size = r * (0.75f + 0.25f * MathF.Sin(MathF.PI * (i + 0.5f) / count));
            // Adding size - r brings the centre down to height size, so thinner segments still
            // rest on the ground.
            b.On(segment).Ellipsoid(at + new Vector3(0, size - r, 0), new Vector3(size, size, size * 0.95f), 5, 1, Back, Belly);
            if (shape.HasBristles && i % 2 == 0)
            {
                b.Spike(at + new Vector3(0, 1.7f * size - r, 0), at + new Vector3(0, 2.5f * size - r, -0.2f * size), 0.18f * size, 3, Accent);
            }
            // Index runs from tail to head, so these are the front three segments.
            if (i >= count - 3)
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    var leg = at + new Vector3(side * 0.55f * size, 0.35f * size - r, 0);
                    b.Spike(leg, leg + new Vector3(side * 0.25f * size, -0.45f * size, 0.1f * size), 0.14f * size, 3, Accent);
                }
            }
        }
        if (shape.HasHorn)
        {
            var last = b.JointPosition(segments[0]);
            b.On(segments[0]).Spike(last + new Vector3(0, 0.55f * r, -0.2f * r), last + new Vector3(0, 1.5f * r, -0.7f * r), 0.18f * r, 3, Horn);
        }

        var hs = shape.HeadSize;
        var headAt = new Vector3(0, hs * 1.05f, (count - 1) / 2f * spacing + 0.9f * r + 0.5f * hs);
        // The joint sits half a head size behind the head's centre, so the head turns about its
        // neck end.
        var head = b.Joint("Head", segments[^1], headAt - new Vector3(0, 0, 0.5f * hs));
        b.On(head).Ellipsoid(headAt, new Vector3(hs, hs * 0.95f, hs * 0.9f), 5, 1, Accent, Accent);
        var feelers = new List<int>();
        foreach (var side in new[] { -1, 1 })
        {
            b.On(head).Eye(headAt + new Vector3(side * 0.55f * hs, 0.2f * hs, 0.6f * hs), new Vector3(side * 0.8f, 0.2f, 0.8f), 0.22f * hs);
            b.Spike(headAt + new Vector3(side * 0.25f * hs, -0.55f * hs, 0.7f * hs), headAt + new Vector3(side * 0.1f * hs, -0.7f * hs, 1.05f * hs), 0.12f * hs, 3, Horn);
            var root = headAt + new Vector3(side * 0.35f * hs, 0.8f * hs, 0.3f * hs);
            var feeler = b.Joint(side < 0 ? "FeelerL" : "FeelerR", head, root);
            b.On(feeler).Spike(root, root + new Vector3(side * 0.3f, 0.9f, 0.4f) * hs, 0.06f * hs, 3, Accent);
            feelers.Add(feeler);
        }
        var layout = new RigLayout
        {
            Body = body,
            Spine = segments,
            Head = head,
            Feelers = feelers,
            Locomotion = Locomotion.Crawl,
            BodyHeight = r,
            BodyHalfWidth = r,
            StepSeconds = 1.4f,
        };
        return new CreatureBody(b.Build(), layout, head, headAt + new Vector3(0, -0.4f * hs, 0.8f * hs));
    }
}
