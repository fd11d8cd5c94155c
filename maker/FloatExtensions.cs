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
        int hundredths = (int)Math.Round(span.Milliseconds / 10.0);
        if (hundredths == 100)
        {
            // 59.996 s rounds up to a whole minute, not to "59.100".
            span += TimeSpan.FromMilliseconds(1000 - span.Milliseconds);
            hundredths = 0;
        }
        var prefix = string.Format(CultureInfo.InvariantCulture, "{0:00}.{1:00}:{2:00}:", span.Days, span.Hours, span.Minutes)
            .TrimStart(countdownLeadingCharacters);
        var rest = span >= TimeSpan.FromMinutes(1)
            ? span.Seconds.ToString("00", CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}.{1:00}", span.Seconds, hundredths);
        return prefix + rest;
    }

    // Rounded to the millisecond. A duration that cannot be one (not a number, below zero, or beyond
    // the longest span) is shown as nothing left or as the longest span, never as an error.
    private static TimeSpan ToTimeSpan(float duration)
    {
        double milliseconds = Math.Round(duration * 1000.0);
        if (!(milliseconds > 0))
        {
            return TimeSpan.Zero;
        }
        return milliseconds < TimeSpan.MaxValue.TotalMilliseconds ? TimeSpan.FromMilliseconds(milliseconds) : TimeSpan.MaxValue;
    }
}
