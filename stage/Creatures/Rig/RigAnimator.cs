using AnimalRig;
using Quillbeck.Engine.Animation;
using Quillbeck.Engine.Scenes;

namespace VelloranStage.Creatures;

/// <summary>
/// Plays a rigged creature's clips from what its movement does: walking when it goes on the ground,
/// swimming, taking off into flight, flying (gliding while it dives), landing, dying; an attack
/// shows the clip of its index, a breath holds the breath pose while the breath effect plays and a
/// ranged shot throws the fireball pose. It changes a flag only when what the movement does
/// changes, so flags set by others (a panel's pose) hold while the creature stays as it is; without
/// a movement component it leaves the flags alone.
/// </summary>
public sealed class RigAnimator : Component
{
    /// <summary>Horizontal speed below which a creature on the ground stands.</summary>
    public const float StandingSpeed = 0.15f;

    private const float TakeOffSeconds = 0.5f;
    private const float LandingSeconds = 0.45f;

    private AnimalMovement? movement;
    private AnimationController? animator;
    private CreatureRig? rig;
    private bool wasFlying;
    private float takeOffLeft;
    private float landingLeft;
    private float attackLeft;
    private float shotLeft;
    private string? playing;

    protected override void Update()
    {
        if (movement is null && (movement = GetComponent<AnimalMovement>()) is not null)
        {
            movement.PrimaryAttackPlayed += OnPrimaryAttack;
            movement.SecondaryAttackPlayed += OnSecondaryAttack;
        }
        animator ??= GetComponent<AnimationController>();
        rig ??= GetComponent<CreatureRig>();
        if (movement is null || animator is null)
        {
            return;
        }
        var seconds = Time.DeltaTime;
        (takeOffLeft, landingLeft, attackLeft, shotLeft) = (takeOffLeft - seconds, landingLeft - seconds, attackLeft - seconds, shotLeft - seconds);
        var isFlying = movement.IsFlying;
        if (isFlying && !wasFlying)
        {
            takeOffLeft = TakeOffSeconds;
        }
        else if (!isFlying && wasFlying && !movement.IsDead)
        {
            landingLeft = LandingSeconds;
        }
        wasFlying = isFlying;
        var breathing = GetComponent<AnimalEffectManager>()?.Find(AnimalEffectManager.FireBreathEffect) is { IsPlaying: true };
        var wanted = movement.IsDead ? CreatureAnimationSet.Dead
            : breathing ? CreatureAnimationSet.Breathing
            : shotLeft > 0 ? CreatureAnimationSet.Shooting
            : attackLeft > 0 ? CreatureAnimationSet.Attacking
            : takeOffLeft > 0 || (movement.IsJumping && !isFlying) ? CreatureAnimationSet.TakingOff
            : landingLeft > 0 ? CreatureAnimationSet.Landing
            : isFlying ? (movement.DownHeld ? CreatureAnimationSet.Gliding : CreatureAnimationSet.Flying)
            : movement.IsSwimming ? CreatureAnimationSet.Swimming
            : movement.Speed > StandingSpeed ? CreatureAnimationSet.Walking
            : null;
        if (wanted == playing)
        {
            return;
        }
        if (playing is not null)
        {
            animator.SetBool(playing, false);
        }
        if (wanted is not null)
        {
            animator.SetBool(wanted, true);
        }
        playing = wanted;
    }

    protected override void OnDestroy()
    {
        if (movement is not null)
        {
            movement.PrimaryAttackPlayed -= OnPrimaryAttack;
            movement.SecondaryAttackPlayed -= OnSecondaryAttack;
        }
    }

    private void OnPrimaryAttack(int index)
    {
        if (rig is not null)
        {
            rig.AttackIndex = index;
        }
        attackLeft = CreatureClips.AttackSeconds;
    }

    private void OnSecondaryAttack()
    {
        if (movement is { ShiftHeld: false })
        {
            shotLeft = CreatureClips.FireballSeconds;
        }
    }
}
