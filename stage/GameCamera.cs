/*
 * Moves the main camera by setting up helper components on its own scene object and switching them
 * on or off, with no per-frame code here. Each setup method records the new State, places or aims
 * the camera, then leaves the motion to the follow, sway, aim and glide components. Returning from
 * a cinematic only starts a glide and leaves State at Cinematic; SetupForExploring is what turns
 * following back on. The follow rig is shared between modes, since the cinematic takes its
 * starting aim from it.
 */
using System.Numerics;
using AnimalRig;
using Quillbeck;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage;

/// <summary>The main camera's rig: switches the camera between following the player and other views.</summary>
public sealed class GameCamera : Component, IExploringCamera
{
    private FollowTargetSpherical? follower;
    private Vector3 cinematicStartPosition;

    public static GameCamera? Instance
    {
        get => SharedInstance<GameCamera>.Value;
        private set => SharedInstance<GameCamera>.Value = value;
    }

    public GameCameraState State { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        follower = GetComponent<FollowTargetSpherical>();
    }

    protected override void OnDestroy()
    {
        // A camera destroyed after another one has taken over must not clear the newer instance.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Follows <paramref name="targetObject"/> from behind, jumping there at once when asked.</summary>
    public void SetupForExploring(SceneObject targetObject, bool isMovingToPositionInstantly)
    {
        State = GameCameraState.Exploring;
        // Looked up directly rather than through Wave, Aim and Glide, which would add a missing
        // component just to disable it.
        if (GetComponent<MoveWave>() is { } wave)
        {
            wave.Enabled = false;
        }
        if (GetComponent<LookAt>() is { } look)
        {
            look.Enabled = false;
        }
        if (GetComponent<MoveTo>() is { } glide)
        {
            glide.Enabled = false;
        }
        var rig = Follower;
        rig.Target = targetObject;
        rig.LookAlongTarget();
        // The player's look axis (wheel, right stick) swings the view round the creature.
        if (targetObject.GetComponent<AnimalInput>() is { } input)
        {
            // Assigned rather than added, so repeated setups for one creature leave a single
            // handler.
            input.LookTurner = rig.OrbitBy;
        }
        rig.IsFollowingSpherical = true;
        rig.IsAlwaysBehindTarget = true;
        rig.IsYLockedInSpherical = true;
        rig.IsHidingObjectsBlockingTarget = true;
        var target = targetObject.Transform.Position;
        if (isMovingToPositionInstantly)
        {
            // Without the jump the camera keeps its position and only its aim changes here.
            Transform.Position = target + rig.OffsetFromTarget;
        }
        rig.LookAtTarget = target + rig.LookOffset;
        Transform.LookAt(rig.LookAtTarget);
        rig.Enabled = true;
    }

    /// <summary>Puts the camera at its follow offset from the target.</summary>
    public void ResetPositionForExploring(SceneObject targetObject) =>
        Transform.Position = targetObject.Transform.Position + Follower.OffsetFromTarget;

    /// <summary>A fixed view of the arena from behind and above <paramref name="cameraTarget"/>, gently swaying.</summary>
    public void SetupForCombat(SceneObject cameraTarget)
    {
        State = GameCameraState.Combat;
        SharedLogger.LogWarning("GameCamera - SetupForCombat");
        Follower.Enabled = false;
        Wave.Enabled = true;
        // The offset is in world axes, so the target's facing has no effect: a target at (10, 0,
        // 5) puts the camera at (10, 2, -7).
        Transform.Position = cameraTarget.Transform.Position + new Vector3(0, 2, -12);
        Transform.LookAt(cameraTarget.Transform.Position);
        var look = Aim;
        look.target = cameraTarget;
        look.useLerp = false;
        look.Enabled = true;
    }

    /// <summary>Jumps to <paramref name="cameraPosition"/> and glides out and up while easing its aim onto the target.</summary>
    public void StartCinematicCamera(SceneObject target, Vector3 cameraPosition)
    {
        State = GameCameraState.Cinematic;
        SharedLogger.LogWarning("GameCamera - StartCinematicCamera");
        Transform.Position = cameraPosition;
        cinematicStartPosition = cameraPosition;
        Follower.Enabled = false;
        var look = Aim;
        // Starts the eased aim from the point the follow rig last looked at.
        look.LastAimPoint = Follower.LookAtTarget;
        look.useLerp = true;
        look.target = target;
        look.Enabled = true;
        var toTarget = target.Transform.Position - cameraPosition;
        var distance = toTarget.Length();
        // A camera almost on top of the target has no usable direction, and dividing by zero would
        // give NaN coordinates.
        var unit = distance > 1e-5f ? toTarget / distance : Vector3.UnitZ;
        Glide.Enabled = true;
        // Ends on the camera's side of the target, raised by a third of the distance up to 50.
        // From the origin to a target at (0, 0, 90), the glide ends at (0, 30, 75).
        Glide.StartMoving(target.Transform.Position + new Vector3(-15 * unit.X, MathF.Min(50, distance / 3), -15 * unit.Z));
    }

    /// <summary>Glides back behind the player, on the side the camera looks from.</summary>
    public void ReturnCinematicCameraToPriorPosition()
    {
        Glide.Enabled = true;
        // With no aim target, a point straight ahead stands in, so the current facing decides the
        // side.
        var aimed = Aim.target?.Transform.Position ?? Transform.Position + Transform.Forward;
        var flat = aimed - Transform.Position;
        // Dropping the height before normalizing keeps the full 15 units of horizontal distance
        // however steeply the camera looks.
        flat.Y = 0;
        var unit = flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        // Falls back to where the cinematic began when there is no player object.
        var player = GameController.Instance?.LevelGenerator?.PlayerObject?.Transform.Position ?? cinematicStartPosition;
        Glide.StartMoving(player + new Vector3(-15 * unit.X, 5, -15 * unit.Z));
    }

    private MoveWave Wave => GetComponent<MoveWave>() ?? SceneObject.AddComponent<MoveWave>();

    private LookAt Aim => GetComponent<LookAt>() ?? SceneObject.AddComponent<LookAt>();

    private MoveTo Glide => GetComponent<MoveTo>() ?? SceneObject.AddComponent<MoveTo>();

    /// <summary>
    /// Cached after first use, and added if the object has none, so it also works before Awake has
    /// run.
    /// </summary>
    private FollowTargetSpherical Follower => follower ??= GetComponent<FollowTargetSpherical>() ?? SceneObject.AddComponent<FollowTargetSpherical>();
}
