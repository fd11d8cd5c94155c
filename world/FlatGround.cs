using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The ground of tiles that lie at one height all over (open ocean, flat ground), made once per
/// look and shared by every such tile of a level: it is built and uploaded once instead of once a
/// tile, and the copies in view are drawn together. Nobody changes a shared ground after it is made.
/// Its faces all lie at the one height (places and colliders stand on it), but they are lit and
/// coloured as if the ground rolled gently, so it shows the same facets as the shaped tiles around it
/// instead of one pale face; corners on the tile's edge keep the plain colour its neighbours have there.
/// </summary>
public sealed class FlatGround
{
    /// <summary>How far, in height values, the make-believe swell that lights and colours the faces rises and falls.</summary>
    public const float SwellHeight = 0.12f;

    // Noise periods across a tile, and an offset off the whole numbers, where the noise is always the same.
    private const float SwellScale = 3;
    private const float SwellOffset = 0.37f;

    private readonly Dictionary<(ColorGradient Gradient, float Height, Vector3 Size, float CellSize), Ground> grounds = [];

    /// <summary>The buffers and meshes of a tile's full ground and of its stand-in (none when the grid does not halve).</summary>
    public sealed record Ground(HeightGridBuffers Buffers, Mesh Mesh, HeightGridBuffers StandInBuffers, Mesh? StandIn);

    public int Count => grounds.Count;

    public Ground For(ColorGradient gradient, float height, Vector3 size, float cellSize)
    {
        var key = (gradient, height, size, cellSize);
        if (!grounds.TryGetValue(key, out var ground))
        {
            var xSegments = (int)MathF.Floor(size.X / cellSize);
            var zSegments = (int)MathF.Floor(size.Z / cellSize);
            HeightGridBuffers Build(int cellFactor)
            {
                var built = TerrainTile.BuildGrid(size, cellSize, cellFactor, (x, z) => Swell(height, x * cellFactor, z * cellFactor, xSegments, zSegments), gradient, reuse: null);
                built.SetHeight(height * size.Y);
                return built;
            }
            var buffers = Build(1);
            var standInBuffers = Build(TerrainTile.StandInCellFactor);
            var mesh = new Mesh(TerrainTile.MeshName);
            mesh.SetData(buffers.Vertices, buffers.Normals, buffers.Colors);
            Mesh? standIn = null;
            if (standInBuffers.Vertices.Length > 0)
            {
                standIn = new Mesh(TerrainTile.StandInName);
                standIn.SetData(standInBuffers.Vertices, standInBuffers.Normals, standInBuffers.Colors);
            }
            grounds[key] = ground = new Ground(buffers, mesh, standInBuffers, standIn);
        }
        return ground;
    }

    /// <summary>The height value the faces are lit and coloured by at grid corner (x, z): the ground's own on the tile's edge.</summary>
    private static float Swell(float height, int x, int z, int xSegments, int zSegments) =>
        x == 0 || z == 0 || x == xSegments || z == zSegments
            ? height
            : height + SwellHeight * (PerlinNoise.At(SwellOffset + x * SwellScale / xSegments, SwellOffset + z * SwellScale / zSegments) - 0.5f);
}
