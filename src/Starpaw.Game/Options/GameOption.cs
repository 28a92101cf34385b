using System.Globalization;
using Starpaw.Engine.Platform;

namespace Starpaw.Game.Options;

/// <summary>
/// One setting of the options screen: where the settings store keeps it, its caption, its default and
/// the values it steps through. A stored value off the list (a hand-edited file) reads as the nearest
/// value on its <see cref="Scale"/>, one past either end as that end; one that is no number reads as the default.
/// </summary>
public sealed record GameOption(string Key, string Label, float Default, IReadOnlyList<float> Values, Func<float, string> Describe)
{
    /// <summary>
    /// The values a stored value off the list is brought to: all of them, unless some stand for a
    /// choice rather than an amount (the frame-rate limit's "Monitor" and "Unlimited" are no rates).
    /// </summary>
    public IReadOnlyList<float> Scale { get; init; } = Values;

    /// <summary>Read every frame by the window, so it looks through the lists without allocating.</summary>
    public float Read(SettingsStore settings) => settings.HasKey(Key) ? ReadAs(settings.GetFloat(Key)) : Default;

    private float ReadAs(float stored)
    {
        for (var i = 0; i < Values.Count; i++)
            if (Values[i] == stored) return Values[i];
        if (float.IsNaN(stored)) return Default;
        var (lowest, highest) = (Scale[0], Scale[0]);
        for (var i = 1; i < Scale.Count; i++) (lowest, highest) = (MathF.Min(lowest, Scale[i]), MathF.Max(highest, Scale[i]));
        var clamped = Math.Clamp(stored, lowest, highest);
        var nearest = Scale[0];
        for (var i = 1; i < Scale.Count; i++)
            if (MathF.Abs(Scale[i] - clamped) < MathF.Abs(nearest - clamped)) nearest = Scale[i];
        return nearest;
    }

    /// <summary>Why the stored value is not read as written, in a line for the log, or null when it is read as written or not stored.</summary>
    internal string? Unreadable(SettingsStore settings)
    {
        if (!settings.HasKey(Key)) return null;
        var stored = settings.GetFloat(Key);
        var read = ReadAs(stored);
        if (read == stored) return null;
        var why = float.IsNaN(stored) ? "is not a number"
            : stored < Scale.Min() || stored > Scale.Max() ? "is out of its range"
            : "is not one of its choices";
        return $"Setting {Key}={stored.ToString("R", CultureInfo.InvariantCulture)} {why}; read as {Describe(read)}.";
    }

    public bool IsOn(SettingsStore settings) => Read(settings) != 0f;

    public void Write(SettingsStore settings, float value) => settings.SetFloat(Key, value);

    /// <summary>An on-off switch, which either step flips; any other list of values has ends.</summary>
    public bool IsSwitch { get; init; }

    /// <summary>
    /// Moves to the next value up (+1) or down (-1) the list and stops at its ends, so a volume at 100%
    /// stays there rather than falling silent; a switch flips whichever way it is stepped.
    /// </summary>
    public float Step(SettingsStore settings, int direction)
    {
        var current = Read(settings);
        var at = IndexOf(current);
        var next = IsSwitch ? Values[(at + 1) % Values.Count] : Values[Math.Clamp(at + Math.Sign(direction), 0, Values.Count - 1)];
        if (next != current) Write(settings, next);
        return next;
    }

    /// <summary>The caption of the current value, as the screen shows it.</summary>
    public string Text(SettingsStore settings) => Describe(Read(settings));

    private int IndexOf(float value)
    {
        for (var i = 0; i < Values.Count; i++)
            if (Values[i] == value) return i;
        return 0;
    }

    internal static string Percent(float value) => (value * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    internal static string OnOff(float value) => value != 0f ? "On" : "Off";
}
