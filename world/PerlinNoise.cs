namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// Classic 2-D gradient noise on a fixed permutation, scaled to about 0 to 1; the height source of
/// tiles and reliefs when no noise image is used.
/// </summary>
public static class PerlinNoise
{
    private static readonly byte[] permutation = BuildPermutation();

    public static float At(float x, float y)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var xf = x - xi;
        var yf = y - yi;
        var (a, b) = (xi & 255, yi & 255);
        var u = Fade(xf);
        var v = Fade(yf);
        var n00 = Gradient(permutation[permutation[a] + b], xf, yf);
        var n10 = Gradient(permutation[permutation[a + 1] + b], xf - 1, yf);
        var n01 = Gradient(permutation[permutation[a] + b + 1], xf, yf - 1);
        var n11 = Gradient(permutation[permutation[a + 1] + b + 1], xf - 1, yf - 1);
        var value = Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v);
        return Math.Clamp(0.5f + value * 0.7071f, 0, 1);
    }

    private static float Gradient(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>A fixed shuffle of 0..255, written out twice so lookups never wrap.</summary>
    private static byte[] BuildPermutation()
    {
        var values = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();
        var state = 0x9E3779B9u;
        for (var i = values.Length - 1; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (values[i], values[j]) = (values[j], values[i]);
        }
        return [.. values, .. values, 0];
    }
}
