using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;
using Quillbeck.Utilities;
using Velloran;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The level's encounters: fills each indicator a tile gets with a wandering wild creature or a
/// hidden encounter (scarcities from the deck), reveals a triggered hidden encounter and starts its
/// battle, and answers which encounter or creature is nearest.
/// </summary>
public sealed class LevelEncounters(LevelGenerator generator)
{
    private readonly EncounterScarcityDeck encounterScarcityList = new();
    private List<SceneObject> placedEncounters = [];

    /// <summary>Visible wild creatures and hidden encounter indicators placed so far.</summary>
    public IReadOnlyList<SceneObject> PlacedEncounters => placedEncounters;

    public void FillEncounterIndicator(SceneObject indicator, TerrainTile terrain, BiomeSettings settings)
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
        trigger?.AddEffects(settings, generator.sparklesTemplate, generator.evilSpawnEffectTemplate, null);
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
        if (generator.Controller is not { } controller)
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
        generator.ExploreHUD?.ShowAnnouncement(announcement, false);
        var parent = spawnEffect.Parent ?? generator.Level!;
        if (SpawnVisibleCreature(parent, definition, spawnEffect.Transform.Position) is not { } creatureObject)
        {
            return null;
        }
        var creature = creatureObject.GetComponent<ILevelCreature>()!;
        creature.SetupForStaticDisplay();
        var scale = creatureObject.Transform.LocalScale;
        creatureObject.Transform.LocalScale = Vector3.Zero;
        if (generator.PlayerObject is { } player)
        {
            creatureObject.Transform.LookAt(player.Transform.Position);
        }
        generator.StartSequence(StartEncounterSequence(definition, spawnEffect, creatureObject, scale, destroyCreatureAfterSequence, startCombat, onPlayerVictory, onPlayerLoss));
        return creature;
    }

    private IEnumerator<Wait> StartEncounterSequence(EncounterDefinition definition, SceneObject spawnEffect, SceneObject creatureObject, Vector3 scale, bool destroyCreatureAfterSequence, bool startCombat, Action? onPlayerVictory, Action? onPlayerLoss)
    {
        yield return Wait.EndOfFrame;
        if (destroyCreatureAfterSequence)
        {
            creatureObject.Destroy(6);
        }
        yield return Wait.Seconds(1.25f);
        generator.StartSequence(SceneObjectExtension.ScaleOverTime(creatureObject, scale, 1.25f));
        yield return Wait.Seconds(3.75f);
        if (startCombat)
        {
            generator.Controller?.StartCombat(definition.CreatureId, definition.DifficultyLevelIndex, definition.Size, true, false, onPlayerVictory, onPlayerLoss);
        }
        spawnEffect.Destroy();
    }

    /// <summary>The nearest active creature of that kind under the level; on a tie the later one.</summary>
    public SceneObject? FindClosestCreatureById(Vector3 target, CreatureId creatureId)
    {
        SceneObject? closest = null;
        var best = float.PositiveInfinity;
        foreach (var creature in generator.Level?.GetComponentsInChildren<ILevelCreature>() ?? [])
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
        if (generator.PlayerObject is not { } player)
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
            var distance = Vector3.Distance(player.Transform.Position, encounter.Transform.Position);
            if (distance < best)
            {
                best = distance;
                closest = encounter;
            }
        }
        return closest;
    }

    /// <summary>Drops the placed encounters whose objects no longer exist.</summary>
    public void ForgetDestroyed() => placedEncounters.RemoveAll(encounter => encounter.IsDestroyed);

    /// <summary>Starts an empty list of placed encounters; the deck goes on where it was.</summary>
    public void ForgetAll() => placedEncounters = [];
}
