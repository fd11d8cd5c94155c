using Quillbeck.Engine.Animation;
using Quillbeck.Engine.Scenes;
using VelloranStage.Creatures;

namespace Velloran;

/// <summary>
/// A creature model's own seven clips, put in place of the shared animation set's the first time
/// the model becomes active: "Idle", "SpiderWalk", "SpiderWalkLeft", "SpiderWalkRight", "Attack",
/// "Eat" and "Death" play <see cref="Idle"/>, <see cref="Walk"/>, <see cref="WalkLeft"/>,
/// <see cref="WalkRight"/>, <see cref="Attack"/>, <see cref="Eat"/> and <see cref="Death"/>.
/// </summary>
public sealed class CreatureAnimations : Component
{
    private bool hasInstalled;

    public AnimationClip? Idle { get; set; }
    public AnimationClip? Walk { get; set; }
    public AnimationClip? WalkLeft { get; set; }
    public AnimationClip? WalkRight { get; set; }
    public AnimationClip? Attack { get; set; }
    public AnimationClip? Eat { get; set; }
    public AnimationClip? Death { get; set; }

    /// <summary>Takes the seven clips from a body's clip set.</summary>
    public void Use(CreatureClipSet clips)
    {
        Idle = CreatureAnimationSet.Posing(clips.Idle);
        Walk = CreatureAnimationSet.Posing(clips.Walk);
        WalkLeft = CreatureAnimationSet.Posing(clips.WalkLeft);
        WalkRight = CreatureAnimationSet.Posing(clips.WalkRight);
        Attack = CreatureAnimationSet.Posing(clips.Attack);
        Eat = CreatureAnimationSet.Posing(clips.Eat);
        Death = CreatureAnimationSet.Posing(clips.Death);
    }

    protected override void OnEnable()
    {
        if (hasInstalled || GetComponent<AnimationController>() is not { } animator)
        {
            return;
        }
        hasInstalled = true;
        Override(animator, CreatureAnimationSet.IdleClip, Idle);
        Override(animator, CreatureAnimationSet.WalkClip, Walk);
        Override(animator, CreatureAnimationSet.WalkLeftClip, WalkLeft);
        Override(animator, CreatureAnimationSet.WalkRightClip, WalkRight);
        Override(animator, CreatureAnimationSet.AttackClip, Attack);
        Override(animator, CreatureAnimationSet.EatClip, Eat);
        Override(animator, CreatureAnimationSet.DeathClip, Death);
    }

    private static void Override(AnimationController animator, string clipName, AnimationClip? replacement)
    {
        if (replacement is not null)
        {
            animator.OverrideClip(clipName, replacement);
        }
    }
}
