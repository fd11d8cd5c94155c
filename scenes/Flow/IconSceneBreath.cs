using Quillbeck.Engine;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage;

/// <summary>
/// The authoring scene's pose for the store's pictures: the creature on the same object breathes
/// its breath at a target from the first frame, at a chosen speed of game time.
/// </summary>
public sealed class IconSceneBreath : Component
{
    private CreatureController? controller;
    private bool isFirstRun = true;

    /// <summary>The breath attack's visual template.</summary>
    public SceneTemplate? breathTemplate { get; set; }

    public SceneObject? breathTarget { get; set; }

    public float TimeScale { get; set; } = 1f;

    protected override void Start()
    {
        Time.TimeScale = TimeScale;
        controller = GetComponent<CreatureController>();
        if (controller is null)
        {
            EngineConsole.LogError("Controller not found");
        }
        if (breathTemplate is null)
        {
            EngineConsole.LogError("A breath template must be attached");
        }
        if (breathTarget is null)
        {
            EngineConsole.LogError("A breath target must be attached");
        }
        if (breathTemplate is not null)
        {
            controller?.AttachBreathAttack(breathTemplate);
        }
    }

    protected override void Update()
    {
        if (!isFirstRun)
        {
            return;
        }
        isFirstRun = false;
        if (controller is null || breathTemplate is null || breathTarget is null)
        {
            return;
        }
        var breath = new Attack("0", breathTemplate.Name, AttackType.Range, "breath", 0, 0, 0, 0, breathTemplate.Name, null);
        controller.PerformRangeAttack(new AttackVisual(breath, breathTemplate), breathTarget);
    }
}
