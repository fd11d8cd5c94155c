namespace Quillbeck;

/// <summary>
/// The one live instance of a kind (a scene's single manager, say), kept in the <see cref="SharedState"/>
/// so that a reset forgets it and isolated tests each have their own.
/// </summary>
public static class SharedInstance<T> where T : class
{
    public static T? Value
    {
        get => Current.Value;
        set => Current.Value = value;
    }

    private static readonly SharedPart<Holder> state = new(static _ => new Holder());

    private static Holder Current => state.Value;

    private sealed class Holder
    {
        public T? Value { get; set; }
    }
}
