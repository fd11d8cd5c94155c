/*
 * Measures what saving a large player record costs, split into serialising, parsing, encoding the
 * file's bytes and writing them to disk. MakeRecord builds the player, its JSON text and a store
 * over a temporary folder once, and the benchmarks then share them. The write benchmarks hand the
 * store a string and then call Save, so they replace the same key on each call. RemoveFolder
 * reports the size of the file they left and deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Quillbeck.Engine.Preferences;
using Quillbeck;
using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran.Benchmarks;

/// <summary>
/// The save of a late-game record (50 owned creatures, 500 encounter records, 200 training
/// records): writing its JSON, reading it back, the whole crash-safe write of the preference file
/// that every throttled save makes, and the two together as a save does them. Run with
/// <c>dotnet run -c Release --project tools/Benchmarks -- --filter '*SaveBenchmarks*' --inProcess</c>.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private const int CreatureCount = 50;
    /// <summary>
    /// Encounter records per creature, at levels 0 to 9, so 50 creatures give 50 * 10 = 500
    /// records.
    /// </summary>
    private const int LevelsMet = 10;
    /// <summary>
    /// At three per creature this gives 150 attribute trainings, which with one growth training per
    /// creature makes 200.
    /// </summary>
    private const int AttributeTrainingsPerCreature = 3;

    private Player player = null!;
    private string playerJson = "";
    private string folder = "";
    private FilePreferenceStore store = null!;

    [GlobalSetup]
    public void MakeRecord()
    {
        SharedLogger.SetLoggingInterface(null);
        player = LargePlayer();
        playerJson = PlayerJson.ToJson(player);
        // The GUID gives each run a folder of its own, so the recursive delete at the end removes
        // this run's files only.
        folder = Path.Combine(Path.GetTempPath(), "velloran-save-benchmark-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        store = new FilePreferenceStore(folder, new DiskFileSystem());
        Console.WriteLine($"// Record: {playerJson.Length:N0} characters of JSON");
    }

    [GlobalCleanup]
    public void RemoveFolder()
    {
        // The file is there only if a benchmark that saves has run, which a filter may exclude.
        // Its size must be read before the folder goes.
        if (File.Exists(store.MainPath))
        {
            Console.WriteLine($"// Preference file: {new FileInfo(store.MainPath).Length:N0} bytes");
        }
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public string Serialise() => PlayerJson.ToJson(player);

    [Benchmark]
    public Player? Parse() => PlayerJson.FromJson(playerJson);

    /// <summary>The file's bytes alone, without the disk: what the write costs the processor.</summary>
    [Benchmark]
    public ReadOnlyMemory<byte> EncodePreferenceFile() => PreferenceFileFormat.Encode(new Dictionary<string, PreferenceValue> { ["VelloranPlayer"] = PreferenceValue.Of(playerJson) });

    [Benchmark]
    public void WritePreferenceFile()
    {
        // Uses the text made in the setup, so the time holds no serialising; SerialiseAndWrite is
        // the one that adds it.
        store.SetString("VelloranPlayer", playerJson);
        store.Save();
    }

    [Benchmark]
    public void SerialiseAndWrite()
    {
        store.SetString("VelloranPlayer", PlayerJson.ToJson(player));
        store.Save();
    }

    private static Player LargePlayer()
    {
        // One list of identifiers, Fire1 to Fire50, feeds the captured creatures, persistence,
        // encounters and trainings, so the parts of the record refer to the same creatures.
        var ids = Enumerable.Range(1, CreatureCount)
            .Select(index => new CreatureId(CreaturePhylum.Dragon, CreatureClass.Elemental, CreatureFamily.Fire, "Fire" + index))
            .ToList();
        // A tick is 100 ns, so this adds 0.1234567 s: the time has a fraction with all seven
        // digits and an offset other than zero.
        var started = new DateTimeOffset(2026, 12, 1, 18, 30, 15, TimeSpan.FromHours(1)).AddTicks(1234567);
        var encounters = ids
            .SelectMany(id => Enumerable.Range(0, LevelsMet).Select(level => new EncounterRecord(new EncyclopediaId(id, level), 9, 4, 2, 2, 1)))
            .ToList();
        var attributeTrainings = ids
            .SelectMany(id => AttributeDefinition.AttributeDefinitions.Take(AttributeTrainingsPerCreature)
                .Select(attribute => new AttributeTrainingRecord(attribute, TrainingState.Completed, started, TimeSpan.FromSeconds(600), id)))
            .ToList();
        var growths = ids.Select(id => new GrowthTrainingRecord(3, TrainingState.Completed, started, TimeSpan.FromSeconds(120), id)).ToList();
        return new Player(
            coins: 123_456,
            gems: 789,
            activeCreatureIndex: 7,
            capturedCreatures: ids,
            capturedCreaturePersistence: new CreaturePersistence(
                ids.Select(id => new KeyValuePair<CreatureId, CreaturePersistenceRecord>(id, new CreaturePersistenceRecord(id.Genus!, 250, 0.75f))).ToList()),
            items: [.. Enumerable.Repeat("crystal_basic", 40), .. Enumerable.Repeat("potion", 20)],
            questController: new QuestController(new() { ["just_hatched"] = QuestState.CompletedAndRewarded, ["royal_topaz_quest"] = QuestState.InProgress }),
            encyclopedia: new Encyclopedia(encounters),
            trainingManager: new TrainingManager(attributeTrainings, growths),
            obstaclesRemoved: ["boulder_north", "vines_forest"],
            itemPurchaseCounts: new() { ["crystal_basic"] = 40, ["potion"] = 20 },
            milestonesCleared: ["just_hatched", "growth_shopping_tutorial"],
            rewardItemsCleared: Enumerable.Range(1, 30).ToDictionary(index => "chest_" + index, _ => started));
    }
}
