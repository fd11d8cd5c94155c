namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The one process-wide random generator of the world: seeded for the landscape and for each tile so
/// their draws repeat, and re-seeded from the clock afterwards so other draws do not.
/// </summary>
public static class WorldRandom
{
    private static Random generator = new(ClockSeed());

    public static void InitState(int seed) => generator = new Random(seed);

    /// <summary>Re-seeds from the low 32 bits of the current UTC time in 100-nanosecond ticks.</summary>
    public static void InitStateFromClock() => InitState(ClockSeed());

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (float)generator.NextDouble() * (max - min);

    /// <summary>An integer from <paramref name="min"/> (included) to <paramref name="maxExclusive"/> (excluded).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : generator.Next(min, maxExclusive);

    private static int ClockSeed() => unchecked((int)DateTime.UtcNow.Ticks);
}
