/*
 * Builds an ant, wasp or ladybug from an InsectShape, facing positive z with its feet at y = 0.
 * The thorax is the body joint, and the head, abdomen, legs and clear wings hang from it directly.
 * Build places these parts, adds the optional ones the shape asks for and sorts their joints into
 * the RigLayout: the abdomen goes in as a tail, the mandibles as arms. A wing kind decides both
 * the geometry made by Wings and whether the insect hovers or walks.
 */
using System.Numerics;
using static VelloranStage.Creatures.BodyRegion;

namespace VelloranStage.Creatures;

/// <summary>
/// The insect plan (ants, wasps, hornets, ladybugs): head, thorax and abdomen, six sprawling legs in a
/// tripod gait, feelers, and the jaws, sting, wings or shell of its kind. Winged insects hover.
/// </summary>
public static class InsectBody
{
    public static CreatureBody Build(InsectShape shape, BodyBuilder b)
    {
        var t = shape.ThoraxSize;
        var hs = shape.HeadSize;
        // The thorax hangs at less than half the leg length, so the legs have slack to arch up and
        // out.
        var height = shape.LegLength * 0.45f + t * 0.5f;
        var body = b.Joint("Body", -1, new Vector3(0, height, 0));
        b.On(body).Ellipsoid(new Vector3(0, height, 0), new Vector3(t * 0.8f, t * 0.8f, t), 5, 1, Back, Belly);

        var headAt = new Vector3(0, height + 0.15f * t, t + 0.8f * hs);
        // Placed behind the head's centre, towards the thorax, so the head nods about its neck.
        var head = b.Joint("Head", body, headAt - new Vector3(0, 0, 0.6f * hs));
        b.On(head).Ellipsoid(headAt, new Vector3(hs, hs * 0.85f, hs), 5, 1, Back, Belly);
        var feelers = new List<int>();
        var arms = new List<RigWing>();
        foreach (var side in new[] { -1, 1 })
        {
            b.On(head).Eye(headAt + new Vector3(side * 0.7f * hs, 0.25f * hs, 0.35f * hs), new Vector3(side, 0.3f, 0.5f), 0.38f * hs);
            var antennaRoot = headAt + new Vector3(side * 0.3f * hs, 0.75f * hs, 0.45f * hs);
            var antenna = b.Joint(side < 0 ? "AntennaL" : "AntennaR", head, antennaRoot);
            // The direction is about one unit long, so AntennaLength is close to the real length;
            // the added 0.01 keeps feelers visible on tiny heads.
            b.On(antenna).Spike(antennaRoot, antennaRoot + new Vector3(side * 0.35f, 0.65f, 0.75f) * shape.AntennaLength, 0.05f * hs + 0.01f, 3, Accent);
            feelers.Add(antenna);
            if (shape.HasMandibles)
            {
                var jawRoot = headAt + new Vector3(side * 0.4f * hs, -0.45f * hs, 0.75f * hs);
                var mandible = b.Joint(side < 0 ? "MandibleL" : "MandibleR", head, jawRoot);
                // The negated side leans the tips inwards, so the two mandibles close towards each
                // other.
                b.On(mandible).Spike(jawRoot, jawRoot + new Vector3(-side * 0.35f * hs, -0.1f * hs, 0.6f * hs), 0.16f * hs, 3, Horn);
                // A mandible has a single joint, so -1 stands where a dragon's wing gives its
                // outer one.
                arms.Add(new RigWing(mandible, -1, side));
            }
        }

        var abdomenRoot = new Vector3(0, height + 0.1f * t, -0.8f * t);
        var abdomen = b.Joint("Abdomen", body, abdomenRoot);
        // Lies half its length behind the joint, so the abdomen swings from its waist and not
        // about its middle.
        var abdomenCentre = abdomenRoot + new Vector3(0, 0.12f * shape.AbdomenLength, -shape.AbdomenLength * 0.5f);
        // The long axis tilts by 0.22 in 1, leaving the rear end lower than the front.
        b.On(abdomen).Ellipsoid(abdomenCentre, new Vector3(shape.AbdomenGirth, shape.AbdomenGirth * 0.9f, shape.AbdomenLength * 0.55f), Vector3.Normalize(new Vector3(0, 0.22f, 1)), 5, 2, Back, Belly);
        if (shape.HasStinger)
        {
            // Drops 0.12 over 0.5 of the length, nearly the abdomen's own tilt, so the sting
            // continues its line. It rides on the abdomen joint chosen above.
            var end = abdomenCentre + new Vector3(0, -0.12f * shape.AbdomenLength, -0.5f * shape.AbdomenLength);
            b.Spike(end, end + new Vector3(0, -0.1f, -0.25f) * shape.AbdomenLength, 0.18f * shape.AbdomenGirth, 3, Horn);
        }

        var wings = Wings(b, shape, body, height);
        var legs = new List<RigLeg>();
        for (var pair = 0; pair < 3; pair++)
        {
            // Pairs run from front to back: 0.55, 0 and -0.55 of the thorax size.
            var z = t * (0.55f - 0.55f * pair);
            foreach (var side in new[] { -1, 1 })
            {
                // A tripod: front and hind legs of one side step with the middle leg of the other.
                var phase = (pair % 2 == 0) == (side < 0) ? 0f : 0.5f;
                var reach = shape.LegLength;
                // Negative for the front pair and positive for the hind one, and subtracted below:
                // front feet reach forward, hind feet back, and the middle pair goes straight out.
                var spread = (pair - 1) * 0.35f * reach;
                // The knee stands above the hip, giving the arched, sprawling stance. A shin
                // radius of 0 draws the leg to a point at the ground, so there is no sole to
                // close.
                legs.Add(BodyParts.Leg(b, $"Leg{(side < 0 ? "L" : "R")}{pair + 1}", body,
                    new Vector3(side * 0.6f * t, height - 0.1f * t, z),
                    new Vector3(side * (0.6f * t + 0.4f * reach), height + 0.08f * reach, z - spread * 0.5f),
                    new Vector3(side * (0.6f * t + 0.7f * reach), 0, z - spread),
                    0.1f * t + 0.02f, 0, 3, side, phase, Accent, Accent, sprawls: true, capFoot: false));
            }
        }
        var layout = new RigLayout
        {
            Body = body,
            Spine = [body],
            Head = head,
            Tail = [abdomen],
            Legs = legs,
            Wings = wings,
            Arms = arms,
            Feelers = feelers,
            Locomotion = shape.Wings == InsectWings.Clear ? Locomotion.Hover : Locomotion.Legs,
            BodyHeight = height,
            BodyHalfWidth = t * 0.8f,
            StepSeconds = 0.45f,
            LegSwing = 20f,
            StanceShare = 0.5f,
        };
        return new CreatureBody(b.Build(), layout, head, headAt + new Vector3(0, -0.3f * hs, hs));
    }

    /// <summary>
    /// Returns the joints that beat. The list stays empty for a shell, which is fixed to the body,
    /// and for any kind the switch does not name.
    /// </summary>
    private static List<RigWing> Wings(BodyBuilder b, InsectShape shape, int body, float height)
    {
        var t = shape.ThoraxSize;
        var wings = new List<RigWing>();
        switch (shape.Wings)
        {
            case InsectWings.Clear:
                foreach (var side in new[] { -1, 1 })
                {
                    var root = new Vector3(side * 0.35f * t, height + 0.7f * t, 0);
                    var wing = b.Joint(side < 0 ? "WingL" : "WingR", body, root);
                    var span = shape.AbdomenLength * 1.1f;
                    b.On(wing).Panel([root, root + new Vector3(side * span, 0.1f * span, -0.25f * span), root + new Vector3(side * 0.8f * span, 0.05f * span, -0.55f * span), root + new Vector3(side * 0.15f * span, 0, -0.45f * span)], Wing);
                    wings.Add(new RigWing(wing, -1, side));
                }
                break;
            case InsectWings.Shell:
                // The domed wing cases cover the abdomen and thorax, their rim low on the body; the
                // palette's pattern spots them.
                var rim = new Vector3(0, height - 0.35f * t, -0.4f * shape.AbdomenLength);
                var (across, along, dome) = (shape.AbdomenGirth * 1.3f, shape.AbdomenLength * 0.8f + t * 0.4f, shape.AbdomenGirth * 1.5f);
                b.On(body).Loft(
                [
                    new BodyRing(rim, across, along),
                    new BodyRing(rim + new Vector3(0, 0.5f * dome, 0), across * 0.92f, along * 0.92f),
                    new BodyRing(rim + new Vector3(0, 0.85f * dome, 0), across * 0.55f, along * 0.55f),
                    new BodyRing(rim + new Vector3(0, dome, 0), 0),
                ], 8, Back, Back, capStart: true, capRegion: Belly);
                break;
        }
        return wings;
    }
}
