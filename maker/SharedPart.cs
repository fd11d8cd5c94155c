using System.Runtime.CompilerServices;

namespace Quillbeck;

/// <summary>
/// One part of the <see cref="SharedState"/>: a static facade keeps one of these and reads its value
/// for the current state, made by the given function on first use after each reset.
/// </summary>
public sealed class SharedPart<T>(Func<SharedState, T> create) where T : class
{
    private readonly int index = SharedState.NewPartIndex();
    // The part last read and the parts it belongs to: the game has one state for the whole run, so
    // nearly every read is answered here; a reset or another flow's state misses and looks again.
    private Cached? last;

    public T Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var state = SharedState.Current;
            var cached = last;
            return cached is not null && ReferenceEquals(cached.Parts, state.Parts) ? cached.Part : Find(state);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private T Find(SharedState state)
    {
        var part = (T)state.GetOrAddPart(index, create);
        last = new Cached(state.Parts, part);
        return part;
    }

    private sealed class Cached(object?[] parts, T part)
    {
        public object?[] Parts { get; } = parts;
        public T Part { get; } = part;
    }
}
