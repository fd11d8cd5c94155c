namespace VelloranStage.Creatures;

/// <summary>The curves procedural clips are written with; phases run from 0 to 1 over a clip.</summary>
public static class ClipMath
{
    /// <summary>A sine wave of the phase, shifted by <paramref name="offset"/> of a cycle.</summary>
    public static float Wave(float phase, float offset = 0f) => MathF.Sin(MathF.Tau * (phase + offset));

    /// <summary>The cosine partner of <see cref="Wave"/>.</summary>
    public static float CoWave(float phase, float offset = 0f) => MathF.Cos(MathF.Tau * (phase + offset));

    /// <summary>0 below 0, 1 above 1, an S-curve between.</summary>
    public static float Smooth(float t) => t <= 0 ? 0 : t >= 1 ? 1 : t * t * (3 - 2 * t);

    /// <summary>Rises smoothly from 0 at <paramref name="start"/> to 1 at <paramref name="end"/>.</summary>
    public static float Ramp(float phase, float start, float end) => Smooth((phase - start) / (end - start));

    /// <summary>0 before <paramref name="start"/>, 1 at <paramref name="peak"/>, back to 0 at <paramref name="end"/>.</summary>
    public static float Pulse(float phase, float start, float peak, float end) =>
        phase < peak ? Ramp(phase, start, peak) : 1 - Ramp(phase, peak, end);

    /// <summary>The fractional part, always 0 to 1.</summary>
    public static float Cycle(float phase) => phase - MathF.Floor(phase);
}
