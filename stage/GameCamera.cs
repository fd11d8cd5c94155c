using Quillbeck.Engine.Scenes;
using QuillbeckStage;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage;

/// <summary>The main camera's rig: switches the camera between following the player and other views.</summary>
public sealed class GameCamera : Component, IExploringCamera
{
    private FollowTargetSpherical? follower;

    public static GameCamera? Instance { get; private set; }

    public GameCameraState State { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        follower = GetComponent<FollowTargetSpherical>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Follows <paramref name="targetObject"/> from behind, jumping there at once when asked.</summary>
    public void SetupForExploring(SceneObject targetObject, bool isMovingToPositionInstantly)
    {
        State = GameCameraState.Exploring;
        var rig = Follower;
        rig.Target = targetObject;
        rig.IsFollowingSpherical = true;
        rig.IsAlwaysBehindTarget = true;
        rig.IsYLockedInSpherical = true;
        rig.IsHidingObjectsBlockingTarget = true;
        var target = targetObject.Transform.Position;
        if (isMovingToPositionInstantly)
        {
            Transform.Position = target + rig.OffsetFromTarget;
        }
        rig.LookAtTarget = target + rig.LookOffset;
        Transform.LookAt(rig.LookAtTarget);
        rig.Enabled = true;
    }

    /// <summary>Puts the camera at its follow offset from the target.</summary>
    public void ResetPositionForExploring(SceneObject targetObject) =>
        Transform.Position = targetObject.Transform.Position + Follower.OffsetFromTarget;

    private FollowTargetSpherical Follower => follower ??= GetComponent<FollowTargetSpherical>() ?? SceneObject.AddComponent<FollowTargetSpherical>();
}
