/*
 * Opens the colour table builder on tiny images in a scene of its own and checks the rows it lists
 * and the table it saves. Screen sets up the component and steps a frame, after which Rows can
 * read the result. Save writes to the static ColorToBiomeTypeMapper.Map, which the tests compare.
 */
using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using QuillbeckStage.LevelGenerator;
using VelloranStage;

namespace Velloran.Tests;

public class MapBiomeColorBuilderTests
{
    private static (GameHost Host, MapBiomeColorBuilder Builder) Screen(MapImage image)
    {
        var host = new GameHost();
        MapBiomeColorBuilder? builder = null;
        // The callback runs during LoadScene, so builder is null until then and set by the time it
        // is returned.
        host.Scenes.Register("Builder", scene =>
        {
            var screen = scene.CreateObject("Builder");
            builder = screen.AddComponent<MapBiomeColorBuilder>();
            builder.Texture = image;
            builder.ColorToTerrainTemplate = MapBiomeColorBuilder.RowTemplate();
            builder.ColorContainer = screen.CreateChild("Rows");
        });
        host.Scenes.LoadScene("Builder");
        host.Step(1 / 60f);
        return (host, builder!);
    }

    private static List<ColorToTerrain> Rows(MapBiomeColorBuilder builder) =>
        builder.ColorContainer!.Children.Select(child => child.GetComponent<ColorToTerrain>()!).ToList();

    [Fact]
    public void RowsListTheImageColoursColumnByColumnWithTheirBiomesAndSaveAsTheTable()
    {
        using var log = new LogCapture();
        // Column 0 from the bottom: grass, ocean; column 1: ocean again, then an unknown pink.
        var (_, builder) = Screen(MapImageFixture.FromRows(["1E50C8", "FF00AA"], ["50C83C", "1E50C8"]));

        var rows = Rows(builder);
        Assert.Equal(["50C83C", "1E50C8", "FF00AA"], rows.Select(row => MapColor.KeyOf(row.Swatch!.Color)));
        Assert.Equal([BiomeType.Grass, BiomeType.Ocean, BiomeType.Grass], rows.Select(row => row.SelectedBiome));
        Assert.Contains("Biome color not found: RGBA(255, 0, 170, 255)", log.ConsoleErrors);

        // The unknown pink was listed as Grass, the fallback; choosing Lava shows that a row's
        // selection is what gets saved.
        rows[2].Select((int)BiomeType.Lava);
        builder.Save();

        Assert.Equal(new Dictionary<string, BiomeType> { ["50C83C"] = BiomeType.Grass, ["1E50C8"] = BiomeType.Ocean, ["FF00AA"] = BiomeType.Lava }, ColorToBiomeTypeMapper.Map);
    }

    [Fact]
    public void TwoColoursThatDifferOnlyInAlphaLeaveTheTableAsItWas()
    {
        using var log = new LogCapture();
        var (_, builder) = Screen(MapImageFixture.FromRows(["50C83CFF"], ["50C83C80"]));
        // The reference is kept, so Assert.Same can show that the failed save did not even replace
        // the map with an equal one.
        var before = ColorToBiomeTypeMapper.Map;

        builder.Save();

        // The image gives two rows, but both colours have the key 50C83C, because the key leaves
        // out alpha.
        Assert.Equal(2, Rows(builder).Count);
        Assert.Same(before, ColorToBiomeTypeMapper.Map);
        Assert.Contains(log.ConsoleErrors, message => message.Contains("same key"));
    }
}
