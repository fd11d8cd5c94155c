/*
 * Start records the object's alpha, Update rewrites the alpha from a clock wrapped to
 * flashInterval, and OnDisable can put the recorded alpha back.
 */
using Quillbeck.Engine.Rendering;

namespace QuillbeckStage;

/// <summary>Blinks an object's alpha (a triangle wave when soft), keeping its colour; stopped by a switched-off renderer.</summary>
public sealed class Flash : ColorChanger
{
    private float startedAtRealTime;

    public bool softFade { get; set; } = true;
    public bool flashWhilePaused { get; set; }
    public float flashInterval { get; set; } = 2f;
    public bool resetOnDisable { get; set; } = true;
    public float startingAlpha { get; private set; }
    public bool hasInitialized { get; private set; }

    /// <summary>The alpha at a phase of the interval (0 to the interval).</summary>
    public float AlphaAt(float phase)
    {
        // Soft, with a starting alpha of 0.8 and interval 2: phase 0.5 gives 0.4, phase 1 the peak
        // 0.8, phase 1.5 again 0.4. The hard blink uses 1 and 0 whatever the starting alpha.
        var isFirstHalf = phase < flashInterval / 2f;
        return softFade
            ? 2f * startingAlpha * (isFirstHalf ? phase / flashInterval : (flashInterval - phase) / flashInterval)
            : isFirstHalf ? 1f : 0f;
    }

    protected override void Start()
    {
        startingAlpha = GetColor().A;
        startedAtRealTime = Time.RealTime;
        hasInitialized = true;
    }

    protected override void Update()
    {
        // A zero interval would turn the remainder below into NaN.
        if (GetComponent<MeshRenderer>() is { Enabled: false } || flashInterval <= 0f)
        {
            return;
        }
        var clock = flashWhilePaused ? Time.RealTime - startedAtRealTime : Time.Time;
        SetColor(GetColor().WithAlpha(AlphaAt(clock % flashInterval)));
    }

    protected override void OnDisable()
    {
        // Before Start has run startingAlpha is still 0, and restoring it would make the object
        // invisible.
        if (resetOnDisable && hasInitialized)
        {
            SetColor(GetColor().WithAlpha(startingAlpha));
        }
    }
}
