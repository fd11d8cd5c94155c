/*
 * Generates boxes, spheres, cylinders, cones and flat squares as triangles in a MeshBuilder, which
 * stores three vertices and a face normal per triangle. The methods returning a Mesh run a shape's
 * code on a fresh builder centred on the origin, while the public Add methods append to a caller's
 * builder around any centre, so several shapes can share one mesh. Every triangle passes through
 * AddFacing, which settles its winding, so the shape code may list corners in either order. Solids
 * reach it through AddOutward, which relies on the centre lying inside a convex shape.
 */
using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>Low-poly, flat-shaded primitive shapes centred on the origin, in one colour.</summary>
public static class MeshPrimitives
{
    public static Mesh Box(Vector3 size, Color color) => Build("Box", builder => AddBox(builder, Vector3.Zero, size, color));

    /// <summary>A sphere of the given radius with <paramref name="segments"/> around and half as many rings.</summary>
    public static Mesh Sphere(float radius, Color color, int segments = 10) =>
        Build("Sphere", builder => AddSphere(builder, Vector3.Zero, radius, color, segments));

    /// <summary>An upright cylinder; a top radius of 0 makes a cone.</summary>
    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, Color color, int segments = 8) =>
        Build("Cylinder", builder => AddCylinder(builder, Vector3.Zero, bottomRadius, topRadius, height, color, segments));

    /// <summary>A flat square in the XZ plane facing up.</summary>
    public static Mesh Plane(float size, Color color) => Build("Plane", builder =>
    {
        var h = size / 2;
        AddFacing(builder, Vector3.UnitY, new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), color);
        AddFacing(builder, Vector3.UnitY, new(-h, 0, -h), new(h, 0, h), new(h, 0, -h), color);
    });

    /// <summary>A flat square in the XY plane facing -Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad(float size, Color color) => Build("Quad", builder =>
    {
        var h = size / 2;
        AddFacing(builder, -Vector3.UnitZ, new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), color);
        AddFacing(builder, -Vector3.UnitZ, new(-h, -h, 0), new(h, h, 0), new(h, -h, 0), color);
    });

    public static void AddBox(MeshBuilder builder, Vector3 center, Vector3 size, Color color)
    {
        var h = size / 2;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // The bits of i choose the side on each axis: bit 0 for X, bit 1 for Y, bit 2 for Z.
            // Corner 5 (binary 101) is therefore at +X, -Y, +Z.
            c[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        }
        // Four corners per face, in order round its edge, so that the split along the first and
        // third corners below covers the face without overlap. The pairs of faces are -Z and +Z,
        // -Y and +Y, then -X and +X.
        ReadOnlySpan<int> faces = [0, 1, 3, 2, 4, 5, 7, 6, 0, 1, 5, 4, 2, 3, 7, 6, 0, 2, 6, 4, 1, 3, 7, 5];
        for (var f = 0; f < 6; f++)
        {
            var a = c[faces[f * 4]];
            var b = c[faces[f * 4 + 1]];
            var d = c[faces[f * 4 + 2]];
            var e = c[faces[f * 4 + 3]];
            AddOutward(builder, center, a, b, d, color);
            AddOutward(builder, center, a, d, e, color);
        }
    }

    public static void AddSphere(MeshBuilder builder, Vector3 center, float radius, Color color, int segments = 10)
    {
        segments = Math.Max(segments, 4);
        // Integer division: 10 segments give 5 rings, and the minimum of 4 gives 2, which makes an
        // eight-triangle octahedron.
        var rings = Math.Max(segments / 2, 2);
        for (var ring = 0; ring < rings; ring++)
        {
            var theta0 = MathF.PI * ring / rings;
            var theta1 = MathF.PI * (ring + 1) / rings;
            for (var segment = 0; segment < segments; segment++)
            {
                var phi0 = 2 * MathF.PI * segment / segments;
                var phi1 = 2 * MathF.PI * (segment + 1) / segments;
                var a = center + SpherePoint(radius, theta0, phi0);
                var b = center + SpherePoint(radius, theta0, phi1);
                var c = center + SpherePoint(radius, theta1, phi1);
                var d = center + SpherePoint(radius, theta1, phi0);
                // In the first ring a and b both lie on the top pole, so this half of the patch
                // would have no area; in the last ring the same holds for c and d at the bottom
                // pole.
                if (ring > 0)
                {
                    AddOutward(builder, center, a, b, c, color);
                }
                if (ring < rings - 1)
                {
                    AddOutward(builder, center, a, c, d, color);
                }
            }
        }
    }

    public static void AddCylinder(MeshBuilder builder, Vector3 center, float bottomRadius, float topRadius, float height, Color color, int segments = 8)
    {
        segments = Math.Max(segments, 3);
        var bottom = center - new Vector3(0, height / 2, 0);
        var top = center + new Vector3(0, height / 2, 0);
        for (var segment = 0; segment < segments; segment++)
        {
            var phi0 = 2 * MathF.PI * segment / segments;
            // Worked out by the same formula as the next segment's phi0, so neighbouring sides
            // share their edge without a gap.
            var phi1 = 2 * MathF.PI * (segment + 1) / segments;
            var b0 = bottom + Ring(bottomRadius, phi0);
            var b1 = bottom + Ring(bottomRadius, phi1);
            var t0 = top + Ring(topRadius, phi0);
            var t1 = top + Ring(topRadius, phi1);
            AddOutward(builder, center, b0, b1, t1, color);
            // With a top radius of 0, t0 and t1 coincide, leaving one triangle per side and no top
            // cap.
            if (topRadius > 0)
            {
                AddOutward(builder, center, b0, t1, t0, color);
                AddFacing(builder, Vector3.UnitY, top, t0, t1, color);
            }
            if (bottomRadius > 0)
            {
                AddFacing(builder, -Vector3.UnitY, bottom, b0, b1, color);
            }
        }
    }

    private static Mesh Build(string name, Action<MeshBuilder> add)
    {
        var builder = new MeshBuilder();
        add(builder);
        return builder.Build(name);
    }

    /// <summary>Adds a triangle of a convex shape wound so that its front faces away from the centre.</summary>
    private static void AddOutward(MeshBuilder builder, Vector3 center, Vector3 a, Vector3 b, Vector3 c, Color color) =>
        AddFacing(builder, (a + b + c) / 3 - center, a, b, c, color);

    /// <summary>Adds a triangle wound so that its front faces the given direction.</summary>
    private static void AddFacing(MeshBuilder builder, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        // The cross product points out of the front of a clockwise triangle, as in
        // Mesh.FaceNormal, and exchanging b and c reverses it. For a Plane of size 2 the first
        // triangle gives (0, 4, 0), which agrees with +Y, so its order is kept.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), direction) >= 0)
        {
            builder.AddTriangle(a, b, c, color);
        }
        else
        {
            builder.AddTriangle(a, c, b, color);
        }
    }

    /// <summary>
    /// Theta is measured down from +Y and phi round from +X towards +Z, both in radians: theta 0
    /// gives (0, radius, 0).
    /// </summary>
    private static Vector3 SpherePoint(float radius, float theta, float phi) =>
        new(radius * MathF.Sin(theta) * MathF.Cos(phi), radius * MathF.Cos(theta), radius * MathF.Sin(theta) * MathF.Sin(phi));

    private static Vector3 Ring(float radius, float phi) => new(radius * MathF.Cos(phi), 0, radius * MathF.Sin(phi));
}
