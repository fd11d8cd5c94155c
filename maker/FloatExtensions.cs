using System.Globalization;

namespace Quillbeck;

/// <summary>The two ways a duration in seconds is written for the player.</summary>
public static class FloatExtensions
{
    private static readonly char[] countdownLeadingCharacters = [' ', 'd', 'h', 'm', 's', '0', '.', ':'];

    /// <summary>Words for the two largest parts of a duration, e.g. "1 hours 2 minutes".</summary>
    public static string ToDurationDisplayText(this float duration)
    {
        var span = ToTimeSpan(duration);
        var text = span.Days > 0 ? span.Days + " days" : string.Empty;
        if (span.Hours > 0)
        {
            text = (text + " " + span.Hours + " hours").TrimStart();
        }
        if (span.Minutes > 0 && span.TotalDays < 1)
        {
            text = (text + " " + span.Minutes + " minutes").TrimStart();
        }
        if (span.Seconds > 0 && span.TotalHours < 1)
        {
            text = (text + " " + span.Seconds + " seconds").TrimStart();
        }
        return text;
    }

    /// <summary>A clock-style countdown, e.g. "1:02:05", with hundredths below a minute ("45.50").</summary>
    public static string ToCountdownText(this float duration)
    {
        var span = ToTimeSpan(duration);
        var prefix = string.Format(CultureInfo.InvariantCulture, "{0:00}.{1:00}:{2:00}:", span.Days, span.Hours, span.Minutes)
            .TrimStart(countdownLeadingCharacters);
        var rest = duration >= 60
            ? span.Seconds.ToString("00", CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}.{1:00}", span.Seconds, Math.Round(span.Milliseconds / 10.0));
        return prefix + rest;
    }

    private static TimeSpan ToTimeSpan(float duration) =>
        TimeSpan.FromMilliseconds(Math.Round(duration * 1000.0));
}
