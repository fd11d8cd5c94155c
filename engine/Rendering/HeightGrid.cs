using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// Flat-shaded ground like the game's terrain tiles: a square of cells over a height function, two
/// triangles a cell, three corners a triangle, no shared vertices.
/// </summary>
public static class HeightGrid
{
    /// <summary>
    /// The triangle corners of a square <paramref name="size"/> wide whose south-west corner is at
    /// (<paramref name="minCorner"/>.X, <paramref name="minCorner"/>.Y), heights from
    /// <paramref name="height"/> of (x, z); ready for a mesh collider.
    /// </summary>
    public static Vector3[] Corners(Vector2 minCorner, float size, int cells, Func<float, float, float> height)
    {
        var corners = new Vector3[cells * cells * 6];
        var step = size / cells;
        Vector3 At(int x, int z)
        {
            var px = minCorner.X + x * step;
            var pz = minCorner.Y + z * step;
            return new Vector3(px, height(px, pz), pz);
        }
        var i = 0;
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = At(x, z);
                var b = At(x, z + 1);
                var c = At(x + 1, z + 1);
                var d = At(x + 1, z);
                corners[i++] = a;
                corners[i++] = b;
                corners[i++] = c;
                corners[i++] = a;
                corners[i++] = c;
                corners[i++] = d;
            }
        }
        return corners;
    }

    /// <summary>The same grid as a mesh, each triangle coloured by the mean height of its corners.</summary>
    public static Mesh Build(string name, Vector2 minCorner, float size, int cells, Func<float, float, float> height, Func<float, Color> colorOfHeight)
    {
        var corners = Corners(minCorner, size, cells, height);
        var builder = new MeshBuilder();
        for (var i = 0; i < corners.Length; i += 3)
        {
            var (a, b, c) = (corners[i], corners[i + 1], corners[i + 2]);
            builder.AddTriangle(a, b, c, colorOfHeight((a.Y + b.Y + c.Y) / 3));
        }
        return builder.Build(name);
    }
}
