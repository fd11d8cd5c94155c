using System.Numerics;
using Quillbeck.Engine.Rendering;
using static QuillbeckStage.LevelGenerator.Scenery.LowPolyShapes;

namespace VelloranStage.Places;

/// <summary>
/// The low-poly, vertex-coloured looks of the hand-built places: village houses, stalls and
/// fountains, castle walls, towers, gatehouses and gates in the stone of each stronghold, the lair,
/// the Great Oak, the blocking rock, boss markers and pickups. Each stands on the origin with its
/// front (doors, gate passages) towards +z; walls run along x.
/// </summary>
public static class PlaceMeshes
{
    /// <summary>The stone of a stronghold: wall, shade, roof and a highlight.</summary>
    private sealed record Masonry(Color Wall, Color Shade, Color Roof, Color Accent, Color Door);

    private static readonly Dictionary<string, Masonry> masonries = new(StringComparer.Ordinal)
    {
        ["Stone"] = new(Hex("B8A07A"), Hex("8E7A5C"), Hex("7A4A3A"), Hex("D8C49A"), Hex("5A3E26")),
        ["Ice"] = new(Hex("CFE8F4"), Hex("9CC8E0"), Hex("F4FAFE"), Hex("7FB8D8"), Hex("6A9AB8")),
        ["Dark"] = new(Hex("4A3E52"), Hex("2E2634"), Hex("6A2030"), Hex("A848E0"), Hex("2A1E22")),
    };

    private static readonly Color wood = Hex("7A5434");
    private static readonly Color darkWood = Hex("4E3422");
    private static readonly Color window = Hex("3E5670");
    private static readonly Color stone = Hex("9A9690");
    private static readonly Color darkStone = Hex("6E6C68");
    private static readonly Color water = Hex("4FA8D8");
    private static readonly Color foam = Hex("B8E6F8");
    private static readonly Color gold = Hex("E8C040");
    private static readonly Color basalt = Hex("3A2E2C");
    private static readonly Color lava = Hex("F0641E");

    private static readonly Dictionary<string, Action<MeshBuilder>> kinds = CreateKinds();

    public static IReadOnlyCollection<string> Names => kinds.Keys;

    public static Mesh Build(string kind)
    {
        var builder = new MeshBuilder();
        kinds[kind](builder);
        return builder.Build(kind);
    }

    private static Dictionary<string, Action<MeshBuilder>> CreateKinds()
    {
        var all = new Dictionary<string, Action<MeshBuilder>>(StringComparer.Ordinal)
        {
            ["House"] = b => House(b, Hex("E8DCC0"), Hex("A8503A"), Hex("C8BCA0")),
            ["SnowHouse"] = b => House(b, Hex("8A6A4A"), Hex("F2F6FA"), Hex("D8E4EC")),
            ["StoneHouse"] = b => House(b, Hex("A09888"), Hex("5A5E6A"), Hex("8A8478")),
            ["SandHouse"] = b => House(b, Hex("E0C890"), Hex("B8784A"), Hex("C8AC74")),
            ["ShopStall"] = ShopStall,
            ["Pavilion"] = Pavilion,
            ["Fountain"] = Fountain,
            ["Fence"] = Fence,
            ["RockWall"] = RockWall,
            ["BlockingRock"] = BlockingRock,
            ["GreatOak"] = GreatOak,
            ["LairRock"] = LairRock,
            ["LairGate"] = LairGate,
            ["BossMarker"] = BossMarker,
            ["Gem"] = Gem,
            ["TreasureChest"] = TreasureChest,
            ["ObjectiveIndicator"] = ObjectiveIndicator,
        };
        foreach (var (name, masonry) in masonries)
        {
            all[name + "Wall"] = b => Wall(b, masonry);
            all[name + "Tower"] = b => Tower(b, masonry);
            all[name + "Keep"] = b => Keep(b, masonry);
            all[name + "Gatehouse"] = b => Gatehouse(b, masonry);
            all[name + "Gate"] = b => Gate(b, masonry);
        }
        return all;
    }

    /// <summary>A cottage of 6 by 5 with a gable roof, a door at the front, windows and a chimney.</summary>
    private static void House(MeshBuilder b, Color walls, Color roof, Color trim)
    {
        Block(b, Vector3.Zero, new(6.4f, 0.4f, 5.4f), trim);
        Block(b, new(0, 0.4f, 0), new(6, 3, 5), walls);
        foreach (var x in new[] { -2.95f, 2.95f })
        {
            foreach (var z in new[] { -2.45f, 2.45f })
            {
                Block(b, new(x, 0.4f, z), new(0.25f, 3, 0.25f), darkWood);
            }
        }
        Roof(b, new(0, 3.4f, 0), new(7, 2.4f, 6.2f), roof, walls);
        Block(b, new(0, 0.4f, 2.5f), new(1.2f, 2, 0.12f), darkWood);
        foreach (var x in new[] { -1.9f, 1.9f })
        {
            Block(b, new(x, 1.6f, 2.5f), new(0.9f, 0.8f, 0.1f), window);
        }
        Block(b, new(-3, 1.6f, 0), new(0.1f, 0.8f, 0.9f), window);
        Block(b, new(3, 1.6f, 0), new(0.1f, 0.8f, 0.9f), window);
        Block(b, new(1.8f, 4, -1.2f), new(0.7f, 2.2f, 0.7f), darkStone);
    }

    /// <summary>The shopkeeper's counter under a striped awning, with crystals for sale on it.</summary>
    private static void ShopStall(MeshBuilder b)
    {
        Block(b, Vector3.Zero, new(4.2f, 1.1f, 1.4f), wood);
        Block(b, new(0, 1.1f, 0), new(4.4f, 0.12f, 1.6f), darkWood);
        foreach (var x in new[] { -2f, 2f })
        {
            Block(b, new(x, 0, -0.6f), new(0.2f, 3.2f, 0.2f), darkWood);
            Block(b, new(x, 0, 0.6f), new(0.2f, 2.8f, 0.2f), darkWood);
        }
        Roof(b, new(0, 3f, 0), new(4.8f, 0.7f, 2.6f), Hex("C8423A"), Hex("F4F0E8"));
        Color[] crystals = [Hex("5AC8F0"), Hex("8A5AE8"), Hex("F0D25A")];
        for (var i = 0; i < 3; i++)
        {
            Crystal(b, new(-1.2f + i * 1.2f, 1.25f, 0), 0.22f, 0.3f, crystals[i]);
        }
    }

    /// <summary>A guardian's post: an open royal tent on four posts.</summary>
    private static void Pavilion(MeshBuilder b)
    {
        Block(b, Vector3.Zero, new(6, 0.3f, 6), Hex("C8B890"));
        foreach (var x in new[] { -2.6f, 2.6f })
        {
            foreach (var z in new[] { -2.6f, 2.6f })
            {
                Column(b, new(x, 0.3f, z), 0.18f, 0.15f, 3.4f, 5, Hex("E8E0D0"));
            }
        }
        var roof = new MeshBuilder();
        Column(roof, Vector3.Zero, 4.6f, 0, 2.6f, 4, Hex("3050A8"));
        Leaning(b, roof, new(0, 3.7f, 0), 45, 0);
        Column(b, new(0, 6.2f, 0), 0.08f, 0.08f, 1.2f, 3, gold);
        Block(b, new(0.45f, 6.9f, 0), new(0.8f, 0.45f, 0.05f), Hex("D83A3A"));
    }

    /// <summary>The healing fountain: a round basin of water with a spouting bowl on a pillar.</summary>
    private static void Fountain(MeshBuilder b)
    {
        Column(b, Vector3.Zero, 2.5f, 2.4f, 0.75f, 10, stone);
        Column(b, Vector3.Zero, 2.05f, 2.05f, 0.78f, 10, water);
        Column(b, Vector3.Zero, 0.35f, 0.3f, 1.9f, 6, stone);
        Column(b, new(0, 1.8f, 0), 0.3f, 0.95f, 0.4f, 8, stone, water);
        Column(b, new(0, 2.15f, 0), 0.22f, 0, 1f, 6, foam);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.Tau / 6;
            var spout = new MeshBuilder();
            Column(spout, Vector3.Zero, 0.08f, 0.02f, 1.1f, 3, foam);
            Leaning(b, spout, new(MathF.Cos(angle) * 0.8f, 2.1f, MathF.Sin(angle) * 0.8f), -angle * 180 / MathF.PI, 140);
        }
    }

    /// <summary>Six units of wooden fence: posts and two rails.</summary>
    private static void Fence(MeshBuilder b)
    {
        for (var i = 0; i < 4; i++)
        {
            Block(b, new(-3 + i * 2, 0, 0), new(0.22f, 1.3f, 0.22f), darkWood);
        }
        Block(b, new(0, 0.45f, 0), new(6.2f, 0.14f, 0.1f), wood);
        Block(b, new(0, 0.95f, 0), new(6.2f, 0.14f, 0.1f), wood);
    }

    /// <summary>Twenty units of rocky cliff, the walls of the training valley: five rough boulders, few faces each, as many of them stand.</summary>
    private static void RockWall(MeshBuilder b)
    {
        for (var i = 0; i < 4; i++)
        {
            var x = -7.5f + i * 5;
            Lump(b, new(x, 2.4f, (i % 2 - 0.5f) * 0.6f), new(3.4f, 3 + (i % 3) * 0.5f, 2f), Hex("8A8478"), 0.3f, 30 + i, Hex("6E6A62"));
        }
        Lump(b, new(-1, 5.2f, 0), new(4.5f, 1.4f, 1.6f), Hex("7A9A5A"), 0.25f, 40);
    }

    /// <summary>The great boulder that closes the training valley's way out.</summary>
    private static void BlockingRock(MeshBuilder b)
    {
        Lump(b, new(0, 2.6f, 0), new(3.6f, 3f, 2.8f), Hex("8E8C86"), 0.25f, 40, Hex("6E6C68"));
        Lump(b, new(-2.6f, 1.1f, 1), new(1.6f, 1.3f, 1.4f), Hex("7E7C76"), 0.3f, 41);
        Lump(b, new(2.2f, 1f, -0.8f), new(1.4f, 1.1f, 1.3f), Hex("86847E"), 0.3f, 42);
        Lump(b, new(0.4f, 5.2f, 0), new(2.4f, 0.6f, 2f), Hex("5E8A3E"), 0.2f, 43);
    }

    /// <summary>The Great Oak of the Forsaken Forest, four times a common oak.</summary>
    private static void GreatOak(MeshBuilder b)
    {
        var bark = Hex("5E4028");
        Column(b, Vector3.Zero, 2.8f, 1.7f, 10, 9, bark);
        for (var i = 0; i < 5; i++)
        {
            var root = new MeshBuilder();
            Column(root, Vector3.Zero, 0.9f, 0.2f, 3.2f, 5, bark);
            Leaning(b, root, new(0, 0.2f, 0), i * 72 + 20, 70);
        }
        var limb = new MeshBuilder();
        Column(limb, Vector3.Zero, 0.9f, 0.45f, 7, 6, bark);
        for (var i = 0; i < 4; i++)
        {
            Leaning(b, limb, new(0, 8.5f, 0), i * 90 + 45, 50);
        }
        Color[] leaves = [Hex("3E7A2A"), Hex("4E9A34"), Hex("2E6A2C")];
        Lump(b, new(0, 16, 0), new(8, 5, 8), leaves[0], 0.25f, 44, leaves[2]);
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5;
            Lump(b, new(MathF.Cos(angle) * 6.5f, 13.5f + i % 2, MathF.Sin(angle) * 6.5f), new(4.5f, 3.2f, 4.5f), leaves[i % 3], 0.25f, 45 + i, leaves[2]);
        }
    }

    /// <summary>Ten units of the volcano's black rock with glowing seams, the walls of the lair.</summary>
    private static void LairRock(MeshBuilder b)
    {
        for (var i = 0; i < 3; i++)
        {
            Lump(b, new(-3.4f + i * 3.4f, 3.5f, 0), new(2.6f, 4.5f + i % 2, 2.4f), basalt, 0.3f, 50 + i, Hex("2A201E"));
        }
        var spire = new MeshBuilder();
        Column(spire, Vector3.Zero, 1.4f, 0, 6, 5, Hex("2C2434"));
        Leaning(b, spire, new(1.6f, 6, 0), 30, 12);
        Lump(b, new(-1.6f, 1, 1.9f), new(0.8f, 0.5f, 0.4f), lava, 0.2f, 54);
        Lump(b, new(2.4f, 2.2f, 1.8f), new(0.5f, 0.9f, 0.4f), lava, 0.2f, 55);
    }

    /// <summary>The sealed door of the lair, with a socket for each of the four diamond pieces.</summary>
    private static void LairGate(MeshBuilder b)
    {
        Block(b, Vector3.Zero, new(6.4f, 7, 1.2f), Hex("2A201E"));
        Block(b, new(0, 7, 0), new(7.2f, 0.8f, 1.6f), basalt);
        Block(b, new(0, 0, 0.62f), new(0.3f, 6.6f, 0.05f), lava);
        for (var i = 0; i < 4; i++)
        {
            var (x, y) = (i % 2 == 0 ? -1.6f : 1.6f, i < 2 ? 2.4f : 4.8f);
            Crystal(b, new(x, y - 0.4f, 0.7f), 0.35f, 0.45f, Hex("E8F4FF"));
        }
    }

    /// <summary>The glowing crystal that marks where a boss waits; it shrinks away when the boss appears.</summary>
    private static void BossMarker(MeshBuilder b)
    {
        Column(b, Vector3.Zero, 2.2f, 2.2f, 0.12f, 12, Hex("5A2A7A"));
        Column(b, Vector3.Zero, 1.6f, 1.6f, 0.16f, 12, Hex("C890F0"));
        Crystal(b, new(0, 1.1f, 0), 0.7f, 1.1f, Hex("F0C8FF"));
        for (var i = 0; i < 3; i++)
        {
            var angle = i * MathF.Tau / 3;
            Crystal(b, new(MathF.Cos(angle) * 1.5f, 0.2f, MathF.Sin(angle) * 1.5f), 0.25f, 0.4f, Hex("A060D8"));
        }
    }

    /// <summary>A gem lying in the grass, floating a little above it.</summary>
    private static void Gem(MeshBuilder b) => Crystal(b, new(0, 0.5f, 0), 0.4f, 0.55f, Hex("E05AD0"));

    /// <summary>A wooden chest with gold bands and a rounded lid.</summary>
    private static void TreasureChest(MeshBuilder b)
    {
        Block(b, Vector3.Zero, new(1.6f, 0.8f, 1f), Hex("8A5A2A"));
        Roof(b, new(0, 0.8f, 0), new(1.6f, 0.35f, 1f), Hex("9A6A32"), Hex("7A4A22"));
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            Block(b, new(x, 0, 0), new(0.14f, 0.82f, 1.04f), gold);
        }
        Block(b, new(0, 0.55f, 0.5f), new(0.25f, 0.3f, 0.06f), gold);
    }

    /// <summary>The golden arrow that floats over the next objective, pointing down at it.</summary>
    private static void ObjectiveIndicator(MeshBuilder b)
    {
        var arrow = new MeshBuilder();
        Column(arrow, Vector3.Zero, 1.4f, 0, 2.4f, 6, gold);
        b.Append(arrow, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, 2.4f, 0));
        Column(b, new(0, 2.4f, 0), 0.5f, 0.5f, 2.2f, 6, gold, Hex("FFF2B0"));
    }

    /// <summary>Ten units of crenellated curtain wall, five high.</summary>
    private static void Wall(MeshBuilder b, Masonry m)
    {
        Block(b, Vector3.Zero, new(10.2f, 0.6f, 2), m.Shade);
        Block(b, new(0, 0.6f, 0), new(10, 4.4f, 1.6f), m.Wall);
        for (var i = 0; i < 5; i++)
        {
            Block(b, new(-4 + i * 2, 5, 0), new(1.1f, 0.9f, 1.6f), m.Wall);
        }
        Block(b, new(0, 4.6f, 0), new(10.1f, 0.25f, 1.7f), m.Accent);
    }

    /// <summary>A round corner tower, ten high, with a pointed roof.</summary>
    private static void Tower(MeshBuilder b, Masonry m)
    {
        Column(b, Vector3.Zero, 2.9f, 2.9f, 0.8f, 8, m.Shade);
        Column(b, new(0, 0.8f, 0), 2.6f, 2.3f, 8.2f, 8, m.Wall);
        Column(b, new(0, 8.6f, 0), 2.9f, 2.9f, 0.9f, 8, m.Accent);
        Column(b, new(0, 9.5f, 0), 3.1f, 0, 3.8f, 8, m.Roof);
        Block(b, new(0, 5.5f, 2.35f), new(0.7f, 1.2f, 0.2f), window);
    }

    /// <summary>The great hall of a stronghold: a square block with a pyramid roof and two turrets.</summary>
    private static void Keep(MeshBuilder b, Masonry m)
    {
        Block(b, Vector3.Zero, new(10.6f, 0.8f, 10.6f), m.Shade);
        Block(b, new(0, 0.8f, 0), new(10, 7.2f, 10), m.Wall);
        Block(b, new(0, 7.6f, 0), new(10.6f, 0.6f, 10.6f), m.Accent);
        var roof = new MeshBuilder();
        Column(roof, Vector3.Zero, 7.4f, 0, 5, 4, m.Roof);
        Leaning(b, roof, new(0, 8.2f, 0), 45, 0);
        foreach (var x in new[] { -4.6f, 4.6f })
        {
            Column(b, new(x, 0.8f, 4.6f), 1.3f, 1.2f, 10, 6, m.Wall);
            Column(b, new(x, 10.8f, 4.6f), 1.5f, 0, 2.6f, 6, m.Roof);
        }
        Block(b, new(0, 0.8f, 5.02f), new(2.4f, 3.4f, 0.1f), m.Door);
        Block(b, new(0, 5, 5.02f), new(1, 1.4f, 0.1f), window);
    }

    /// <summary>A gatehouse ten wide: two pillars and a lintel over a passage 5.4 wide and 6.4 high.</summary>
    private static void Gatehouse(MeshBuilder b, Masonry m)
    {
        foreach (var x in new[] { -3.9f, 3.9f })
        {
            Block(b, new(x, 0, 0), new(2.4f, 6.4f, 2.6f), m.Wall);
            Block(b, new(x, 0, 0), new(2.7f, 0.7f, 2.9f), m.Shade);
        }
        Block(b, new(0, 6.4f, 0), new(10.2f, 1.8f, 2.6f), m.Wall);
        Block(b, new(0, 6.2f, 0), new(10.4f, 0.25f, 2.7f), m.Accent);
        for (var i = 0; i < 5; i++)
        {
            Block(b, new(-4 + i * 2, 8.2f, 0), new(1.1f, 0.9f, 2.6f), m.Wall);
        }
    }

    /// <summary>The gate that fills a gatehouse's passage: a studded door with a seal in its centre.</summary>
    private static void Gate(MeshBuilder b, Masonry m)
    {
        Block(b, Vector3.Zero, new(5.4f, 6.4f, 0.5f), m.Door);
        foreach (var y in new[] { 1.2f, 3.2f, 5.2f })
        {
            Block(b, new(0, y, 0), new(5.5f, 0.3f, 0.6f), darkStone);
        }
        Crystal(b, new(0, 2.6f, 0.3f), 0.6f, 0.7f, m.Accent);
    }

    /// <summary>A six-sided double cone standing on <paramref name="foot"/>.</summary>
    private static void Crystal(MeshBuilder b, Vector3 foot, float radius, float halfHeight, Color color)
    {
        var middle = foot + new Vector3(0, halfHeight, 0);
        Column(b, middle, radius, 0, halfHeight, 6, color);
        var lower = new MeshBuilder();
        Column(lower, Vector3.Zero, radius, 0, halfHeight, 6, color);
        b.Append(lower, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(middle));
    }

    private static Color Hex(string rgb) => Color.FromHex(rgb);
}
