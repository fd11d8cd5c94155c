using System.Globalization;
using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using Quillbeck.Utilities;
using QuillbeckStage.LevelGenerator;
using QuillbeckStage.LevelGenerator.Templates;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage.WorldViewer;

/// <summary>
/// The world viewer: the shipped world streamed around an anchor that the keys move and the mouse
/// turns, followed by the exploring camera, with a line of text about the place.
/// </summary>
public static class WorldScene
{
    public const string Name = "World";
    public const string Usage = "[--at X,Z] [--fly VX,VZ] [--turn DEGREES]";

    private static readonly CreatureId anchorCreature = new("Dragon.Elemental.Fire.Fire");

    /// <summary>The builder for the given arguments: "--at X,Z" (world), "--fly VX,VZ" (units per second), "--turn DEGREES" (heading, 0 north, 90 east).</summary>
    public static Action<Scene> FromArguments(string[] args)
    {
        Vector2? at = null;
        Vector2? flight = null;
        float? heading = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--at": at = ParsePair(args[i], value); break;
                case "--fly": flight = ParsePair(args[i], value); break;
                case "--turn": heading = ParseNumber(args[i], value); break;
                default: throw new ArgumentException($"Unknown argument: {args[i]}");
            }
            i++;
        }
        return scene => Build(scene, at, flight, heading);
    }

    public static void Build(Scene scene) => Build(scene, null, null, null);

    public static LevelGenerator Build(Scene scene, Vector2? at, Vector2? flightVelocity, float? heading)
    {
        var host = scene.Host;
        WorldTemplates.Register(host.Resources);
        EncounterTriggerTemplate.Register(host.Resources);
        foreach (var step in VelloranStage.Loader.DefinitionSteps)
        {
            step.Load();
        }

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 320;
        camera.FieldOfView = 60;
        var follower = cameraObject.AddComponent<QuillbeckStage.FollowTargetSpherical>();
        follower.DetermineOffsetAtStartup = false;
        follower.OffsetFromTarget = new Vector3(0, 7, -14);
        follower.LookOffset = new Vector3(0, 2, 0);
        follower.MaxDistance = 20;
        follower.MovementRate = 6;
        follower.GroundLayers = 1 << TerrainTile.TerrainLayer;
        cameraObject.AddComponent<GameCamera>();

        var generator = CreateGenerator(scene, host.Resources);
        var anchor = CreateAnchor(scene, host, flightVelocity);
        anchor.GetComponent<WorldViewerAnchor>()!.WaterLevel = generator.water!.Transform.Position.Y;
        var spawn = generator.SceneObject.AddComponent<WorldViewerSpawn>();
        (spawn.Anchor, spawn.At, spawn.Heading) = (anchor, at, heading);

        var canvas = UIWidgets.Canvas(scene, "Viewer Canvas");
        var line = UIWidgets.Label(canvas.SceneObject, "Status", string.Empty, 20);
        line.SceneObject.GetComponent<UIRect>()!.Anchor(new Vector2(0, 0), new Vector2(16, 12), new Vector2(1240, 30));
        var status = canvas.SceneObject.AddComponent<WorldViewerStatus>();
        (status.Generator, status.Anchor, status.Line, status.Camera) = (generator, anchor, line, camera);
        return generator;
    }

    private static LevelGenerator CreateGenerator(Scene scene, ResourceRegistry resources)
    {
        var generatorObject = scene.CreateObject("LevelGenerator");
        var levelTemplates = WorldTemplates.FillLevelTemplates(generatorObject.AddComponent<LevelTemplates>(), resources);
        var generator = generatorObject.AddComponent<LevelGenerator>();
        generator.Controller = generatorObject.AddComponent<WorldViewerController>();
        var folder = Path.Combine(TextResources.ContentRoot, "World");
        generator.biomesTexture = LoadImage(Path.Combine(folder, "BiomeMap.png"));
        generator.specialAreasTexture = LoadImage(Path.Combine(folder, "SpecialAreaMap.png"));
        generator.difficultyLevelsTexture = LoadImage(Path.Combine(folder, "DifficultyMap.png"));
        generator.noise = LoadImage(Path.Combine(folder, "NoiseMap.png"));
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

    /// <summary>A ten-unit plane (the generator scales it over the square) just below the lowest land.</summary>
    private static SceneObject CreateWater(Scene scene, float terrainHeightScale)
    {
        var water = scene.CreateObject("Water");
        water.Transform.Position = new Vector3(0, terrainHeightScale * 0.85f, 0);
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Plane(10, Color.White);
        renderer.Material = new Material("Water", Color.White) { IsTransparent = true };
        return water;
    }

    private static SceneObject CreateAnchor(Scene scene, Quillbeck.Engine.GameHost host, Vector2? flightVelocity)
    {
        // The anchor is the fire hatchling when the tables know it; without them, a bare point (reported by the generator).
        var anchor = GameData.Instance.GetCreatureDefintionFromId(anchorCreature, false) is null
            ? scene.CreateObject("Viewer Anchor")
            : CreatureActor.Create(host, new Creature(anchorCreature, CreatureSize.Normal, 0), ControllerMode.Exploring, null, null).SceneObject;
        var marker = anchor.CreateChild("Marker");
        marker.AddComponent<MeshRenderer>().Mesh = MeshPrimitives.Cylinder(0.9f, 0f, 2.2f, new Color(0.85f, 0.25f, 0.15f), 6);
        anchor.AddComponent<WorldViewerAnchor>().FlightVelocity = flightVelocity;
        return anchor;
    }

    private static Vector2 ParsePair(string option, string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 2)
        {
            throw new ArgumentException($"{option} needs two numbers X,Z, not \"{text}\"");
        }
        return new Vector2(ParseNumber(option, parts[0]), ParseNumber(option, parts[1]));
    }

    private static float ParseNumber(string option, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ArgumentException($"{option} needs a number, not \"{text}\"");
}
