using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Velloran;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The three colour-keyed world images turned into grids once, with the lookups every tile, height
/// and encounter query uses. Cell [x, y] is tile (x, y): x the image column, y the row counted from
/// the top, reading image row H - y counted from the bottom (row H, above the top, reads the top row).
/// </summary>
public sealed class WorldPixelMaps
{
    private readonly MapImage? biomesTexture;
    private readonly MapImage? specialAreasTexture;
    private readonly MapImage? difficultyLevelsTexture;

    private BiomeType[,] biomeTypePixelMap = new BiomeType[0, 0];
    private SpecialArea[,] specialAreasPixelMap = new SpecialArea[0, 0];
    private int[,] difficultyLevelsPixelMap = new int[0, 0];

    public WorldPixelMaps(MapImage? biomesTexture, MapImage? specialAreasTexture, MapImage? difficultyLevelsTexture, int terrainTileSize)
    {
        this.biomesTexture = biomesTexture;
        this.specialAreasTexture = specialAreasTexture;
        this.difficultyLevelsTexture = difficultyLevelsTexture;
        TileSize = terrainTileSize;
    }

    public int TileSize { get; }
    public float TerrainTileSize => TileSize;
    public int PixelMapWidth => biomesTexture?.Width ?? 0;
    public int PixelMapHeight => biomesTexture?.Height ?? 0;
    public int MapWidth => PixelMapWidth * TileSize;
    public int MapHeight => PixelMapHeight * TileSize;

    /// <summary>Reports missing or mismatched images, then builds the three grids in order.</summary>
    public void Build()
    {
        if (biomesTexture is null || specialAreasTexture is null || difficultyLevelsTexture is null)
        {
            EngineConsole.LogError("biome map, special areas map, and difficulty levels map are required");
        }
        if (biomesTexture is not null && (DiffersInSize(specialAreasTexture) || DiffersInSize(difficultyLevelsTexture)))
        {
            EngineConsole.LogError("bibiome map, special areas map, and difficulty levels map are differnt dimensions");
        }
        BuildBiomeTypeTileMap();
        BuildSpecialAreaTileMap();
        BuildDifficultyLevelsTileMap();
    }

    public void BuildBiomeTypeTileMap() =>
        biomeTypePixelMap = BuildGrid(biomesTexture, ColorToBiomeTypeMapper.ToBiomeType);

    public void BuildSpecialAreaTileMap() =>
        specialAreasPixelMap = BuildGrid(specialAreasTexture, ColorToSpecialAreaMapper.ToSpecialArea);

    public void BuildDifficultyLevelsTileMap() =>
        difficultyLevelsPixelMap = BuildGrid(difficultyLevelsTexture, ColorToDifficultyLevelMapper.ToRegion);

    /// <summary>The biome of cell [x, y]; the map repeats beyond its edges.</summary>
    public BiomeType GetBiomeTypeForPixel(int x, int y)
    {
        var (width, height) = (biomeTypePixelMap.GetLength(0), biomeTypePixelMap.GetLength(1));
        if (width == 0 || height == 0)
        {
            return BiomeType.Grass;
        }
        return biomeTypePixelMap[Wrap(x, width), Wrap(y, height)];
    }

    /// <summary>The special area of cell [x, y]; none outside the map.</summary>
    public SpecialArea GetSpecialAreaForPixel(int x, int y) =>
        IsPixelOutOfMap(x, y) || !IsInside(specialAreasPixelMap, x, y) ? SpecialArea.None : specialAreasPixelMap[x, y];

    /// <summary>The difficulty level index of cell [x, y]; the hardest level outside the map.</summary>
    public int GetDifficultyLevelForPixel(int x, int y)
    {
        if (IsPixelOutOfMap(x, y))
        {
            return DifficultyLevels.Count - 1;
        }
        return IsInside(difficultyLevelsPixelMap, x, y) ? difficultyLevelsPixelMap[x, y] : 0;
    }

    public bool IsPixelOutOfMap(int x, int y) => x < 0 || y < 0 || x >= PixelMapWidth || y >= PixelMapHeight;

    /// <summary>The tile under a world position; half-way points go east and north.</summary>
    public Vector2 TileFromPosition(Vector3 position) => new(
        MathF.Floor(position.X / TileSize + 0.5f),
        PixelMapHeight - MathF.Floor(position.Z / TileSize + 0.5f));

    /// <summary>World ground position (x, z) of map coordinates measured from the top edge.</summary>
    public Vector2 MapCoordsToWorldCoords(float x, float y) => new(x, MapHeight - y);

    private bool DiffersInSize(MapImage? image) =>
        image is not null && (image.Width != biomesTexture!.Width || image.Height != biomesTexture.Height);

    /// <summary>
    /// One table value per pixel, walking x outer and y inner over the biome image's size; where
    /// the images differ in size only the part they share is read, the rest keeps the default.
    /// The images hold a few colours over many pixels, so each colour has its key formed and is
    /// looked up once, with the number of pixels it has: a colour missing from its table is
    /// reported once however many pixels carry it.
    /// </summary>
    private T[,] BuildGrid<T>(MapImage? image, Func<Color, int, T> lookUp)
    {
        if (image is null)
        {
            return new T[0, 0];
        }
        var grid = new T[image.Width, image.Height];
        var width = Math.Min(PixelMapWidth, image.Width);
        var height = Math.Min(PixelMapHeight, image.Height);
        var colors = new Dictionary<int, (Color First, int Pixels)>();
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var color = image.GetPixel(x, PixelMapHeight - y);
                var rgb = Rgb(color);
                colors[rgb] = colors.TryGetValue(rgb, out var seen) ? seen with { Pixels = seen.Pixels + 1 } : (color, 1);
            }
        }
        var values = colors.ToDictionary(pair => pair.Key, pair => lookUp(pair.Value.First, pair.Value.Pixels));
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                grid[x, y] = values[Rgb(image.GetPixel(x, PixelMapHeight - y))];
            }
        }
        return grid;
    }

    // The colour tables key red, green and blue alone.
    private static int Rgb(Color color) => Color.ToByte(color.R) << 16 | Color.ToByte(color.G) << 8 | Color.ToByte(color.B);

    private static bool IsInside<T>(T[,] grid, int x, int y) => x < grid.GetLength(0) && y < grid.GetLength(1);

    private static int Wrap(int value, int size)
    {
        var wrapped = value % size;
        return wrapped < 0 ? wrapped + size : wrapped;
    }
}
