/*
 * Sets up a level small enough to reason about tile by tile. The constructor fills the colour
 * mappers and definition tables, registers and loads a scene that Build furnishes with camera,
 * generator, map images, water and biomes, and then spawns the level around a creature. The tables
 * come first because generating the level depends on them. Afterwards tests reach the tiles
 * through Tile and read their ground through Height.
 */
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;
using QuillbeckStage.LevelGenerator.Templates;
using Velloran.Schemas;
using VelloranStage;
using VelloranStage.WorldViewer;

namespace Velloran.Tests;

/// <summary>
/// A level generator on small hand-drawn maps, headless. Maps are rows of letters, top row first:
/// biomes G grass, O ocean, R rocky; areas . none, F flat, T training. Grid row y reads image row
/// y - 1 from the top (row 0 reads the top row too), so tile (x, y) is letter x of row y - 1.
/// </summary>
public sealed class FixtureLevel
{
    /// <summary>
    /// One visible row and a hidden row for each of the four scarcities, so a hidden encounter can
    /// be found whichever scarcity is drawn.
    /// </summary>
    public const string Encounters = "Type,CreatureId,Scarcity\n"
        + "Visible,Arthropod.Insecta.Caterpillar.Caterpillar,Abundant\n"
        + "Hidden,Arthropod.Insecta.Caterpillar.Caterpillar,Abundant\n"
        + "Hidden,Arthropod.Insecta.Caterpillar.Caterpillar,Common\n"
        + "Hidden,Arthropod.Insecta.Caterpillar.Caterpillar,Uncommon\n"
        + "Hidden,Arthropod.Insecta.Caterpillar.Caterpillar,Rare\n";

    /// <summary>
    /// These colours have to match the biome mapper's keys in the constructor, as the generator
    /// sees only the image: G becomes 50C83C, which maps to Grass.
    /// </summary>
    private static readonly Dictionary<char, string> biomeKeys = new() { ['G'] = "50C83C", ['O'] = "1E50C8", ['R'] = "8C8C8C" };
    private static readonly Dictionary<char, string> areaKeys = new() { ['.'] = "000000", ['F'] = "FF0000", ['T'] = "00FF00" };

    public FixtureLevel(string[] biomeRows, string[] areaRows, Vector2 playerTile, string rockyScenery = "")
    {
        ColorToBiomeTypeMapper.FromJson("""{ "FFFFFF": "Arctic", "1E50C8": "Ocean", "F0DC82": "Beach", "50C83C": "Grass", "8C8C8C": "Rocky" }""");
        ColorToDifficultyLevelMapper.FromJson("""{ "00C800": 0, "78DC00": 1, "DCDC00": 2, "FFB400": 3, "FF7800": 4 }""");
        foreach (var step in Loader.DefinitionSteps)
        {
            step.Load();
        }
        Host = new GameHost();
        // Registering only keeps the builder; it runs when the scene is loaded, which is why the
        // generator can be found straight afterwards.
        Host.Scenes.Register("Fixture", scene => Build(scene, biomeRows, areaRows, rockyScenery));
        Host.Scenes.LoadScene("Fixture");
        Generator = Host.FindComponent<LevelGenerator>()!;
        var anchor = CreatureActor.Create(Host, new Creature(new CreatureId("Dragon.Elemental.Fire.Fire"), CreatureSize.Normal, 0), Velloran.ControllerMode.Exploring, null, null).SceneObject;
        // Tiles are 20 units wide. Rows count from the top while the second coordinate grows the
        // other way, so it is taken from the row count: on a map of 5 rows, tile (2, 1) gives 40
        // and 80.
        Generator.SpawnLevel(playerTile.X * 20, (biomeRows.Length - playerTile.Y) * 20, anchor, false);
        // One frame gives the components their first update before a test looks at them.
        Host.Step(1 / 60f);
    }

    public GameHost Host { get; }
    public LevelGenerator Generator { get; }

    /// <summary>
    /// Whole numbers are exact as floats, so the key matches. Only tiles generated around the
    /// player are there to be found.
    /// </summary>
    public TerrainTile Tile(int x, int y) => Generator.TerrainTiles[new Vector2(x, y)].GetComponent<TerrainTile>()!;

    /// <summary>Height value of vertex (x, z) of a tile, z counted from its south edge.</summary>
    public static float Height(TerrainTile tile, int x, int z) =>
        tile.GetHeight(x, z, Segments(tile), Segments(tile), tile.NoiseOffset, tile.NoiseScale);

    /// <summary>
    /// Cells along one side, so vertices run from 0 up to and including this number. Height uses it
    /// for both directions, which takes tiles to be square.
    /// </summary>
    public static int Segments(TerrainTile tile) => (int)(tile.TerrainSize.X / tile.CellSize);

    private static void Build(Scene scene, string[] biomeRows, string[] areaRows, string rockyScenery)
    {
        var resources = scene.Host.Resources;
        // Templates have to be registered before the LoadTemplate calls further down ask for them
        // by path.
        WorldTemplates.Register(resources);
        EncounterTriggerTemplate.Register(resources);
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent<Camera>();

        var generatorObject = scene.CreateObject("LevelGenerator");
        var levelTemplates = WorldTemplates.FillLevelTemplates(generatorObject.AddComponent<LevelTemplates>(), resources);
        var generator = generatorObject.AddComponent<LevelGenerator>();
        generator.Controller = generatorObject.AddComponent<WorldViewerController>();
        generator.biomesTexture = Image(biomeRows, biomeKeys);
        generator.specialAreasTexture = Image(areaRows, areaKeys);
        // One colour over the whole map, which the mapper turns into difficulty level 0 for all
        // tiles.
        generator.difficultyLevelsTexture = MapImageFixture.Filled(biomeRows[0].Length, biomeRows.Length, "00C800");
        // 20 rows and columns: a whole number of tile sides, so the noise wraps without a seam.
        generator.noise = MapImageFixture.FromRows(Enumerable.Range(0, 20)
            .Select(y => Enumerable.Range(0, 20).Select(x => Grey((x * 37 + y * 91) % 256)).ToArray()).ToArray());
        generator.levelTemplates = levelTemplates;
        generator.radiusToRender = 2;
        generator.terrainTileTemplate = resources.LoadTemplate(WorldTemplates.TerrainTilePath);
        generator.encounterIndicatorTemplate = resources.LoadTemplate(EncounterTriggerTemplate.Path);
        var water = scene.CreateObject("Water");
        water.Transform.Position = new Vector3(0, 4, 0);
        generator.water = water;
        // Only the biomes that have a map letter get settings.
        foreach (var biome in new[] { BiomeType.Grass, BiomeType.Ocean, BiomeType.Rocky })
        {
            var settings = generatorObject.CreateChild(biome.ToString()).AddComponent<BiomeSettings>();
            settings.BiomeType = biome;
            settings.Encounters = Encounters;
            // The header is added here, so callers pass bare rows. With the default empty text
            // Rocky has a table without rows, while the other two have none.
            settings.TemplateDefinitions = biome == BiomeType.Rocky ? "Template,Min,Max,MinPer,MaxPer\n" + rockyScenery : null;
            settings.LightTemplate = resources.LoadTemplate("Lights/" + biome);
            settings.HiddenCreatureEffectTemplate = resources.LoadTemplate("Effects/HiddenCreature" + biome);
            generator.biomes.Add(settings);
        }
    }

    /// <summary>
    /// A letter missing from the table throws, so a typing slip in a map fails at once instead of
    /// yielding a wrong tile.
    /// </summary>
    private static MapImage Image(string[] rows, Dictionary<char, string> keys) =>
        MapImageFixture.FromRows(rows.Select(row => row.Select(letter => keys[letter]).ToArray()).ToArray());

    /// <summary>
    /// The value must lie in 0 to 255, or the digits would no longer come in pairs; the noise above
    /// keeps to that with % 256. For x = 1 and y = 1 it is 37 + 91 = 128, giving 808080.
    /// </summary>
    private static string Grey(int value) => $"{value:X2}{value:X2}{value:X2}";
}
