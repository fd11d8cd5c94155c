/*
 * Drives a creature through a set of boolean animation flags, of which the State setter turns on
 * one at a time. The owning CreatureController's mode stands for what the creature is doing: the
 * attack methods and combat setup change it, and the Update methods turn it into a state and,
 * through Walk, into movement. Animator, collider, body and mover are all optional, and each step
 * skips what the object lacks.
 */
using System.Numerics;
using Quillbeck.Engine.Animation;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage;

namespace VelloranStage;

/// <summary>
/// The back end for creatures without the rig: a few animation flags, one per
/// <see cref="CreatureAnimState"/>. Wandering switches among idling, walking, turning and eating
/// every one to two seconds, and walks the creature about while it shows a walk. It never flies,
/// jumps or aims; every attack only plays the attack animation.
/// </summary>
public sealed class StandardController : IController
{
    public const float MinWanderAnimSwitchTime = 1.0f;
    public const float MaxWanderAnimSwitchTime = 2.0f;

    public static readonly IReadOnlyList<CreatureAnimState> WanderStates =
        [CreatureAnimState.Idle, CreatureAnimState.Walk, CreatureAnimState.WalkingLeft, CreatureAnimState.WalkingRight, CreatureAnimState.Eat];

    /// <summary>
    /// The position is the numeric value of the CreatureAnimState, since State casts between the
    /// two. Reordering either one alone would show the wrong animation.
    /// </summary>
    private static readonly string[] flags = ["isIdling", "isWalking", "isWalkingLeft", "isWalkingRight", "isAttacking", "isEating", "isDead"];

    private readonly CreatureController creatureController;
    private readonly AnimationController? animator;
    private readonly Collider? characterCollider;
    private readonly RigidBody? body;
    private readonly CreatureMover? mover;
    private readonly WanderMotion wander = new();
    /// <summary>
    /// Starts at 0, so the first wandering update picks a new state at once.
    /// </summary>
    private float nextWanderAnimSwitchTime;
    private CreatureAnimState stateWithoutAnimator;

    public StandardController(CreatureController creatureController)
    {
        this.creatureController = creatureController;
        var sceneObject = creatureController.SceneObject;
        animator = sceneObject.GetComponent<AnimationController>();
        // Takes the first solid collider and skips triggers, so LockPosition leaves the
        // interaction trigger working.
        characterCollider = sceneObject.GetComponents<Collider>().FirstOrDefault(collider => !collider.IsTrigger);
        body = sceneObject.GetComponent<RigidBody>();
        mover = sceneObject.GetComponent<CreatureMover>();
    }

    /// <summary>The first flag that is on, in the order of the states; idle when none is (kept here for an object without animations).</summary>
    public CreatureAnimState State
    {
        get
        {
            if (animator is null)
            {
                return stateWithoutAnimator;
            }
            // The lowest index wins if several flags are on: with both isWalking and isDead set,
            // the result is Walk.
            for (var i = 0; i < flags.Length; i++)
            {
                if (animator.GetBool(flags[i]))
                {
                    return (CreatureAnimState)i;
                }
            }
            return CreatureAnimState.Idle;
        }
        set
        {
            stateWithoutAnimator = value;
            // Writes every flag, not just the new one, so the previous state's flag goes off in
            // the same pass.
            for (var i = 0; animator is not null && i < flags.Length; i++)
            {
                animator.SetBool(flags[i], i == (int)value);
            }
        }
    }

    public bool IsInAir => false;

    public bool IsFlying => false;

    private float Now => creatureController.Time.Time;

    public void Update()
    {
    }

    /// <summary>
    /// Changes the mode and also freezes the body; UnlockPosition later undoes the freeze but
    /// leaves the mode at Idling.
    /// </summary>
    public void SetupForCombat()
    {
        creatureController.Mode = CreatureControllerModes.Idling;
        LockPosition();
    }

    public void SetupForStaticDisplay() => SetupForCombat();

    /// <summary>
    /// Only switches the mode. The animation begins with the next UpdateAttacking, and the visual
    /// is not used.
    /// </summary>
    public void PerformMeleeAttack(AttackVisual attackVisual) => creatureController.Mode = CreatureControllerModes.Attacking;

    public void PerformRangeAttack(AttackVisual attackVisual, SceneObject target) => creatureController.Mode = CreatureControllerModes.Attacking;

    public void PerformMagicalAttack(AttackVisual attackVisual) => creatureController.Mode = CreatureControllerModes.Attacking;

    public void UpdateIdling() => Show(CreatureAnimState.Idle);

    public void UpdateDead() => Show(CreatureAnimState.Death);

    public void UpdateWandering()
    {
        if (Now >= nextWanderAnimSwitchTime)
        {
            var current = State;
            var next = current;
            // Draws again until the state differs, so each switch is visible. Coming from a state
            // outside WanderStates, such as Attack, the first draw is accepted.
            while (next == current)
            {
                next = WanderStates[Velloran.Creature.Random.Next(WanderStates.Count)];
            }
            State = next;
            // NextDouble is below 1, so the wait is at least 1 second and under 2; a draw of 0.25
            // gives 1.25 seconds.
            nextWanderAnimSwitchTime = Now + MinWanderAnimSwitchTime + (float)Velloran.Creature.Random.NextDouble() * (MaxWanderAnimSwitchTime - MinWanderAnimSwitchTime);
        }
        Walk(State);
    }

    /// <summary>
    /// Takes at least two calls: the first starts the animation, and a later one returns to Idling
    /// once it has finished. Without an animator the second call already ends the attack.
    /// </summary>
    public void UpdateAttacking()
    {
        if (State != CreatureAnimState.Attack)
        {
            State = CreatureAnimState.Attack;
        }
        else if (animator is null || AnimatorExtentions.IsCurrentAnimFinished(animator, 0))
        {
            creatureController.Mode = CreatureControllerModes.Idling;
        }
    }

    public void UpdateEyesWhileExploring()
    {
    }

    public void SetJump(bool isJumping)
    {
    }

    public void SetDive(bool isDiving)
    {
    }

    public void AimAt(SceneObject? target)
    {
    }

    /// <summary>
    /// Switches off the collider, freezes the body and clears the mover's direction, which would
    /// otherwise keep its last walking value.
    /// </summary>
    public void LockPosition()
    {
        if (characterCollider is not null)
        {
            characterCollider.Enabled = false;
        }
        if (body is not null)
        {
            body.Constraints = BodyConstraints.FreezeAll;
            body.IsKinematic = true;
        }
        Walk(CreatureAnimState.Idle);
    }

    /// <summary>
    /// Sets fixed values rather than restoring earlier ones: a body that had constraints or was
    /// kinematic before the lock is neither afterwards.
    /// </summary>
    public void UnlockPosition()
    {
        if (characterCollider is not null)
        {
            characterCollider.Enabled = true;
        }
        if (body is not null)
        {
            body.Constraints = BodyConstraints.None;
            body.IsKinematic = false;
        }
    }

    public void StopFlying()
    {
    }

    public void AttachBreathAttack(SceneTemplate template)
    {
    }

    /// <summary>
    /// Writes the flags only on a change, but updates the movement on each call so that a walk left
    /// over from wandering stops.
    /// </summary>
    private void Show(CreatureAnimState state)
    {
        if (State != state)
        {
            State = state;
        }
        Walk(state);
    }

    private void Walk(CreatureAnimState state)
    {
        if (mover is null)
        {
            return;
        }
        // The first call also fixes the home that WanderMotion leashes the creature to, even when
        // the state is not a walk.
        var (forward, turn) = wander.For(state, creatureController.Transform);
        WanderMotion.Turn(creatureController.Transform, turn, creatureController.Time.DeltaTime);
        mover.MoveDirection = creatureController.Transform.Forward * forward;
    }
}
