/*
 * Builds the scene that the rig tests share and moves its time on. The constructor lays the ground
 * first, then assembles the creature, and last points the main camera at it. Tests then call Run
 * to let time pass with no new input, or Hold to keep one input frame down for a time.
 */
using System.Numerics;
using AnimalRig;
using Quillbeck.Engine;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using QuillbeckStage;
using VelloranStage;

namespace Velloran.Game.Tests.Rig;

/// <summary>
/// A creature with the rig's movement and input on ground given by a height function, with the
/// game's main camera following it from behind; input is scripted.
/// </summary>
public sealed class RigFixture
{
    public const int TerrainLayer = QuillbeckStage.LevelGenerator.TerrainTile.TerrainLayer;

    /// <summary>
    /// Without a height function the ground is flat at 0. It is centred on the origin, so the
    /// default size reaches from -100 to 100 on both axes.
    /// </summary>
    public RigFixture(Func<float, float, float>? ground = null, float size = 200f)
    {
        Host = new GameHost(Script);
        var scene = Host.ActiveScene;
        var terrain = scene.CreateObject("terrain");
        terrain.Layer = TerrainLayer;
        terrain.AddComponent<MeshCollider>().SetTriangles(HeightGrid.Corners(new Vector2(-size / 2, -size / 2), size, 100, ground ?? ((_, _) => 0f)), []);

        Creature = scene.CreateObject("creature");
        Creature.AddComponent<RigidBody>();
        Creature.AddComponent<CapsuleCollider>().Center = new Vector3(0, 0.75f, 0);
        Movement = Creature.AddComponent<AnimalMovement>();
        // Sets the pace on the mover that the movement carries, so it has to follow the
        // AddComponent above.
        CreatureRigging.SetDragonPace(Movement.Mover);
        Input = Creature.AddComponent<AnimalInput>();

        var cameraObject = WorldSetup.CreateMainCamera(scene).SceneObject;
        Follower = cameraObject.GetComponent<FollowTargetSpherical>()!;
        // The camera is put in place at once, so that tests need not wait for it to travel to the
        // creature.
        cameraObject.GetComponent<GameCamera>()!.SetupForExploring(Creature, isMovingToPositionInstantly: true);
        Camera = cameraObject;
    }

    /// <summary>
    /// As a property initializer this is set before the constructor body runs, which hands it to
    /// the host.
    /// </summary>
    public ScriptedInput Script { get; } = new();

    public GameHost Host { get; }

    public SceneObject Creature { get; }

    public AnimalMovement Movement { get; }

    public AnimalInput Input { get; }

    public FollowTargetSpherical Follower { get; }

    public SceneObject Camera { get; }

    public Vector3 Position => Creature.Transform.Position;

    /// <summary>
    /// The time is rounded to whole frames: 0.05 seconds at 1/60 gives 3, and 0.12 gives 7.
    /// </summary>
    public void Run(float seconds, float frame = 1f / 60f) => Host.RunFrames((int)MathF.Round(seconds / frame), frame);

    public void Hold(float seconds, InputFrame frame)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        // Queues exactly as many input frames as are then run, so none of this input is left over
        // for a later call.
        Script.Enqueue(frame, frames);
        Host.RunFrames(frames);
    }
}
