using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Resources;
using Quillbeck.Utilities;
using QuillbeckStage.LevelGenerator;
using Velloran;
using Velloran.Schemas;
using VelloranStage.Places;

namespace VelloranStage;

/// <summary>
/// The start-up load: the colour maps, then items, attacks and creature definitions into the
/// registry, the quest catalogue's check against them, the hand-built places and the objectives
/// list, then the player and the spawn location.
/// Items and attacks come before creatures, because a creature row resolves its attacks and drops
/// against the registry.
/// </summary>
public static class Loader
{
    public const string PlayerSavePath = "VelloranPlayer";

    public const string LastKnownGoodPlayerSavePath = "VelloranLastKnownGoodPlayer";

    public const string LocationSavePath = "VelloranLocation";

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
        new(PlaceCatalogue.Folder, PlaceCatalogue.Load, () => PlaceCatalogue.Places.Count),
        new(ObjectiveCatalogue.File, ObjectiveCatalogue.Load, () => ObjectiveCatalogue.Objectives.Count),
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

    /// <summary>
    /// Items, attacks and creature definitions into a fresh registry, without the colour maps or a
    /// player: what headless battles need.
    /// </summary>
    public static void LoadDefinitionTables()
    {
        _ = new GameData();
        GameData.SetItems(LoadItems());
        GameData.Instance.SetAttacks(LoadAttacks());
        GameData.Instance.SetCreatureDefintions(LoadCreatureDefintions());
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

    /// <summary>The start-up load of the player record; never absent (a new player at worst).</summary>
    public static Player LoadPlayer() => LoadPlayer(SharedPreferences.Store);

    public static Player LoadPlayer(IPreferenceStore store)
    {
        string playerJson = store.GetString(PlayerSavePath);
        switch (ParseStoredPlayer(store, PlayerSavePath, out var player))
        {
            case PlayerLoadResult.Loaded:
                store.SetString(LastKnownGoodPlayerSavePath, playerJson);
                store.Save();
                return player;
            case PlayerLoadResult.Failed:
                return HandlePlayerLoadFailure(store);
            default:
                if (ParseStoredPlayer(store, LastKnownGoodPlayerSavePath, out var lastKnownGood) != PlayerLoadResult.NotFound)
                {
                    LogInconsistency("LoadPlayer anamoly: current save missing but a last known good was present",
                        playerJson, store.GetString(LastKnownGoodPlayerSavePath));
                }
                return lastKnownGood;
        }
    }

    /// <summary>
    /// Reads one saved player text and checks it against the loaded tables; <paramref name="player"/>
    /// is a new player unless it loaded.
    /// </summary>
    public static PlayerLoadResult ParsePlayerJson(string? playerJson, out Player player)
    {
        player = NewPlayer();
        if (string.IsNullOrWhiteSpace(playerJson))
        {
            EngineConsole.Log("No player found in storage. playerJson = '" + playerJson + "'");
            return PlayerLoadResult.NotFound;
        }
        EngineConsole.Log("Player found in storage: " + playerJson);
        try
        {
            if (PlayerJson.FromJson(playerJson) is { } loaded)
            {
                // A record that parses can still be damaged; it is mended, or it counts as unreadable.
                SavedPlayerCheck.Check(loaded, GameData.Instance);
                player = loaded;
                return PlayerLoadResult.Loaded;
            }
            SharedLogger.LogError("Player json deserialized to null:\n" + playerJson);
        }
        catch (Exception e)
        {
            SharedLogger.LogException("Unable to deserialized this player json:\n" + playerJson, e);
        }
        return PlayerLoadResult.Failed;
    }

    /// <summary>The fallback after an unreadable current save: the last known good player, else a new one.</summary>
    public static Player HandlePlayerLoadFailure() => HandlePlayerLoadFailure(SharedPreferences.Store);

    public static Player HandlePlayerLoadFailure(IPreferenceStore store)
    {
        var result = ParseStoredPlayer(store, LastKnownGoodPlayerSavePath, out var lastKnownGood);
        if (result == PlayerLoadResult.Loaded)
        {
            return lastKnownGood;
        }
        LogInconsistency(
            result == PlayerLoadResult.Failed
                ? "Catastrophic LoadPlayer failure: both current save and last known good hit failures loading"
                : "Catastrophic LoadPlayer failure: no last known good found",
            store.GetString(PlayerSavePath),
            store.GetString(LastKnownGoodPlayerSavePath));
        return NewPlayer();
    }

    /// <summary>
    /// Reads the player text under <paramref name="key"/>. An unreadable one is also kept under a
    /// key of its own, named after its contents, because the next save or start-up replaces it and
    /// it may hold progress that a later version can read.
    /// </summary>
    private static PlayerLoadResult ParseStoredPlayer(IPreferenceStore store, string key, out Player player)
    {
        string text = store.GetString(key);
        var result = ParsePlayerJson(text, out player);
        if (result == PlayerLoadResult.Failed)
        {
            string asideKey = $"{key}.unreadable.{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16]}";
            if (!store.HasKey(asideKey))
            {
                store.SetString(asideKey, text);
                store.Save();
                SharedLogger.LogWarning($"The unreadable player record under {key} is kept under {asideKey}.");
            }
        }
        return result;
    }

    /// <summary>The saved spawn location, or the level's default one when none is stored or it is unreadable.</summary>
    public static Vector2Json LoadSpawnLocation() => LoadSpawnLocation(SharedPreferences.Store);

    public static Vector2Json LoadSpawnLocation(IPreferenceStore store)
    {
        string locationJson = store.GetString(LocationSavePath);
        if (string.IsNullOrWhiteSpace(locationJson))
        {
            return defaultSpawnLocation;
        }
        try
        {
            if (Vector2Json.FromJson(locationJson) is { } location)
            {
                SharedLogger.LogInfo("LOAD Location: " + locationJson);
                return location;
            }
        }
        catch (Exception)
        {
            SharedLogger.LogError("Unable to parse this player json:\n" + locationJson);
        }
        return defaultSpawnLocation;
    }

    private static Player NewPlayer() => new(0, 0, 0);

    private static void LogInconsistency(string message, string playerJson, string lastKnownGoodJson)
    {
        string fullMessage = message + " | PlayerSave Json = " + playerJson + " | Last Known Good PlayerSave Json = " + lastKnownGoodJson;
        SharedLogger.LogException(fullMessage, new InvalidDataException(fullMessage));
    }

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
