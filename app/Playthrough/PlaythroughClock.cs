namespace Velloran.App.Playthrough;

/// <summary>
/// The wall clock of a scripted game: it stands still until the script waits out a training or
/// a growth, so those complete by the game's own training step, as they would for a patient player.
/// </summary>
internal sealed class PlaythroughClock : TimeProvider
{
    private DateTimeOffset now = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now;

    public TimeSpan Waited { get; private set; }

    public void Wait(TimeSpan span)
    {
        now += span;
        Waited += span;
    }
}
