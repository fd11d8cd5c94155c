/*
 * Loads a catalogue from a temporary content folder with good and faulty place files, and checks
 * which places survive and what is logged.
 */
using VelloranStage.Places;

namespace Velloran.Tests;

public class PlaceCatalogueTests
{
    /// <summary>
    /// Builds a valid place with one character, so that two files clash only through the names
    /// passed in.
    /// </summary>
    private static string Place(string name, string characterName) => $$"""
        { "Name": "{{name}}", "Title": "{{name}}", "Position": [100, 100],
          "Characters": [ { "Name": "{{characterName}}", "Role": "ShopKeeper", "Look": "Dragon.Elemental.Fire.Fire", "Position": [0, 0] } ] }
        """;

    [Fact]
    public void AtStartUpABrokenOrClashingFileIsLoggedAndLeftOutAndTheRestLoads()
    {
        using var content = new ContentFolder(nameof(AtStartUpABrokenOrClashingFileIsLoggedAndLeftOutAndTheRestLoads))
            .With("Places/A.json", Place("Alder", "Shopkeeper"))
            .With("Places/B.json", """{ "Name": "Birch", "Position": [100, 100] }""")
            .With("Places/C.json", Place("Cedar", "Shopkeeper"))
            .With("Places/D.json", Place("Alder", "Clerk"))
            .With("Places/E.json", Place("Elm", "Clerk"));
        var world = Path.Combine(content.Root, "World");
        Directory.CreateDirectory(world);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "World", "BiomeMap.png"), Path.Combine(world, "BiomeMap.png"));
        using var log = new LogCapture();

        PlaceCatalogue.Load();

        // The earlier file keeps a disputed name. Birch lacks a title, Cedar reuses Alder's
        // character, and D reuses Alder's place name. Elm loads although D also had a Clerk, so a
        // rejected file does not reserve the names in it.
        Assert.Equal(["Alder", "Elm"], PlaceCatalogue.Places.Select(place => place.Name));
        Assert.Equal(
            [
                "Places\\B: missing field \"Title\"",
                "Places\\C, entry \"Shopkeeper\": the name is already used in Places\\A",
                "Places\\D: the place name \"Alder\" is already used in Places\\A",
            ],
            log.Errors);
        // Lookup ignores case and returns the catalogue's own object.
        Assert.Same(PlaceCatalogue.Places[1], PlaceCatalogue.Find("elm"));
    }
}
