using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The one-piece relief of the map view: the whole noise image spread once over
/// <see cref="Resolution"/> by <see cref="Resolution"/> cells, flat-shaded like the terrain tiles.
/// </summary>
public sealed class HeightMesh : Component
{
    private bool useImageForNoise;
    private float[][] noisePixels = [];

    public Vector3 TerrainSize { get; set; }
    public int Resolution { get; set; }
    public ColorGradient Gradient { get; set; } = ColorGradient.Uniform(Color.White);

    /// <summary>The mesh buffers ("Terrain") of the last build, filled again by the next build of the same size.</summary>
    public HeightGridBuffers Buffers { get; private set; } = HeightGridBuffers.Empty;

    /// <summary>Builds the relief, centres it on the object and hands it to the renderer and any mesh collider.</summary>
    public void Generate(bool useImageForNoise, float[][]? noisePixels)
    {
        this.useImageForNoise = useImageForNoise;
        this.noisePixels = noisePixels ?? [];
        Buffers = Resolution <= 0
            ? HeightGridBuffers.Empty
            : HeightGridBuffers.Build(Resolution, Resolution, new Vector2(TerrainSize.X / Resolution, TerrainSize.Z / Resolution), TerrainSize.Y, GetHeight, Gradient, reuse: Buffers);
        Buffers.MoveBy(new Vector3(-TerrainSize.X / 2, 0, -TerrainSize.Z / 2));
        Buffers.InstallOn(SceneObject, TerrainTile.MeshName);
    }

    /// <summary>Height value of relief vertex (x, y); the last row and column wrap to the first.</summary>
    public float GetHeight(int x, int y)
    {
        if (!useImageForNoise)
        {
            return PerlinNoise.At(x / (float)Resolution, y / (float)Resolution);
        }
        var rows = noisePixels.Length;
        var columns = noisePixels[0].Length;
        return noisePixels[(int)MathF.Floor(y / (float)Resolution * rows) % rows][(int)MathF.Floor(x / (float)Resolution * columns) % columns];
    }
}
