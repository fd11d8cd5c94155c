namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>
/// A two-pole filter that stays stable when its cutoff moves (the trapezoidal state-variable form),
/// giving low-, high- or band-pass from one state.
/// </summary>
internal struct StateVariableFilter
{
    private float a1;
    private float a2;
    private float a3;
    private float k;
    private float ic1;
    private float ic2;

    /// <param name="resonance">0 (none) to about 0.95 (ringing).</param>
    public void Tune(float cutoff, float resonance, int sampleRate)
    {
        var limited = Math.Clamp(cutoff, 20f, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * limited / sampleRate);
        k = 2f - 2f * Math.Clamp(resonance, 0f, 0.98f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float input, FilterKind kind)
    {
        var v3 = input - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.HighPass => input - k * v1 - v2,
            FilterKind.BandPass => v1,
            _ => input,
        };
    }
}
