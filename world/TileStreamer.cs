using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The level generator's terrain: keeps the tiles around the player (and around further anchors)
/// built, shows only what the camera sees, and parks far tiles in the pool. The landscape's noise
/// offset is drawn from the world seed, so the ground depends only on the seed and the maps.
/// So that a step into the next tile costs no more than any other frame, the ring of tiles just
/// beyond the player's square is built ahead, a few each frame, and kept hidden until a step makes
/// it part of the square; only a tile the ring has not reached yet (a jump, or the very first
/// frame) is built in the frame that needs it. The budget is a number of tiles, not of
/// milliseconds, so that what a frame builds, and so every draw of the shared random generators,
/// does not depend on the speed of the machine.
/// </summary>
public sealed class TileStreamer(LevelGenerator generator, SceneryPlacer scenery)
{
    private readonly Dictionary<Vector2, SceneObject> terrainTiles = [];
    // Tiles of the ring built ahead, hidden and not yet in the square; the ring's tiles still to build, nearest first.
    private readonly Dictionary<Vector2, SceneObject> builtAhead = [];
    private readonly List<Vector2> toBuildAhead = [];
    private readonly List<Vector2> aheadToPark = [];
    // The tiles the visibility pass looks at, with what it needs of them worked out once per tile.
    private readonly List<ShownTile> shownTiles = [];
    private bool isShownTilesStale = true;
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

    /// <summary>Tiles of the ring beyond the player's square built ahead of a step, hidden until it comes.</summary>
    public IReadOnlyDictionary<Vector2, SceneObject> TilesBuiltAhead => builtAhead;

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
    /// camera sees, then (when it did not rebuild) builds some of the ring ahead; true when it rebuilt.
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
            PlanRingAhead(playerTile);
        }
        previousCenterTiles = anchors;
        UpdateVisibility(playerTile);
        if (!isRebuilding)
        {
            // A rebuild has done its frame's work; the ring waits for the next frame.
            BuildAhead();
        }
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
                        tile = builtAhead.Remove(key, out var ready) ? Register(key, ready) : CreateTile((int)key.X, (int)key.Y);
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
        isShownTilesStale = true;
    }

    /// <summary>
    /// The ring one tile beyond the player's square: its missing tiles are queued nearest first, and
    /// tiles built ahead that the player has left behind go back to the pool.
    /// </summary>
    private void PlanRingAhead(Vector2 playerTile)
    {
        var ring = generator.radiusToRender + 1;
        toBuildAhead.Clear();
        for (var i = -ring; i <= ring; i++)
        {
            for (var j = -ring; j <= ring; j++)
            {
                var key = new Vector2(playerTile.X + i, playerTile.Y + j);
                if ((Math.Abs(i) == ring || Math.Abs(j) == ring) && !terrainTiles.ContainsKey(key) && !builtAhead.ContainsKey(key))
                {
                    toBuildAhead.Add(key);
                }
            }
        }
        toBuildAhead.Sort((a, b) => Vector2.DistanceSquared(a, playerTile).CompareTo(Vector2.DistanceSquared(b, playerTile)));
        aheadToPark.Clear();
        foreach (var key in builtAhead.Keys)
        {
            if (Math.Max(Math.Abs(key.X - playerTile.X), Math.Abs(key.Y - playerTile.Y)) > ring)
            {
                aheadToPark.Add(key);
            }
        }
        foreach (var key in aheadToPark)
        {
            generator.TerrainTilePool!.ReturnToPool(builtAhead[key], true);
            builtAhead.Remove(key);
        }
    }

    /// <summary>Builds the frame's share of the ring's queued tiles.</summary>
    private void BuildAhead()
    {
        var built = 0;
        while (toBuildAhead.Count > 0 && built < generator.tilesBuiltAheadPerFrame)
        {
            var key = toBuildAhead[0];
            toBuildAhead.RemoveAt(0);
            if (terrainTiles.ContainsKey(key) || builtAhead.ContainsKey(key) || BuildTile((int)key.X, (int)key.Y) is not { } tile)
            {
                continue;
            }
            tile.SetActive(false);
            builtAhead[key] = tile;
            built++;
        }
    }
    /// <summary>
    /// Shows exactly the tiles the camera sees, special areas and the player's tile. Tiles stand still
    /// between rebuilds, so each one's world box and special area are worked out once, not every frame.
    /// </summary>
    private void UpdateVisibility(Vector2 playerTile)
    {
        if (isShownTilesStale)
        {
            shownTiles.Clear();
            foreach (var tile in terrainTiles.Values)
            {
                var renderer = tile.GetComponentInChildren<MeshRenderer>(includeInactive: true);
                var bounds = renderer?.Mesh is { } mesh ? mesh.Bounds.Transformed(renderer.Transform.LocalToWorld) : (Bounds?)null;
                shownTiles.Add(new ShownTile(tile, tile.GetComponent<TerrainTile>() is { SpecialArea: not SpecialArea.None }, bounds));
            }
            isShownTilesStale = false;
        }
        var frustum = Camera.MainOf(generator.Host)?.Frustum;
        foreach (var (tile, isSpecial, bounds) in shownTiles)
        {
            tile.SetActive(isSpecial || (frustum is { } view && bounds is { } box && view.Intersects(box)));
        }
        if (terrainTiles.TryGetValue(playerTile, out var playerTileObject))
        {
            playerTileObject.SetActive(true);
        }
    }

    /// <summary>Makes tile (x, y) from the pool, builds its ground and places its items; null without a pool.</summary>
    public SceneObject? CreateTile(int x, int y) => BuildTile(x, y) is { } tile ? Register(new Vector2(x, y), tile) : null;

    private SceneObject Register(Vector2 key, SceneObject tile)
    {
        terrainTiles[key] = tile;
        isShownTilesStale = true;
        return tile;
    }

    /// <summary>Tile (x, y) from the pool with its ground and items, not yet one of the level's tiles.</summary>
    private SceneObject? BuildTile(int x, int y)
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
        foreach (var tile in terrainTiles.Values.Concat(builtAhead.Values))
        {
            generator.TerrainTilePool?.ReturnToPool(tile, true);
        }
        terrainTiles.Clear();
        builtAhead.Clear();
        toBuildAhead.Clear();
        isShownTilesStale = true;
        previousCenterTiles = null;
    }

    private readonly record struct ShownTile(SceneObject Tile, bool IsSpecial, Bounds? Bounds);

    private static float PositiveRemainder(float value, float range)
    {
        var remainder = value % range;
        return remainder < 0 ? remainder + range : remainder;
    }
}
