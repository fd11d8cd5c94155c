using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace VelloranStage.Map;

/// <summary>
/// The flat symbols drawn on the map, each lying face up with an outline round it so that it reads
/// on any ground: the player's arrow, the objective's star, the chosen point's ring and an icon for
/// each kind of place. Sizes are map units at the map's opening zoom (about 2.8 pixels each on a
/// 720-pixel-high screen); <see cref="MapSymbol"/> keeps them that size on the screen at any zoom.
/// Meshes are made once per process and shared.
/// </summary>
public static class MapSymbols
{
    /// <summary>Drawn as they are: the symbols' colours are their own, not lit by the world's sun.</summary>
    public static readonly Material Material = new("MapSymbol", Color.White, Shading.Unlit);

    public static readonly Color PlayerColor = Color.FromHex("E8452C");
    public static readonly Color ObjectiveColor = Color.FromHex("FFC83A");

    private static readonly Color outline = Color.FromHex("1B1B22");
    private static readonly Color paper = Color.FromHex("F4E8C8");

    private static readonly Lazy<Mesh> player = new(() =>
    {
        Vector2[] arrow = [new(0, 8.5f), new(6.5f, -6.5f), new(0, -2.8f), new(-6.5f, -6.5f)];
        var builder = new MeshBuilder();
        Arrow(builder, arrow, 1.45f, 0, outline);
        Arrow(builder, arrow, 1.28f, 0.3f, Color.White);
        Arrow(builder, arrow, 1, 0.6f, PlayerColor);
        return builder.Build("MapPlayerSymbol");
    });

    private static readonly Lazy<Mesh> objective = new(() =>
    {
        var builder = new MeshBuilder();
        Star(builder, 8.8f, 0, outline);
        Star(builder, 7, 0.3f, ObjectiveColor);
        Disc(builder, 1.8f, 0.6f, Color.FromHex("FFF2B0"));
        return builder.Build("MapObjectiveSymbol");
    });

    private static readonly Lazy<Mesh> selection = new(() =>
    {
        var builder = new MeshBuilder();
        Ring(builder, 3.2f, 6.4f, 0, outline);
        Ring(builder, 3.8f, 5.8f, 0.3f, Color.White);
        Disc(builder, 1.5f, 0.3f, outline);
        Disc(builder, 0.9f, 0.6f, Color.White);
        return builder.Build("MapSelectionSymbol");
    });

    private static readonly Dictionary<MapLandmarkKind, Lazy<Mesh>> landmarks = new()
    {
        [MapLandmarkKind.Village] = new(() => Icon(paper, Color.FromHex("8A5A34"), builder =>
        {
            Quad(builder, new(-2, -2.2f), new(2, 0.6f), 0.6f, Color.FromHex("8A5A34"));
            Polygon(builder, [new(-2.9f, 0.5f), new(0, 3), new(2.9f, 0.5f)], 0.6f, Color.FromHex("B5452E"));
        })),
        [MapLandmarkKind.Post] = new(() => Icon(paper, Color.FromHex("6A4A2A"), builder =>
        {
            Quad(builder, new(-1.7f, -2.8f), new(-1.1f, 2.8f), 0.6f, Color.FromHex("6A4A2A"));
            Polygon(builder, [new(-1.1f, 2.8f), new(2.6f, 1.5f), new(-1.1f, 0.2f)], 0.6f, Color.FromHex("2E8B57"));
        })),
        [MapLandmarkKind.GuardianSeat] = new(() => Icon(Color.FromHex("28456E"), Color.FromHex("F2C94C"), builder =>
        {
            var gold = Color.FromHex("F2C94C");
            Quad(builder, new(-2.7f, -2.2f), new(2.7f, -0.6f), 0.6f, gold);
            Polygon(builder, [new(-2.7f, -0.6f), new(-2.7f, 2.2f), new(-1.1f, -0.6f)], 0.6f, gold);
            Polygon(builder, [new(-1.4f, -0.6f), new(0, 2.9f), new(1.4f, -0.6f)], 0.6f, gold);
            Polygon(builder, [new(1.1f, -0.6f), new(2.7f, 2.2f), new(2.7f, -0.6f)], 0.6f, gold);
        })),
        [MapLandmarkKind.Keep] = new(() => Icon(Color.FromHex("3B2448"), Color.FromHex("D8D0E0"), builder =>
        {
            var stone = Color.FromHex("D8D0E0");
            Quad(builder, new(-1.9f, -2.6f), new(1.9f, 1.2f), 0.6f, stone);
            Quad(builder, new(-1.9f, 1.2f), new(-1f, 2.5f), 0.6f, stone);
            Quad(builder, new(-0.45f, 1.2f), new(0.45f, 2.5f), 0.6f, stone);
            Quad(builder, new(1f, 1.2f), new(1.9f, 2.5f), 0.6f, stone);
            Quad(builder, new(-0.6f, -2.6f), new(0.6f, -0.8f), 0.9f, Color.FromHex("3B2448"));
        })),
        [MapLandmarkKind.Lair] = new(() => Icon(Color.FromHex("5A1A12"), Color.FromHex("FF8A2A"), builder =>
        {
            Polygon(builder, [new(-3.1f, -2.4f), new(-1.1f, 1.6f), new(1.1f, 1.6f), new(3.1f, -2.4f)], 0.6f, Color.FromHex("C2621E"));
            Polygon(builder, [new(-0.8f, 1.6f), new(0, 3.4f), new(0.8f, 1.6f)], 0.9f, Color.FromHex("FFD23A"));
        })),
    };

    public static Mesh Player => player.Value;
    public static Mesh Objective => objective.Value;
    public static Mesh Selection => selection.Value;

    /// <summary>Map units from a landmark icon's centre to its rim.</summary>
    public const float IconRadius = 5;

    public static Mesh Landmark(MapLandmarkKind kind) => landmarks[kind].Value;

    /// <summary>A round icon: an outline, a disc of <paramref name="fill"/> and the emblem on it.</summary>
    private static Mesh Icon(Color fill, Color rim, Action<MeshBuilder> emblem)
    {
        var builder = new MeshBuilder();
        Disc(builder, IconRadius, 0, outline);
        Disc(builder, IconRadius - 0.6f, 0.2f, rim);
        Disc(builder, IconRadius - 1.1f, 0.4f, fill);
        emblem(builder);
        return builder.Build("MapLandmarkIcon");
    }

    /// <summary>The arrow's two halves, grown about its middle by <paramref name="grow"/>.</summary>
    private static void Arrow(MeshBuilder builder, Vector2[] arrow, float grow, float height, Color color)
    {
        var grown = arrow.Select(point => point * grow + new Vector2(0, -0.6f) * (grow - 1)).ToArray();
        Polygon(builder, [grown[0], grown[1], grown[2]], height, color);
        Polygon(builder, [grown[0], grown[2], grown[3]], height, color);
    }

    private static void Star(MeshBuilder builder, float radius, float height, Color color)
    {
        var points = Enumerable.Range(0, 10).Select(i =>
        {
            var angle = MathF.PI / 2 - i * MathF.PI / 5;
            var reach = i % 2 == 0 ? radius : radius * 0.45f;
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
        }).ToArray();
        for (var i = 0; i < points.Length; i++)
        {
            Polygon(builder, [Vector2.Zero, points[i], points[(i + 1) % points.Length]], height, color);
        }
    }

    private static void Disc(MeshBuilder builder, float radius, float height, Color color) => Ring(builder, 0, radius, height, color);

    /// <summary>A flat ring between two radii (a disc when the inner one is 0).</summary>
    private static void Ring(MeshBuilder builder, float inner, float outer, float height, Color color)
    {
        const int Sides = 24;
        for (var i = 0; i < Sides; i++)
        {
            // Clockwise seen from above: angles falling.
            var (a, b) = (-i * 2 * MathF.PI / Sides, -(i + 1) * 2 * MathF.PI / Sides);
            var (outerA, outerB) = (OnCircle(a, outer), OnCircle(b, outer));
            if (inner <= 0)
            {
                Polygon(builder, [Vector2.Zero, outerA, outerB], height, color);
                continue;
            }
            Polygon(builder, [OnCircle(a, inner), outerA, outerB, OnCircle(b, inner)], height, color);
        }
    }

    private static Vector2 OnCircle(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);

    private static void Quad(MeshBuilder builder, Vector2 min, Vector2 max, float height, Color color) =>
        Polygon(builder, [min, new(min.X, max.Y), max, new(max.X, min.Y)], height, color);

    /// <summary>A convex polygon lying flat at <paramref name="height"/>, its points (x east, z north) going clockwise seen from above.</summary>
    private static void Polygon(MeshBuilder builder, Vector2[] points, float height, Color color)
    {
        Vector3 At(Vector2 point) => new(point.X, height, point.Y);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            builder.AddTriangle(At(points[0]), At(points[i]), At(points[i + 1]), color);
        }
    }
}
