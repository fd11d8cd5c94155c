namespace Quillbeck;

/// <summary>
/// One settable value of the <see cref="SharedState"/> that a static facade keeps (a counter, a
/// setting for the run, a registry's list): each state starts it at <paramref name="initial"/>.
/// </summary>
public sealed class SharedValue<T>(Func<T> initial)
{
    private readonly SharedPart<Box> part = new(_ => new Box(initial()));

    public T Value
    {
        get => part.Value.Item;
        set => part.Value.Item = value;
    }

    private sealed class Box(T item)
    {
        public T Item { get; set; } = item;
    }
}
