using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.LevelGenerator.Scenery;

/// <summary>
/// Convex low-poly pieces added to a mesh builder: every face is turned to look away from the
/// piece's own centre, so pieces can be written without minding the winding.
/// </summary>
public static class LowPolyShapes
{
    /// <summary>A tapered column standing on <paramref name="baseCentre"/>; a top radius of 0 makes a cone.</summary>
    public static void Column(MeshBuilder builder, Vector3 baseCentre, float bottomRadius, float topRadius, float height, int sides, Color side, Color? top = null)
    {
        var inside = baseCentre + new Vector3(0, height / 2, 0);
        var apex = baseCentre + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var (b0, b1) = (Ring(baseCentre, bottomRadius, i, sides), Ring(baseCentre, bottomRadius, i + 1, sides));
            if (topRadius <= 0)
            {
                Outward(builder, inside, b0, apex, b1, side);
                continue;
            }
            var (t0, t1) = (Ring(apex, topRadius, i, sides), Ring(apex, topRadius, i + 1, sides));
            Outward(builder, inside, b0, t0, b1, side);
            Outward(builder, inside, b1, t0, t1, side);
            Outward(builder, inside, apex, t1, t0, top ?? side);
        }
    }

    /// <summary>
    /// A faceted lump (an icosahedron) of the given radii; <paramref name="roughness"/> pushes each
    /// corner in or out by up to that share, repeatably for the same <paramref name="variant"/>.
    /// </summary>
    public static void Lump(MeshBuilder builder, Vector3 centre, Vector3 radii, Color color, float roughness = 0.2f, int variant = 0, Color? shade = null)
    {
        var corners = IcosahedronCorners();
        var state = (uint)(variant * 7919 + 17);
        for (var i = 0; i < corners.Length; i++)
        {
            state = state * 1664525 + 1013904223;
            var push = 1 + roughness * ((state >> 8) / (float)(1 << 24) * 2 - 1);
            corners[i] = centre + corners[i] * radii * push;
        }
        foreach (var (a, b, c) in icosahedronFaces)
        {
            var lower = (corners[a].Y + corners[b].Y + corners[c].Y) / 3 < centre.Y;
            Outward(builder, centre, corners[a], corners[b], corners[c], lower && shade is { } dark ? dark : color);
        }
    }

    /// <summary>A box with its bottom face centred on <paramref name="baseCentre"/>.</summary>
    public static void Block(MeshBuilder builder, Vector3 baseCentre, Vector3 size, Color color)
    {
        var min = baseCentre - new Vector3(size.X / 2, 0, size.Z / 2);
        var max = min + size;
        var centre = (min + max) / 2;
        Vector3 P(int x, int y, int z) => new(x == 0 ? min.X : max.X, y == 0 ? min.Y : max.Y, z == 0 ? min.Z : max.Z);
        int[][] faces = [[0, 1, 3, 2], [4, 5, 7, 6], [0, 1, 5, 4], [2, 3, 7, 6], [0, 2, 6, 4], [1, 3, 7, 5]];
        foreach (var face in faces)
        {
            var q = face.Select(i => P(i >> 2 & 1, i >> 1 & 1, i & 1)).ToArray();
            Outward(builder, centre, q[0], q[1], q[2], color);
            Outward(builder, centre, q[0], q[2], q[3], color);
        }
    }

    /// <summary>
    /// A gable roof: a three-sided prism whose ridge runs along x, <paramref name="size"/> long (x),
    /// wide (z) and high (y), its bottom face centred on <paramref name="baseCentre"/>.
    /// </summary>
    public static void Roof(MeshBuilder builder, Vector3 baseCentre, Vector3 size, Color slope, Color? gable = null)
    {
        var (hx, hz) = (size.X / 2, size.Z / 2);
        var inside = baseCentre + new Vector3(0, size.Y / 3, 0);
        Vector3 Eave(float x, float z) => baseCentre + new Vector3(x, 0, z);
        Vector3 Ridge(float x) => baseCentre + new Vector3(x, size.Y, 0);
        foreach (var side in new[] { -hz, hz })
        {
            Outward(builder, inside, Eave(-hx, side), Ridge(-hx), Ridge(hx), slope);
            Outward(builder, inside, Eave(-hx, side), Ridge(hx), Eave(hx, side), slope);
        }
        foreach (var end in new[] { -hx, hx })
        {
            Outward(builder, inside, Eave(end, -hz), Eave(end, hz), Ridge(end), gable ?? slope);
        }
        Outward(builder, inside, Eave(-hx, -hz), Eave(hx, -hz), Eave(hx, hz), gable ?? slope);
        Outward(builder, inside, Eave(-hx, -hz), Eave(hx, hz), Eave(-hx, hz), gable ?? slope);
    }

    /// <summary>Adds a piece built elsewhere, leaning by <paramref name="tiltDegrees"/> towards <paramref name="headingDegrees"/>.</summary>
    public static void Leaning(MeshBuilder builder, MeshBuilder piece, Vector3 foot, float headingDegrees, float tiltDegrees)
    {
        var heading = headingDegrees * MathF.PI / 180;
        var transform = Matrix4x4.CreateRotationZ(-tiltDegrees * MathF.PI / 180)
            * Matrix4x4.CreateRotationY(heading)
            * Matrix4x4.CreateTranslation(foot);
        builder.Append(piece, transform);
    }

    private static Vector3 Ring(Vector3 centre, float radius, int index, int sides)
    {
        var angle = index % sides * MathF.Tau / sides;
        return centre + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
    }

    private static void Outward(MeshBuilder builder, Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, (a + b + c) / 3 - inside) < 0)
        {
            (b, c) = (c, b);
        }
        builder.AddTriangle(a, b, c, color);
    }

    private static Vector3[] IcosahedronCorners()
    {
        var t = (1 + MathF.Sqrt(5)) / 2;
        Vector3[] raw =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        return raw.Select(Vector3.Normalize).ToArray();
    }

    private static readonly (int, int, int)[] icosahedronFaces =
    [
        (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
        (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
        (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
        (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
    ];
}
