/*
 * Registers builder methods for the world's objects under string paths, so that they can be looked
 * up by name. Register walks the fixed paths, the scenery names and the biome table, and passes
 * each path with its builder through RegisterOnce. Each builder assembles a new SceneObject, while
 * the ring and scenery meshes are cached in static fields. FillLevelTemplates reads the scenery
 * folder back from the registry, so it has to run after Register to find the kinds registered
 * here.
 */
using System.Numerics;
using Quillbeck;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator.Scenery;

namespace QuillbeckStage.LevelGenerator.Templates;

/// <summary>
/// The world's object templates made in code: the terrain tile, every scenery kind ("Scenery/..."),
/// sparkles, the evil spawn effect, and each biome's light and hidden-creature effect. Meshes are
/// built once and shared by every copy. (The encounter indicator carries a game-layer component and
/// is registered by <c>EncounterTriggerTemplate</c>.)
/// </summary>
public static class WorldTemplates
{
    public const string TerrainTilePath = "TerrainTile";
    public const string SparklesPath = "Effects/Sparkles";
    public const string EvilSpawnEffectPath = "Effects/EvilSpawn";
    public const string SceneryFolder = "Scenery";

    /// <summary>
    /// Lazy defers building the ring until the first evil spawn effect needs it; later effects
    /// reuse that instance, so changing the mesh would alter them all.
    /// </summary>
    private static readonly Lazy<Mesh> ringMesh = new(() => MeshPrimitives.Cylinder(1.2f, 1.2f, 0.08f, new Color(0.25f, 0.05f, 0.35f), 10));
    private static readonly BuiltOnce<string, Mesh> sceneryMeshes = new(StringComparer.Ordinal);

    /// <summary>Registers every world template that is not registered yet.</summary>
    public static void Register(ResourceRegistry resources)
    {
        RegisterOnce(resources, TerrainTilePath, BuildTerrainTile);
        RegisterOnce(resources, SparklesPath, BuildSparkles);
        RegisterOnce(resources, EvilSpawnEffectPath, BuildEvilSpawnEffect);
        foreach (var kind in SceneryMeshes.Names)
        {
            // The loop variable is new on each pass, so each delegate keeps its own kind. The path
            // must start with SceneryFolder, because FillLevelTemplates loads by that folder.
            RegisterOnce(resources, $"{SceneryFolder}/{kind}", () => BuildScenery(kind));
        }
        foreach (var (biome, look) in BiomeLooks.All)
        {
            // The enum name ends the path, as in "Lights/Arctic", so renaming a biome changes the
            // paths of its light and its effect.
            RegisterOnce(resources, $"Lights/{biome}", () => BuildLight(biome, look));
            RegisterOnce(resources, $"Effects/HiddenCreature{biome}", () => BuildHiddenCreatureEffect(biome, look));
        }
    }

    /// <summary>The scenery templates under their own names, as level object rows name them.</summary>
    public static LevelTemplates FillLevelTemplates(LevelTemplates levelTemplates, ResourceRegistry resources)
    {
        // Appends without looking for entries already there, so call this once per LevelTemplates.
        levelTemplates.Templates.AddRange(resources.LoadAll<SceneTemplate>(SceneryFolder));
        return levelTemplates;
    }

    private static void RegisterOnce(ResourceRegistry resources, string path, Func<SceneObject> build)
    {
        // The first registration of a path wins: calling Register again changes nothing, and a
        // template put there earlier stays.
        if (!resources.Contains(path))
        {
            resources.RegisterTemplate(path, build);
        }
    }

    /// <summary>
    /// Leaves the renderer and collider without a mesh; TerrainTile.Generate supplies it once the
    /// tile's place and biome are known. TerrainTile.Place accepts ground only by this tag, and its
    /// box sweep masks this layer out.
    /// </summary>
    private static SceneObject BuildTerrainTile()
    {
        var tile = new SceneObject("TerrainTile") { Tag = TerrainTile.TerrainTag, Layer = TerrainTile.TerrainLayer };
        tile.AddComponent<MeshRenderer>();
        tile.AddComponent<MeshCollider>();
        tile.AddComponent<TerrainTile>();
        return tile;
    }

    private static SceneObject BuildScenery(string kind)
    {
        var mesh = sceneryMeshes.Get(kind, SceneryMeshes.Build);
        var scenery = new SceneObject(kind);
        scenery.AddComponent<MeshRenderer>().Mesh = mesh;
        // A trunk-sized block: placement keeps copies apart and creatures bump into it.
        var size = mesh.Bounds.Size;
        var collider = scenery.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size.X * 0.5f, size.Y, size.Z * 0.5f);
        // Raising the centre by half the height stands the box on the object's origin, which
        // placement sets at ground level. A 2 by 4 by 2 mesh gets a 1 by 4 by 1 box spanning y 0
        // to 4.
        collider.Center = new Vector3(0, size.Y / 2, 0);
        return scenery;
    }

    private static SceneObject BuildSparkles()
    {
        var sparkles = new SceneObject("Sparkles");
        var emitter = sparkles.AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 14;
        emitter.Lifetime = 1.4f;
        emitter.StartSpeed = 1.2f;
        emitter.SpreadAngle = 80;
        emitter.StartSize = 0.22f;
        emitter.EndSize = 0.02f;
        emitter.StartColor = new Color(1f, 0.95f, 0.6f);
        emitter.EndColor = new Color(1f, 1f, 1f, 0);
        emitter.Gravity = new Vector3(0, 0.4f, 0);
        (emitter.Shape, emitter.SizeJitter, emitter.SpinSpeed) = (ParticleShape.Twinkle, 0.4f, 90);
        return sparkles;
    }

    /// <summary>A dark ring on the ground with violet smoke rising out of it.</summary>
    private static SceneObject BuildEvilSpawnEffect()
    {
        var effect = new SceneObject("EvilSpawnEffect");
        effect.AddComponent<MeshRenderer>().Mesh = ringMesh.Value;
        var emitter = effect.AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 40;
        emitter.Lifetime = 1.8f;
        emitter.StartSpeed = 2.5f;
        emitter.SpreadAngle = 35;
        emitter.StartSize = 0.6f;
        // Unlike the sparkles, these particles grow, from 0.6 to 1.4, while their alpha falls from
        // 0.9 to 0, so the smoke spreads as it thins.
        emitter.EndSize = 1.4f;
        emitter.StartColor = new Color(0.35f, 0.05f, 0.5f, 0.9f);
        emitter.EndColor = new Color(0.05f, 0f, 0.1f, 0);
        emitter.Gravity = new Vector3(0, 1.5f, 0);
        (emitter.SizeJitter, emitter.SpinSpeed, emitter.Drag, emitter.EmitRadius) = (0.35f, 60, 0.6f, 0.5f);
        return effect;
    }

    private static SceneObject BuildLight(BiomeType biome, BiomeLook look)
    {
        var light = new SceneObject($"{biome}Light");
        // Elevation turns the light about X and heading about Y; Arctic gives (30, 200, 0).
        light.Transform.LocalEulerAngles = new Vector3(look.SunElevation, look.SunHeading, 0);
        var sun = light.AddComponent<DirectionalLight>();
        sun.Color = look.SunColor;
        sun.Intensity = look.SunIntensity;
        return light;
    }

    /// <summary>Motes of the biome drifting where a hidden creature waits: leaves, snow, embers, bubbles, dust.</summary>
    private static SceneObject BuildHiddenCreatureEffect(BiomeType biome, BiomeLook look)
    {
        var effect = new SceneObject($"HiddenCreature{biome}");
        var emitter = effect.AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 5;
        emitter.Lifetime = 2.5f;
        emitter.StartSpeed = 0.6f;
        emitter.SpreadAngle = 70;
        emitter.StartSize = 0.25f;
        emitter.EndSize = 0.1f;
        emitter.StartColor = look.MoteColor;
        // Only alpha differs from the start colour, so a mote fades out in its biome's own hue.
        emitter.EndColor = look.MoteColor.WithAlpha(0);
        emitter.Gravity = new Vector3(0, look.MoteRise, 0);
        (emitter.Shape, emitter.Blend, emitter.SizeJitter, emitter.SpinSpeed, emitter.EmitRadius) = (look.MoteShape, look.MoteBlend, 0.4f, 200, 0.6f);
        return effect;
    }
}
