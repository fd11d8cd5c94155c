using System.Text.Json;
using Quillbeck.Engine;
using Quillbeck.Engine.Resources;
using Quillbeck.Utilities;
using QuillbeckStage.LevelGenerator;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage;

/// <summary>
/// The start-up load: the colour maps, then items, attacks and creature definitions into the
/// registry, the quest catalogue's check against them, then the player and the spawn location.
/// Items and attacks come before creatures, because a creature row resolves its attacks and drops
/// against the registry.
/// </summary>
public static class Loader
{
    private const string BiomeMapColorsPath = "BiomeMapColors";
    private const string DifficultyColorMapPath = "DifficultyLevelsColorMap";
    private const string ItemsPath = "Definitions\\Items";
    private const string AttacksPath = "Definitions\\Attacks";
    private const string CreaturesPath = "Definitions\\Creatures";

    // The quest catalogue is built in, not read: its step checks the catalogue against the tables just loaded.
    private const string QuestsTable = "Quests";

    // Where the level generator places a new player; the saved location replaces it.
    private static readonly Vector2Json defaultSpawnLocation = new(3087, 3625);

    /// <summary>The definition steps of the load, in the order they must run.</summary>
    public static IReadOnlyList<LoadStep> DefinitionSteps { get; } =
    [
        new(BiomeMapColorsPath, LoadBiomeMapColors, () => ColorToBiomeTypeMapper.Map.Count),
        new(DifficultyColorMapPath, LoadDifficultyColorMap, () => ColorToDifficultyLevelMapper.Map.Count),
        new(ItemsPath, () => GameData.SetItems(LoadItems()), () => GameData.Items.Count),
        new(AttacksPath, () => GameData.Instance.SetAttacks(LoadAttacks()), () => GameData.Instance.Attacks.Count),
        new(CreaturesPath, () => GameData.Instance.SetCreatureDefintions(LoadCreatureDefintions()), () => GameData.Instance.CreatureDefinitions.Count),
        new(QuestsTable, () => Quests.ValidateQuests(GameData.Instance.CreatureDefinitions, GameData.Items), () => Quests.QuestList.Count),
    ];

    /// <summary>
    /// Runs the whole load into <see cref="GameData.Instance"/> and returns the spawn location. A
    /// malformed attack or item row stops it with an <see cref="InvalidDataException"/> naming the
    /// table, row and column.
    /// </summary>
    public static Vector2Json LoadCoreGame()
    {
        foreach (var step in DefinitionSteps)
        {
            step.Load();
        }
        GameData.Instance.SetPlayer(LoadPlayer());
        return LoadSpawnLocation();
    }

    public static void LoadMapColorMappings()
    {
        LoadBiomeMapColors();
        LoadDifficultyColorMap();
    }

    public static void LoadBiomeMapColors() =>
        LoadColorMap(BiomeMapColorsPath, "Missing BiomeMapColorsPath: " + BiomeMapColorsPath, ColorToBiomeTypeMapper.FromJson);

    public static void LoadDifficultyColorMap() =>
        LoadColorMap(DifficultyColorMapPath, "Missing difficulty color map: " + DifficultyColorMapPath, ColorToDifficultyLevelMapper.FromJson);

    public static List<Item> LoadItems()
    {
        var text = TextResources.Load(ItemsPath);
        if (text is null)
        {
            EngineConsole.LogError("Items defintion not found");
            return [];
        }
        return ParseTable(ItemsPath, () => Item.FromCsv(text));
    }

    public static List<Attack> LoadAttacks()
    {
        var text = TextResources.Load(AttacksPath);
        if (text is null)
        {
            EngineConsole.LogError("Attacks CSV not found");
            return [];
        }
        var attacks = ParseTable(AttacksPath, () => Attack.FromCsv(text));
        ValidateAttacks(attacks);
        return attacks;
    }

    /// <summary>Every creature file of the folder, in listing order; attacks must already be in the registry.</summary>
    public static List<CreatureDefinition> LoadCreatureDefintions()
    {
        var files = TextResources.LoadAll(CreaturesPath);
        if (files is null)
        {
            EngineConsole.LogError("CreatureDefinitions CSVs not found");
            return [];
        }
        var creatureDefinitions = files.SelectMany(file => CreatureDefinition.FromCsv(file.Text)).ToList();
        ValidateCreatureDefiniitions(creatureDefinitions);
        return creatureDefinitions;
    }

    public static void ValidateAttacks(List<Attack> attacks)
    {
        foreach (var duplicate in DuplicateIds.Of(attacks, attack => attack.Id))
        {
            SharedLogger.LogError("Duplicate attack IDs: " + duplicate);
        }
    }

    public static void ValidateCreatureDefiniitions(List<CreatureDefinition> creatureDefinitions)
    {
        foreach (var duplicate in DuplicateIds.Of(creatureDefinitions, definition => definition.Id))
        {
            SharedLogger.LogError("Duplicate creature IDs: " + duplicate);
        }
        var knownAttackIds = GameData.Instance.Attacks.Select(attack => attack.Id).ToHashSet(StringComparer.Ordinal);
        foreach (var attack in creatureDefinitions.SelectMany(definition => definition.Attacks))
        {
            if (!knownAttackIds.Contains(attack.Id))
            {
                SharedLogger.LogError("Attack ID not found: " + attack.Id);
            }
        }
    }

    /// <summary>The saved player record; a new player until saves are read.</summary>
    public static Player LoadPlayer() => new();

    /// <summary>The saved spawn location; the default location until saves are read.</summary>
    public static Vector2Json LoadSpawnLocation() => defaultSpawnLocation;

    private static void LoadColorMap(string path, string missingMessage, Action<string> fromJson)
    {
        var json = TextResources.Load(path);
        if (json is null)
        {
            SharedLogger.LogError(missingMessage);
            return;
        }
        try
        {
            fromJson(json);
        }
        catch (JsonException e)
        {
            // A broken colour map must not stop start-up; the previous table stays in use.
            SharedLogger.LogError($"Unreadable color map {path}: {e.Message}");
        }
    }

    private static List<T> ParseTable<T>(string path, Func<List<T>> parse)
    {
        try
        {
            return parse();
        }
        catch (FormatException e)
        {
            throw new InvalidDataException($"{path}, {e.Message}", e);
        }
    }
}
