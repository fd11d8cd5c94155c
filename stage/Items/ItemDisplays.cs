/*
 * Turns a table of template names and mesh builders into display objects made on demand. Register
 * walks the table and hands the registry one factory for each path, so no mesh is modelled at that
 * point. When a factory runs, Display asks the mesh cache by template name, and the builder passed
 * along fills a fresh MeshBuilder with a crystal, royal gem, diamond shard or coin. AddBand and
 * Edge supply the ring geometry behind the bands and the coin.
 */
using System.Numerics;
using Quillbeck;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage;

namespace VelloranStage;

/// <summary>
/// The display objects of items for cards and pickups, under "Items/" by the item's template name
/// (and "Items/Coin", "Items/Gem" for the currencies): capture crystals as glowing gems of their
/// own colour and size, the royal gems in a gold setting, the diamond pieces as shards of one
/// diamond, a gold coin and a red gem. Each stands on its origin about one unit tall.
/// </summary>
public static class ItemDisplays
{
    public const string Folder = "Items";
    public const string CoinName = "Coin";
    public const string GemName = "Gem";

    private static readonly Color gold = Color.FromHex("F0C040");
    private static readonly Color darkGold = Color.FromHex("A87A20");

    /// <summary>
    /// The template name serves as the last part of the path, the key of the mesh cache and the
    /// scene object's name, so it must be unique here and match what callers look up. The builders
    /// are functions, so filling this table models nothing.
    /// </summary>
    private static readonly (string Template, Func<Mesh> Build)[] all =
    [
        ("BasicCrystal", () => Crystal("7AC8F0", "2A70B0", 0.32f, 0.9f)),
        ("PowerCrystal", () => Crystal("8AF0A0", "2A9A4A", 0.36f, 1f)),
        ("MegaCrystal", () => Crystal("D0A0FF", "6A3AB0", 0.42f, 1.15f)),
        ("EvenBetterCrystal", () => Crystal("FFE890", "C89A20", 0.42f, 1.25f)),
        ("AncientCrystal", () => Crystal("F0B060", "8A4A1A", 0.45f, 1.3f, rings: true)),
        ("LightningCrystal", () => Crystal("FFFF90", "E0B020", 0.36f, 1.1f, rings: true)),
        ("PearlCrystal", () => Crystal("FFFFFF", "C8C0D8", 0.4f, 0.8f)),
        ("SunCrystal", () => Crystal("FFD870", "F07A20", 0.4f, 1.1f, rings: true)),
        ("TutorialCrystal", () => Crystal("C8F0A0", "5AA840", 0.3f, 0.8f)),
        ("RoyalEmerald", () => RoyalGem("5AE090", "1E8A4A")),
        ("RoyalOpal", () => RoyalGem("F8F0FF", "A8C8E8")),
        ("RoyalTopaz", () => RoyalGem("FFD070", "D08A20")),
        ("RoyalSapphire", () => RoyalGem("7AA8FF", "1E40B0")),
        ("RoyalDiamondPieceChirrath", () => DiamondPiece(0)),
        ("RoyalDiamondPieceKyredryn", () => DiamondPiece(1)),
        ("RoyalDiamondPieceMydrag", () => DiamondPiece(2)),
        ("RoyalDiamondPieceOlrag", () => DiamondPiece(3)),
        (CoinName, Coin),
        (GemName, () => Crystal("FF6A8A", "B01A3A", 0.38f, 0.7f)),
    ];

    /// <summary>
    /// Keyed by template name with exact, case-sensitive comparison, so displays of one template
    /// share a mesh instead of each modelling its own.
    /// </summary>
    private static readonly BuiltOnce<string, Mesh> meshes = new(StringComparer.Ordinal);

    /// <summary>
    /// Bare names without the folder, the two currencies included; the query runs afresh on each
    /// enumeration.
    /// </summary>
    public static IEnumerable<string> Templates => all.Select(entry => entry.Template);

    public static void Register(ResourceRegistry resources)
    {
        foreach (var (template, build) in all)
        {
            var path = $"{Folder}/{template}";
            // A path that is already taken keeps the template it has, which is what makes a second
            // call harmless.
            if (!resources.Contains(path))
            {
                resources.RegisterTemplate(path, () => Display(template, build));
            }
        }
    }

    private static SceneObject Display(string template, Func<Mesh> build)
    {
        var mesh = meshes.Get(template, _ => build());
        var display = new SceneObject(template);
        display.AddComponent<MeshRenderer>().Mesh = mesh;
        return display;
    }

    /// <summary>A tall gem, lit from inside by its brighter top; ancient and special ones wear gold bands.</summary>
    private static Mesh Crystal(string top, string bottom, float radius, float height, bool rings = false)
    {
        var builder = new MeshBuilder();
        EffectMeshes.AddGem(builder, new Vector3(0, height * 0.45f, 0), radius, height, 6, Color.FromHex(top), Color.FromHex(bottom));
        if (rings)
        {
            // The band sits at the gem's centre height with a radius 2 % larger. AncientCrystal,
            // with radius 0.45 and height 1.3, gets its band at height 0.585 with radius 0.459.
            AddBand(builder, height * 0.45f, radius * 1.02f, 0.05f);
        }
        return builder.Build("Crystal");
    }

    /// <summary>A cut gem lying on a gold setting.</summary>
    private static Mesh RoyalGem(string top, string bottom)
    {
        var builder = new MeshBuilder();
        // The setting spans heights 0.15 to 0.29, below the gem's centre at 0.3, and its radius of
        // 0.38 slightly exceeds the gem's 0.36 so that it shows around it.
        AddBand(builder, 0.22f, 0.38f, 0.14f);
        EffectMeshes.AddGem(builder, new Vector3(0, 0.3f, 0), 0.36f, 0.55f, 8, Color.FromHex(top), Color.FromHex(bottom));
        return builder.Build("Royal Gem");
    }

    /// <summary>One of four shards of the royal diamond, each broken along its own line.</summary>
    private static Mesh DiamondPiece(int piece)
    {
        var builder = new MeshBuilder();
        // Quarter turns about the vertical axis: piece 0 is unturned, piece 3 turns by 270
        // degrees. The shards share one shape and differ only by this turn.
        var turn = Matrix4x4.CreateRotationY(piece * MathF.PI / 2);
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), turn);
        var (white, blue) = (Color.FromHex("F8FCFF"), Color.FromHex("A8D0F0"));
        var tip = P(0.05f, 1f, 0);
        var corners = new[] { P(0.35f, 0.35f, 0.1f), P(-0.1f, 0.4f, 0.3f), P(-0.3f, 0.3f, -0.15f), P(0.15f, 0.25f, -0.3f) };
        var bottomTip = P(0, 0, 0);
        // Each pass joins one edge of the four-cornered waist to both tips, giving eight triangles
        // in all; the modulo leads corner 3 back to corner 0 and closes the shard.
        for (var i = 0; i < corners.Length; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % corners.Length]);
            builder.AddTriangle(tip, b, a, i % 2 == 0 ? white : Color.Lerp(white, blue, 0.4f));
            // The shared edge runs from a to b here but from b to a in the upper face;
            // neighbouring faces need opposite directions to face the same way outwards.
            builder.AddTriangle(bottomTip, a, b, i % 2 == 0 ? blue : Color.Lerp(blue, white, 0.3f));
        }
        return builder.Build("Diamond Piece");
    }

    /// <summary>A gold coin standing on its edge, with a raised rim.</summary>
    private static Mesh Coin()
    {
        var builder = new MeshBuilder();
        const int sides = 12;
        var (radius, thickness, centre) = (0.45f, 0.1f, new Vector3(0, 0.5f, 0));
        // Each of the 12 slices covers 30 degrees: a sunken face and a sloping rim on both sides,
        // plus the outer edge. The rim reaches z = 0.05, while the face inside 70 % of the radius
        // lies at 0.03.
        for (var i = 0; i < sides; i++)
        {
            var (a, b) = (Edge(centre, radius, i, sides), Edge(centre, radius, i + 1, sides));
            var (front, back) = (new Vector3(0, 0, thickness / 2), new Vector3(0, 0, -thickness / 2));
            var (inner0, inner1) = (Edge(centre, radius * 0.7f, i, sides), Edge(centre, radius * 0.7f, i + 1, sides));
            builder.AddTriangle(centre + front * 0.6f, inner0 + front * 0.6f, inner1 + front * 0.6f, gold);
            builder.AddQuad(inner0 + front * 0.6f, a + front, b + front, inner1 + front * 0.6f, darkGold);
            // The back repeats the front with its corners in reverse order, so that it faces away
            // from the front.
            builder.AddTriangle(centre + back * 0.6f, inner1 + back * 0.6f, inner0 + back * 0.6f, gold);
            builder.AddQuad(inner1 + back * 0.6f, b + back, a + back, inner0 + back * 0.6f, darkGold);
            builder.AddQuad(a + back, b + back, b + front, a + front, darkGold);
        }
        return builder.Build("Coin");
    }

    /// <summary>
    /// The height is the band's middle, and the width is its vertical extent, half above and half
    /// below.
    /// </summary>
    private static void AddBand(MeshBuilder builder, float height, float radius, float width)
    {
        const int sides = 8;
        for (var i = 0; i < sides; i++)
        {
            var centre = new Vector3(0, height, 0);
            var (a, b) = (Edge(centre, radius, i, sides, flat: true), Edge(centre, radius, i + 1, sides, flat: true));
            var up = new Vector3(0, width / 2, 0);
            // Seen from both sides: the band wraps a gem that shows through its gaps.
            builder.AddQuad(a - up, a + up, b + up, b - up, i % 2 == 0 ? gold : darkGold);
            builder.AddQuad(b - up, b + up, a + up, a - up, i % 2 == 0 ? gold : darkGold);
        }
    }

    /// <summary>
    /// Index 0 lies on the positive x side. A flat ring runs level around the y axis, an upright
    /// one in the xy plane: for the coin, index 3 of 12 is a quarter turn, its top at height 0.95.
    /// </summary>
    private static Vector3 Edge(Vector3 centre, float radius, int index, int sides, bool flat = false)
    {
        var angle = MathF.Tau * index / sides;
        return flat
            ? centre + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius)
            : centre + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0);
    }
}
