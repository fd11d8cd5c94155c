using Quillbeck.Engine.Animation;

namespace VelloranStage.Creatures;

/// <summary>
/// The shared animation set every creature model starts from: one state per flag, the first flag
/// on winning (in the order below) and idle when none is. Its seven shared clips ("Idle",
/// "SpiderWalk", "SpiderWalkLeft", "SpiderWalkRight", "Attack", "Eat", "Death") are replaced by each
/// model's own through <see cref="Velloran.CreatureAnimations"/>. Dragons also get the flight,
/// swimming and breath states. Each clip poses the model's <see cref="CreatureRig"/>.
/// </summary>
public static class CreatureAnimationSet
{
    public const string Idling = "isIdling";
    public const string Walking = "isWalking";
    public const string WalkingLeft = "isWalkingLeft";
    public const string WalkingRight = "isWalkingRight";
    public const string Attacking = "isAttacking";
    public const string Eating = "isEating";
    public const string Dead = "isDead";
    public const string TakingOff = "isTakingOff";
    public const string Flying = "isFlying";
    public const string Gliding = "isGliding";
    public const string Landing = "isLanding";
    public const string Swimming = "isSwimming";
    public const string Breathing = "isBreathing";
    public const string Shooting = "isShooting";

    public const string IdleClip = "Idle";
    public const string WalkClip = "SpiderWalk";
    public const string WalkLeftClip = "SpiderWalkLeft";
    public const string WalkRightClip = "SpiderWalkRight";
    public const string AttackClip = "Attack";
    public const string EatClip = "Eat";
    public const string DeathClip = "Death";

    private static readonly Lazy<CreatureClipSet> shared = new(() => CreatureClips.For(new RigLayout
    {
        Body = 0,
        BodyHeight = 1,
        BodyHalfWidth = 0.5f,
        StepSeconds = 0.8f,
    }));

    /// <summary>Adds the shared states to a model's controller; with <paramref name="dragonStates"/> the dragon's too, playing <paramref name="own"/>'s clips.</summary>
    public static void AddTo(AnimationController controller, CreatureClipSet own, bool dragonStates)
    {
        var clips = shared.Value;
        controller.TransitionDuration = CreatureRig.BlendSeconds;
        controller.AddState("Death", Posing(clips.Death, DeathClip), Dead);
        if (dragonStates)
        {
            controller.AddState("Breath", Posing(own.Breath), Breathing);
            controller.AddState("Fireball", Posing(own.Fireball), Shooting);
        }
        controller.AddState("Attack", Posing(clips.Attack, AttackClip), Attacking);
        if (dragonStates)
        {
            controller.AddState("TakeOff", Posing(own.TakeOff), TakingOff);
            controller.AddState("Land", Posing(own.Land), Landing);
            controller.AddState("Glide", Posing(own.Glide), Gliding);
            controller.AddState("Fly", Posing(own.Fly), Flying);
            controller.AddState("Swim", Posing(own.Swim), Swimming);
        }
        controller.AddState("Eat", Posing(clips.Eat, EatClip), Eating);
        controller.AddState("WalkLeft", Posing(clips.WalkLeft, WalkLeftClip), WalkingLeft);
        controller.AddState("WalkRight", Posing(clips.WalkRight, WalkRightClip), WalkingRight);
        controller.AddState("Walk", Posing(clips.Walk, WalkClip), Walking);
        controller.AddState("Idle", Posing(clips.Idle, IdleClip));
    }

    /// <summary>An animation clip that poses the rig of the object it plays on with a rig clip.</summary>
    public static AnimationClip Posing(RigClip clip, string? name = null) =>
        new(name ?? clip.Name, clip.Length, clip.Loops, (sceneObject, phase) => sceneObject.GetComponent<CreatureRig>()?.Apply(clip, phase));
}
