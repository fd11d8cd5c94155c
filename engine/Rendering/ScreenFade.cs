using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// A colour over the whole screen, above the scene and the UI. A fade-in starts at the colour and
/// ends transparent, a fade-out starts transparent and ends at the colour; the change is linear
/// over the duration, begins after the delay (holding the start colour meanwhile) and runs on
/// real time, so it goes on while game time is stopped.
/// </summary>
public sealed class ScreenFade : Component
{
    private Color from;
    private Color to;
    private float duration;
    private float waited;
    private float delay;
    private Action? onDone;
    private bool isFading;

    /// <summary>The overlay's colour now.</summary>
    public Color Color { get; private set; } = Color.Clear;

    public bool IsFading => isFading;

    /// <summary>Starts a fade; a duration of 0 or less sets the end colour at once (and calls back).</summary>
    public void Fade(Color color, bool isFadeIn, float seconds, float delaySeconds = 0, Action? whenDone = null)
    {
        from = isFadeIn ? color : color.WithAlpha(0);
        to = isFadeIn ? color.WithAlpha(0) : color;
        duration = seconds;
        delay = Math.Max(0, delaySeconds);
        waited = 0;
        onDone = whenDone;
        if (seconds <= 0)
        {
            Finish();
            return;
        }
        isFading = true;
        Color = from;
    }

    /// <summary>Sets the overlay's colour at once, ending any fade without its call back.</summary>
    public void SetColor(Color color)
    {
        isFading = false;
        onDone = null;
        Color = color;
    }

    /// <summary>Advances the fade; the engine calls it every frame with real seconds.</summary>
    public void Advance(float realSeconds)
    {
        if (!isFading)
        {
            return;
        }
        waited += realSeconds;
        if (waited < delay)
        {
            return;
        }
        var progress = (waited - delay) / duration;
        if (progress >= 1)
        {
            Finish();
            return;
        }
        Color = Color.Lerp(from, to, progress);
    }

    protected internal override void Update() => Advance(Time.RealDeltaTime);

    protected internal override void OnEnable() => Host.Rendering.Fades.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Fades.Remove(this);

    private void Finish()
    {
        isFading = false;
        Color = to;
        var callback = onDone;
        onDone = null;
        callback?.Invoke();
    }
}
