using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;
using Velloran;

namespace VelloranStage;

/// <summary>
/// A creature of the rules made visible: the scene object built from the creature's template, which
/// knows its creature and what it is used for.
/// </summary>
public sealed class CreatureActor : Component, ILevelCreature
{
    private static int instanceCount;

    private int instanceIndex;

    public Creature? Creature { get; private set; }

    public ControllerMode Mode { get; private set; }

    /// <summary>Whether wild creatures wander (visible encounters in the world) rather than stand.</summary>
    public bool IsWandering { get; private set; }

    /// <summary>Held in place: the level is paused or a reveal is playing.</summary>
    public bool IsPositionLocked { get; private set; }

    public string InstanceId => Creature is null ? $"CreatureActor:{instanceIndex}" : $"{Creature.InstanceId}:{instanceIndex}";

    /// <summary>
    /// Builds the creature's object from "Creatures/" and its template (an empty object, reported,
    /// when the template is missing), under <paramref name="parent"/> at its origin.
    /// </summary>
    public static CreatureActor Create(GameHost host, Creature creature, ControllerMode mode, SceneObject? parent, Vector3? eulerAngles)
    {
        var path = "Creatures/" + creature.Template;
        var template = host.Resources.LoadTemplate(path);
        if (template is null)
        {
            EngineConsole.LogError("Template not found: " + path);
        }
        var sceneObject = template?.Build() ?? new SceneObject(path);
        var actor = sceneObject.AddComponent<CreatureActor>();
        actor.Creature = creature;
        actor.instanceIndex = instanceCount++;
        actor.Mode = mode;
        sceneObject.Name = creature.Description;
        if (parent is not null)
        {
            sceneObject.SetParent(parent, keepWorldPose: false);
        }
        else
        {
            host.ActiveScene.Add(sceneObject);
        }
        sceneObject.Transform.LocalPosition = Vector3.Zero;
        sceneObject.Transform.LocalEulerAngles = eulerAngles ?? Vector3.Zero;
        return actor;
    }

    /// <summary>A wild creature placed in the level at a world position, wandering.</summary>
    public static CreatureActor SpawnInLevel(GameHost host, Creature creature, SceneObject parent, Vector3 eulerAngles, Vector3 position)
    {
        var actor = Create(host, creature, ControllerMode.Exploring, parent, eulerAngles);
        actor.Transform.Position = position;
        actor.IsWandering = true;
        return actor;
    }

    /// <summary>Stands still for a reveal or a panel.</summary>
    public void SetupForStaticDisplay()
    {
        IsWandering = false;
        LockPosition();
    }

    public void LockPosition() => IsPositionLocked = true;

    public void UnlockPosition() => IsPositionLocked = false;
}
