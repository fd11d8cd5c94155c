/*
 * Runs Loader against small content folders written for one test and checks the tables it fills
 * and the errors it reports. A test lays out the files, starts capturing the log, makes a fresh
 * GameData where the load needs one, and only then calls Loader. The results are read back through
 * static state: GameData.Instance, GameData.Items and the two colour mappers. That state outlives
 * a test, so the order of these steps matters.
 */
using QuillbeckStage.LevelGenerator;
using Velloran.Schemas;
using VelloranStage;

namespace Velloran.Tests;

public class LoaderTests
{
    private const string Biomes = """{ "FFFFFF": "Arctic", "1E50C8": "Ocean", "F0DC82": "Beach", "50C83C": "Grass", "1E6E28": "Forest" }""";
    private const string Levels = """{ "00C800": 0, "78DC00": 1, "DCDC00": 2, "FFB400": 3, "FF7800": 4 }""";
    /// <summary>
    /// The shell is what the snail drops. The four royal items are targets of quests, so removing
    /// one makes the complete load log an error.
    /// </summary>
    private const string Items = "Id,Name,Description,Type,Coins,Gems,Third,Value,Currency,Template,Controls,Combat,Target,Visible\n"
        + "shell,Shell,,Other,0,0,0,0,Coins,,CannotBePurchased,false,,false\n"
        + "royal_emerald,Emerald,,Other,0,0,0,0,Coins,,CannotBePurchased,false,,false\n"
        + "royal_opal,Opal,,Other,0,0,0,0,Coins,,CannotBePurchased,false,,false\n"
        + "royal_topaz,Topaz,,Other,0,0,0,0,Coins,,CannotBePurchased,false,,false\n"
        + "royal_sapphire,Sapphire,,Other,0,0,0,0,Coins,,CannotBePurchased,false,,false\n";
    private const string Attacks = "Id,Name,Type,SubType,Min,Max,Recharge,Template,Index,Modifier\n"
        + "bite,Bite,Melee,,1,2,0,,0,0\n";
    private const string CreatureHeader = "Phylum,Class,Family,Genus,Boss,Name,Description,Story,Template,Skin,Eyes,Weight,Height,Health,Str,AP,Int,Armor,Agi,Res,Speed,Skill,Luck,Scarcity,Attacks,Drops\n";
    /// <summary>
    /// The first four columns joined by dots make the identifier, here
    /// Mollusca.Gastropoda.Snail.Snail. The last two name an attack and a drop by id, which must
    /// match rows of the tables above.
    /// </summary>
    private const string Snail = "Mollusca,Gastropoda,Snail,Snail,false,Snail,,,Snail,,,1,1,10,1,1,1,1,1,1,1,1,1,Common,bite,shell\n";
    private const string Ant = "Arthropod,Insecta,Ant,Ant,false,Ant,,,Ant,,,1,1,10,1,1,1,1,1,1,1,1,1,Common,bite,\n";

    // The kinds the quest catalogue names, so the quest check of the load finds its targets.
    private const string QuestTargets = "Arthropod,Insecta,Caterpillar,Caterpillar,false,Caterpillar,,,Caterpillar,,,1,1,10,1,1,1,1,1,1,1,1,1,Common,bite,\n"
        + "Dragon,Elemental,Flora,Grass,false,Grass Dragon,,,Dragon,,,1,1,10,1,1,1,1,1,1,1,1,1,Common,bite,\n";

    /// <summary>
    /// A folder that loads without a single error, which tests then spoil in one place. Calling
    /// With again for the same path replaces that file. The names A, B and C fix the order in which
    /// the creatures are expected in the list.
    /// </summary>
    private static ContentFolder Complete(string testName) => new ContentFolder(testName)
        .With("BiomeMapColors.json", Biomes)
        .With("DifficultyLevelsColorMap.json", Levels)
        .With("Definitions/Items.csv", Items)
        .With("Definitions/Attacks.csv", Attacks)
        .With("Definitions/Creatures/A.csv", CreatureHeader + Snail)
        .With("Definitions/Creatures/B.csv", CreatureHeader + Ant)
        .With("Definitions/Creatures/C.csv", CreatureHeader + QuestTargets)
        .WithFolder("Places")
        .With("Objectives.json", "[]");

    [Fact]
    public void LoadsEveryTableIntoTheRegistry()
    {
        using var content = Complete(nameof(LoadsEveryTableIntoTheRegistry));
        using var log = new LogCapture();
        _ = new GameData();

        var spawn = Loader.LoadCoreGame();

        Assert.Empty(log.AllErrors);
        Assert.Equal((5, 5), (ColorToBiomeTypeMapper.Map.Count, ColorToDifficultyLevelMapper.Map.Count));
        Assert.Equal(["shell", "royal_emerald", "royal_opal", "royal_topaz", "royal_sapphire"], GameData.Items.Select(item => item.Id));
        // The order follows the files A, B, C and then the rows inside a file, which is why the
        // snail comes first and can be read as index 0 below.
        Assert.Equal(
            ["Mollusca.Gastropoda.Snail.Snail", "Arthropod.Insecta.Ant.Ant", "Arthropod.Insecta.Caterpillar.Caterpillar", "Dragon.Elemental.Flora.Grass"],
            GameData.Instance.CreatureDefinitions.Select(definition => definition.Id.IdAsString));
        // Same, not Equal: the creature must point at the very object in the attack table, not at
        // a copy with the same values.
        Assert.Same(GameData.Instance.Attacks[0], GameData.Instance.CreatureDefinitions[0].Attacks[0]);
        Assert.Same(GameData.Items[0], GameData.Instance.CreatureDefinitions[0].ItemDrops[0]);
        Assert.NotNull(GameData.Instance.Player);
        Assert.Equal((3087f, 3625f), (spawn.X, spawn.Y));
    }

    [Fact]
    public void MissingResourcesAreReportedAndTheLoadGoesOn()
    {
        // The attack table is present so that the snail can still resolve bite. Items, colour
        // maps, places and objectives are left out.
        using var content = new ContentFolder(nameof(MissingResourcesAreReportedAndTheLoadGoesOn))
            .With("Definitions/Attacks.csv", Attacks)
            .With("Definitions/Creatures/A.csv", CreatureHeader + Snail);
        using var log = new LogCapture();
        _ = new GameData();

        Loader.LoadCoreGame();

        // The list pins the order of the load as well as the texts: colour maps, creature drops,
        // quest targets, places, objectives. The missing shell gives two messages, one for the
        // item lookup and one naming the creature that wanted it.
        Assert.Equal(["Missing BiomeMapColorsPath: BiomeMapColors", "Missing difficulty color map: DifficultyLevelsColorMap", "Item not found:shell",
            "ItemDrop with id `shell` not found for creature `Mollusca.Gastropoda.Snail.Snail`",
            "Target creature 'Arthropod.Insecta.Caterpillar.Caterpillar' not found for quest just_hatched",
            "Target creature 'Dragon.Elemental.Flora.Grass' not found for quest tutorial_crystal",
            "Target item 'royal_emerald' not found for quest royal_emerald_quest", "Target item 'royal_opal' not found for quest royal_opal_quest",
            "Target item 'royal_topaz' not found for quest royal_topaz_quest", "Target item 'royal_sapphire' not found for quest royal_sapphire_quest",
            "Places folder not found: Places", "Objectives list not found: Objectives"],
            log.Errors);
        // Missing tables are captured apart from the other errors, so they are compared in a list
        // of their own.
        Assert.Equal(["Items defintion not found"], log.ConsoleErrors);
        Assert.Empty(GameData.Items);
        // The snail is kept although its drop could not be found.
        Assert.Single(GameData.Instance.CreatureDefinitions);
    }

    [Fact]
    public void MissingTablesLeaveEmptyLists()
    {
        using var content = new ContentFolder(nameof(MissingTablesLeaveEmptyLists));
        using var log = new LogCapture();
        _ = new GameData();

        Loader.LoadCoreGame();

        Assert.Equal(["Items defintion not found", "Attacks CSV not found", "CreatureDefinitions CSVs not found"], log.ConsoleErrors);
        Assert.Empty(GameData.Instance.Attacks);
        Assert.Empty(GameData.Instance.CreatureDefinitions);
    }

    [Fact]
    public void AMalformedAttackRowStopsTheLoadNamingTableRowAndColumn()
    {
        using var content = Complete(nameof(AMalformedAttackRowStopsTheLoadNamingTableRowAndColumn))
            .With("Definitions/Attacks.csv", Attacks + "claw,Claw,Melee,,1,lots,0,,0,0\n");
        using var log = new LogCapture();
        _ = new GameData();

        var error = Assert.Throws<InvalidDataException>(() => Loader.LoadCoreGame());

        Assert.Equal("Definitions\\Attacks, line 3, column 5: \"lots\" is not a decimal integer", error.Message);
    }

    [Fact]
    public void ReportsDuplicateAttacksAndCreatures()
    {
        // Both tables get a repeated id: a second bite row, and a B file that holds the snail of
        // file A again instead of the ant.
        using var content = Complete(nameof(ReportsDuplicateAttacksAndCreatures))
            .With("Definitions/Attacks.csv", Attacks + "bite,Bite again,Melee,,1,2,0,,0,0\n")
            .With("Definitions/Creatures/B.csv", CreatureHeader + Snail);
        using var log = new LogCapture();
        _ = new GameData();

        Loader.LoadCoreGame();

        Assert.Equal(
            ["Duplicate attack IDs: bite", "Duplicate attack IDs: bite",
             "Duplicate creature IDs: Mollusca.Gastropoda.Snail.Snail", "Duplicate creature IDs: Mollusca.Gastropoda.Snail.Snail"],
            log.Errors);
        // The creature resolves bite to the first row with that id, not to "Bite again".
        Assert.Equal("Bite", GameData.Instance.CreatureDefinitions[0].Attacks[0].Name);
    }

    [Fact]
    public void AnUnreadableColorMapIsReportedAndTheOldTableStays()
    {
        using var content = Complete(nameof(AnUnreadableColorMapIsReportedAndTheOldTableStays));
        using var log = new LogCapture();
        // The first load fills the map with five biomes, so there is an old table to keep when the
        // file is then overwritten with a name that is no biome.
        Loader.LoadMapColorMappings();
        content.With("BiomeMapColors.json", "{ \"FFFFFF\": \"Moon\" }");

        Loader.LoadBiomeMapColors();

        Assert.StartsWith("Unreadable color map BiomeMapColors: ", Assert.Single(log.Errors));
        // The bad file has one entry, so a count of five shows that the table was neither emptied
        // nor replaced.
        Assert.Equal(5, ColorToBiomeTypeMapper.Map.Count);
    }
}
