namespace Quillbeck;

/// <summary>
/// A value with change notification. Setting an equal value says nothing; <see cref="NotifyChanged"/>
/// tells the listeners that the contents of the value (a list, a table) changed in place.
/// Listeners are called in the order they bound; one that binds or unbinds meanwhile takes effect
/// from the next change.
/// </summary>
public sealed class Bindable<T>(T initialValue, IEqualityComparer<T>? comparer = null) : IBindable<T>
{
    private readonly IEqualityComparer<T> comparer = comparer ?? EqualityComparer<T>.Default;
    private Action<T>[] listeners = [];
    private T value = initialValue;

    public T Value
    {
        get => value;
        set
        {
            if (comparer.Equals(this.value, value))
            {
                return;
            }
            this.value = value;
            NotifyChanged();
        }
    }

    public int ListenerCount => listeners.Length;

    public IDisposable Bind(Action<T> onChange, bool runNow = true)
    {
        ArgumentNullException.ThrowIfNull(onChange);
        listeners = [.. listeners, onChange];
        if (runNow)
        {
            onChange(value);
        }
        return new Binding(this, onChange);
    }

    public void NotifyChanged()
    {
        // The array is replaced, never changed, on bind and unbind, so this walk sees a fixed list.
        foreach (var listener in listeners)
        {
            listener(value);
        }
    }

    public override string ToString() => value?.ToString() ?? "";

    private void Unbind(Action<T> onChange)
    {
        var index = Array.IndexOf(listeners, onChange);
        if (index >= 0)
        {
            listeners = [.. listeners[..index], .. listeners[(index + 1)..]];
        }
    }

    private sealed class Binding(Bindable<T> source, Action<T> onChange) : IDisposable
    {
        private Bindable<T>? source = source;

        public void Dispose()
        {
            source?.Unbind(onChange);
            source = null;
        }
    }
}
