using AnimalRig;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage;

/// <summary>
/// Gives a creature's object the behaviour parts its template may lack: dragons the rig (movement,
/// input, head look-at and the effects "FireBreath" and "PlasmaBall"), exploring creatures a body
/// and a mover sized to their model, floating at the level's water.
/// </summary>
public static class CreatureRigging
{
    public static void Complete(SceneObject sceneObject, Creature creature, ControllerMode mode)
    {
        var height = ModelHeight(sceneObject);
        if (creature.Phylum == CreaturePhylum.Dragon)
        {
            AddRig(sceneObject);
        }
        if (mode != ControllerMode.Exploring)
        {
            return;
        }
        if (sceneObject.GetComponent<RigidBody>() is null)
        {
            sceneObject.AddComponent<RigidBody>();
        }
        var mover = sceneObject.GetComponent<AnimalMovement>()?.Mover ?? sceneObject.GetComponent<CreatureMover>() ?? AddWalker(sceneObject);
        mover.Radius = Math.Clamp(height * 0.3f, 0.25f, 1.2f);
        mover.Height = Math.Max(height, 0.5f);
        mover.StepHeight = Math.Clamp(height * 0.35f, 0.3f, 0.8f);
        mover.WaterLevel = GameController.Instance?.LevelGenerator?.water?.Transform.Position.Y;
    }

    private static void AddRig(SceneObject sceneObject)
    {
        if (sceneObject.GetComponent<AnimalMovement>() is null)
        {
            SetDragonPace(sceneObject.AddComponent<AnimalMovement>().Mover);
        }
        if (sceneObject.GetComponent<AnimalInput>() is null)
        {
            sceneObject.AddComponent<AnimalInput>();
        }
        if (sceneObject.GetComponent<AnimalLookAt>() is null)
        {
            sceneObject.AddComponent<AnimalLookAt>();
        }
        var effects = sceneObject.GetComponent<AnimalEffectManager>() ?? sceneObject.AddComponent<AnimalEffectManager>();
        foreach (var name in new[] { AnimalEffectManager.FireBreathEffect, AnimalEffectManager.PlasmaBallEffect })
        {
            if (effects.Find(name) is null)
            {
                effects.Effects.Add(new AnimalEffect(name) { Mount = sceneObject.FindInDescendants(RiggedCreatureController.BreathMountName) });
            }
        }
    }

    /// <summary>How fast a dragon walks, swims, flies, climbs, dives and jumps.</summary>
    public static void SetDragonPace(CreatureMover mover)
    {
        (mover.WalkSpeed, mover.SwimSpeed, mover.FlySpeed) = (6f, 3.5f, 13f);
        (mover.ClimbSpeed, mover.DiveSpeed, mover.JumpSpeed) = (6f, 9f, 7.5f);
    }

    private static CreatureMover AddWalker(SceneObject sceneObject)
    {
        var mover = sceneObject.AddComponent<CreatureMover>();
        mover.WalkSpeed = 3f;
        mover.TurnSpeed = 120f;
        return mover;
    }

    /// <summary>Height of the model's first renderer as built (before any scaling of the object).</summary>
    private static float ModelHeight(SceneObject sceneObject) =>
        sceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Mesh is { } mesh ? mesh.Bounds.Max.Y : 1f;
}
