using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace QuillbeckStage;

/// <summary>
/// Flat and faceted shapes for effects, seen from both sides where they are flat: rings on the
/// ground, arcs of a strike's trail, spiky stars, gems and faceted balls.
/// </summary>
public static class EffectMeshes
{
    /// <summary>A flat ring in the ground plane, coloured from its inner to its outer edge.</summary>
    public static Mesh Ring(string name, float inner, float outer, int segments, Color innerColor, Color outerColor)
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < segments; i++)
        {
            var (a0, a1) = (Around(inner, i, segments), Around(inner, i + 1, segments));
            var (b0, b1) = (Around(outer, i, segments), Around(outer, i + 1, segments));
            TwoSided(builder, a0, b0, b1, innerColor, outerColor, outerColor);
            TwoSided(builder, a0, b1, a1, innerColor, outerColor, innerColor);
        }
        return builder.Build(name);
    }

    /// <summary>
    /// A glyph for magic circles: a ring with points standing out of it, all in the ground plane.
    /// </summary>
    public static Mesh Glyph(string name, float radius, int points, Color core, Color edge)
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var (a0, a1) = (Around(radius * 0.86f, i, points * 2), Around(radius * 0.86f, i + 1, points * 2));
            var (b0, b1) = (Around(radius, i, points * 2), Around(radius, i + 1, points * 2));
            TwoSided(builder, a0, b0, b1, core, core, core);
            TwoSided(builder, a0, b1, a1, core, core, core);
        }
        for (var i = 0; i < points; i++)
        {
            var tip = Around(radius * 0.35f, i * 2 + 1, points * 2);
            TwoSided(builder, Around(radius * 0.86f, i * 2, points * 2), tip, Around(radius * 0.86f, i * 2 + 2, points * 2), edge, core, edge);
        }
        return builder.Build(name);
    }

    /// <summary>
    /// The trail of a strike: an arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>
    /// in the plane facing forward (+Z), solid at its leading end and fading out behind.
    /// </summary>
    public static Mesh Arc(string name, float radius, float width, float fromDegrees, float toDegrees, int segments, Color color)
    {
        var builder = new MeshBuilder();
        Vector3 At(float r, int i)
        {
            var angle = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathF.PI / 180;
            return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0);
        }
        for (var i = 0; i < segments; i++)
        {
            var (fade0, fade1) = (color.WithAlpha(color.A * i / segments), color.WithAlpha(color.A * (i + 1) / segments));
            // The arc thins towards its tail.
            var (w0, w1) = (width * (0.3f + 0.7f * i / segments), width * (0.3f + 0.7f * (i + 1) / segments));
            var (a0, a1) = (At(radius - w0 / 2, i), At(radius - w1 / 2, i + 1));
            var (b0, b1) = (At(radius + w0 / 2, i), At(radius + w1 / 2, i + 1));
            TwoSided(builder, a0, b0, b1, fade0, fade0, fade1);
            TwoSided(builder, a0, b1, a1, fade0, fade1, fade1);
        }
        return builder.Build(name);
    }

    /// <summary>A gem: two pyramids base to base, <paramref name="sides"/> faces round, brighter on top.</summary>
    public static Mesh Gem(string name, float radius, float height, int sides, Color top, Color bottom)
    {
        var builder = new MeshBuilder();
        AddGem(builder, Vector3.Zero, radius, height, sides, top, bottom);
        return builder.Build(name);
    }

    public static void AddGem(MeshBuilder builder, Vector3 centre, float radius, float height, int sides, Color top, Color bottom)
    {
        var up = centre + new Vector3(0, height * 0.6f, 0);
        var down = centre - new Vector3(0, height * 0.4f, 0);
        for (var i = 0; i < sides; i++)
        {
            var a = centre + Around(radius, i, sides);
            var b = centre + Around(radius, i + 1, sides);
            builder.AddTriangle(up, b, a, (i % 2 == 0 ? top : Color.Lerp(top, bottom, 0.3f)));
            builder.AddTriangle(down, a, b, (i % 2 == 0 ? bottom : Color.Lerp(bottom, top, 0.2f)));
        }
    }

    /// <summary>A faceted ball of <paramref name="radius"/> (an octahedron cut once: 32 faces).</summary>
    public static Mesh Ball(string name, float radius, Color core, Color edge)
    {
        var builder = new MeshBuilder();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        (int, int, int)[] faces = [(2, 0, 4), (2, 4, 1), (2, 1, 5), (2, 5, 0), (3, 4, 0), (3, 1, 4), (3, 5, 1), (3, 0, 5)];
        foreach (var (a, b, c) in faces)
        {
            var (pa, pb, pc) = (axes[a], axes[b], axes[c]);
            var (ab, bc, ca) = (Vector3.Normalize(pa + pb), Vector3.Normalize(pb + pc), Vector3.Normalize(pc + pa));
            foreach (var (x, y, z) in new[] { (pa, ab, ca), (ab, pb, bc), (ca, bc, pc), (ab, bc, ca) })
            {
                var shade = Color.Lerp(core, edge, (1 - (x.Y + y.Y + z.Y) / 3) * 0.5f);
                builder.AddTriangle(x * radius, y * radius, z * radius, shade);
            }
        }
        return builder.Build(name);
    }

    private static Vector3 Around(float radius, int index, int segments)
    {
        var angle = MathF.Tau * index / segments;
        return new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
    }

    private static void TwoSided(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc)
    {
        builder.AddTriangle(a, b, c, ca, cb, cc);
        builder.AddTriangle(a, c, b, ca, cc, cb);
    }
}
