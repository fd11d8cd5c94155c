using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.Tests.Physics;

/// <summary>Flat-shaded terrain like the game's tiles: a grid of cells, two triangles each, no indices.</summary>
public static class TerrainFixture
{
    /// <summary>Corners of a tile <paramref name="size"/> wide centred on the origin, height from the function.</summary>
    public static Vector3[] Tile(int cells, float size, Func<float, float, float> height) =>
        HeightGrid.Corners(new Vector2(-size / 2, -size / 2), size, cells, height);
}
