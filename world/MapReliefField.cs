namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// What the map's relief is made from, tile by tile (column, row − 1 of the level's counting, so
/// index 0 is the top row the level uses): whether it is land, how much land is round it, its biome's colour at the noise's
/// height, its elevation from 0 (the sea) towards 1, and how many tiles it lies from the nearest land.
/// </summary>
internal sealed class MapReliefField
{
    /// <summary>Tiles over which the arctic and the lava fields climb from their edges to their tops.</summary>
    private const float RiseTiles = 14;

    /// <summary>The brightest ground colour before light falls on it.</summary>
    private const float BrightestGround = 0.84f;

    /// <summary>How much the noise roughens the ground at a roughness of 1.</summary>
    private const float NoiseRelief = 0.3f;

    public MapReliefField(WorldPixelMaps maps, float[][]? noise, Func<BiomeType, ColorGradient> gradientOf)
    {
        (Width, Height) = (maps.PixelMapWidth, maps.PixelMapHeight);
        Land = new float[Width, Height];
        Colors = new Quillbeck.Engine.Rendering.Color[Width, Height];
        var biomes = new BiomeType[Width, Height];
        var heights = new float[Width, Height];
        var gradients = new Dictionary<BiomeType, ColorGradient>();
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                var biome = biomes[x, y] = maps.GetBiomeTypeForPixel(x, y + 1);
                heights[x, y] = NoiseAt(noise, x, Height - 1 - y);
                if (biome == BiomeType.Ocean)
                {
                    continue;
                }
                Land[x, y] = 1;
                if (!gradients.TryGetValue(biome, out var gradient))
                {
                    gradients[biome] = gradient = gradientOf(biome);
                }
                var color = biome == BiomeType.Lava
                    // From so high the lava's dark crust would hide its glow: half of it shows.
                    ? Quillbeck.Engine.Rendering.Color.Lerp(gradient.Evaluate(heights[x, y]), gradient.Evaluate(0), 0.5f)
                    : gradient.Evaluate(heights[x, y]);
                // Snow keeps some room below white, so that its slopes facing the light still show brighter.
                var brightness = 0.299f * color.R + 0.587f * color.G + 0.114f * color.B;
                Colors[x, y] = brightness > BrightestGround ? color * (BrightestGround / brightness) : color;
            }
        }
        SeaDistance = Distances((x, y) => Land[x, y] > 0);
        Shore = Blurred(Land);
        var insideBiome = Distances((x, y) => IsBiomeEdge(biomes, x, y));
        var ground = new float[Width, Height];
        var roughness = new float[Width, Height];
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                var (floor, rise, rough) = Shape(biomes[x, y]);
                ground[x, y] = floor + rise * Math.Min(insideBiome[x, y], RiseTiles) / RiseTiles;
                roughness[x, y] = rough;
            }
        }
        ground = Blurred(Blurred(ground));
        roughness = Blurred(roughness);
        Elevation = new float[Width, Height];
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                Elevation[x, y] = Land[x, y] > 0 ? Math.Max(0.01f, ground[x, y] + roughness[x, y] * (heights[x, y] - 0.5f) * NoiseRelief) : 0;
            }
        }
    }

    public int Width { get; }
    public int Height { get; }
    public float[,] Land { get; }

    /// <summary>The share of land round each tile, over five by five tiles: the coast drawn through it runs across the tiles' steps.</summary>
    public float[,] Shore { get; }
    public Quillbeck.Engine.Rendering.Color[,] Colors { get; }
    public float[,] Elevation { get; }
    public float[,] SeaDistance { get; }

    /// <summary>A biome's ground: its level, how much it climbs inside it, and how rough it is.</summary>
    private static (float Floor, float Rise, float Roughness) Shape(BiomeType biome) => biome switch
    {
        BiomeType.Ocean => (0, 0, 0),
        BiomeType.Beach => (0.02f, 0, 0.15f),
        BiomeType.Swamp => (0.05f, 0, 0.25f),
        BiomeType.Grass => (0.12f, 0, 0.5f),
        BiomeType.DesertSand => (0.12f, 0.03f, 0.4f),
        BiomeType.Forest => (0.16f, 0, 0.6f),
        BiomeType.DesertRocky => (0.24f, 0.05f, 0.8f),
        BiomeType.Tundra => (0.28f, 0.05f, 0.7f),
        BiomeType.Rocky => (0.3f, 0.1f, 1f),
        BiomeType.Lava => (0.3f, 0.6f, 0.7f),
        BiomeType.Arctic => (0.45f, 0.45f, 2f),
        _ => (0.15f, 0, 0.5f),
    };

    private static float NoiseAt(float[][]? noise, int x, int rowFromBottom)
    {
        if (noise is not { Length: > 0 })
        {
            return 0.5f;
        }
        var row = noise[rowFromBottom % noise.Length];
        return row.Length == 0 ? 0.5f : Math.Clamp(row[x % row.Length], 0, 1);
    }

    private bool IsBiomeEdge(BiomeType[,] biomes, int x, int y) =>
        (x > 0 && biomes[x - 1, y] != biomes[x, y]) || (x < Width - 1 && biomes[x + 1, y] != biomes[x, y])
        || (y > 0 && biomes[x, y - 1] != biomes[x, y]) || (y < Height - 1 && biomes[x, y + 1] != biomes[x, y]);

    /// <summary>Tiles from each tile to the nearest one where <paramref name="isSource"/> holds (a two-pass chamfer).</summary>
    private float[,] Distances(Func<int, int, bool> isSource)
    {
        const float Diagonal = 1.4142135f;
        var far = (float)(Width + Height);
        var distance = new float[Width, Height];
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                distance[x, y] = isSource(x, y) ? 0 : far;
            }
        }
        void Relax(int x, int y, int dx, int dy, float step)
        {
            var (nx, ny) = (x + dx, y + dy);
            if (nx >= 0 && ny >= 0 && nx < Width && ny < Height && distance[nx, ny] + step < distance[x, y])
            {
                distance[x, y] = distance[nx, ny] + step;
            }
        }
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Relax(x, y, -1, 0, 1);
                Relax(x, y, 0, -1, 1);
                Relax(x, y, -1, -1, Diagonal);
                Relax(x, y, 1, -1, Diagonal);
            }
        }
        for (var y = Height - 1; y >= 0; y--)
        {
            for (var x = Width - 1; x >= 0; x--)
            {
                Relax(x, y, 1, 0, 1);
                Relax(x, y, 0, 1, 1);
                Relax(x, y, 1, 1, Diagonal);
                Relax(x, y, -1, 1, Diagonal);
            }
        }
        return distance;
    }

    /// <summary>Each value replaced by the mean of the 5 by 5 tiles round it (edges repeated).</summary>
    private float[,] Blurred(float[,] values)
    {
        const int Radius = 2;
        var across = new float[Width, Height];
        var result = new float[Width, Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var sum = 0f;
                for (var d = -Radius; d <= Radius; d++)
                {
                    sum += values[Math.Clamp(x + d, 0, Width - 1), y];
                }
                across[x, y] = sum / (2 * Radius + 1);
            }
        }
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var sum = 0f;
                for (var d = -Radius; d <= Radius; d++)
                {
                    sum += across[x, Math.Clamp(y + d, 0, Height - 1)];
                }
                result[x, y] = sum / (2 * Radius + 1);
            }
        }
        return result;
    }
}
