/*
 * Loads a deliberately damaged Grass biome from a content folder and checks that the damage stays
 * contained. BiomeCatalogue.Create builds the biomes, and Setup then resolves the chosen one
 * against the templates. Null settings must leave the defaults standing, good table rows must
 * survive beside bad ones, and each bad part must log its own error.
 */
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;
using Velloran.Schemas;

namespace Velloran.Tests;

public class BiomeCatalogueTests
{
    [Fact]
    public void ABiomeWithNullPartsAndBadRowsKeepsItsDefaultsAndItsGoodRows()
    {
        // Of the scenery rows only the first is good: "huge" is no number, and 1e7 is one but
        // exceeds the limit of 10. Of the encounters, the second names an unknown scarcity.
        using var content = new ContentFolder(nameof(ABiomeWithNullPartsAndBadRowsKeepsItsDefaultsAndItsGoodRows))
            .With("Biomes/Grass/Settings.json", """{ "BiomeType": "Grass", "Gradient": null, "EnvironmentSettings": null, "ArenaName": null }""")
            .With("Biomes/Grass/Scenery.csv", "Template,Min,Max,MinPer,MaxPer\nTree,1,2,0,3\nTree,huge,2,0,3\nTree,1e7,1e7,1,1\n")
            .With("Biomes/Grass/Encounters.csv", "Type,Creature,Scarcity\nVisible,Arthropod.Insecta.Ant.Ant,Common\nVisible,Arthropod.Insecta.Ant.Ant,Plenty\n");
        using var log = new LogCapture();
        _ = new GameData();
        var templates = new LevelTemplates();
        // The good scenery row names Tree, so a template of that name has to be there.
        templates.Templates.Add(new SceneTemplate("Tree", () => new SceneObject("Tree")));

        var grass = BiomeCatalogue.Create(new SceneObject("Biomes"), new ResourceRegistry()).Single(biome => biome.BiomeType == BiomeType.Grass);
        grass.Setup(templates);

        Assert.Equal(new EnvironmentSettings(), grass.EnvironmentSettings);
        Assert.Equal("", grass.ArenaName);
        Assert.Single(grass.LevelObjects);
        Assert.Single(grass.ScarcityToEncountersMap![EncounterScarcity.Common]);
        Assert.Equal(
            [
                "Biome settings Biomes\\Grass\\Settings have no usable Gradient; the biome's ground keeps the default colours",
                "Biome settings Biomes\\Grass\\Settings have no EnvironmentSettings; the biome keeps the default light and fog",
                "Biomes\\Grass\\Scenery, line 3, column 1: \"huge\" is not a decimal number",
                "Biomes\\Grass\\Scenery, line 4, columns 1 and 2: the scales 10000000 to 10000000 must lie above 0 and up to 10, the smaller first",
                "Biomes\\Grass\\Encounters, line 3, column 2: \"Plenty\" names no EncounterScarcity",
            ],
            log.Errors.Where(error => error.Contains("Grass", StringComparison.Ordinal) && !error.StartsWith("Missing", StringComparison.Ordinal)));
    }
}
