/*
 * Builds a scene for looking around the world without the game controller. FromArguments reads
 * option and value pairs into nullable settings and returns a delegate for Build. Build loads the
 * definitions, creates the camera and generator, then the anchor, and connects them through the
 * steering, spawn and status components. Those components do the work once the scene runs; the
 * code here only wires them.
 */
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
            // The value is fetched before the option is recognised, so a lone "--foo" is reported
            // as needing a value, while "--foo 1" is reported as unknown.
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--at": at = WorldSetup.ParsePair(args[i], value, WorldSetup.FarthestPosition); break;
                case "--fly": flight = WorldSetup.ParsePair(args[i], value, WorldSetup.FastestFlight); break;
                case "--turn": heading = WorldSetup.ParseNumber(args[i], value, WorldSetup.WidestTurn); break;
                default: throw new ArgumentException($"Unknown argument: {args[i]}");
            }
            // Skips the value just read; with the loop's own step the index moves by two, from 0
            // to 2.
            i++;
        }
        return scene => Build(scene, at, flight, heading);
    }

    public static void Build(Scene scene) => Build(scene, null, null, null);

    public static LevelGenerator Build(Scene scene, Vector2? at, Vector2? flightVelocity, float? heading)
    {
        var host = scene.Host;
        // Must come before CreateAnchor, which looks the creature up in GameData to decide what
        // the anchor is.
        foreach (var step in VelloranStage.Loader.DefinitionSteps)
        {
            step.Load();
        }
        var camera = WorldSetup.CreateMainCamera(scene, WorldSetup.ViewerFollowOffset, WorldSetup.ViewerLookOffset);
        // The callback puts the viewer's controller on the generator's own object, where MainScene
        // passes in its existing game controller.
        var generator = WorldSetup.CreateGenerator(scene, host.Resources, generatorObject => generatorObject.AddComponent<WorldViewerController>());
        VelloranStage.GameTemplates.Register(host.Resources);
        var anchor = CreateAnchor(scene, host, flightVelocity);
        var steering = anchor.GetComponent<WorldViewerAnchor>()!;
        // Needs the water that CreateGenerator has just made. Its height is 0.85 of the terrain
        // scale, so with a scale of 9 the level is 7.65.
        steering.WaterLevel = generator.water!.Transform.Position.Y;
        steering.Level = generator;
        // A null point or heading is passed on as it is, meaning that the option was not given.
        var spawn = generator.SceneObject.AddComponent<WorldViewerSpawn>();
        (spawn.Anchor, spawn.At, spawn.Heading) = (anchor, at, heading);

        var canvas = UIWidgets.Canvas(scene, "Viewer Canvas");
        var line = UIWidgets.Label(canvas.SceneObject, "Status", string.Empty, 20);
        line.SceneObject.GetComponent<UIRect>()!.Anchor(new Vector2(0, 0), new Vector2(16, 12), new Vector2(1240, 30));
        var status = canvas.SceneObject.AddComponent<WorldViewerStatus>();
        (status.Generator, status.Anchor, status.Line, status.Camera) = (generator, anchor, line, camera);
        return generator;
    }

    /// <summary>
    /// Whichever kind of anchor is made, it leaves here with a WorldViewerAnchor, which Build
    /// relies on when it fetches that component without a null check.
    /// </summary>
    private static SceneObject CreateAnchor(Scene scene, Quillbeck.Engine.GameHost host, Vector2? flightVelocity)
    {
        // The anchor is the fire hatchling when the tables know it; without them, a bare point (reported by the generator).
        var anchor = GameData.Instance.GetCreatureDefintionFromId(anchorCreature, false) is null
            ? scene.CreateObject("Viewer Anchor")
            : CreatureActor.Create(host, new Creature(anchorCreature, CreatureSize.Normal, 0), ControllerMode.Exploring, null, null).SceneObject;
        // A child of the anchor, so it moves and turns with it, and it is added to the creature
        // and the bare point alike.
        var marker = anchor.CreateChild("Marker");
        marker.AddComponent<MeshRenderer>().Mesh = MeshPrimitives.Cylinder(0.9f, 0f, 2.2f, new Color(0.85f, 0.25f, 0.15f), 6);
        anchor.AddComponent<WorldViewerAnchor>().FlightVelocity = flightVelocity;
        return anchor;
    }
}
