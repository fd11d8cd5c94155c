namespace Velloran;

/// <summary>
/// A span of wall-clock time from a start moment: what training and growth wait for. Elapsed time
/// is the difference of absolute moments, so it never jumps when the local clock's offset changes;
/// it still falls when the clock itself is set back.
/// </summary>
public readonly struct WallClockTimer(DateTimeOffset start, TimeSpan duration)
{
    public DateTimeOffset Start { get; } = start;

    public TimeSpan Duration { get; } = duration;

    public DateTimeOffset End => Start + Duration;

    public bool IsDue => WallClock.UtcNow >= End;

    /// <summary>Seconds since the start; negative when the clock was set back before it.</summary>
    public double ElapsedSeconds => (WallClock.UtcNow - Start).TotalSeconds;

    /// <summary>Elapsed over duration, not clamped; a timer of no duration is 0 until due, then 1.</summary>
    public float Progress => Duration > TimeSpan.Zero ? (float)(ElapsedSeconds / Duration.TotalSeconds) : IsDue ? 1f : 0f;
}
