using Quillbeck.Engine.Animation;

namespace QuillbeckStage;

/// <summary>Questions about an animation controller's current animation.</summary>
public static class AnimatorExtentions
{
    /// <summary>False during a transition; otherwise whether the current animation has played through once.</summary>
    public static bool IsCurrentAnimFinished(AnimationController animator, int layerIndex) =>
        !animator.IsInTransition && animator.NormalizedTime >= 1f;
}
