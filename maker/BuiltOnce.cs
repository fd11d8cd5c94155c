using System.Collections.Concurrent;

namespace Quillbeck;

/// <summary>
/// Values made once per key and kept for the whole process (the meshes of a look, a painted
/// picture): whichever caller asks first makes one, and callers asking at the same time (scenes
/// running side by side in tests) wait for it instead of making their own or spoiling the table.
/// </summary>
public sealed class BuiltOnce<TKey, TValue>(IEqualityComparer<TKey>? comparer = null) where TKey : notnull
{
    private readonly ConcurrentDictionary<TKey, Lazy<TValue>> made = new(comparer);

    public TValue Get(TKey key, Func<TKey, TValue> make) => made.GetOrAdd(key, static (key, make) => new Lazy<TValue>(() => make(key)), make).Value;
}
