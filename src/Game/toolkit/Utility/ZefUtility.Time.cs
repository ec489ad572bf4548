using System.Globalization;
using System.Text;

namespace Game.Toolkit.Utility;

/// <summary>Time texts: clock form (01:05) and letter form (1min 5s).</summary>
public static partial class ZefUtility
{
    private const int MaxFractionDigits = 9;

    /// <summary>Clock text of a span: days, hours and minutes; else hours, minutes and seconds; else "m:ss".</summary>
    public static string GetTimeString(TimeSpan span)
    {
        if (span.Days >= 1)
        {
            return string.Format(CultureInfo.CurrentCulture, "{0:D2}:{1:D2}:{2:D2}", span.Days, span.Hours, span.Minutes);
        }
        if (span.Hours >= 1)
        {
            return string.Format(CultureInfo.CurrentCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);
        }
        return string.Format(CultureInfo.CurrentCulture, "{0:D}:{1:D2}", span.Minutes, span.Seconds);
    }

    /// <summary>Clock text: hours and a colon when there are any, minutes, a colon, seconds, an optional fraction.</summary>
    public static string GetTimeString(float seconds, int underDotLength)
    {
        var text = new StringBuilder(20);
        AppendClock(text, seconds, underDotLength);
        return text.ToString();
    }

    /// <summary>Letter text: hours with "h ", minutes with "min ", seconds with "s".</summary>
    public static string GetTimeStringStr(float seconds, int underDotLength)
    {
        var text = new StringBuilder(20);
        AppendLetters(text, seconds, underDotLength);
        return text.ToString();
    }

    /// <summary>Empties <paramref name="timeText"/> and writes the clock text.</summary>
    public static void GetTimeStringSB(StringBuilder timeText, float seconds, int underDotLength)
    {
        timeText.Clear();
        AppendClock(timeText, seconds, underDotLength);
    }

    /// <summary>Empties <paramref name="timeText"/> and writes the letter text.</summary>
    public static void GetTimeStringStrSB(StringBuilder timeText, float seconds, int underDotLength)
    {
        timeText.Clear();
        AppendLetters(timeText, seconds, underDotLength);
    }

    private static void AppendClock(StringBuilder text, float seconds, int fractionDigits)
    {
        var parts = new TimeParts(seconds);
        if (parts.Total >= 3600f)
        {
            text.Append(parts.Hours).Append(':');
        }
        if (parts.Total >= 60f)
        {
            AppendPadded(text, parts.Minutes, 2);
            text.Append(':');
        }
        else
        {
            text.Append("00:");
        }
        AppendPadded(text, (long)parts.Seconds, 2);
        AppendFraction(text, parts.Seconds, fractionDigits);
    }

    private static void AppendLetters(StringBuilder text, float seconds, int fractionDigits)
    {
        var parts = new TimeParts(seconds);
        if (parts.Total >= 3600f)
        {
            text.Append(parts.Hours).Append("h ");
        }
        if (parts.Total >= 60f)
        {
            text.Append(parts.Minutes).Append("min ");
        }
        text.Append((long)parts.Seconds);
        AppendFraction(text, parts.Seconds, fractionDigits);
        text.Append('s');
    }

    private static void AppendFraction(StringBuilder text, float s, int digits)
    {
        if (digits <= 0)
        {
            return;
        }
        digits = Math.Min(digits, MaxFractionDigits);
        long fraction = (long)MathF.Floor((s - MathF.Floor(s)) * MathF.Pow(10f, digits));
        text.Append('.');
        AppendPadded(text, fraction, digits);
    }

    private static void AppendPadded(StringBuilder text, long value, int minDigits)
    {
        int digits = 1;
        for (long v = value; v >= 10; v /= 10)
        {
            digits++;
        }
        text.Append('0', Math.Max(0, minDigits - digits));
        text.Append(value);
    }

    /// <summary>Hours, minutes and remaining seconds of a non-negative span of seconds, each division truncated.</summary>
    private readonly struct TimeParts
    {
        public TimeParts(float seconds)
        {
            // A countdown may pass zero by a frame; a negative or undefined span reads as zero.
            Total = seconds > 0f ? seconds : 0f;
            Hours = (int)(Total / 3600f);
            Minutes = (int)((Total - Hours * 3600f) / 60f);
            Seconds = Total - Hours * 3600f - Minutes * 60f;
        }

        public float Total { get; }

        public int Hours { get; }

        public int Minutes { get; }

        public float Seconds { get; }
    }
}
