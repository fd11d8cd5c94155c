using System.Numerics;
using AnimalRig;
using Quillbeck.Engine;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage;

/// <summary>
/// Beside a <see cref="CreatureActor"/>: scales the object to its creature's size and level, and
/// moves and animates it through one of two back ends, the creature rig
/// (<see cref="RiggedCreatureController"/>, for objects with the rig's movement) or a few animation
/// flags (<see cref="StandardController"/>).
/// </summary>
public sealed class CreatureController : Component
{
    public const float StaticDisplayScaleConstant = 0.62f;
    public const float FlightHeightAboveCreatureLimit = 7.87f;

    private DifficultyLevel? difficultyLevel;
    private CreatureSize currentSize = CreatureSize.Normal;

    public CreatureActor creatureActor { get; private set; } = null!;

    public IController controller { get; private set; } = null!;

    public CreatureControllerModes Mode { get; set; } = CreatureControllerModes.Idling;

    /// <summary>Set while the player's creature is in water.</summary>
    public bool IsSwimming { get; set; }

    public Vector3 defaultScale { get; private set; } = Vector3.One;

    public float staticDisplayScaleMultiplier { get; set; } = StaticDisplayScaleConstant;

    public Creature? creature => creatureActor.Creature;

    public float Stamina => creature?.Stamina ?? 0f;

    /// <summary>The world height above which the creature may climb no further.</summary>
    public float MaxFlightHeight => (creature?.GetMaxFlightHeight() ?? 0f) + FlightHeightAboveCreatureLimit;

    public bool IsInAir => controller.IsInAir;

    public bool IsFlying => controller.IsFlying;

    public IEnumerable<AttackVisual> BreathAttacks => creatureActor.BreathAttacks;

    /// <summary>Runs as soon as the actor adds the controller, before the object is placed anywhere.</summary>
    public void StartUp(CreatureActor actor, GameHost host)
    {
        creatureActor = actor;
        if (GetComponent<CreatureActor>() is null)
        {
            EngineConsole.LogError("A CreatureActor component is required");
        }
        defaultScale = Transform.LocalScale;
        controller = GetComponent<AnimalMovement>() is not null
            ? new RiggedCreatureController(this, host)
            : new StandardController(this);
    }

    /// <summary>One step: eyes, the mode's update, level and size looks, then the back end's own step.</summary>
    public void Step()
    {
        if (creature is not { } shown)
        {
            return;
        }
        if (creatureActor.Mode == ControllerMode.Exploring)
        {
            controller.UpdateEyesWhileExploring();
        }
        switch (Mode)
        {
            case CreatureControllerModes.Idling: controller.UpdateIdling(); break;
            case CreatureControllerModes.Wandering: controller.UpdateWandering(); break;
            case CreatureControllerModes.Attacking: controller.UpdateAttacking(); break;
            case CreatureControllerModes.Dead: controller.UpdateDead(); break;
        }
        var isRescaling = false;
        if (!ReferenceEquals(shown.DifficultyLevel, difficultyLevel))
        {
            difficultyLevel = shown.DifficultyLevel;
            Creatures.CreatureLooks.ApplyDifficultyColors(SceneObject, shown.DifficultyLevelIndex);
            isRescaling = true;
        }
        if (creatureActor.Mode == ControllerMode.StaticDisplay)
        {
            Transform.LocalScale = defaultScale * 50f * shown.ScaleModifier * staticDisplayScaleMultiplier;
        }
        else
        {
            if (shown.Size != currentSize)
            {
                currentSize = shown.Size;
                isRescaling = true;
            }
            if (isRescaling)
            {
                Transform.LocalScale = defaultScale * shown.ScaleModifier;
            }
        }
        controller.Update();
    }

    public void SetupForCombat() => controller.SetupForCombat();

    public void SetupForStaticDisplay() => controller.SetupForStaticDisplay();

    public void PerformMeleeAttack(AttackVisual attackVisual) => controller.PerformMeleeAttack(attackVisual);

    public void PerformRangeAttack(AttackVisual attackVisual, SceneObject target) => controller.PerformRangeAttack(attackVisual, target);

    public void PerformMagicalAttack(AttackVisual attackVisual) => controller.PerformMagicalAttack(attackVisual);

    public void AimAt(SceneObject? target) => controller.AimAt(target);

    public void LockPosition() => controller.LockPosition();

    public void UnlockPosition() => controller.UnlockPosition();

    public void SetJump(bool isJumping) => controller.SetJump(isJumping);

    public void SetDive(bool isDiving) => controller.SetDive(isDiving);

    public void StopFlying() => controller.StopFlying();

    public void AttachBreathAttack(SceneTemplate template) => controller.AttachBreathAttack(template);

    protected override void Update() => Step();
}
