/*
 * Builds the shark's mesh and its swimming rig from four proportions. One loft runs from the snout
 * to the tail over three nested joints, so a bend at the first tail joint carries the second and
 * the tail fin along. Fins, jaw, teeth and eyes are then added, each after On has picked the joint
 * it should move with. The hammerhead branch changes only the head piece and the eyes; the rest is
 * common to both kinds.
 */
using System.Numerics;
using static VelloranStage.Creatures.BodyRegion;

namespace VelloranStage.Creatures;

/// <summary>
/// The shark plan: a torpedo of a body with a pointed snout, an opening jaw with teeth, a tall dorsal
/// fin, two pectoral fins and a forked tail fin; it swims with a wave down its body. A hammerhead's
/// head spreads wide with an eye at each end.
/// </summary>
public static class SharkBody
{
    public static CreatureBody Build(SharkShape shape, BodyBuilder b)
    {
        var length = shape.Length;
        var g = shape.Girth;
        // Centred one girth up, the thickest ring, with a half height of 0.9 g, keeps its
        // underside 0.1 g above zero.
        var height = g;
        var body = b.Joint("Body", -1, new Vector3(0, height, 0));
        var tail1 = b.Joint("Tail1", body, new Vector3(0, height, -0.2f * length));
        var tail2 = b.Joint("Tail2", tail1, new Vector3(0, height + 0.02f * g, -0.4f * length));
        // These rings run from front to back. The first has radius 0 and closes the snout to a
        // point, so only the tail end needs a cap. Each tail ring lies slightly behind the joint
        // it names.
        b.On(body).Loft(
        [
            new BodyRing(new Vector3(0, height - 0.05f * g, 0.52f * length), 0),
            new BodyRing(new Vector3(0, height, 0.38f * length), 0.55f * g, 0.5f * g),
            new BodyRing(new Vector3(0, height, 0.15f * length), 0.95f * g, 0.9f * g),
            new BodyRing(new Vector3(0, height, -0.08f * length), 0.85f * g, 0.85f * g),
            new BodyRing(new Vector3(0, height, -0.28f * length), 0.5f * g, 0.55f * g, tail1),
            new BodyRing(new Vector3(0, height + 0.02f * g, -0.44f * length), 0.16f * g, 0.22f * g, tail2),
        ], 7, Back, Belly, capEnd: true);

        var fin = shape.FinSize;
        // Repeats the centre of the last body ring so that both fin lobes grow out of the tail's
        // end; move the two together.
        var end = new Vector3(0, height + 0.02f * g, -0.44f * length);
        b.On(tail2).Panel([end, end + new Vector3(0, 1.1f * fin, -0.75f * fin), end + new Vector3(0, 0.2f * fin, -0.35f * fin)], Back);
        b.Panel([end, end + new Vector3(0, -0.15f * fin, -0.3f * fin), end + new Vector3(0, -0.7f * fin, -0.5f * fin)], Back);
        // The fin's root is sunk slightly into the back, which is about 0.88 g high here, so no
        // gap shows beneath it.
        var dorsal = new Vector3(0, height + 0.8f * g, 0.05f * length);
        b.On(body).Panel([dorsal + new Vector3(0, 0, 0.25f * fin), dorsal + new Vector3(0, 0.9f * fin, -0.35f * fin), dorsal + new Vector3(0, 0, -0.45f * fin)], Back);

        var fins = new List<RigWing>();
        foreach (var side in new[] { -1, 1 })
        {
            var root = new Vector3(side * 0.75f * g, height - 0.45f * g, 0.18f * length);
            var pectoral = b.Joint(side < 0 ? "FinL" : "FinR", body, root);
            b.On(pectoral).Panel([root + new Vector3(0, 0, 0.2f * fin), root + new Vector3(side * 1.0f * fin, -0.35f * fin, -0.45f * fin), root + new Vector3(0, 0, -0.25f * fin)], Belly);
            // The -1 stands where the scorpion's arms pass their claw joint: a pectoral fin is one
            // stiff panel with no second joint.
            fins.Add(new RigWing(pectoral, -1, side));
        }

        var hinge = new Vector3(0, height - 0.45f * g, 0.22f * length);
        var jaw = b.Joint("Jaw", body, hinge);
        b.On(jaw).Loft([new BodyRing(hinge, 0.5f * g, 0.15f * g), new BodyRing(new Vector3(0, height - 0.45f * g, 0.42f * length), 0.22f * g, 0.08f * g)], 4, Mouth, Belly, capEnd: true);
        for (var i = 0; i < 4; i++)
        {
            // The offsets -1.5, -0.5, 0.5 and 1.5 centre the row, and their absolute value curves
            // it: outer teeth sit at 0.305 of the length, inner ones further forward at 0.355.
            var tooth = new Vector3((i - 1.5f) * 0.18f * g, height - 0.32f * g, 0.38f * length - MathF.Abs(i - 1.5f) * 0.05f * length);
            // Teeth hang from the body, not the jaw, so they stay in place as the jaw opens below
            // them.
            b.On(body).Spike(tooth, tooth + new Vector3(0, -0.14f * g, 0.02f * g), 0.05f * g, 3, Horn);
        }
        b.On(body);
        if (shape.HasHammerHead)
        {
            var headAt = new Vector3(0, height + 0.05f * g, 0.42f * length);
            // This loft runs from side to side instead of along the body, and both ends are capped
            // because both can be seen. It is laid over the ordinary snout, which is still there.
            b.Loft([new BodyRing(headAt + new Vector3(-1.1f * g, 0, 0), 0.12f * g, 0.1f * g), new BodyRing(headAt, 0.3f * g, 0.12f * g), new BodyRing(headAt + new Vector3(1.1f * g, 0, 0), 0.12f * g, 0.1f * g)], 4, Back, Belly, capStart: true, capEnd: true);
            foreach (var side in new[] { -1f, 1f })
            {
                // At 1.12 g the eyes sit just beyond the end caps at 1.1 g.
                b.Eye(headAt + new Vector3(side * 1.12f * g, 0, 0.02f * g), new Vector3(side, 0.1f, 0.3f), 0.1f * g);
            }
        }
        else
        {
            foreach (var side in new[] { -1f, 1f })
            {
                b.Eye(new Vector3(side * 0.42f * g, height + 0.12f * g, 0.36f * length), new Vector3(side, 0.2f, 0.3f), 0.09f * g);
            }
        }
        // The pectoral fins go in as wings, and no legs are given. Tail joints are listed from the
        // body outwards.
        var layout = new RigLayout
        {
            Body = body,
            Spine = [body],
            Jaw = jaw,
            Tail = [tail1, tail2],
            Wings = fins,
            Locomotion = Locomotion.Swim,
            BodyHeight = height,
            BodyHalfWidth = g,
            StepSeconds = 1.4f,
        };
        return new CreatureBody(b.Build(), layout, jaw, new Vector3(0, height - 0.35f * g, 0.45f * length));
    }
}
