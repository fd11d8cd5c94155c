using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The ground of tiles that lie at one height all over (open ocean, flat ground), made once per
/// look and shared by every such tile of a level: it is built and uploaded once instead of once a
/// tile, and the copies in view are drawn together. Nobody changes a shared ground after it is made.
/// </summary>
public sealed class FlatGround
{
    private readonly Dictionary<(ColorGradient Gradient, float Height, Vector3 Size, float CellSize), Ground> grounds = [];

    /// <summary>The buffers and meshes of a tile's full ground and of its stand-in (none when the grid does not halve).</summary>
    public sealed record Ground(HeightGridBuffers Buffers, Mesh Mesh, HeightGridBuffers StandInBuffers, Mesh? StandIn);

    public int Count => grounds.Count;

    public Ground For(ColorGradient gradient, float height, Vector3 size, float cellSize)
    {
        var key = (gradient, height, size, cellSize);
        if (!grounds.TryGetValue(key, out var ground))
        {
            var buffers = TerrainTile.BuildGrid(size, cellSize, 1, (_, _) => height, gradient, reuse: null);
            var standInBuffers = TerrainTile.BuildGrid(size, cellSize, TerrainTile.StandInCellFactor, (_, _) => height, gradient, reuse: null);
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
}
