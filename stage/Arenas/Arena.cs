using System.Numerics;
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

    /// <summary>How far either side of the middle the combatants stand.</summary>
    public const float DockDistance = 4.5f;

    /// <summary>
    /// Where the camera looks: beyond the middle, so that the battle camera, which stands 12 units
    /// before its target, is 8 from the combatants and they fill the view between the displays.
    /// </summary>
    public static readonly Vector3 CameraTargetPosition = new(0, 1.2f, 4f);

    public EnvironmentSettings EnvironmentSettings { get; set; } = new();

    public Transform? PlayerDock => SceneObject.Find(PlayerDockName)?.Transform;

    public Transform? OpponentDock => SceneObject.Find(OpponentDockName)?.Transform;

    public Transform? CameraTarget => SceneObject.Find(CameraTargetName)?.Transform;

    /// <summary>Adds the docks and the camera target an arena lacks, where every arena has them.</summary>
    public static void AddMarks(SceneObject root)
    {
        AddMark(root, PlayerDockName, new Vector3(-DockDistance, 0, 0));
        AddMark(root, OpponentDockName, new Vector3(DockDistance, 0, 0));
        AddMark(root, CameraTargetName, CameraTargetPosition);
    }

    protected override void OnEnable() => EnvironmentSettings.Apply(Host.Rendering.Settings);

    private static void AddMark(SceneObject root, string name, Vector3 localPosition)
    {
        if (root.Find(name) is null)
        {
            root.CreateChild(name).Transform.LocalPosition = localPosition;
        }
    }
}
