namespace Velloran.WorldImages;

/// <summary>
/// Seeded 2-D gradient noise that repeats with a whole-number period on both axes, so an image
/// drawn from it tiles without a seam.
/// </summary>
public sealed class PeriodicNoise
{
    private readonly int periodX;
    private readonly int periodY;
    private readonly float[] gradientAngles;

    public PeriodicNoise(int seed, int periodX, int periodY)
    {
        this.periodX = periodX;
        this.periodY = periodY;
        var random = new Random(seed);
        gradientAngles = new float[periodX * periodY];
        for (var i = 0; i < gradientAngles.Length; i++)
        {
            gradientAngles[i] = (float)(random.NextDouble() * Math.PI * 2);
        }
    }

    /// <summary>Noise at (x, y) in lattice units, about -0.7 to 0.7.</summary>
    public float At(float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var n00 = Corner(x0, y0, fx, fy);
        var n10 = Corner(x0 + 1, y0, fx - 1, fy);
        var n01 = Corner(x0, y0 + 1, fx, fy - 1);
        var n11 = Corner(x0 + 1, y0 + 1, fx - 1, fy - 1);
        var sx = Fade(fx);
        var sy = Fade(fy);
        return Lerp(Lerp(n00, n10, sx), Lerp(n01, n11, sx), sy);
    }

    /// <summary>Sum of octaves, each of double frequency and half amplitude; about -1 to 1.</summary>
    public float Fractal(float x, float y, int octaves)
    {
        float sum = 0, amplitude = 1, scale = 1, total = 0;
        for (var octave = 0; octave < octaves; octave++)
        {
            sum += amplitude * At(x * scale, y * scale);
            total += amplitude;
            amplitude *= 0.5f;
            scale *= 2;
        }
        return sum / total * 1.4f;
    }

    private float Corner(int cx, int cy, float dx, float dy)
    {
        var angle = gradientAngles[Wrap(cx, periodX) + Wrap(cy, periodY) * periodX];
        return MathF.Cos(angle) * dx + MathF.Sin(angle) * dy;
    }

    private static int Wrap(int value, int period) => ((value % period) + period) % period;

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
