/*
 * Tests the three mappers that turn a pixel's colour into a biome, a difficulty level or a special
 * area. Their tables are static, so a test that depends on particular biome or difficulty entries
 * loads or empties them first. LogCapture collects the messages, which tell a fallback value from
 * a real match.
 */
using System.Text.Json;
using Quillbeck.Engine.Rendering;
using QuillbeckStage.LevelGenerator;
using Velloran.Schemas;

namespace Velloran.Tests;

public class ColorMapperTests
{
    /// <summary>
    /// Five entries are the fewest that these tests load into the biome table without a complaint;
    /// with four, the load is reported as too short.
    /// </summary>
    private const string FiveBiomes = """{ "FFFFFF": "Arctic", "1E50C8": "Ocean", "F0DC82": "Beach", "50C83C": "Grass", "1E6E28": "Forest" }""";

    [Fact]
    public void LoadsAndReportsABiomeTable()
    {
        using var log = new LogCapture();

        ColorToBiomeTypeMapper.FromJson(FiveBiomes);

        Assert.Empty(log.AllErrors);
        Assert.Equal(
            "Biome color map found with 5 entries: FFFFFF = Arctic\n1E50C8 = Ocean\nF0DC82 = Beach\n50C83C = Grass\n1E6E28 = Forest\n",
            Assert.Single(log.Infos));
        Assert.Equal(BiomeType.Ocean, ColorToBiomeTypeMapper.ToBiomeType(Color.FromBytes(0x1E, 0x50, 0xC8)));
        // The same colour with alpha 0 still gives Ocean, because the lookup uses only red, green
        // and blue.
        Assert.Equal(BiomeType.Ocean, ColorToBiomeTypeMapper.ToBiomeType(Color.FromBytes(0x1E, 0x50, 0xC8, 0)));
    }

    [Fact]
    public void AShortTableIsReportedAndStillUsed()
    {
        using var log = new LogCapture();

        ColorToBiomeTypeMapper.FromJson("""{ "FFFFFF": "Arctic", "1E50C8": "Ocean", "F0DC82": "Beach", "50C83C": "Grass" }""");
        ColorToDifficultyLevelMapper.FromJson("""{ "00C800": 0 }""");

        // The number in each message is the count of entries found, 4 and 1. The report does not
        // undo the load, as the two lookups that follow show.
        Assert.Equal(
            ["Biome color map load failure: not enough colors found - 4", "Difficulty color map load failure: not enough colors found - 1"],
            log.Errors);
        Assert.Equal(BiomeType.Arctic, ColorToBiomeTypeMapper.ToBiomeType(Color.White));
        Assert.Equal(0, ColorToDifficultyLevelMapper.ToRegion(Color.FromBytes(0, 0xC8, 0)));
    }

    [Fact]
    public void UnknownColorsFallBackWithTheirMessages()
    {
        using var log = new LogCapture();
        // The keys are in lower case on purpose. The lookup text is upper case and the match is
        // exact, so white becomes FFFFFF, misses "ffffff" and falls back to Grass.
        ColorToBiomeTypeMapper.FromJson("""{ "ffffff": "Arctic", "1e50c8": "Ocean", "f0dc82": "Beach", "50c83c": "Grass", "1e6e28": "Forest" }""");
        ColorToDifficultyLevelMapper.FromJson("""{ "00C800": 0, "78DC00": 1, "DCDC00": 2, "FFB400": 3, "FF7800": 4 }""");
        var pink = Color.FromBytes(255, 0, 128, 200);

        Assert.Equal(BiomeType.Grass, ColorToBiomeTypeMapper.ToBiomeType(Color.White));
        Assert.Equal(0, ColorToDifficultyLevelMapper.ToRegion(pink));
        Assert.Equal(SpecialArea.None, ColorToSpecialAreaMapper.ToSpecialArea(pink));

        Assert.Equal(["Biome color not found: RGBA(255, 255, 255, 255)"], log.ConsoleErrors);
        // A missing difficulty or special area is a warning, while a missing biome is an error.
        // The colour string for 255, 0, 128 is FF0080, and the alpha of 200 shows only in the RGBA
        // part.
        Assert.Equal(["Difficulty color not found: RGBA(255, 0, 128, 200)", "Color not found RGBA(255, 0, 128, 200) with color string FF0080"], log.ConsoleWarnings);
    }

    [Fact]
    public void AnEmptyBiomeTableIsReportedOnEveryLookup()
    {
        using var log = new LogCapture();
        ColorToBiomeTypeMapper.Map = [];

        Assert.Equal(BiomeType.Grass, ColorToBiomeTypeMapper.ToBiomeType(Color.Black));

        // One lookup in an empty table gives two errors, first for the table and then for the
        // colour, and still returns Grass.
        Assert.Equal(["Bimoe color keys not loaded", "Biome color not found: RGBA(0, 0, 0, 255)"], log.ConsoleErrors);
    }

    [Fact]
    public void TheSpecialAreaTableIsFixedUntilReplaced()
    {
        Assert.Equal(SpecialArea.Flat, ColorToSpecialAreaMapper.ToSpecialArea(Color.Red));
        Assert.Equal(SpecialArea.Training, ColorToSpecialAreaMapper.ToSpecialArea(Color.Green));
        Assert.Equal(SpecialArea.None, ColorToSpecialAreaMapper.ToSpecialArea(Color.Black));
    }

    [Fact]
    public void WritesTablesBackInTheSameShape()
    {
        ColorToBiomeTypeMapper.FromJson(FiveBiomes);
        var biomes = ColorToBiomeTypeMapper.ToJson();
        // Loading the written text again proves that FromJson accepts what ToJson produces, with
        // the biome as a name and not a number.
        ColorToBiomeTypeMapper.FromJson(biomes);

        Assert.Contains("\"1E50C8\": \"Ocean\"", biomes);
        Assert.Equal(5, ColorToBiomeTypeMapper.Map.Count);
        Assert.Contains("\"FF0000\": \"Flat\"", ColorToSpecialAreaMapper.ToJson());
    }

    [Fact]
    public void ATextOfTheWrongShapeIsRejectedAndTheTableKept()
    {
        ColorToBiomeTypeMapper.FromJson(FiveBiomes);

        Assert.ThrowsAny<JsonException>(() => ColorToBiomeTypeMapper.FromJson("[1, 2]"));
        // The text null is valid JSON, so it must be refused as a table and not just as a syntax
        // error. The count of 5 afterwards shows that a failed load leaves the old table in place.
        Assert.ThrowsAny<JsonException>(() => ColorToBiomeTypeMapper.FromJson("null"));

        Assert.Equal(5, ColorToBiomeTypeMapper.Map.Count);
    }
}
