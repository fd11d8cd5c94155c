namespace Velloran;

/// <summary>
/// The local wall clock that training and growth run on, also across runs of the game. Tests replace
/// the provider to move time forward or back.
/// </summary>
public static class WallClock
{
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    /// <summary>The current local date and time.</summary>
    public static DateTime Now => Provider.GetLocalNow().LocalDateTime;
}
