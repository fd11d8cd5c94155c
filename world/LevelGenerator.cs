using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using Velloran;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// Turns the colour-keyed world maps into a playable level around the player. It prepares the maps
/// once, builds the level when the game spawns the player, places the player, sets the biome's
/// light, fog and water, and pauses and resumes the level; its three jobs are the terrain tiles
/// (<see cref="TileStreamer"/>), the scenery of each new tile (<see cref="SceneryPlacer"/>) and the
/// encounters (<see cref="LevelEncounters"/>). It reaches the game only through
/// <see cref="Controller"/> and the small interfaces of the scene objects it meets.
/// </summary>
public sealed class LevelGenerator : Component
{
    public const int PlayerStartX = 3087;
    public const string LevelName = "Level";
    public const string EncounterTriggerName = "EncounterTrigger";

    /// <summary>The side of a tile in world units, unless the scene sets another.</summary>
    public const int DefaultTerrainTileSize = 20;

    // Settings, set with the scene.
    public MapImage? biomesTexture { get; set; }
    public MapImage? specialAreasTexture { get; set; }
    public MapImage? difficultyLevelsTexture { get; set; }
    public float terrainHeightScale { get; set; } = 5;
    public int terrainTileSize { get; set; } = DefaultTerrainTileSize;
    public bool isPlacingObjects { get; set; } = true;
    public SceneObject? water { get; set; }
    public int seed { get; set; }
    public float destroyDistance { get; set; } = 1000;
    public bool useImageForNoise { get; set; } = true;
    public MapImage? noise { get; set; }
    public SceneTemplate? encounterIndicatorTemplate { get; set; }
    public SceneTemplate? sparklesTemplate { get; set; }
    public SceneTemplate? evilSpawnEffectTemplate { get; set; }
    public LevelTemplates? levelTemplates { get; set; }
    public List<BiomeSettings> biomes { get; set; } = [];
    public SceneTemplate? terrainTileTemplate { get; set; }
    public float noiseScale { get; set; } = 3;
    public float cellSize { get; set; } = 1;
    public int radiusToRender { get; set; } = 5;
    /// <summary>Tiles of the ring beyond the square built each frame ahead of the player's steps (about a millisecond each in the window).</summary>
    public int tilesBuiltAheadPerFrame { get; set; } = 2;
    /// <summary>Beyond this distance from the camera a tile draws its coarser stand-in.</summary>
    public float terrainStandInDistance { get; set; } = 90;
    public List<SceneObject> gameTransforms { get; set; } = [];

    private readonly TileStreamer tiles;
    private readonly LevelEncounters encounters;
    private WorldPixelMaps maps = new(null, null, null, DefaultTerrainTileSize);
    private Vector2 playerTile;
    private SceneObject? biomeLight;
    private bool hasTriedStartUp;
    private bool isStarted;

    public LevelGenerator()
    {
        encounters = new LevelEncounters(this);
        tiles = new TileStreamer(this, new SceneryPlacer(this, encounters));
    }

    /// <summary>The game's side of the level: makes wild creatures, holds the egg, starts battles.</summary>
    public ILevelController? Controller { get; set; }

    public SceneObjectPool? TerrainTilePool { get; private set; }

    /// <summary>The grounds that tiles at one height all over share.</summary>
    public FlatGround FlatGround { get; } = new();
    public SceneObject? Level { get; private set; }
    public SceneObject? PlayerObject { get; private set; }
    public bool IsLevelPaused { get; private set; }
    public bool IsStarted => isStarted;

    /// <summary>The tiles that exist and are not parked, by tile coordinates.</summary>
    public IReadOnlyDictionary<Vector2, SceneObject> TerrainTiles => tiles.TerrainTiles;

    /// <summary>Tiles of the ring beyond the player's square, built ahead of a step and hidden until it comes.</summary>
    public IReadOnlyDictionary<Vector2, SceneObject> TilesBuiltAhead => tiles.TilesBuiltAhead;

    /// <summary>Visible wild creatures and hidden encounter indicators placed so far.</summary>
    public IReadOnlyList<SceneObject> PlacedEncounters => encounters.PlacedEncounters;

    public Vector2 PlayerTile => playerTile;
    public Vector2 DefaultSpawnLocation => maps.MapCoordsToWorldCoords(PlayerStartX, maps.MapHeight - 3625);
    public Vector3 TerrainSizesAsVector => new(terrainTileSize, terrainHeightScale, terrainTileSize);
    public SceneTemplate? SparklesTemplate => sparklesTemplate;
    public SceneTemplate? EvilSpawnEffectTemplate => evilSpawnEffectTemplate;
    public int PixelMapWidth => maps.PixelMapWidth;
    public int PixelMapHeight => maps.PixelMapHeight;
    public int MapWidth => maps.MapWidth;
    public int MapHeight => maps.MapHeight;
    public float TerrainTileSize => maps.TerrainTileSize;

    /// <summary>The world images as grids, built at start-up; the map's relief and regions read them too.</summary>
    public WorldPixelMaps Maps => maps;

    /// <summary>The display shown while exploring, when the scene has one.</summary>
    private IExploreDisplay? exploreHUD;

    /// <summary>The explore display; set with the scene (it may wait switched off until the level is shown), else found in the scene.</summary>
    public IExploreDisplay? ExploreHUD
    {
        get => exploreHUD ?? Host.FindComponent<IExploreDisplay>();
        set => exploreHUD = value;
    }

    private IExploringCamera? ExploringCamera => Host.FindComponent<IExploringCamera>();

    protected override void Start() => StartUp();

    /// <summary>Prepares noise, biomes, pixel maps and the tile pool, once.</summary>
    public void StartUp()
    {
        if (hasTriedStartUp)
        {
            return;
        }
        hasTriedStartUp = true;
        tiles.PrepareNoise();
        if (levelTemplates is null)
        {
            EngineConsole.LogError("levelTemplates not set");
            return;
        }
        foreach (var biome in biomes)
        {
            biome.Setup(levelTemplates);
        }
        maps = new WorldPixelMaps(biomesTexture, specialAreasTexture, difficultyLevelsTexture, terrainTileSize);
        maps.Build();
        if (terrainTileTemplate is not null)
        {
            TerrainTilePool = new SceneObjectPool("TerrainTilePool", terrainTileTemplate, SceneObject.Scene);
        }
        isStarted = true;
    }

    public void BuildBiomeTypeTileMap() => maps.BuildBiomeTypeTileMap();
    public void BuildSpecialAreaTileMap() => maps.BuildSpecialAreaTileMap();
    public void BuildDifficultyLevelsTileMap() => maps.BuildDifficultyLevelsTileMap();
    public BiomeType GetBiomeTypeForPixel(int x, int y) => maps.GetBiomeTypeForPixel(x, y);
    public SpecialArea GetSpecialAreaForPixel(int x, int y) => maps.GetSpecialAreaForPixel(x, y);
    public int GetDifficultyLevelForPixel(int x, int y) => maps.GetDifficultyLevelForPixel(x, y);
    public bool IsPixelOutOfMap(int x, int y) => maps.IsPixelOutOfMap(x, y);
    public Vector2 TileFromPosition(Vector3 position) => maps.TileFromPosition(position);
    public Vector2 MapCoordsToWorldCoords(float x, float y) => maps.MapCoordsToWorldCoords(x, y);

    /// <summary>The settings of the biome; the first settings (reported) when the biome has none.</summary>
    public BiomeSettings GetSettingsForBiomeType(BiomeType type)
    {
        var settings = biomes.FirstOrDefault(biome => biome.BiomeType == type);
        if (settings is null)
        {
            SharedLogger.LogError(string.Format(
                "No biome settings found for type: {0}.   You need a BiomeSettings template attached to the LevelGenerator's list of biome settings.   Using first setting as default",
                type));
            settings = biomes[0];
        }
        return settings;
    }

    /// <summary>Builds the level with the player at world ground position (x, z = y) and shows it.</summary>
    public void SpawnLevel(float x, float y, SceneObject playerObject, bool isSpawningInEgg)
    {
        StartUp();
        PlayerObject = playerObject;
        if (playerObject.GetComponent<ILevelCreature>()?.Creature is null)
        {
            SharedLogger.LogError("Player must have a creature");
        }
        if (Controller is null)
        {
            SharedLogger.LogError("Level controller not set: the level gets no wild creatures and starts no battles");
        }
        BuildLevel(x, y, isSpawningInEgg);
        SceneObject.SetActive(true);
        ResumeAndShow();
    }

    private void BuildLevel(float x, float y, bool isSpawningInEgg)
    {
        if (ViewDistanceSetting.Read() is { } distance)
        {
            radiusToRender = ViewDistanceSetting.RadiusOf(distance);
        }
        Level = SceneObject.Scene?.Find(LevelName) ?? CreateInScene(LevelName);
        tiles.StartLandscape();
        foreach (var anchor in gameTransforms)
        {
            anchor.SetParent(Level);
        }
        PlacePlayer(x, y, isSpawningInEgg);
        if (PlayerObject is not null)
        {
            ExploringCamera?.SetupForExploring(PlayerObject, true);
        }
        SetUpWater();
        if (PlayerObject is not null)
        {
            playerTile = TileFromPosition(PlayerObject.Transform.Position);
        }
        SetupEnvironment();
        ExploreHUD?.SceneObject.SetActive(true);
    }

    private void SetUpWater()
    {
        if (water is null || biomes.Count == 0)
        {
            return;
        }
        var grass = GetSettingsForBiomeType(BiomeType.Grass);
        water.SetParent(Level);
        var sea = water.GetComponent<SeaSurface>() ?? water.AddComponent<SeaSurface>();
        sea.Cover(terrainTileSize * (2 * radiusToRender + 1), grass.WaterColor);
        water.SetActive(grass.IsWaterEnabled);
    }

    /// <summary>Places the player on flat-ground height at (x, z = y), facing east, optionally inside the egg.</summary>
    public void PlacePlayer(float x, float y, bool isSpawningInEgg)
    {
        if (PlayerObject is null)
        {
            SharedLogger.LogError("Player object is null");
            return;
        }
        var spawnPoint = new Vector3(x, 1.5f * terrainHeightScale, y);
        SharedLogger.LogInfo("Spawning player at: " + spawnPoint);
        var placed = PlayerObject;
        if (isSpawningInEgg && Controller?.DragonEgg is { } eggTemplate)
        {
            var egg = eggTemplate.Build();
            PlayerObject.SetParent(egg, keepWorldPose: false);
            egg.Transform.Position = spawnPoint;
            egg.SetParent(Level);
            placed = egg;
        }
        else
        {
            PlayerObject.Transform.Position = spawnPoint;
            PlayerObject.SetParent(Level);
        }
        placed.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        ExploringCamera?.ResetPositionForExploring(PlayerObject);
    }

    /// <summary>Puts the player back at a world ground position, without the egg.</summary>
    public void SendPlayerObjectToPosition(Vector2 position) => PlacePlayer(position.X, position.Y, false);

    /// <summary>Light and fog of the biome under the player.</summary>
    public void SetupEnvironment()
    {
        if (biomes.Count == 0)
        {
            return;
        }
        var settings = GetSettingsForBiomeType(GetBiomeTypeForPixel((int)playerTile.X, (int)playerTile.Y));
        if (settings.LightTemplate is { } lightTemplate)
        {
            biomeLight?.Destroy();
            biomeLight = lightTemplate.Build();
            biomeLight.SetParent(Level, keepWorldPose: false);
        }
        settings.EnvironmentSettings.Apply(Host.Rendering.Settings);
    }

    protected override void Update()
    {
        if (!isStarted || Level is null || Level.IsDestroyed || !Level.ActiveInHierarchy)
        {
            return;
        }
        UpdateTiles();
        if (water?.GetComponent<SeaSurface>() is { } sea && Camera.MainOf(Host) is { } camera)
        {
            sea.Follow(camera.Transform.Position, Time.Time);
        }
    }

    /// <summary>Rebuilds the squares around the anchors when they moved to other tiles, then shows what the camera sees.</summary>
    public void UpdateTiles()
    {
        if (PlayerObject is null || Level is null)
        {
            return;
        }
        playerTile = TileFromPosition(PlayerObject.Transform.Position);
        if (tiles.Update(playerTile))
        {
            encounters.ForgetDestroyed();
        }
    }

    /// <summary>Makes tile (x, y) from the pool, builds its ground and places its items; null without a pool.</summary>
    public SceneObject? CreateTile(int x, int y) => tiles.CreateTile(x, y);

    /// <summary>Stores the player's view distance and, with a level shown, keeps that many tiles built from the next frame.</summary>
    public void SetViewDistance(ViewDistance distance)
    {
        ViewDistanceSetting.Write(distance);
        radiusToRender = ViewDistanceSetting.RadiusOf(distance);
        if (Level is not null)
        {
            SetUpWater();
            tiles.ForgetSquares();
        }
    }

    /// <inheritdoc cref="LevelEncounters.RandomizeEncounter"/>
    public EncounterDefinition? RandomizeEncounter(BiomeSettings biomeSettings, EncounterScarcity scarcity, int difficultyLevelIndex, CreatureSize size, SpecialArea specialArea) =>
        encounters.RandomizeEncounter(biomeSettings, scarcity, difficultyLevelIndex, size, specialArea);

    /// <inheritdoc cref="LevelEncounters.SpawnVisibleCreature"/>
    public SceneObject? SpawnVisibleCreature(SceneObject parent, EncounterDefinition definition, Vector3 position) =>
        encounters.SpawnVisibleCreature(parent, definition, position);

    /// <inheritdoc cref="LevelEncounters.StartEncounter"/>
    public ILevelCreature? StartEncounter(EncounterDefinition definition, SceneObject spawnEffect, string announcement, bool destroyCreatureAfterSequence, bool startCombat, Action? onPlayerVictory, Action? onPlayerLoss) =>
        encounters.StartEncounter(definition, spawnEffect, announcement, destroyCreatureAfterSequence, startCombat, onPlayerVictory, onPlayerLoss);

    /// <inheritdoc cref="LevelEncounters.FindClosestCreatureById"/>
    public SceneObject? FindClosestCreatureById(Vector3 target, CreatureId creatureId) => encounters.FindClosestCreatureById(target, creatureId);

    /// <inheritdoc cref="LevelEncounters.GetClosestItemOfInterest"/>
    public SceneObject? GetClosestItemOfInterest() => encounters.GetClosestItemOfInterest();

    public void Pause()
    {
        if (IsLevelPaused)
        {
            return;
        }
        IsLevelPaused = true;
        ExploreHUD?.Pause();
        PlayerObject?.GetComponent<ILevelCreature>()?.LockPosition();
    }

    public void Resume()
    {
        if (!IsLevelPaused)
        {
            return;
        }
        IsLevelPaused = false;
        ExploreHUD?.Resume();
        PlayerObject?.GetComponent<ILevelCreature>()?.UnlockPosition();
    }

    public void PauseAndHide()
    {
        Level?.SetActive(false);
        Pause();
    }

    public void ResumeAndShow()
    {
        if (PlayerObject is not null)
        {
            ExploringCamera?.SetupForExploring(PlayerObject, true);
        }
        Level?.SetActive(true);
        Resume();
        SetupEnvironment();
    }

    /// <summary>
    /// Tears the level down: tiles back to the pool, the level destroyed, the generator hidden. (It
    /// hides the component's own destroy, which a level generator never needs.)
    /// </summary>
    public new void Destroy()
    {
        water?.SetParent(SceneObject);
        foreach (var anchor in gameTransforms)
        {
            anchor.SetParent(SceneObject);
        }
        tiles.ParkAll();
        Level?.Destroy();
        Level = null;
        PlayerObject = null;
        encounters.ForgetAll();
        SceneObject.SetActive(false);
    }

    public void ReplacePlayerObject(SceneObject newPlayerObject)
    {
        var old = PlayerObject;
        SharedLogger.LogWarning("Replacing player object " + old?.GetComponent<ILevelCreature>()?.InstanceId
            + " with new player object " + newPlayerObject.GetComponent<ILevelCreature>()?.InstanceId);
        if (old is not null)
        {
            newPlayerObject.Transform.Position = old.Transform.Position;
        }
        newPlayerObject.SetParent(Level);
        if (old is not null)
        {
            newPlayerObject.Transform.LocalRotation = old.Transform.LocalRotation;
            old.Destroy();
        }
        PlayerObject = newPlayerObject;
        ExploringCamera?.SetupForExploring(newPlayerObject, true);
    }

    public string GetArenaNameForCurrentPlayerLocation() =>
        GetSettingsForBiomeType(GetBiomeTypeForPixel((int)playerTile.X, (int)playerTile.Y)).ArenaName;

    private SceneObject CreateInScene(string name)
    {
        var scene = SceneObject.Scene ?? Host.ActiveScene;
        return scene.CreateObject(name);
    }
}
