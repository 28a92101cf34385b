using System.Globalization;

namespace Starpaw.Game.Runs;

/// <summary>A run's time as the player reads it: minutes, seconds and hundredths, "1:05.42".</summary>
public static class RunTimeText
{
    /// <summary>
    /// Hundredths are cut, never rounded up, so the time shown is one the run has reached; the minutes
    /// go past 59 rather than growing an hour field.
    /// </summary>
    public static string Format(double seconds) => Format(Hundredths(seconds));

    public static string Format(long hundredths)
    {
        var minutes = hundredths / 6000;
        var rest = hundredths % 6000;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest / 100:00}.{rest % 100:00}");
    }

    /// <summary>The whole hundredths of a second in <paramref name="seconds"/>; nothing below zero.</summary>
    public static long Hundredths(double seconds) => seconds > 0 ? (long)Math.Floor(seconds * 100 + 1e-7) : 0;
}
