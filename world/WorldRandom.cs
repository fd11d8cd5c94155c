using Quillbeck;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The one random generator of the world (part of the <see cref="SharedState"/>): seeded with the
/// world seed for the landscape and for each tile so their draws repeat, and re-seeded from the
/// game seed's own stream afterwards, so the draws between the tiles repeat for the same game seed.
/// </summary>
public static class WorldRandom
{
    private static readonly SharedPart<GeneratorState> state = new(static shared => new GeneratorState(shared.NewRandom("World")));

    private static GeneratorState State => state.Value;

    public static void InitState(int seed) => State.Generator = new Random(seed);

    /// <summary>Re-seeds from the next seed of the game seed's stream.</summary>
    public static void InitStateFromGameSeed()
    {
        var state = State;
        state.Generator = new Random(state.Seeds.Next());
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) => min + (float)State.Generator.NextDouble() * (max - min);

    /// <summary>An integer from <paramref name="min"/> (included) to <paramref name="maxExclusive"/> (excluded).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : State.Generator.Next(min, maxExclusive);

    private sealed class GeneratorState(Random seeds)
    {
        public Random Seeds { get; } = seeds;

        public Random Generator { get; set; } = new(seeds.Next());
    }
}
