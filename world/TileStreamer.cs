using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The level generator's terrain: keeps the tiles around the player (and around further anchors)
/// built, shows only what the camera sees, and parks far tiles in the pool. The landscape's noise
/// offset is drawn from the world seed, so the ground depends only on the seed and the maps.
/// </summary>
public sealed class TileStreamer(LevelGenerator generator, SceneryPlacer scenery)
{
    private readonly Dictionary<Vector2, SceneObject> terrainTiles = [];
    // The tiles of the last two rebuilds' squares, swapped each rebuild so that a step makes no new sets.
    private HashSet<SceneObject> wantedTiles = [];
    private HashSet<SceneObject> previouslyWantedTiles = [];
    private readonly List<Vector2> tilesToPark = [];
    private float[][]? noisePixels;
    private Vector2 noiseRange;
    private Vector2 startOffset;
    private Vector2[]? previousCenterTiles;

    /// <summary>The tiles that exist and are not parked, by tile coordinates.</summary>
    public IReadOnlyDictionary<Vector2, SceneObject> TerrainTiles => terrainTiles;

    /// <summary>Converts the noise image, once, and takes the period of the noise offsets from it.</summary>
    public void PrepareNoise()
    {
        if (generator.noise is not null)
        {
            noisePixels = NoisePixels.FromImage(generator.noise);
        }
        noiseRange = generator.useImageForNoise && noisePixels is { Length: > 0 } ? new(noisePixels.Length, noisePixels[0].Length) : new(256, 256);
    }

    /// <summary>Draws the noise offset of tile (0, 0) from the world seed and forgets the last squares.</summary>
    public void StartLandscape()
    {
        WorldRandom.InitState(generator.seed);
        startOffset = new Vector2(WorldRandom.Range(0, noiseRange.X), WorldRandom.Range(0, noiseRange.Y));
        WorldRandom.InitStateFromGameSeed();
        previousCenterTiles = null;
        wantedTiles.Clear();
    }

    /// <summary>
    /// Rebuilds the squares around the anchors when they moved to other tiles, then shows what the
    /// camera sees; true when it rebuilt.
    /// </summary>
    public bool Update(Vector2 playerTile)
    {
        var level = generator.Level!;
        var anchors = new Vector2[generator.gameTransforms.Count + 1];
        anchors[0] = playerTile;
        for (var i = 0; i < generator.gameTransforms.Count; i++)
        {
            anchors[i + 1] = generator.TileFromPosition(level.Transform.InverseTransformPoint(generator.gameTransforms[i].Transform.Position));
        }
        var isRebuilding = previousCenterTiles is null || !anchors.AsSpan().SequenceEqual(previousCenterTiles);
        if (isRebuilding)
        {
            Rebuild(anchors, playerTile);
        }
        previousCenterTiles = anchors;
        UpdateVisibility(playerTile);
        return isRebuilding;
    }

    /// <summary>
    /// Makes sure every tile of the anchors' squares exists. Which tiles are active is settled by
    /// the visibility pass that always follows in the same frame, so the rebuild does not switch
    /// tiles on and off itself (that would wake and stop every component of most tiles twice per
    /// step): wanted tiles count as active and the tiles left behind as inactive when far tiles
    /// are parked.
    /// </summary>
    private void Rebuild(Vector2[] anchors, Vector2 playerTile)
    {
        (wantedTiles, previouslyWantedTiles) = (previouslyWantedTiles, wantedTiles);
        wantedTiles.Clear();
        foreach (var anchor in anchors)
        {
            var r = anchor == playerTile ? generator.radiusToRender : 1;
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
        var player = generator.PlayerObject!.Transform.Position;
        tilesToPark.Clear();
        foreach (var (key, tile) in terrainTiles)
        {
            var isInactive = !wantedTiles.Contains(tile) && (previouslyWantedTiles.Contains(tile) || !tile.ActiveSelf);
            if (isInactive && Vector3.Distance(player, tile.Transform.Position) > generator.destroyDistance)
            {
                tilesToPark.Add(key);
            }
        }
        foreach (var key in tilesToPark)
        {
            generator.TerrainTilePool!.ReturnToPool(terrainTiles[key], true);
            terrainTiles.Remove(key);
        }
    }

    private void UpdateVisibility(Vector2 playerTile)
    {
        var frustum = Camera.MainOf(generator.Host)?.Frustum;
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
        var level = generator.Level;
        if (generator.TerrainTilePool is not { } pool || level is null)
        {
            return null;
        }
        var biome = generator.GetBiomeTypeForPixel(x, y);
        var area = generator.GetSpecialAreaForPixel(x, y);
        var difficulty = generator.GetDifficultyLevelForPixel(x, y);
        var settings = generator.GetSettingsForBiomeType(biome);
        var tileSize = generator.terrainTileSize;
        var tile = pool.GetFromPool();
        tile.Transform.Position = Vector3.Zero;
        tile.Transform.Rotation = Quaternion.Identity;
        tile.SetParent(level, keepWorldPose: false);
        tile.Transform.LocalPosition = new Vector3(x * tileSize, generator.terrainHeightScale, (generator.PixelMapHeight - y) * tileSize);
        tile.Name = $"TerrainTile [{x}, {y}] - {biome} - {difficulty}" + (area == SpecialArea.None ? string.Empty : " - " + area);
        terrainTiles[new Vector2(x, y)] = tile;

        var terrain = tile.GetComponent<TerrainTile>() ?? tile.AddComponent<TerrainTile>();
        var noiseScale = generator.noiseScale;
        terrain.LevelGenerator = generator;
        terrain.TerrainSize = generator.TerrainSizesAsVector;
        terrain.Gradient = settings.Gradient;
        terrain.NoiseScale = noiseScale;
        terrain.XIndex = x;
        terrain.YIndex = y;
        terrain.CellSize = generator.cellSize;
        terrain.NoiseOffset = new Vector2(
            PositiveRemainder(noiseScale * x + startOffset.X, noiseRange.X),
            PositiveRemainder(noiseScale * y + startOffset.Y, noiseRange.Y));
        terrain.Generate(generator.useImageForNoise, settings, area, difficulty, noisePixels);
        tile.GetComponent<MeshRenderer>()!.StandInDistance = generator.terrainStandInDistance;

        scenery.PlaceItems(x, y, tile, terrain, settings);
        return tile;
    }

    /// <summary>Makes the next update build the squares again, as after a change of their size.</summary>
    public void ForgetSquares() => previousCenterTiles = null;

    /// <summary>Returns every tile to the pool with its children destroyed.</summary>
    public void ParkAll()
    {
        foreach (var tile in terrainTiles.Values)
        {
            generator.TerrainTilePool?.ReturnToPool(tile, true);
        }
        terrainTiles.Clear();
        previousCenterTiles = null;
    }

    private static float PositiveRemainder(float value, float range)
    {
        var remainder = value % range;
        return remainder < 0 ? remainder + range : remainder;
    }
}
