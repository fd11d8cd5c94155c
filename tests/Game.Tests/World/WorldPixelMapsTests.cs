/*
 * Checks how the world map turns three small images into grids of biomes, special areas and
 * difficulty levels, and how it answers questions about pixels, tiles and world positions. The 3
 * by 3 images are shared by the tests, and most tests get their maps from BuiltMaps, which loads
 * the colour tables before it builds. A LogCapture is opened before the maps are made, so whatever
 * building them reports is caught too.
 */
using System.Numerics;
using QuillbeckStage.LevelGenerator;
using Velloran.Schemas;

namespace Velloran.Tests;

public class WorldPixelMapsTests
{
    /// <summary>
    /// The keys are upper-case hex. The lookup is case-sensitive, as the unknown-colour test shows
    /// with the same digits in lower case.
    /// </summary>
    private const string Biomes = """{ "FFFFFF": "Arctic", "1E50C8": "Ocean", "F0DC82": "Beach", "50C83C": "Grass", "1E6E28": "Forest", "8C8C8C": "Rocky" }""";
    private const string Levels = """{ "00C800": 0, "78DC00": 1, "DCDC00": 2, "FFB400": 3, "FF7800": 4 }""";

    // Top row first. Cell [x, y] reads image row H - y counted from the bottom: grid rows 0 and 1
    // read the top row (row 0 lies above the edge), grid row 2 the middle row; the bottom row is unread.
    private static readonly MapImage biomeImage = MapImageFixture.FromRows(
        ["FFFFFF", "1E50C8", "F0DC82"],
        ["50C83C", "1E6E28", "8C8C8C"],
        ["1E50C8", "1E50C8", "1E50C8"]);

    /// <summary>
    /// Only the top row holds marked areas, so grid rows 0 and 1 see Flat (FF0000) at x = 1 and
    /// Training (00FF00) at x = 2, while black reads as None.
    /// </summary>
    private static readonly MapImage areaImage = MapImageFixture.FromRows(
        ["000000", "FF0000", "00FF00"],
        ["000000", "000000", "000000"],
        ["000000", "000000", "000000"]);

    private static readonly MapImage levelImage = MapImageFixture.FromRows(
        ["00C800", "78DC00", "DCDC00"],
        ["FFB400", "FF7800", "FF7800"],
        ["00C800", "00C800", "00C800"]);

    /// <summary>
    /// The colour tables are static and are loaded first, because building looks each pixel's
    /// colour up in them. A test may pass its own area image to try one of another size.
    /// </summary>
    private static WorldPixelMaps BuiltMaps(MapImage? areas = null)
    {
        ColorToBiomeTypeMapper.FromJson(Biomes);
        ColorToDifficultyLevelMapper.FromJson(Levels);
        var maps = new WorldPixelMaps(biomeImage, areas ?? areaImage, levelImage, 20);
        maps.Build();
        return maps;
    }

    /// <summary>
    /// Both axes wrap with a period of 3, negatives included: (-4, -2) becomes (2, 1), the top
    /// right pixel F0DC82, hence Beach, and (1, 5) becomes (1, 2), the middle pixel 1E6E28, hence
    /// Forest.
    /// </summary>
    [Theory]
    [InlineData(0, 1, BiomeType.Arctic)]
    [InlineData(2, 2, BiomeType.Rocky)]
    [InlineData(0, 0, BiomeType.Arctic)]
    [InlineData(-1, 2, BiomeType.Rocky)]
    [InlineData(3, 3, BiomeType.Arctic)]
    [InlineData(1, 5, BiomeType.Forest)]
    [InlineData(-4, -2, BiomeType.Beach)]
    public void BiomeLookupsWrapAroundTheMap(int x, int y, BiomeType expected)
    {
        using var log = new LogCapture();
        var maps = BuiltMaps();

        Assert.Equal(expected, maps.GetBiomeTypeForPixel(x, y));
        Assert.Empty(log.AllErrors);
    }

    [Fact]
    public void AreasAndLevelsHaveTheirOwnRulesOutsideTheMap()
    {
        using var log = new LogCapture();
        var maps = BuiltMaps();

        // The last two lookups lie outside the map and give None. Wrapping would have given
        // Training for (-1, 1), which is (2, 1), and Flat for (1, 3), which is (1, 0).
        Assert.Equal(
            [SpecialArea.Flat, SpecialArea.Training, SpecialArea.None, SpecialArea.None, SpecialArea.None],
            [maps.GetSpecialAreaForPixel(1, 1), maps.GetSpecialAreaForPixel(2, 1), maps.GetSpecialAreaForPixel(1, 2),
             maps.GetSpecialAreaForPixel(-1, 1), maps.GetSpecialAreaForPixel(1, 3)]);
        // Outside the map the level is the last one of DifficultyLevels. Wrapping would have given
        // 0 for (3, 0) and 3 for (0, -1).
        Assert.Equal(
            [1, 4, DifficultyLevels.Count - 1, DifficultyLevels.Count - 1],
            [maps.GetDifficultyLevelForPixel(1, 1), maps.GetDifficultyLevelForPixel(1, 2),
             maps.GetDifficultyLevelForPixel(3, 0), maps.GetDifficultyLevelForPixel(0, -1)]);
        Assert.Equal((true, true, false), (maps.IsPixelOutOfMap(3, 0), maps.IsPixelOutOfMap(0, -1), maps.IsPixelOutOfMap(2, 2)));
    }

    [Fact]
    public void TileCoordinatesFollowTheWorldAxes()
    {
        using var log = new LogCapture();
        var maps = BuiltMaps();

        // Tiles are centred on multiples of the tile size, 20, and tile y runs against world Z.
        // Here 10 / 20 = 0.5 rounds up to 1, so x is 1 and y is 3 - 1 = 2, whereas 9.99 still
        // rounds to 0 and gives (0, 3). The height, 50 below, plays no part.
        Assert.Equal(new Vector2(1, 2), maps.TileFromPosition(new Vector3(10, 0, 10)));
        Assert.Equal(new Vector2(0, 3), maps.TileFromPosition(Vector3.Zero));
        Assert.Equal(new Vector2(0, 3), maps.TileFromPosition(new Vector3(9.99f, 50, 9.99f)));
        Assert.Equal(new Vector2(2, 1), maps.TileFromPosition(new Vector3(40, 0, 40)));
        // X is kept and the second axis is flipped against the map height of 3 * 20 = 60, so 0
        // becomes 60.
        Assert.Equal(new Vector2(7, 60), maps.MapCoordsToWorldCoords(7, 0));
        Assert.Equal((3, 3, 60, 60, 20f), (maps.PixelMapWidth, maps.PixelMapHeight, maps.MapWidth, maps.MapHeight, maps.TerrainTileSize));
    }

    [Fact]
    public void AnUnknownColourFallsBackAndIsReportedOnceWithItsPixels()
    {
        using var log = new LogCapture();
        // No colour is found with this table: five keys are in lower case and 8C8C8C is absent.
        ColorToBiomeTypeMapper.FromJson("""{ "ffffff": "Arctic", "1e50c8": "Ocean", "f0dc82": "Beach", "50c83c": "Grass", "1e6e28": "Forest" }""");
        ColorToDifficultyLevelMapper.FromJson(Levels);
        var maps = new WorldPixelMaps(biomeImage, areaImage, levelImage, 20);

        // Only the biome grid is built, so the errors compared below come from biome colours
        // alone.
        maps.BuildBiomeTypeTileMap();

        // The pixel is FFFFFF, which the full table maps to Arctic, so Grass can only be the
        // fallback.
        Assert.Equal(BiomeType.Grass, maps.GetBiomeTypeForPixel(0, 1));
        // The grid reads the top row twice (grid rows 0 and 1) and the middle row once.
        Assert.Equal(
            [
                "Biome color not found: RGBA(255, 255, 255, 255) (2 pixels)",
                "Biome color not found: RGBA(80, 200, 60, 255)",
                "Biome color not found: RGBA(30, 80, 200, 255) (2 pixels)",
                "Biome color not found: RGBA(30, 110, 40, 255)",
                "Biome color not found: RGBA(240, 220, 130, 255) (2 pixels)",
                "Biome color not found: RGBA(140, 140, 140, 255)",
            ],
            log.ConsoleErrors);
    }

    [Fact]
    public void ImagesOfAnotherSizeAreReportedAndReadWhereTheyOverlap()
    {
        using var log = new LogCapture();
        // The area image is one column narrower than the other two, so x = 2 has no area pixel and
        // reads None, while x = 1 still reads Flat.
        var maps = BuiltMaps(areas: MapImageFixture.Filled(2, 3, "FF0000"));

        Assert.Contains("bibiome map, special areas map, and difficulty levels map are differnt dimensions", log.ConsoleErrors);
        Assert.Equal((SpecialArea.Flat, SpecialArea.None), (maps.GetSpecialAreaForPixel(1, 1), maps.GetSpecialAreaForPixel(2, 1)));
    }
}
