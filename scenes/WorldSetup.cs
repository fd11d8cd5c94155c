using System.Globalization;
using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage;
using QuillbeckStage.LevelGenerator;
using QuillbeckStage.LevelGenerator.Templates;

namespace VelloranStage;

/// <summary>
/// What the scenes that show the world share: the main camera with its rigs, the level generator
/// over the shipped world images, its water, and reading the scenes' command-line values.
/// </summary>
public static class WorldSetup
{
    /// <summary>The exploring camera's offset behind and above the player, and where it aims.</summary>
    public static readonly Vector3 FollowOffset = new(0, 4.5f, -9.5f);
    public static readonly Vector3 LookOffset = new(0, 1.5f, 0);

    /// <summary>The world viewer's wider look over the land, further back and higher (its benchmarks measure this view).</summary>
    public static readonly Vector3 ViewerFollowOffset = new(0, 6, -13);
    public static readonly Vector3 ViewerLookOffset = new(0, 2, 0);

    /// <summary>The main camera following its target from behind, with the combat and cinematic rigs beside it.</summary>
    public static Camera CreateMainCamera(Scene scene) => CreateMainCamera(scene, FollowOffset, LookOffset);

    /// <inheritdoc cref="CreateMainCamera(Scene)"/>
    public static Camera CreateMainCamera(Scene scene, Vector3 followOffset, Vector3 lookOffset)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 320;
        camera.FieldOfView = 60;
        var follower = cameraObject.AddComponent<FollowTargetSpherical>();
        follower.DetermineOffsetAtStartup = false;
        follower.OffsetFromTarget = followOffset;
        follower.LookOffset = lookOffset;
        follower.MaxDistance = 20;
        follower.MovementRate = 5;
        follower.HeadingFollowRate = 0.5f;
        follower.GroundLayers = 1 << TerrainTile.TerrainLayer;
        cameraObject.AddComponent<GameCamera>();
        cameraObject.AddComponent<CinematicSequence>();
        return camera;
    }

    /// <summary>The level generator over the shipped world images, calling back through <paramref name="controller"/>.</summary>
    public static LevelGenerator CreateGenerator(Scene scene, ResourceRegistry resources, Func<SceneObject, ILevelController> controller)
    {
        WorldTemplates.Register(resources);
        EncounterTriggerTemplate.Register(resources);
        var generatorObject = scene.CreateObject("LevelGenerator");
        var levelTemplates = WorldTemplates.FillLevelTemplates(generatorObject.AddComponent<LevelTemplates>(), resources);
        var generator = generatorObject.AddComponent<LevelGenerator>();
        generator.Controller = controller(generatorObject);
        var folder = Path.Combine(TextResources.ContentRoot, WorldImageFiles.Folder);
        generator.biomesTexture = LoadImage(Path.Combine(folder, WorldImageFiles.BiomeMap));
        generator.specialAreasTexture = LoadImage(Path.Combine(folder, WorldImageFiles.SpecialAreaMap));
        generator.difficultyLevelsTexture = LoadImage(Path.Combine(folder, WorldImageFiles.DifficultyMap));
        generator.noise = LoadImage(Path.Combine(folder, WorldImageFiles.NoiseMap));
        generator.useImageForNoise = generator.noise is not null;
        generator.noiseScale = 1;
        generator.cellSize = 2;
        generator.terrainHeightScale = 9;
        generator.levelTemplates = levelTemplates;
        generator.biomes = BiomeCatalogue.Create(generatorObject.CreateChild("Biomes"), resources);
        generator.terrainTileTemplate = resources.LoadTemplate(WorldTemplates.TerrainTilePath);
        generator.encounterIndicatorTemplate = resources.LoadTemplate(EncounterTriggerTemplate.Path);
        generator.sparklesTemplate = resources.LoadTemplate(WorldTemplates.SparklesPath);
        generator.evilSpawnEffectTemplate = resources.LoadTemplate(WorldTemplates.EvilSpawnEffectPath);
        generator.water = CreateWater(scene, generator.terrainHeightScale);
        return generator;
    }

    /// <summary>Two numbers "X,Z" of a command-line option.</summary>
    /// <summary>How far from the origin a scene argument may place the player: far beyond the world's 8,000 x 5,120 units.</summary>
    public const float FarthestPosition = 100_000;

    /// <summary>The fastest flight a scene argument may ask for, in units per second.</summary>
    public const float FastestFlight = 1_000;

    /// <summary>The largest turn a scene argument may ask for, in degrees either way.</summary>
    public const float WidestTurn = 360;

    /// <summary>Two numbers "X,Z", each from -<paramref name="limit"/> to <paramref name="limit"/>.</summary>
    public static Vector2 ParsePair(string option, string text, float limit)
    {
        var parts = text.Split(',');
        if (parts.Length != 2)
        {
            throw new ArgumentException($"{option} needs two numbers X,Z, not \"{text}\"");
        }
        return new Vector2(ParseNumber(option, parts[0], limit), ParseNumber(option, parts[1], limit));
    }

    /// <summary>
    /// A number from -<paramref name="limit"/> to <paramref name="limit"/>: not a number, infinity or
    /// a value far beyond any world would reach the tiles and the camera as nonsense.
    /// </summary>
    public static float ParseNumber(string option, string text, float limit) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && Math.Abs(value) <= limit
            ? value
            : throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"{option} needs a number from -{limit} to {limit}, not \"{text}\""));

    /// <summary>A world image, or none (reported) when it is missing or cannot be read.</summary>
    private static MapImage? LoadImage(string path)
    {
        try
        {
            return MapImage.Load(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            SharedLogger.LogError($"World image {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The sea's surface (the generator spreads it over the square) just below the lowest land, on the
    /// layer "Water", with a trigger filling the water below its surface for what swims in it.
    /// </summary>
    private static SceneObject CreateWater(Scene scene, float terrainHeightScale)
    {
        var water = scene.CreateObject("Water");
        water.Layer = Layers.Water;
        water.Transform.Position = new Vector3(0, terrainHeightScale * 0.85f, 0);
        water.AddComponent<SeaSurface>();
        var volume = water.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(SeaSurface.PlaneSize, 30, SeaSurface.PlaneSize);
        volume.Center = new Vector3(0, -15f + 0.05f, 0);
        return water;
    }
}
