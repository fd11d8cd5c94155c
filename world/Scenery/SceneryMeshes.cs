/*
 * Each scenery name maps to a recipe that stacks columns, lumps and blocks into a mesh builder.
 * Build looks the recipe up, runs it on a fresh builder and names the resulting mesh after the
 * kind. Pieces that repeat within a kind, such as branches, shards and fronds, are first made
 * upright at the origin in a builder of their own, then added once per copy through Leaning.
 * Shapes use fixed numbers and fixed variants, so a kind comes out the same each time.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using static QuillbeckStage.LevelGenerator.Scenery.LowPolyShapes;

namespace QuillbeckStage.LevelGenerator.Scenery;

/// <summary>
/// The low-poly, vertex-coloured meshes of the scenery kinds the biomes' tables name. Sizes are for
/// scale 1, standing on the origin; the tables scale them per copy.
/// </summary>
public static class SceneryMeshes
{
    /// <summary>
    /// These colours are shared between recipes, so changing one recolours several kinds: bark, for
    /// example, covers OakTree, Stump and the trunks of both pines.
    /// </summary>
    private static readonly Color bark = Hex("6B4A2E");
    private static readonly Color greyBark = Hex("7A6E62");
    private static readonly Color leaf = Hex("4E9A34");
    private static readonly Color darkLeaf = Hex("2E6A2C");
    private static readonly Color pine = Hex("2A5A34");
    private static readonly Color snow = Hex("F2F6FA");
    private static readonly Color stone = Hex("8E8C86");
    private static readonly Color darkStone = Hex("6E6C68");

    /// <summary>
    /// Keys are matched by exact case. A recipe runs only when Build calls it, not when the table
    /// is made.
    /// </summary>
    private static readonly Dictionary<string, Action<MeshBuilder>> kinds = new(StringComparer.Ordinal)
    {
        ["OakTree"] = b =>
        {
            Column(b, Vector3.Zero, 0.4f, 0.28f, 2.4f, 6, bark);
            // The numbers after the colour are roughness and variant; darkLeaf goes on faces whose
            // middle lies below the lump's centre. The crown's lowest corners sit near 2.04 before
            // roughening, under the trunk's top at 2.4, so no gap shows between them.
            Lump(b, new(0, 3.4f, 0), new(2, 1.6f, 2), leaf, 0.25f, 1, darkLeaf);
            Lump(b, new(0.9f, 2.9f, 0.5f), new(1.2f, 1f, 1.2f), leaf, 0.2f, 2, darkLeaf);
        },
        ["PineTree"] = b => Pine(b, pine, pine),
        ["SnowPine"] = b => Pine(b, pine, snow),
        ["Bush"] = b =>
        {
            Lump(b, new(0, 0.5f, 0), new(1, 0.7f, 1), leaf, 0.25f, 3, darkLeaf);
            Lump(b, new(0.7f, 0.4f, 0.3f), new(0.7f, 0.5f, 0.7f), darkLeaf, 0.2f, 4);
        },
        ["FlowerPatch"] = b =>
        {
            Lump(b, new(0, 0.15f, 0), new(1.1f, 0.25f, 1.1f), Hex("5AA63E"), 0.2f, 5);
            Color[] petals = [Hex("E8413C"), Hex("F4D03A"), Hex("F4F0F8"), Hex("B05AD8")];
            for (var i = 0; i < 6; i++)
            {
                // A step of 1.9 radians is about 109 degrees, so the six flowers land near 0, 109,
                // 218, 327, 75 and 184 degrees: spread out, but not in an even ring.
                var angle = i * 1.9f;
                var at = new Vector3(MathF.Cos(angle) * 0.7f, 0.35f, MathF.Sin(angle) * 0.7f);
                // The stem runs from 0.05 to 0.4, ending inside the flower head centred at 0.45.
                Column(b, at - new Vector3(0, 0.3f, 0), 0.04f, 0.04f, 0.35f, 3, leaf);
                Lump(b, at + new Vector3(0, 0.1f, 0), new(0.18f, 0.1f, 0.18f), petals[i % petals.Length], 0.1f, i);
            }
        },
        ["Boulder"] = b => Lump(b, new(0, 0.6f, 0), new(1.3f, 0.9f, 1.1f), stone, 0.3f, 6, darkStone),
        ["Stump"] = b => Column(b, Vector3.Zero, 0.65f, 0.55f, 0.8f, 7, bark, Hex("C8A070")),
        ["Mushroom"] = b =>
        {
            Column(b, Vector3.Zero, 0.22f, 0.16f, 0.9f, 6, Hex("EDE3C8"));
            // The cap's base at 0.8 lies below the stem's top at 0.9, so the two overlap.
            Column(b, new(0, 0.8f, 0), 0.85f, 0, 0.6f, 7, Hex("C8322A"));
            Lump(b, new(0.3f, 1.05f, 0.2f), new(0.12f, 0.06f, 0.12f), snow, 0.1f, 7);
        },
        ["Cactus"] = b =>
        {
            var green = Hex("3E8A46");
            Column(b, Vector3.Zero, 0.38f, 0.3f, 3.2f, 6, green, Hex("5AA85A"));
            // The arm spans x 0.1 to 1.0: it starts inside the trunk and ends under the upright
            // piece at 0.95. Move one and the other must follow.
            Block(b, new(0.55f, 1.3f, 0), new(0.9f, 0.34f, 0.34f), green);
            Column(b, new(0.95f, 1.3f, 0), 0.2f, 0.17f, 1.2f, 5, green);
            Block(b, new(-0.45f, 1.9f, 0), new(0.7f, 0.3f, 0.3f), green);
            Column(b, new(-0.75f, 1.9f, 0), 0.18f, 0.15f, 0.9f, 5, green);
        },
        ["SandRock"] = b => Lump(b, new(0, 0.5f, 0), new(1.2f, 0.8f, 1f), Hex("C8A468"), 0.3f, 8, Hex("A8844E")),
        ["DryBush"] = b => Twigs(b, Hex("8A6A40"), 7, 1.1f, 0.06f, 9),
        ["DeadTree"] = b =>
        {
            Column(b, Vector3.Zero, 0.35f, 0.14f, 3.4f, 5, greyBark);
            var branch = new MeshBuilder();
            Column(branch, Vector3.Zero, 0.12f, 0.04f, 1.6f, 4, greyBark);
            // The last two arguments are heading and tilt in degrees: heading 0 leans towards +x,
            // 90 towards -z. The feet at 1.8, 2.4 and 2.9 stay below the trunk's top at 3.4.
            Leaning(b, branch, new(0, 1.8f, 0), 20, 50);
            Leaning(b, branch, new(0, 2.4f, 0), 160, 45);
            Leaning(b, branch, new(0, 2.9f, 0), 280, 35);
        },
        ["Reeds"] = b =>
        {
            for (var i = 0; i < 7; i++)
            {
                var angle = i * 2.4f;
                // The remainder of i by 3 sets both distance and height: 0 stands at the centre
                // 1.5 tall, 1 is 0.4 out and 1.75 tall, 2 is 0.8 out and 2 tall.
                var at = new Vector3(MathF.Cos(angle) * 0.4f * (i % 3), 0, MathF.Sin(angle) * 0.4f * (i % 3));
                var height = 1.5f + 0.25f * (i % 3);
                Column(b, at, 0.06f, 0, height, 3, Hex("7A9A44"));
                if (i % 2 == 0)
                {
                    // The head is wider than the tapering reed, which passes through it; on a reed
                    // 1.5 tall it spans 0.93 to 1.28.
                    Column(b, at + new Vector3(0, height * 0.62f, 0), 0.08f, 0.08f, 0.35f, 4, Hex("6A4426"));
                }
            }
        },
        ["MossRock"] = b =>
        {
            Lump(b, new(0, 0.5f, 0), new(1.1f, 0.8f, 1f), Hex("6E7264"), 0.3f, 10);
            Lump(b, new(0, 0.95f, 0), new(0.8f, 0.3f, 0.7f), Hex("5E7A36"), 0.2f, 11);
        },
        ["LavaRock"] = b =>
        {
            Lump(b, new(0, 0.6f, 0), new(1.2f, 0.9f, 1.1f), Hex("3A2E2C"), 0.35f, 12, Hex("2A201E"));
            Lump(b, new(0.5f, 0.35f, 0.4f), new(0.45f, 0.35f, 0.45f), Hex("F0641E"), 0.2f, 13);
        },
        ["Obsidian"] = b =>
        {
            var shard = new MeshBuilder();
            Column(shard, Vector3.Zero, 0.4f, 0, 2.6f, 4, Hex("2C2434"));
            Leaning(b, shard, Vector3.Zero, 0, 8);
            Leaning(b, shard, new(0.4f, 0, 0.2f), 120, 28);
            Leaning(b, shard, new(-0.3f, 0, -0.3f), 250, 22);
        },
        ["CharredStump"] = b =>
        {
            Column(b, Vector3.Zero, 0.6f, 0.45f, 1.1f, 6, Hex("2E2624"), Hex("E0621E"));
            var stub = new MeshBuilder();
            Column(stub, Vector3.Zero, 0.12f, 0.05f, 0.8f, 4, Hex("2E2624"));
            Leaning(b, stub, new(0, 0.8f, 0), 60, 55);
        },
        ["RockSpire"] = b =>
        {
            Column(b, Vector3.Zero, 1.1f, 0.3f, 4.5f, 5, stone, Hex("A6A49E"));
            Lump(b, new(0.9f, 0.3f, 0.4f), new(0.7f, 0.5f, 0.6f), darkStone, 0.3f, 14);
        },
        ["RedRock"] = b =>
        {
            Column(b, Vector3.Zero, 1.8f, 1.4f, 2.6f, 7, Hex("A85A3A"), Hex("C88A5C"));
            // The upper tier starts at the lower one's height, 2.6, and its radius of 1.1 within
            // 1.4 leaves a ledge.
            Column(b, new(0, 2.6f, 0), 1.1f, 0.8f, 0.9f, 6, Hex("B4683E"), Hex("C88A5C"));
        },
        ["PalmTree"] = b =>
        {
            var trunk = Hex("8A6A44");
            for (var i = 0; i < 4; i++)
            {
                // Squaring i bends the trunk: the segments stand at x 0, 0.12, 0.48 and 1.08. Each
                // is 1.1 tall but rises only 1.05 from the last, so joints overlap by 0.05.
                Column(b, new(i * i * 0.12f, i * 1.05f, 0), 0.3f - i * 0.03f, 0.26f - i * 0.03f, 1.1f, 6, trunk);
            }
            var frond = new MeshBuilder();
            Column(frond, Vector3.Zero, 0.35f, 0, 2.4f, 3, Hex("3E9A3A"));
            for (var i = 0; i < 6; i++)
            {
                // The foot matches the last trunk segment, at x 1.08 with its top at 4.25, so it
                // must move if the trunk changes. A tilt past 90 makes the fronds droop: at 105
                // the tip of a 2.4 frond ends about 0.62 below its foot.
                Leaning(b, frond, new(1.08f, 4.3f, 0), i * 60, 105);
            }
        },
        ["BeachRock"] = b => Lump(b, new(0, 0.45f, 0), new(1f, 0.7f, 0.9f), Hex("9A968A"), 0.3f, 15, Hex("7A766C")),
        ["BeachGrass"] = b => Twigs(b, Hex("B8C26A"), 9, 1f, 0.07f, 16),
        ["IceSpike"] = b =>
        {
            var spike = new MeshBuilder();
            Column(spike, Vector3.Zero, 0.45f, 0, 3.2f, 5, Hex("B8E4F4"));
            Leaning(b, spike, Vector3.Zero, 0, 5);
            Leaning(b, spike, new(0.5f, 0, 0.1f), 90, 25);
            Leaning(b, spike, new(-0.3f, 0, 0.4f), 210, 20);
        },
        ["SnowRock"] = b =>
        {
            Lump(b, new(0, 0.55f, 0), new(1.2f, 0.85f, 1f), Hex("8A8C92"), 0.3f, 17);
            Lump(b, new(0, 1.1f, 0), new(0.9f, 0.3f, 0.8f), snow, 0.15f, 18);
        },
        ["TundraShrub"] = b =>
        {
            Lump(b, new(0, 0.35f, 0), new(0.9f, 0.45f, 0.9f), Hex("6E7A4E"), 0.3f, 19, Hex("5A5E3E"));
            Lump(b, new(0.6f, 0.3f, -0.3f), new(0.5f, 0.35f, 0.5f), Hex("8A6E4A"), 0.2f, 20);
        },
    };

    public static IReadOnlyCollection<string> Names => kinds.Keys;

    /// <summary>
    /// An unknown kind throws KeyNotFoundException. Nothing is kept between calls, so asking twice
    /// does the work twice.
    /// </summary>
    public static Mesh Build(string kind)
    {
        var builder = new MeshBuilder();
        kinds[kind](builder);
        return builder.Build(kind);
    }

    /// <summary>
    /// Each cone starts below the tip of the one beneath (bases at 1, 2.2 and 3.4, tips at 3.3, 4.3
    /// and 5.3), which hides the joins. Only the top cone takes the tips colour.
    /// </summary>
    private static void Pine(MeshBuilder b, Color needles, Color tips)
    {
        Column(b, Vector3.Zero, 0.28f, 0.2f, 1.3f, 5, bark);
        Column(b, new(0, 1f, 0), 1.9f, 0, 2.3f, 7, needles);
        Column(b, new(0, 2.2f, 0), 1.5f, 0, 2.1f, 7, needles);
        Column(b, new(0, 3.4f, 0), 1f, 0, 1.9f, 7, tips);
    }

    /// <summary>A tuft of thin stalks leaning outwards.</summary>
    private static void Twigs(MeshBuilder b, Color color, int count, float length, float thickness, int variant)
    {
        var stalk = new MeshBuilder();
        Column(stalk, Vector3.Zero, thickness, 0, length, 3, color);
        for (var i = 0; i < count; i++)
        {
            // Headings are evenly spaced and turned by the variant; 360f keeps the division from
            // truncating. Tilts scatter from 15 to 54 degrees: with variant 9 the first three are
            // 24, 21 and 18.
            Leaning(b, stalk, Vector3.Zero, i * 360f / count + variant * 11, 15 + (i * 37 + variant) % 40);
        }
    }

    private static Color Hex(string rgb) => Color.FromHex(rgb);
}
