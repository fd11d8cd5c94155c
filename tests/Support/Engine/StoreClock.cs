namespace Velloran.Tests;

/// <summary>The preference store's clock, which dates its files: it moves only when a test moves it.</summary>
public sealed class StoreClock : TimeProvider
{
    private DateTimeOffset now = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan span) => now += span;
}
