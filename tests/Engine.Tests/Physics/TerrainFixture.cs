using System.Numerics;

namespace Quillbeck.Engine.Tests.Physics;

/// <summary>Flat-shaded terrain like the game's tiles: a grid of cells, two triangles each, no indices.</summary>
public static class TerrainFixture
{
    /// <summary>Corners of a tile <paramref name="size"/> wide centred on the origin, height from the function.</summary>
    public static Vector3[] Tile(int cells, float size, Func<float, float, float> height)
    {
        var corners = new List<Vector3>(cells * cells * 6);
        var cell = size / cells;
        Vector3 At(int x, int z)
        {
            var px = -size / 2 + x * cell;
            var pz = -size / 2 + z * cell;
            return new Vector3(px, height(px, pz), pz);
        }
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                corners.AddRange([At(x, z), At(x, z + 1), At(x + 1, z + 1)]);
                corners.AddRange([At(x, z), At(x + 1, z + 1), At(x + 1, z)]);
            }
        }
        return corners.ToArray();
    }
}
