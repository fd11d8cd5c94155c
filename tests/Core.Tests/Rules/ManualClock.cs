namespace Velloran.Tests.Rules;

/// <summary>A wall clock that moves only when a test moves it, in the local time zone the test chooses.</summary>
public sealed class ManualClock : TimeProvider
{
    private DateTimeOffset now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// A zone with daylight saving: +01:00 in winter, +02:00 from the last Sunday of March at 02:00
    /// to the last Sunday of October at 03:00 local time (clocks go forward, then back, one hour).
    /// </summary>
    public static readonly TimeZoneInfo DaylightSavingZone = TimeZoneInfo.CreateCustomTimeZone(
        "Test/Daylight", TimeSpan.FromHours(1), "Test daylight-saving zone", "Test Standard Time", "Test Summer Time",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    public override TimeZoneInfo LocalTimeZone => Zone;

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan span) => now += span;

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Puts the clock at a moment given in any offset.</summary>
    public void Set(DateTimeOffset moment) => now = moment.ToUniversalTime();
}
