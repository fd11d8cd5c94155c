/*
 * Reads the shipped world images and biome tables and checks that they fit together: known
 * colours, a sensible start, ocean at the rim and full settings for each biome. ShippedWorld.Maps
 * loads the colour tables before it builds the grids, so the tests can ask for a tile's values
 * straight away.
 */
using System.Numerics;
using Quillbeck.Engine.Resources;
using QuillbeckStage.LevelGenerator;
using QuillbeckStage.LevelGenerator.Scenery;
using Velloran.Schemas;

namespace Velloran.Tests;

public class ShippedWorldTests
{
    [Fact]
    public void EveryPixelOfTheWorldImagesIsInItsColourTable()
    {
        using var log = new LogCapture();

        var maps = ShippedWorld.Maps();

        Assert.Empty(log.AllErrors);
        Assert.Empty(log.ConsoleWarnings);
        Assert.Equal((400, 256), (maps.PixelMapWidth, maps.PixelMapHeight));
    }

    [Fact]
    public void TheWorldStartsOnFlatGrassNextToTheTrainingValleyAndIsOceanAtTheEdges()
    {
        using var log = new LogCapture();
        var maps = ShippedWorld.Maps();
        var spawn = maps.TileFromPosition(new Vector3(3087, 0, 3625));
        var (x, y) = ((int)spawn.X, (int)spawn.Y);

        Assert.Equal((BiomeType.Grass, SpecialArea.Flat, 0), (maps.GetBiomeTypeForPixel(x, y), maps.GetSpecialAreaForPixel(x, y), maps.GetDifficultyLevelForPixel(x, y)));
        // A square of 21 by 21 tiles with the spawn tile in the middle.
        var nearby = from dx in Enumerable.Range(-10, 21) from dy in Enumerable.Range(-10, 21) select maps.GetSpecialAreaForPixel(x + dx, y + dy);
        Assert.Contains(SpecialArea.Training, nearby);
        // Rows 1 and 255 are taken across all 400 columns, then columns 0 and 399 down those rows;
        // row 0 is not read.
        var edges = Enumerable.Range(0, 400).SelectMany(i => new[] { (i, 1), (i, 255) })
            .Concat(Enumerable.Range(1, 255).SelectMany(j => new[] { (0, j), (399, j) }));
        Assert.All(edges, cell => Assert.Equal(BiomeType.Ocean, maps.GetBiomeTypeForPixel(cell.Item1, cell.Item2)));
    }

    [Fact]
    public void EveryBiomeHasSettingsSceneryAndEncounters()
    {
        using var log = new LogCapture();
        // The object is dropped at once; it is made for what its constructor does, ahead of the
        // biomes' Setup.
        _ = new GameData();
        var templates = new LevelTemplates();
        // Each scenery name gets a template that makes an empty object, so Setup can resolve names
        // without real meshes.
        templates.Templates.AddRange(SceneryMeshes.Names.Select(name => new SceneTemplate(name, () => new Quillbeck.Engine.Scenes.SceneObject(name))));

        var biomes = BiomeCatalogue.Create(new Quillbeck.Engine.Scenes.SceneObject("Biomes"), new ResourceRegistry());
        foreach (var biome in biomes)
        {
            biome.Setup(templates);
        }

        // One biome per enum value, in the order of the values, with none missing or doubled.
        Assert.Equal(Enum.GetValues<BiomeType>(), biomes.Select(biome => biome.BiomeType));
        // Three kinds of message about missing effects and creatures are tolerated; another error
        // fails the test.
        Assert.DoesNotContain(log.AllErrors, message => !message.StartsWith("Missing LightTemplate") && !message.StartsWith("Missing HiddenCreatureEffectTemplate") && !message.StartsWith("CreatureDefinition not found"));
        // Ocean is exempt, as it needs no scenery.
        Assert.All(biomes.Where(biome => biome.BiomeType != BiomeType.Ocean), biome => Assert.True(biome.LevelObjects.Count >= 3, biome.Name));
        Assert.All(biomes, biome => Assert.Equal(
            [EncounterScarcity.Abundant, EncounterScarcity.Common, EncounterScarcity.Uncommon, EncounterScarcity.Rare],
            biome.ScarcityToEncountersMap!.Keys));
        Assert.All(biomes, biome => Assert.False(string.IsNullOrEmpty(biome.ArenaName)));
    }
}
