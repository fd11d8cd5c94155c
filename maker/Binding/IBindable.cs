namespace Quillbeck;

/// <summary>
/// A value that says when it changes, for whoever shows it: a panel binds once and refreshes on
/// each change instead of reading the value every frame.
/// </summary>
public interface IBindable<out T>
{
    T Value { get; }

    /// <summary>
    /// Calls <paramref name="onChange"/> with the new value on every change (and once now when
    /// <paramref name="runNow"/>) until the returned binding is disposed.
    /// </summary>
    IDisposable Bind(Action<T> onChange, bool runNow = true);
}
