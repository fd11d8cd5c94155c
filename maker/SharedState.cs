namespace Quillbeck;

/// <summary>
/// The process-wide state of the game in one place: the registries, the random generators and the
/// log sinks of every layer are parts of it (<see cref="SharedPart{T}"/>), each made on first use,
/// the generators seeded from <see cref="Seed"/>. <see cref="Reset(int)"/> makes all of it fresh at
/// once. The static names the game uses (<c>GameData.Instance</c>, <c>Creature.Random</c>,
/// <c>SharedLogger</c>, ...) read the current state's parts.
/// </summary>
/// <remarks>
/// Tests give each flow of work its own state (<see cref="Isolate"/>), so tests can run side by side;
/// the game has one state for the process. A state is used by one flow at a time.
/// </remarks>
public sealed class SharedState
{
    private static readonly AsyncLocal<SharedState?> isolated = new();
    private static readonly SharedState process = new(ClockSeed());
    private static int partCount;
    // Reading the flow's own state costs a lookup on every draw; the game never isolates, so it skips it.
    private static volatile bool isIsolating;

    private object?[] parts = new object?[16];

    private SharedState(int seed) => Seed = seed;

    /// <summary>The state of the calling flow: its isolated one, else the process's.</summary>
    public static SharedState Current => isIsolating ? isolated.Value ?? process : process;

    /// <summary>The game seed every generator of this state is seeded from.</summary>
    public int Seed { get; private set; }

    /// <summary>The parts by slot; a reset replaces the whole array, so parts cached from before it are not used after it.</summary>
    internal object?[] Parts => parts;

    /// <summary>Makes every part of the current state fresh, its generators seeded from <paramref name="seed"/>.</summary>
    public static void Reset(int seed)
    {
        var state = Current;
        state.Seed = seed;
        state.parts = new object?[Math.Max(16, partCount)];
    }

    /// <summary>
    /// Gives the calling flow of work (and the work it starts) a fresh state of its own until
    /// disposed; other flows keep theirs.
    /// </summary>
    public static IDisposable Isolate(int seed)
    {
        isIsolating = true;
        var previous = isolated.Value;
        isolated.Value = new SharedState(seed);
        return new IsolationScope(previous);
    }

    /// <summary>A generator of its own for the named stream, seeded from the game seed and the name.</summary>
    public Random NewRandom(string stream) => new(Mix(Seed, StableHash(stream)));

    /// <summary>The part in slot <paramref name="index"/>, made by <paramref name="create"/> when the slot is empty.</summary>
    internal object GetOrAddPart(int index, Func<SharedState, object> create)
    {
        if (index >= parts.Length)
        {
            // A grown array is a new array, which makes every cached part look again: rare, and only early.
            Array.Resize(ref parts, Math.Max(index + 1, partCount));
        }
        return parts[index] ??= create(this);
    }

    internal static int NewPartIndex() => Interlocked.Increment(ref partCount) - 1;

    // The one clock read of the state: the game's process state gets a new seed each run.
    private static int ClockSeed() => unchecked((int)TimeProvider.System.GetUtcNow().Ticks);

    // String hashes change from run to run; streams need the same seed every run.
    private static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var character in text)
        {
            hash = (hash ^ character) * 16777619u;
        }
        return unchecked((int)hash);
    }

    private static int Mix(int seed, int stream)
    {
        var z = unchecked((ulong)(uint)seed << 32 | (uint)stream) + 0x9E3779B97F4A7C15ul;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return unchecked((int)(z ^ (z >> 31)));
    }

    private sealed class IsolationScope(SharedState? previous) : IDisposable
    {
        public void Dispose() => isolated.Value = previous;
    }
}
