using Quillbeck.Engine.Scenes;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// Scatters a new tile's scenery and encounter indicators from the tile's own seed, so a tile built
/// again gets the same scenery, and hands each indicator to the encounters to fill.
/// </summary>
public sealed class SceneryPlacer(LevelGenerator generator, LevelEncounters encounters)
{
    /// <summary>Places the items of tile (x, y) from the world seed and the tile's position, then re-seeds from the game seed.</summary>
    public void PlaceItems(int x, int y, SceneObject tile, TerrainTile terrain, BiomeSettings settings)
    {
        WorldRandom.InitState(unchecked(generator.seed + x + y * generator.PixelMapWidth * generator.terrainTileSize));
        PlaceItems(tile, terrain, settings);
        WorldRandom.InitStateFromGameSeed();
    }

    private void PlaceItems(SceneObject tile, TerrainTile terrain, BiomeSettings settings)
    {
        if (!generator.isPlacingObjects || terrain.SpecialArea == SpecialArea.Flat)
        {
            return;
        }
        var tileSize = generator.TerrainSizesAsVector;
        var waterLevel = generator.water?.Transform.Position.Y ?? float.NegativeInfinity;
        if (terrain.BiomeType != BiomeType.Ocean)
        {
            TerrainTile.Place(tile, tileSize, waterLevel, settings.LevelObjects);
        }
        if (generator.encounterIndicatorTemplate is not { } indicatorTemplate)
        {
            return;
        }
        var copies = terrain.SpecialArea == SpecialArea.Training ? 4 : 1;
        var indicatorRow = new LevelObject(
            [indicatorTemplate],
            new LevelObjectDefinition(LevelGenerator.EncounterTriggerName, 4, 5, copies, copies));
        var lowest = terrain.BiomeType == BiomeType.Ocean ? -20 : waterLevel;
        foreach (var indicator in TerrainTile.Place(tile, tileSize, lowest, [indicatorRow]))
        {
            encounters.FillEncounterIndicator(indicator, terrain, settings);
        }
    }
}
