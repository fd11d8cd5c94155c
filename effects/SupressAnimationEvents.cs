using Quillbeck.Engine.Animation;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage;

/// <summary>Stops the animation controller on its object from firing animation events.</summary>
public sealed class SupressAnimationEvents : Component
{
    protected override void Start()
    {
        if (GetComponent<AnimationController>() is { } animator)
        {
            animator.FiresEvents = false;
        }
    }
}
