namespace Quillbeck.Engine.UI;

/// <summary>
/// A value eased from 0 to 1 over some seconds of real or game time, handed to its step each
/// frame in the UI's phase; the last step gets exactly 1, then its end runs.
/// </summary>
public sealed class UITween
{
    private readonly Action<float> step;
    private readonly Action? end;
    private float elapsed;

    internal UITween(float seconds, bool usesGameTime, Action<float> step, Action? end)
    {
        Seconds = seconds;
        UsesGameTime = usesGameTime;
        this.step = step;
        this.end = end;
    }

    public float Seconds { get; }

    /// <summary>Frozen while the time scale is 0; otherwise it runs on real time.</summary>
    public bool UsesGameTime { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops where it is; its end does not run.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Jumps to the end: the last step and the end run now.</summary>
    public void Complete()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        step(1f);
        end?.Invoke();
    }

    /// <summary>Smooth start and stop.</summary>
    public static float Ease(float t) => t * t * (3 - 2 * t);

    internal void Advance(float seconds)
    {
        if (!IsRunning)
        {
            return;
        }
        elapsed += seconds;
        if (elapsed >= Seconds)
        {
            Complete();
            return;
        }
        step(Ease(elapsed / Seconds));
    }
}
