namespace Quillbeck;

/// <summary>
/// The one live instance of a kind (a scene's single manager, say), kept in the <see cref="SharedState"/>
/// so that a reset forgets it and isolated tests each have their own.
/// </summary>
public static class SharedInstance<T> where T : class
{
    private static readonly SharedValue<T?> instance = new(static () => null);

    public static T? Value
    {
        get => instance.Value;
        set => instance.Value = value;
    }
}
