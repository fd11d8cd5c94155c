/*
 * Turns the calls of a CreatureController into state on the rig components of the same scene
 * object. The constructor finds those components, hooks the jump and dive rows to SetJump and
 * SetDive, and hangs the breath attacks on the mount. From then on SetJump records when a jump
 * began and Update turns a long enough hold into flight, while range attacks prepare an effect
 * before starting the rig's secondary attack. Movement must be present; input, look-at and effects
 * are tested for null and may be missing.
 */
using System.Numerics;
using AnimalRig;
using Quillbeck.Engine;
using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using Velloran;

namespace VelloranStage;

/// <summary>
/// The back end for creatures built on the rig: holding up jumps and, after 0.6 seconds with a
/// quarter of the stamina left, takes off; flight stops at the height limit; breath and fireball
/// attacks play through the rig's effects "FireBreath" and "PlasmaBall", and the head aims at
/// what it attacks or, while exploring, at what is nearest of interest. Only the player's
/// exploring creature listens to the player's input; wild ones wander by themselves.
/// </summary>
public sealed class RiggedCreatureController : IController
{
    public const float JumpToFlyHoldDuration = 0.6f;
    public const string BreathMountName = "FireBreath Hard";
    public const string RenamedBreathMount = "Breath Mount";

    private readonly CreatureController creatureController;
    private readonly AnimalMovement animal;
    private readonly AnimalInput? input;
    private readonly AnimalLookAt? lookAt;
    private readonly AnimalEffectManager? effects;
    private readonly AnimalEffect? breathAttackEffect;
    private readonly SceneObject? breathMount;
    /// <summary>
    /// Breaths built by AttachBreathAttack, keyed by template name; ArmBreath finds them here when
    /// an attack starts.
    /// </summary>
    private readonly Dictionary<string, SceneObject> breathAttackObjects = new(StringComparer.Ordinal);
    private readonly bool isPlayerInput;
    private readonly WanderMotion wander = new();
    private CreatureAnimState wanderState;
    private float nextWanderSwitchTime;
    private float jumpStartTime;
    /// <summary>
    /// The lowest float lets the first eye update through at once, whatever the clock shows.
    /// </summary>
    private float lastEyeUpdate = float.MinValue;

    public RiggedCreatureController(CreatureController creatureController, GameHost host)
    {
        this.creatureController = creatureController;
        var sceneObject = creatureController.SceneObject;
        animal = sceneObject.GetComponent<AnimalMovement>()!;
        input = sceneObject.GetComponent<AnimalInput>();
        lookAt = sceneObject.GetComponent<AnimalLookAt>();
        effects = sceneObject.GetComponent<AnimalEffectManager>();
        var actor = creatureController.creatureActor;
        // Read once here, so a later change of the actor's mode does not alter who steers this
        // creature.
        isPlayerInput = actor.Mode == ControllerMode.Exploring && actor.IsPlayer;
        animal.SteersByCamera = isPlayerInput;
        if (input is not null)
        {
            input.Enabled = isPlayerInput;
            // Both rows must exist, as the lookup result is used without a null test.
            input.FindRow(AnimalInput.UpRowName)!.OnHeldChanged = SetJump;
            input.FindRow(AnimalInput.DownRowName)!.OnHeldChanged = SetDive;
        }

        breathAttackEffect = effects?.Find(AnimalEffectManager.FireBreathEffect);
        if (breathAttackEffect is null)
        {
            SharedLogger.LogError("effect not found: FireBreath");
        }
        breathMount = sceneObject.FindInDescendants(BreathMountName);
        if (breathMount is null)
        {
            SharedLogger.LogError("breathMount not found: FireBreath Hard");
        }
        else
        {
            // The mount stays as the parent of the attached breaths, but loses its own emitters,
            // breath and first child. This must come before the attach loop below: on a mount with
            // no child of its own, the first attached breath would be the one destroyed.
            foreach (var emitter in breathMount.GetComponents<ParticleEmitter>())
            {
                emitter.Destroy();
            }
            breathMount.GetComponent<FireBreath>()?.Destroy();
            breathMount.Children.FirstOrDefault()?.Destroy();
            breathMount.Name = RenamedBreathMount;
            if (breathAttackEffect is not null)
            {
                breathAttackEffect.Instance = breathMount;
            }
        }
        // Runs after the mount is set, because AttachBreathAttack does nothing without one.
        // Visuals with no template are skipped.
        foreach (var visual in actor.BreathAttacks)
        {
            if (visual.Template is { } template)
            {
                AttachBreathAttack(template);
            }
        }
        _ = host;
    }

    public bool IsInAir => animal.IsInAir;

    public bool IsFlying => animal.IsFlying;

    /// <summary>
    /// The jump, wander and eye timers all use this one clock, so their times can be compared
    /// directly.
    /// </summary>
    private float Now => creatureController.Time.Time;

    /// <summary>
    /// This is the Y of the position, not the distance to the ground below, and MaxFlightHeight is
    /// measured on the same scale.
    /// </summary>
    private float Height => creatureController.Transform.Position.Y;

    /// <summary>
    /// Above the height limit the up input is dropped and take-off is skipped, but IsFlying is left
    /// as it is, so a flying creature stops climbing without being told to land. Below it, a jump
    /// begun at 10.0 and still held takes off at 10.7 (0.7 &gt; 0.6) but not at 10.5, given enough
    /// stamina.
    /// </summary>
    public void Update()
    {
        if (Height > creatureController.MaxFlightHeight)
        {
            if (animal.UpHeld)
            {
                SharedLogger.LogInfo("At height limit");
                animal.UpHeld = false;
            }
            return;
        }
        if (animal.UpHeld && !animal.IsFlying && Now - jumpStartTime > JumpToFlyHoldDuration && creatureController.Stamina >= Creature.MinStaminaToFly)
        {
            animal.IsFlying = true;
        }
    }

    /// <summary>
    /// Called with true on press and false on release. The start time is set only when a new jump
    /// begins, so a release and second press during the same jump still count from its start: begun
    /// at 10.0 and pressed again at 10.8, the creature can fly on the next Update. Above the height
    /// limit the jump itself is still made, and only the held state is refused.
    /// </summary>
    public void SetJump(bool isJumping)
    {
        if (isJumping && !animal.IsJumping)
        {
            jumpStartTime = Now;
            animal.Jump();
        }
        if (Height > creatureController.MaxFlightHeight)
        {
            SharedLogger.LogInfo("At height limit");
            isJumping = false;
        }
        animal.UpHeld = isJumping;
    }

    public void SetDive(bool isDiving) => animal.DownHeld = isDiving;

    public void StopFlying() => animal.IsFlying = false;

    public void PerformMeleeAttack(AttackVisual attackVisual) => animal.PrimaryAttack(attackVisual.Attack.Index);

    public void PerformMagicalAttack(AttackVisual attackVisual) => animal.PrimaryAttack(attackVisual.Attack.Index);

    /// <summary>
    /// SecondaryAttack takes no arguments, so the shift state and the prepared effect must be set
    /// before it to tell a breath from a fireball. If the breath or the plasma effect is not found,
    /// an error is logged and the attack still goes ahead.
    /// </summary>
    public void PerformRangeAttack(AttackVisual attackVisual, SceneObject target)
    {
        AimAt(target);
        if (attackVisual.Attack.SubType == "breath")
        {
            EngineConsole.Log("performing breath attack");
            animal.ShiftHeld = true;
            ArmBreath(attackVisual.Template?.Name ?? "");
        }
        else
        {
            EngineConsole.Log("performing fireball attack");
            animal.ShiftHeld = false;
            if (effects?.Find(AnimalEffectManager.PlasmaBallEffect) is { } plasma)
            {
                plasma.Template = attackVisual.Template;
            }
            else
            {
                EngineConsole.LogError("effect not found: PlasmaBall");
            }
        }
        animal.SecondaryAttack();
        AimAt(target);
    }

    /// <summary>
    /// A null target clears the look-at but leaves the plasma ball's last target in place.
    /// </summary>
    public void AimAt(SceneObject? target)
    {
        if (lookAt is not null && !ReferenceEquals(lookAt.Target, target))
        {
            lookAt.Target = target;
        }
        if (target is not null && effects?.Find(AnimalEffectManager.PlasmaBallEffect) is { } plasma)
        {
            plasma.Modifier.Target = target;
        }
    }

    /// <summary>
    /// Without a mount this returns silently, the constructor having logged it already. The breath
    /// is keyed by the template's own name, the same name PerformRangeAttack passes on; attaching a
    /// second template of that name makes the later one the breath that is armed.
    /// </summary>
    public void AttachBreathAttack(SceneTemplate template)
    {
        if (breathMount is null)
        {
            return;
        }
        var breath = template.Build();
        breath.Name = breath.Name.Replace("(Clone)", string.Empty);
        breath.SetParent(breathMount, keepWorldPose: false);
        breath.Transform.LocalPosition = Vector3.Zero;
        breath.Transform.LocalRotation = Quaternion.Identity;
        breath.Transform.LocalScale = Vector3.One;
        breathAttackObjects[template.Name] = breath;
    }

    public void SetupForCombat()
    {
        creatureController.Mode = CreatureControllerModes.Idling;
        if (lookAt is not null)
        {
            lookAt.Enabled = true;
        }
        input?.SetAllActive(false);
    }

    /// <summary>
    /// UnlockPosition does not undo all of this: it leaves the movement component disabled.
    /// </summary>
    public void SetupForStaticDisplay()
    {
        creatureController.Mode = CreatureControllerModes.Idling;
        LockPosition();
        animal.Enabled = false;
    }

    public void LockPosition() => SetHeld(true);

    public void UnlockPosition() => SetHeld(false);

    public void UpdateIdling()
    {
    }

    public void UpdateAttacking()
    {
    }

    /// <summary>
    /// The dead flag is cleared before the player check, so the player's creature is revived here
    /// too, though it does not wander.
    /// </summary>
    public void UpdateWandering()
    {
        if (animal.IsDead)
        {
            animal.IsDead = false;
        }
        if (isPlayerInput)
        {
            return;
        }
        if (Now >= nextWanderSwitchTime)
        {
            var current = wanderState;
            // Draws until the state differs from the current one, so WanderStates must hold at
            // least two different states or the loop would not end.
            while (wanderState == current)
            {
                wanderState = StandardController.WanderStates[Creature.Random.Next(StandardController.WanderStates.Count)];
            }
            // The next switch falls between the two limits: with limits of 2 and 6 seconds, a draw
            // of 0.5 gives 4 seconds.
            nextWanderSwitchTime = Now + StandardController.MinWanderAnimSwitchTime
                + (float)Creature.Random.NextDouble() * (StandardController.MaxWanderAnimSwitchTime - StandardController.MinWanderAnimSwitchTime);
        }
        var (forward, turn) = wander.For(wanderState, creatureController.Transform);
        animal.MovementAxes = new Vector2(0f, forward);
        // Expresses a turn rate in degrees as a share of the rig's own turn speed, which must not
        // be zero. A turn of 0.5 at 90 degrees per second against a speed of 180 gives 0.25.
        animal.TurnInput = turn * WanderMotion.TurnDegreesPerSecond / animal.LookTurnSpeed;
    }

    public void UpdateDead()
    {
        if (!animal.IsDead)
        {
            animal.IsDead = true;
        }
    }

    /// <summary>
    /// Runs at most once a second. The player's creature looks at the nearest item of interest and
    /// others look at the player; with no level or player the target becomes null. The level cannot
    /// be null in the first case, since the player object came from it.
    /// </summary>
    public void UpdateEyesWhileExploring()
    {
        if (lookAt is null || Now - lastEyeUpdate < 1f)
        {
            return;
        }
        lastEyeUpdate = Now;
        var level = GameController.Instance?.LevelGenerator;
        var player = level?.PlayerObject;
        lookAt.Target = ReferenceEquals(player, creatureController.SceneObject) ? level!.GetClosestItemOfInterest() : player;
    }

    /// <summary>Arms the breath attached for the template: its hard and soft breaths start and stop with the effect.</summary>
    private void ArmBreath(string templateName)
    {
        // On a miss the handlers of the last armed breath stay in place.
        if (!breathAttackObjects.TryGetValue(templateName, out var breath))
        {
            SharedLogger.LogError("Breath attack should have been assigned at startup but not found on animal: " + creatureController.Name + " - " + templateName);
            return;
        }
        if (breathAttackEffect is null)
        {
            return;
        }
        var hard = breath.GetComponent<FireBreath>();
        var soft = breath.Children.FirstOrDefault()?.GetComponent<FireBreath>();
        // Old handlers go first; otherwise each attack would add another pair, and a breath armed
        // earlier would start along with the new one.
        breathAttackEffect.OnPlay.Clear();
        breathAttackEffect.OnStop.Clear();
        breathAttackEffect.OnPlay.Add(() =>
        {
            hard?.SetActive(true);
            soft?.SetActive(true);
        });
        breathAttackEffect.OnStop.Add(() =>
        {
            hard?.SetActive(false);
            soft?.SetActive(false);
        });
    }

    /// <summary>Holds the creature still (its body kinematic, its parts that act on their own off) or lets it go again.</summary>
    private void SetHeld(bool isHeld)
    {
        var sceneObject = creatureController.SceneObject;
        if (input is not null)
        {
            // Letting go returns input only to the player's exploring creature; a wild one stays
            // without it.
            input.Enabled = !isHeld && isPlayerInput;
            input.SetAllActive(!isHeld);
        }
        if (lookAt is not null)
        {
            lookAt.Enabled = !isHeld;
        }
        if (effects is not null)
        {
            effects.Enabled = !isHeld;
        }
        if (sceneObject.GetComponent<AudioSource>() is { } audio)
        {
            audio.Enabled = !isHeld;
        }
        if (sceneObject.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = isHeld;
        }
    }
}
