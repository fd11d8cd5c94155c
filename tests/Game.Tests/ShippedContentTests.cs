/*
 * Loads the game's real content tables from the content folder beside the test binaries and checks
 * that they parse and that the ids in them lead somewhere. Both tests judge mainly by the captured
 * log, as loading and look-ups are expected to report trouble there. The content must therefore be
 * loaded before any look-up is made.
 */
using Quillbeck.Engine.Resources;
using Velloran.Schemas;
using QuillbeckStage.LevelGenerator.Templates;
using VelloranStage;
using VelloranStage.Places;

namespace Velloran.Tests;

public class ShippedContentTests
{
    [Fact]
    public void TheShippedTablesLoadWithNoErrorLogged()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), TextResources.ContentRoot);
        using var log = new LogCapture();
        _ = new GameData();

        Loader.LoadCoreGame();

        Assert.Empty(log.AllErrors);
        Assert.NotEmpty(GameData.Items);
        Assert.NotEmpty(GameData.Instance.Attacks);
        Assert.All(GameData.Instance.StartingCreatureIds, id => Assert.NotNull(GameData.Instance.GetCreatureDefintionFromId(id, true)));
    }

    [Fact]
    public void EveryShippedReferenceResolves()
    {
        _ = new GameData();
        Loader.LoadCoreGame();
        // The capture starts after loading, so only errors from parsing the encounters and looking
        // up ids count here; the test above covers the loading.
        using var log = new LogCapture();
        var biomeTables = Directory.GetFiles(Path.Combine(TextResources.ContentRoot, "Biomes"), "Encounters.csv", SearchOption.AllDirectories);

        var encounters = biomeTables.SelectMany(path => EncounterDefinition.ParseCsvData(File.ReadAllText(path), false)).ToList();
        var crystalTargets = GameData.Items.Where(item => !string.IsNullOrWhiteSpace(item.Target)).Select(item => new CreatureId(item.Target));

        // Assert.All passes on an empty list, so this makes sure encounter tables were found at
        // all.
        Assert.NotEmpty(biomeTables);
        Assert.All(encounters, encounter => Assert.NotNull(encounter.CreatureId));
        foreach (var id in encounters.Select(encounter => encounter.CreatureId!).Concat(crystalTargets))
        {
            // The result is dropped, because an id that leads nowhere is expected to show up as a
            // logged error, asserted below.
            GameData.Instance.GetCreatureDefintionFromId(id, true);
        }
        Assert.Empty(log.AllErrors);
        var templates = new ResourceRegistry();
        WorldTemplates.Register(templates);
        PlaceTemplates.Register(templates);
        Assert.Empty(PlaceReferenceCheck.Check(PlaceCatalogue.Places, ObjectiveCatalogue.Objectives, templates));
    }
}
