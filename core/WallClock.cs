using Quillbeck;

namespace Velloran;

/// <summary>
/// The wall clock that training and growth run on, also across runs of the game. Timers compare
/// absolute instants, so a change of the local clock's offset (daylight saving, another time zone)
/// moves no timer; local time is only how moments are written. Tests replace the provider to move
/// time or to choose the local time zone. The provider is part of the <see cref="SharedState"/>.
/// </summary>
public static class WallClock
{
    private static readonly SharedValue<TimeProvider> provider = new(static () => TimeProvider.System);

    public static TimeProvider Provider
    {
        get => provider.Value;
        set => provider.Value = value;
    }

    public static DateTimeOffset UtcNow => Provider.GetUtcNow();

    /// <summary>The current moment in local time, with the offset true now.</summary>
    public static DateTimeOffset Now => ToLocal(UtcNow);

    /// <summary>A moment in local time, with the offset the local zone had at that moment.</summary>
    public static DateTimeOffset ToLocal(DateTimeOffset moment) => TimeZoneInfo.ConvertTime(moment, Provider.LocalTimeZone);
}
