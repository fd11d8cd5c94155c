namespace Quillbeck.Engine.UI;

/// <summary>The UI's running tweens, advanced once a frame in the UI's phase.</summary>
public sealed class UITweens
{
    private readonly List<UITween> running = [];

    public int Count => running.Count;

    /// <summary>Starts a tween that hands its eased progress (0 to 1) to <paramref name="step"/>; 0 seconds completes it now.</summary>
    public UITween Start(float seconds, Action<float> step, bool usesGameTime = false, Action? end = null)
    {
        var tween = new UITween(seconds, usesGameTime, step, end);
        if (seconds <= 0)
        {
            tween.Complete();
        }
        else
        {
            running.Add(tween);
        }
        return tween;
    }

    internal void Advance(GameTime time)
    {
        if (running.Count == 0)
        {
            return;
        }
        // Tweens started by a step or an end wait for the next frame.
        foreach (var tween in running.ToArray())
        {
            tween.Advance(tween.UsesGameTime ? time.DeltaTime : time.RealDeltaTime);
        }
        running.RemoveAll(tween => !tween.IsRunning);
    }
}
