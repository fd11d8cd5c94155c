using System.Collections;
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;
using Quillbeck.Utilities;
using Velloran;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// Turns the colour-keyed world maps into a playable level around the player: keeps the tiles
/// around the player (and around further anchors) built, shows only what the camera sees, parks
/// far tiles in the pool, and scatters scenery and encounters on every new tile.
/// </summary>
public sealed class LevelGenerator : Component
{
    public const int PlayerStartX = 3087;
    public const string LevelName = "Level";
    public const string EncounterTriggerName = "EncounterTrigger";

    // Settings, set with the scene.
    public MapImage? biomesTexture { get; set; }
    public MapImage? specialAreasTexture { get; set; }
    public MapImage? difficultyLevelsTexture { get; set; }
    public float terrainHeightScale { get; set; } = 5;
    public int terrainTileSize { get; set; } = 20;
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
    public List<SceneObject> gameTransforms { get; set; } = [];

    private float[][]? noisePixels;
    private Vector2 noiseRange;
    private Vector2 startOffset;
    private WorldPixelMaps maps = new(null, null, null, 20);
    private readonly Dictionary<Vector2, SceneObject> terrainTiles = [];
    private Vector2[]? previousCenterTiles;
    // The tiles of the last two rebuilds' squares, swapped each rebuild so that a step makes no new sets.
    private HashSet<SceneObject> wantedTiles = [];
    private HashSet<SceneObject> previouslyWantedTiles = [];
    private readonly List<Vector2> tilesToPark = [];
    private Vector2 playerTile;
    private readonly EncounterScarcityDeck encounterScarcityList = new();
    private List<SceneObject> placedEncounters = [];
    private SceneObject? biomeLight;
    private bool hasTriedStartUp;
    private bool isStarted;

    /// <summary>The game's side of the level: makes wild creatures, holds the egg, starts battles.</summary>
    public ILevelController? Controller { get; set; }

    public SceneObjectPool? TerrainTilePool { get; private set; }
    public SceneObject? Level { get; private set; }
    public SceneObject? PlayerObject { get; private set; }
    public bool IsLevelPaused { get; private set; }
    public bool IsStarted => isStarted;

    /// <summary>The tiles that exist and are not parked, by tile coordinates.</summary>
    public IReadOnlyDictionary<Vector2, SceneObject> TerrainTiles => terrainTiles;

    /// <summary>Visible wild creatures and hidden encounter indicators placed so far.</summary>
    public IReadOnlyList<SceneObject> PlacedEncounters => placedEncounters;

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

    /// <summary>The display shown while exploring, when the scene has one.</summary>
    public IExploreDisplay? ExploreHUD => Host.FindComponent<IExploreDisplay>();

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
        if (noise is not null)
        {
            noisePixels = NoisePixels.FromImage(noise);
        }
        noiseRange = useImageForNoise && noisePixels is { Length: > 0 } ? new(noisePixels.Length, noisePixels[0].Length) : new(256, 256);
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
        Level = SceneObject.Scene?.Find(LevelName) ?? CreateInScene(LevelName);
        WorldRandom.InitState(seed);
        startOffset = new Vector2(WorldRandom.Range(0, noiseRange.X), WorldRandom.Range(0, noiseRange.Y));
        WorldRandom.InitStateFromClock();
        previousCenterTiles = null;
        wantedTiles.Clear();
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
        var side = terrainTileSize / 10f * (2 * radiusToRender + 1);
        water.Transform.LocalScale = new Vector3(side, 1, side);
        SceneObjectExtension.SetColor(water, grass.WaterColor);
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
        settings.EnvironmentSettings.Apply(RenderWorld.Of(Host).Settings);
    }

    protected override void Update()
    {
        if (!isStarted || Level is null || Level.IsDestroyed || !Level.ActiveInHierarchy)
        {
            return;
        }
        UpdateTiles();
        if (water is not null && Camera.MainOf(Host) is { } camera)
        {
            var position = water.Transform.Position;
            water.Transform.Position = new Vector3(camera.Transform.Position.X, position.Y, camera.Transform.Position.Z);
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
        var anchors = new Vector2[gameTransforms.Count + 1];
        anchors[0] = playerTile;
        for (var i = 0; i < gameTransforms.Count; i++)
        {
            anchors[i + 1] = TileFromPosition(Level.Transform.InverseTransformPoint(gameTransforms[i].Transform.Position));
        }
        if (previousCenterTiles is null || !anchors.AsSpan().SequenceEqual(previousCenterTiles))
        {
            Rebuild(anchors);
        }
        previousCenterTiles = anchors;
        UpdateVisibility();
    }

    /// <summary>
    /// Makes sure every tile of the anchors' squares exists. Which tiles are active is settled by
    /// the visibility pass that always follows in the same frame, so the rebuild does not switch
    /// tiles on and off itself (that would wake and stop every component of most tiles twice per
    /// step): wanted tiles count as active and the tiles left behind as inactive when far tiles
    /// are parked.
    /// </summary>
    private void Rebuild(Vector2[] anchors)
    {
        (wantedTiles, previouslyWantedTiles) = (previouslyWantedTiles, wantedTiles);
        wantedTiles.Clear();
        foreach (var anchor in anchors)
        {
            var r = anchor == playerTile ? radiusToRender : 1;
            for (var i = -r; i <= r; i++)
            {
                for (var j = -r; j <= r; j++)
                {
                    var key = new Vector2(anchor.X + i, anchor.Y + j);
                    if (!terrainTiles.TryGetValue(key, out var tile))
                    {
                        tile = CreateTile((int)key.X, (int)key.Y);
                    }
                    if (tile is not null)
                    {
                        wantedTiles.Add(tile);
                    }
                }
            }
        }
        var player = PlayerObject!.Transform.Position;
        tilesToPark.Clear();
        foreach (var (key, tile) in terrainTiles)
        {
            var isInactive = !wantedTiles.Contains(tile) && (previouslyWantedTiles.Contains(tile) || !tile.ActiveSelf);
            if (isInactive && Vector3.Distance(player, tile.Transform.Position) > destroyDistance)
            {
                tilesToPark.Add(key);
            }
        }
        foreach (var key in tilesToPark)
        {
            TerrainTilePool!.ReturnToPool(terrainTiles[key], true);
            terrainTiles.Remove(key);
        }
        placedEncounters.RemoveAll(encounter => encounter.IsDestroyed);
    }

    private void UpdateVisibility()
    {
        var frustum = Camera.MainOf(Host)?.Frustum;
        foreach (var tile in terrainTiles.Values)
        {
            var isSpecial = tile.GetComponent<TerrainTile>() is { SpecialArea: not SpecialArea.None };
            tile.SetActive(isSpecial || (frustum is { } view && CameraVisibility.IsInside(tile, view)));
        }
        if (terrainTiles.TryGetValue(playerTile, out var playerTileObject))
        {
            playerTileObject.SetActive(true);
        }
    }

    /// <summary>Makes tile (x, y) from the pool, builds its ground and places its items; null without a pool.</summary>
    public SceneObject? CreateTile(int x, int y)
    {
        if (TerrainTilePool is null || Level is null)
        {
            return null;
        }
        var biome = GetBiomeTypeForPixel(x, y);
        var area = GetSpecialAreaForPixel(x, y);
        var difficulty = GetDifficultyLevelForPixel(x, y);
        var settings = GetSettingsForBiomeType(biome);
        var tile = TerrainTilePool.GetFromPool();
        tile.Transform.Position = Vector3.Zero;
        tile.Transform.Rotation = Quaternion.Identity;
        tile.SetParent(Level, keepWorldPose: false);
        tile.Transform.LocalPosition = new Vector3(x * terrainTileSize, terrainHeightScale, (PixelMapHeight - y) * terrainTileSize);
        tile.Name = $"TerrainTile [{x}, {y}] - {biome} - {difficulty}" + (area == SpecialArea.None ? string.Empty : " - " + area);
        terrainTiles[new Vector2(x, y)] = tile;

        var terrain = tile.GetComponent<TerrainTile>() ?? tile.AddComponent<TerrainTile>();
        terrain.LevelGenerator = this;
        terrain.TerrainSize = TerrainSizesAsVector;
        terrain.Gradient = settings.Gradient;
        terrain.NoiseScale = noiseScale;
        terrain.XIndex = x;
        terrain.YIndex = y;
        terrain.CellSize = cellSize;
        terrain.NoiseOffset = new Vector2(
            PositiveRemainder(noiseScale * x + startOffset.X, noiseRange.X),
            PositiveRemainder(noiseScale * y + startOffset.Y, noiseRange.Y));
        terrain.Generate(useImageForNoise, settings, area, difficulty, noisePixels);

        WorldRandom.InitState(unchecked(seed + x + y * PixelMapWidth * terrainTileSize));
        PlaceItems(tile, terrain, settings);
        WorldRandom.InitStateFromClock();
        return tile;
    }

    private static float PositiveRemainder(float value, float range)
    {
        var remainder = value % range;
        return remainder < 0 ? remainder + range : remainder;
    }

    private void PlaceItems(SceneObject tile, TerrainTile terrain, BiomeSettings settings)
    {
        if (!isPlacingObjects || terrain.SpecialArea == SpecialArea.Flat)
        {
            return;
        }
        var waterLevel = water?.Transform.Position.Y ?? float.NegativeInfinity;
        if (terrain.BiomeType != BiomeType.Ocean)
        {
            TerrainTile.Place(tile, TerrainSizesAsVector, waterLevel, settings.LevelObjects);
        }
        if (encounterIndicatorTemplate is null)
        {
            return;
        }
        var copies = terrain.SpecialArea == SpecialArea.Training ? 4 : 1;
        var indicatorRow = new LevelObject(
            [encounterIndicatorTemplate],
            new LevelObjectDefinition(EncounterTriggerName, 4, 5, copies, copies));
        var lowest = terrain.BiomeType == BiomeType.Ocean ? -20 : waterLevel;
        foreach (var indicator in TerrainTile.Place(tile, TerrainSizesAsVector, lowest, [indicatorRow]))
        {
            FillEncounterIndicator(indicator, terrain, settings);
        }
    }

    private void FillEncounterIndicator(SceneObject indicator, TerrainTile terrain, BiomeSettings settings)
    {
        var scarcity = encounterScarcityList.TakeNext();
        var size = CreatureSize.Normal;
        var difficulty = terrain.DifficultyLevelIndex;
        Encounter.RandomizeSizeAndDifficulty(terrain.SpecialArea, ref scarcity, ref size, ref difficulty);
        var definition = RandomizeEncounter(settings, scarcity, difficulty, size, terrain.SpecialArea);
        if (definition?.CreatureId is null)
        {
            SharedLogger.LogError("No creature found for encounter of scarcity " + scarcity + "on biome" + settings.Name);
            return;
        }
        if (definition.Type == EncounterType.Visible)
        {
            SpawnVisibleCreature(terrain.SceneObject, definition, indicator.Transform.Position);
            indicator.Destroy();
            return;
        }
        var trigger = indicator.GetComponent<IEncounterIndicator>();
        trigger?.SetEncounterAttributes(definition, true);
        trigger?.AddEffects(settings, sparklesTemplate, evilSpawnEffectTemplate, null);
        placedEncounters.Add(indicator);
    }

    /// <summary>
    /// Picks a definition of that scarcity from the biome (only visible ones on a training tile) and
    /// writes the level and size into it; the definition object is shared, so the last draw wins.
    /// </summary>
    public EncounterDefinition? RandomizeEncounter(BiomeSettings biomeSettings, EncounterScarcity scarcity, int difficultyLevelIndex, CreatureSize size, SpecialArea specialArea)
    {
        if (biomeSettings.ScarcityToEncountersMap is null || !biomeSettings.ScarcityToEncountersMap.TryGetValue(scarcity, out var encounters))
        {
            SharedLogger.LogError(string.Format("{0} encounters not found in {1}", scarcity, biomeSettings.Name));
            return null;
        }
        if (encounters.Count == 0)
        {
            SharedLogger.LogError(string.Format("{0} encounter list zero length in {1}", scarcity, biomeSettings.Name));
            return null;
        }
        var candidates = encounters;
        if (specialArea == SpecialArea.Training)
        {
            candidates = encounters.Where(encounter => encounter.Type == EncounterType.Visible).ToList();
            if (candidates.Count == 0)
            {
                SharedLogger.LogError(string.Format("No visible encounters for Training area with scarcity '{0}' encounter list zero length in {1}", scarcity, biomeSettings.Name));
                return null;
            }
        }
        var chosen = candidates[WorldRandom.Range(0, candidates.Count)];
        chosen.DifficultyLevelIndex = difficultyLevelIndex;
        chosen.Size = size;
        return chosen;
    }

    /// <summary>
    /// A wandering wild creature of the definition under <paramref name="parent"/>, turned a random
    /// whole number of degrees; none when the level has no controller to make it (reported when the
    /// level was spawned).
    /// </summary>
    public SceneObject? SpawnVisibleCreature(SceneObject parent, EncounterDefinition definition, Vector3 position)
    {
        if (Controller is not { } controller)
        {
            return null;
        }
        var creature = new Creature(definition.CreatureId!, definition.Size, definition.DifficultyLevelIndex);
        var yaw = WorldRandom.Range(0, 360);
        var spawned = controller.SpawnCreatureInLevel(creature, parent, new Vector3(0, yaw, 0), position).SceneObject;
        placedEncounters.Add(spawned);
        return spawned;
    }

    /// <summary>Reveals a triggered hidden encounter out of its spawn effect and, after the reveal, starts its battle.</summary>
    public ILevelCreature? StartEncounter(EncounterDefinition definition, SceneObject spawnEffect, string announcement, bool destroyCreatureAfterSequence, bool startCombat, Action? onPlayerVictory, Action? onPlayerLoss)
    {
        ExploreHUD?.ShowAnnouncement(announcement, false);
        var parent = spawnEffect.Parent ?? Level!;
        if (SpawnVisibleCreature(parent, definition, spawnEffect.Transform.Position) is not { } creatureObject)
        {
            return null;
        }
        var creature = creatureObject.GetComponent<ILevelCreature>()!;
        creature.SetupForStaticDisplay();
        var scale = creatureObject.Transform.LocalScale;
        creatureObject.Transform.LocalScale = Vector3.Zero;
        if (PlayerObject is not null)
        {
            creatureObject.Transform.LookAt(PlayerObject.Transform.Position);
        }
        StartSequence(StartEncounterSequence(definition, spawnEffect, creatureObject, scale, destroyCreatureAfterSequence, startCombat, onPlayerVictory, onPlayerLoss));
        return creature;
    }

    private IEnumerator StartEncounterSequence(EncounterDefinition definition, SceneObject spawnEffect, SceneObject creatureObject, Vector3 scale, bool destroyCreatureAfterSequence, bool startCombat, Action? onPlayerVictory, Action? onPlayerLoss)
    {
        yield return new WaitForEndOfFrame();
        if (destroyCreatureAfterSequence)
        {
            creatureObject.Destroy(6);
        }
        yield return new WaitForSeconds(1.25f);
        StartSequence(SceneObjectExtension.ScaleOverTime(creatureObject, scale, 1.25f));
        yield return new WaitForSeconds(3.75f);
        if (startCombat)
        {
            Controller?.StartCombat(definition.CreatureId, definition.DifficultyLevelIndex, definition.Size, true, false, onPlayerVictory, onPlayerLoss);
        }
        spawnEffect.Destroy();
    }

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
        foreach (var tile in terrainTiles.Values)
        {
            TerrainTilePool?.ReturnToPool(tile, true);
        }
        terrainTiles.Clear();
        Level?.Destroy();
        Level = null;
        PlayerObject = null;
        previousCenterTiles = null;
        placedEncounters = [];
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

    /// <summary>The nearest active creature of that kind under the level; on a tie the later one.</summary>
    public SceneObject? FindClosestCreatureById(Vector3 target, CreatureId creatureId)
    {
        SceneObject? closest = null;
        var best = float.PositiveInfinity;
        foreach (var creature in Level?.GetComponentsInChildren<ILevelCreature>() ?? [])
        {
            if (creature.Creature?.Id != creatureId)
            {
                continue;
            }
            var distance = Vector3.Distance(target, creature.SceneObject.Transform.Position);
            if (distance <= best)
            {
                best = distance;
                closest = creature.SceneObject;
            }
        }
        return closest;
    }

    /// <summary>The placed encounter nearest to the player (the first on ties), or none.</summary>
    public SceneObject? GetClosestItemOfInterest()
    {
        if (PlayerObject is null)
        {
            return null;
        }
        SceneObject? closest = null;
        var best = float.PositiveInfinity;
        foreach (var encounter in placedEncounters)
        {
            if (encounter.IsDestroyed)
            {
                continue;
            }
            var distance = Vector3.Distance(PlayerObject.Transform.Position, encounter.Transform.Position);
            if (distance < best)
            {
                best = distance;
                closest = encounter;
            }
        }
        return closest;
    }

    private SceneObject CreateInScene(string name)
    {
        var scene = SceneObject.Scene ?? Host.ActiveScene;
        return scene.CreateObject(name);
    }
}
