/*
 * Checks how AnimationController picks a state from boolean flags, tracks a clip's progress and
 * fires its events. The constructor sets up three states on a live scene object and steps the host
 * once, so that each test starts in Idle; flag changes are then followed by host steps before the
 * state is read.
 */
using Quillbeck.Engine.Animation;

namespace Quillbeck.Engine.Tests.Animation;

public class AnimationControllerTests
{
    private readonly GameHost host = new();
    private readonly AnimationController animator;
    private readonly List<string> events = [];

    public AnimationControllerTests()
    {
        // The order of the AddState calls is the order of priority: Attack goes before Death, and
        // Idle, which has no flag, is the fallback.
        animator = host.ActiveScene.CreateObject("creature").AddComponent<AnimationController>();
        animator.AddState("Idle", new AnimationClip("Idle", 2f));
        animator.AddState("Attack", new AnimationClip("Attack", 0.5f, Loops: false) { Events = [new(0.5f, "hit")] }, "isAttacking");
        animator.AddState("Death", new AnimationClip("Death", 1f, Loops: false), "isDead");
        animator.EventFired += events.Add;
        host.Step(0.1f);
    }

    /// <summary>
    /// isDead is set first, yet Attack wins while both flags are on, since the order of adding
    /// decides, not the order of setting.
    /// </summary>
    [Fact]
    public void TheFirstStateWhoseFlagIsOnPlaysAndFallsBackWhenNoneIs()
    {
        Assert.Equal("Idle", animator.CurrentState);
        animator.SetBool("isDead", true);
        animator.SetBool("isAttacking", true);
        host.Step(0.1f);
        Assert.Equal("Attack", animator.CurrentState);
        animator.SetBool("isAttacking", false);
        host.Step(0.1f);
        Assert.Equal("Death", animator.CurrentState);
        animator.SetBool("isDead", false);
        host.Step(0.1f);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.False(animator.GetBool("never set"));
    }

    /// <summary>
    /// The steps add up to 0.05 + 4 × 0.1 = 0.45 s, just short of the 0.5 s clip; one more makes
    /// 0.55 s, which completes it and passes the "hit" event at its end.
    /// </summary>
    [Fact]
    public void PlayedThroughOnceAfterOneFullPlayOutsideATransition()
    {
        animator.SetBool("isAttacking", true);
        host.Step(0.05f);
        Assert.True(animator.IsInTransition);
        Assert.False(animator.HasPlayedThroughOnce);
        host.RunFrames(4, 0.1f);
        Assert.False(animator.HasPlayedThroughOnce);
        host.Step(0.1f);
        Assert.True(animator.HasPlayedThroughOnce);
        Assert.Equal(["hit"], events);
    }

    /// <summary>
    /// The override keeps the state's name and flag but brings its own length and events. Five
    /// steps of 0.25 s in a 1 s clip give phases up to 1, where a clip that does not loop stays.
    /// The first step already passes "bite" at 0.2 s, so the empty list proves the suppression.
    /// </summary>
    [Fact]
    public void OverriddenClipsPoseTheObjectAndSuppressedEventsStayQuiet()
    {
        var posed = new List<float>();
        animator.OverrideClip("Attack", new AnimationClip("SpiderAttack", 1f, Loops: false, (_, phase) => posed.Add(phase)) { Events = [new(0.2f, "bite")] });
        animator.FiresEvents = false;
        animator.SetBool("isAttacking", true);
        host.RunFrames(5, 0.25f);

        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1f], posed);
        Assert.Empty(events);
    }
}
