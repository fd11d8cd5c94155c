/*
 * Steps the shipped world headless and checks which tiles the level generator keeps, builds ahead,
 * shows, parks and reuses, and what it places on them. HeadlessWorld's constructor has already
 * stepped one frame, so the first square of tiles stands before a test looks at it; MoveByTiles
 * then shifts the anchor and steps once more. The preference store and SharedState are static, so
 * a test that depends on them sets them before it makes its world.
 */
using System.Numerics;
using Quillbeck;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;
using Velloran.Schemas;
using VelloranStage;

namespace Velloran.Tests;

public class LevelGeneratorTests
{
    [Fact]
    public void TheFirstFrameBuildsTheSquareLaterFramesTheRingBeyondItAndAStepNothingMore()
    {
        using var log = new LogCapture();
        var world = new HeadlessWorld();
        var generator = world.Generator;
        var centre = generator.PlayerTile;
        var pool = generator.TerrainTilePool!;

        Assert.Equal(new Vector2(154, 75), centre);
        // With the default radius of 5 the square is 2 * 5 + 1 = 11 tiles wide, so 121 tiles exist
        // and the pool has made no spare ones yet.
        Assert.Equal((121, 121, 0), (generator.TerrainTiles.Count, pool.Entries.Count, generator.TilesBuiltAhead.Count));
        world.Host.Step(1 / 60f);
        // The frame's share of the ring, the nearest first, hidden.
        Assert.Equal(121 + generator.tilesBuiltAheadPerFrame, pool.Entries.Count);
        // The ring is one tile beyond radius 5. Its nearest cells are the four straight out from
        // the centre, at distance 6 exactly, so this holds while a frame's share is four tiles or
        // fewer.
        Assert.All(generator.TilesBuiltAhead, ahead => Assert.Equal(6, Vector2.Distance(ahead.Key, centre)));
        Assert.All(generator.TilesBuiltAhead.Values, tile => Assert.False(tile.ActiveSelf));
        // The ring has 169 - 121 = 48 tiles. One share was built by the step above, so the run
        // finishes the ring even when the division rounds down.
        world.Host.RunFrames((13 * 13 - 121) / generator.tilesBuiltAheadPerFrame);
        Assert.Equal(13 * 13 - 121, generator.TilesBuiltAhead.Count);

        world.MoveByTiles(1, 0);

        // The 11 tiles of column 6 were waiting in the ring, so the step east makes no new object
        // and the pool stays at 169.
        Assert.Equal(169, pool.Entries.Count);
        // 121 + 11: the column at -5 is now one tile outside the square but is still kept, which
        // leaves a margin before tiles are given up.
        Assert.Equal(132, generator.TerrainTiles.Count);
        Assert.All(Enumerable.Range(-5, 11), j => Assert.True(generator.TerrainTiles.ContainsKey(centre + new Vector2(6, j))));
        Assert.All(Enumerable.Range(-5, 11), j => Assert.True(generator.TerrainTiles.ContainsKey(centre + new Vector2(-5, j))));
        // Tiles built ahead at column -6 are two columns behind the new square and must have left
        // the set, and no key may be in both dictionaries.
        Assert.DoesNotContain(generator.TilesBuiltAhead.Keys, key => key.X < centre.X - 5 || generator.TerrainTiles.ContainsKey(key));
        Assert.DoesNotContain(log.AllErrors, message => !message.StartsWith("Template not found: Creatures/"));
    }

    [Theory]
    [InlineData(null, 5)]
    [InlineData("Near", 3)]
    [InlineData("far", 9)]
    [InlineData("Farthest", 5)]
    public void TheStoredViewDistanceSetsTheSquareOfTilesKeptBuilt(string? stored, int radius)
    {
        using var log = new LogCapture();
        SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
        try
        {
            if (stored is not null)
            {
                // The value must be stored before the world is made, because the constructor steps
                // the frame that builds the square.
                SharedPreferences.Store.SetString(ViewDistanceSetting.PreferenceKey, stored);
            }

            var world = new HeadlessWorld();

            // Near gives 7 * 7 = 49 tiles and "far" 19 * 19 = 361, so the stored word is matched
            // without regard to case. No value and an unknown one both end at radius 5, but the
            // unknown one also leaves a warning.
            Assert.Equal((2 * radius + 1) * (2 * radius + 1), world.Generator.TerrainTiles.Count);
            Assert.Equal(stored == "Farthest", log.Warnings.Contains("Stored setting ViewDistance is \"Farthest\", not Near, Normal or Far: taken as Normal"));
        }
        finally
        {
            // The store is static, so a fresh one keeps this distance from changing the tile
            // counts of later tests.
            SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
        }
    }

    [Fact]
    public void ChangingTheViewDistanceStoresItAndBuildsTheNewSquareOnTheNextFrame()
    {
        using var log = new LogCapture();
        SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
        try
        {
            var world = new HeadlessWorld();

            world.Generator.SetViewDistance(ViewDistance.Far);
            // The square grows from radius 5 to 9 in this single step, unlike the ring, which is
            // spread over several frames.
            world.Host.Step(1 / 60f);

            Assert.Equal("Far", SharedPreferences.Store.GetString(ViewDistanceSetting.PreferenceKey));
            Assert.Equal(19 * 19, world.Generator.TerrainTiles.Count);
            // The water grows with the square: 38 is twice the 19 tiles across.
            Assert.Equal(new Vector3(38, 1, 38), world.Generator.water!.Transform.LocalScale);
        }
        finally
        {
            SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
        }
    }

    [Fact]
    public void ExactlyTheTilesTheCameraSeesAreActiveBesidesSpecialAreasAndThePlayersTile()
    {
        using var log = new LogCapture();
        var world = new HeadlessWorld();
        world.MoveByTiles(2, 0);
        world.Anchor.Transform.LocalEulerAngles = new Vector3(0, 270, 0);
        world.Host.RunFrames(30);
        // No frame is stepped between this call and the reading of the frustum below, so both work
        // from the same camera pose.
        world.Generator.UpdateTiles();

        var frustum = Quillbeck.Engine.Rendering.Camera.MainOf(world.Host)!.Frustum;
        var playerTile = world.Tile((int)world.Generator.PlayerTile.X, (int)world.Generator.PlayerTile.Y);
        // At least one tile must be hidden, or the comparison below would say nothing about
        // hiding.
        Assert.Contains(world.Generator.TerrainTiles.Values, tile => !tile.ActiveSelf);
        Assert.All(world.Generator.TerrainTiles.Values, tile => Assert.Equal(
            tile == playerTile || tile.GetComponent<TerrainTile>()!.SpecialArea != SpecialArea.None || QuillbeckStage.CameraVisibility.IsInside(tile, frustum),
            tile.ActiveSelf));
    }

    [Fact]
    public void TilesBeyondTheDestroyDistanceAreParkedAndTheirObjectsReused()
    {
        using var log = new LogCapture();
        var world = new HeadlessWorld();
        var pool = world.Generator.TerrainTilePool!;
        var first = world.Generator.TerrainTiles.Values.ToHashSet();

        // Sixty tiles is far more than the radius, so the old and new squares share no tile.
        world.MoveByTiles(60, 0);

        // 121 + 121: the new square is taken from the pool before the old one is parked, so the
        // first jump needs a second full set of objects.
        Assert.Equal(242, pool.Entries.Count);
        Assert.DoesNotContain(world.Generator.TerrainTiles.Values, first.Contains);
        Assert.Equal(121, pool.Entries.Count(entry => entry.IsInPool));
        Assert.All(pool.Entries.Where(entry => entry.IsInPool), entry => Assert.Empty(entry.SceneObject.Children));

        world.MoveByTiles(60, 0);

        Assert.Equal(242, pool.Entries.Count);
        // The first argument is the allowed superset: the tiles now in use must come from the
        // first square, which the first jump parked.
        Assert.Subset(first, world.Generator.TerrainTiles.Values.ToHashSet());
    }

    [Fact]
    public void ATileTakenAgainFromThePoolIsGroundedOnItsNewMesh()
    {
        using var log = new LogCapture();
        var world = new HeadlessWorld();
        var first = world.Generator.TerrainTiles.Values.ToHashSet();
        world.MoveByTiles(60, 0);
        // Two jumps are needed: the first parks the original tiles and the second takes them out
        // again with new ground.
        world.MoveByTiles(60, 0);

        var reused = world.Generator.TerrainTiles.Values.Where(tile => first.Contains(tile) && tile.ActiveInHierarchy).Take(20).ToList();
        Assert.NotEmpty(reused);
        foreach (var tile in reused)
        {
            var terrain = tile.GetComponent<TerrainTile>()!;
            Assert.Equal(terrain.Vertices, tile.GetComponent<Quillbeck.Engine.Rendering.MeshRenderer>()!.Mesh!.Vertices.ToArray());
            // The centre of the first triangle, straight below: the collider holds the new ground, not the old.
            var centre = tile.Transform.Position + (terrain.Vertices[0] + terrain.Vertices[1] + terrain.Vertices[2]) / 3;
            // The mean of a triangle's corners lies on its plane, so a ray straight down from 100
            // above must hit at that height. Adding the local mean to the tile's position relies
            // on the tile being neither turned nor scaled.
            Assert.True(world.Host.Physics.Raycast(centre + new Vector3(0, 100, 0), -Vector3.UnitY, out var hit, layerMask: 1 << TerrainTile.TerrainLayer));
            Assert.Equal(tile, hit.SceneObject);
            Assert.Equal(centre.Y, hit.Point.Y, 3);
        }
    }

    [Fact]
    public void ATileBuiltAgainFromTheSameSeedHasTheSameScenery()
    {
        using var log = new LogCapture();
        var world = new HeadlessWorld();
        // A tile with at least three children gives the comparison something to work on.
        var tile = world.Generator.TerrainTiles.Values.First(candidate => candidate.Children.Count >= 3);
        var key = world.Generator.TerrainTiles.First(pair => pair.Value == tile).Key;
        // The scenery is copied out as plain values now, because parking the tile empties its
        // children.
        var before = Scenery(tile);

        world.MoveByTiles(60, 0);
        world.MoveByTiles(-60, 0);

        // The tile is looked up by its key, since the way back may put another pooled object in
        // that place.
        Assert.Equal(before, Scenery(world.Tile((int)key.X, (int)key.Y)));
    }

    [Fact]
    public void FlatTilesGetNothingAndTrainingTilesGetAbundantVisibleCreaturesOnly()
    {
        using var log = new LogCapture();
        var world = new HeadlessWorld();
        var terrains = world.Generator.TerrainTiles.Values.Select(tile => tile.GetComponent<TerrainTile>()!).ToList();

        Assert.All(terrains.Where(terrain => terrain.SpecialArea == SpecialArea.Flat), terrain => Assert.Empty(terrain.SceneObject.Children));
        var training = terrains.Where(terrain => terrain.SpecialArea == SpecialArea.Training).ToList();
        Assert.NotEmpty(training);
        // OfType drops the nulls from children that have no CreatureActor.
        var creatures = training.SelectMany(terrain => terrain.SceneObject.Children.Select(child => child.GetComponent<CreatureActor>()).OfType<CreatureActor>()).ToList();
        Assert.NotEmpty(creatures);
        Assert.All(creatures, actor =>
        {
            Assert.Contains(actor.Creature!.Size, new[] { CreatureSize.Tiny, CreatureSize.Small });
            // First throws when the abundant list for Grass lacks the creature's id, so the lookup
            // itself does most of the checking.
            Assert.Equal(EncounterScarcity.Abundant, world.Generator.GetSettingsForBiomeType(BiomeType.Grass).ScarcityToEncountersMap![EncounterScarcity.Abundant]
                .First(definition => definition.CreatureId == actor.Creature.Id).Scarcity);
        });
        // A destroyed trigger that is still listed as a child does not count.
        Assert.DoesNotContain(training.SelectMany(terrain => terrain.SceneObject.Children), child => child.GetComponent<EncounterTrigger>() is not null && !child.IsDestroyed);
    }

    [Fact]
    public void TheClosestItemOfInterestIsTheNearestPlacedEncounter()
    {
        using var log = new LogCapture();
        var world = new HeadlessWorld();
        var player = world.Anchor.Transform.Position;
        var placed = world.Generator.PlacedEncounters.Where(encounter => !encounter.IsDestroyed).ToList();

        Assert.NotEmpty(placed);
        // The distance is measured in three dimensions, so a difference in height counts too.
        Assert.Same(placed.MinBy(encounter => Vector3.Distance(player, encounter.Transform.Position)), world.Generator.GetClosestItemOfInterest());
    }

    [Fact]
    public void ASeededLevelBuildsTheSameEncountersTwice()
    {
        var first = EncountersOfALevel(gameSeed: 5);

        Assert.NotEmpty(first);
        Assert.Equal(first, EncountersOfALevel(gameSeed: 5));
        // A different seed must change the list, or the equality above could come from a level
        // that ignores its seed.
        Assert.NotEqual(first, EncountersOfALevel(gameSeed: 6));
    }

    /// <summary>Every encounter the shipped level places around the spawn point in a fresh state: what, where, how big, how strong.</summary>
    private static List<string> EncountersOfALevel(int gameSeed)
    {
        // The reset comes before the world is made, because the constructor's frame already places
        // the encounters.
        SharedState.Reset(gameSeed);
        using var log = new LogCapture();
        var world = new HeadlessWorld();
        // Creatures are written with their stats; another encounter must carry an EncounterTrigger
        // with a definition, or this throws. The order of placing is kept, so two lists are equal
        // only if it matches too.
        return world.Generator.PlacedEncounters.Where(encounter => !encounter.IsDestroyed).Select(encounter =>
            encounter.GetComponent<CreatureActor>()?.Creature is { } creature
                ? $"{creature.Id} {creature.Size} {creature.DifficultyLevelIndex} at {encounter.Transform.Position} facing {encounter.Transform.Rotation}"
                : $"{encounter.Name} {encounter.GetComponent<EncounterTrigger>()!.EncounterDefinition!.Scarcity} at {encounter.Transform.Position}").ToList();
    }

    /// <summary>
    /// Local transforms are taken, and encounters with a trigger are left out, so the result
    /// depends on the tile's own scenery and not on where the tile stands.
    /// </summary>
    private static List<(string, Vector3, Quaternion, Vector3)> Scenery(SceneObject tile) =>
        tile.Children.Where(child => child.GetComponent<QuillbeckStage.CameraHideTarget>() is not null && child.GetComponent<EncounterTrigger>() is null)
            .Select(child => (child.Name, child.Transform.LocalPosition, child.Transform.LocalRotation, child.Transform.LocalScale)).ToList();
}
