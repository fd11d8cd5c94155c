using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage;

/// <summary>
/// The component on every arena template: the arena's light and fog, applied to the scene when it
/// becomes active, and where the two combatants stand and the camera looks (its children
/// "PlayerDock", "OpponentDock" and "CameraTarget"). The player stands on the left facing right.
/// </summary>
public sealed class Arena : Component
{
    public const string PlayerDockName = "PlayerDock";
    public const string OpponentDockName = "OpponentDock";
    public const string CameraTargetName = "CameraTarget";

    public EnvironmentSettings EnvironmentSettings { get; set; } = new();

    public Transform? PlayerDock => SceneObject.Find(PlayerDockName)?.Transform;

    public Transform? OpponentDock => SceneObject.Find(OpponentDockName)?.Transform;

    public Transform? CameraTarget => SceneObject.Find(CameraTargetName)?.Transform;

    protected override void OnEnable() => EnvironmentSettings.Apply(Host.Rendering.Settings);
}
