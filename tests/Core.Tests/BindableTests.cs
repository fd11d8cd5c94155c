/*
 * Pins when a bindable value notifies its listeners: each test lets the listeners append to one
 * shared list, so comparing that list proves who was called, with what value and in which order.
 */
using Quillbeck;

namespace Velloran.Tests;

public class BindableTests
{
    [Fact]
    public void ListenersHearRealChangesInOrderUntilUnbound()
    {
        var coins = new Bindable<int>(5);
        var heard = new List<string>();
        var first = coins.Bind(value => heard.Add($"first {value}"));
        // Skips the call at binding time, which is why the expected list has "first 5" but no
        // "second 5".
        coins.Bind(value => heard.Add($"second {value}"), runNow: false);

        coins.Value = 5;
        coins.Value = 7;
        first.Dispose();
        first.Dispose();
        coins.Value = 9;

        Assert.Equal(["first 5", "first 7", "second 7", "second 9"], heard);
        Assert.Equal(1, coins.ListenerCount);
    }

    [Fact]
    public void AListenerThatUnbindsOrBindsDuringANotificationChangesOnlyLaterOnes()
    {
        var items = new List<string>();
        var bindable = new Bindable<IReadOnlyList<string>>(items);
        var heard = new List<string>();
        IDisposable? self = null;
        self = bindable.Bind(_ =>
        {
            heard.Add("once");
            self?.Dispose();
            // Bound in the middle of the first notification, so it is heard only from the second
            // one on.
            bindable.Bind(_ => heard.Add("late"), runNow: false);
        }, runNow: false);
        bindable.Bind(list => heard.Add($"count {list.Count}"), runNow: false);

        items.Add("fang");
        bindable.NotifyChanged();
        items.Add("egg");
        bindable.NotifyChanged();

        Assert.Equal(["once", "count 1", "count 2", "late"], heard);
    }
}
