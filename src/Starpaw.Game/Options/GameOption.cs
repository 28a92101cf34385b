using System.Globalization;
using Starpaw.Engine.Platform;

namespace Starpaw.Game.Options;

/// <summary>
/// One setting of the options screen: where the settings store keeps it, its caption, its default and
/// the values it steps through. A stored value off the list (a hand-edited file) reads as the nearest one.
/// </summary>
public sealed record GameOption(string Key, string Label, float Default, IReadOnlyList<float> Values, Func<float, string> Describe)
{
    public float Read(SettingsStore settings)
    {
        if (!settings.HasKey(Key)) return Default;
        var stored = settings.GetFloat(Key);
        if (float.IsNaN(stored)) return Default;
        var nearest = Values[0];
        foreach (var value in Values)
            if (MathF.Abs(value - stored) < MathF.Abs(nearest - stored)) nearest = value;
        return nearest;
    }

    public bool IsOn(SettingsStore settings) => Read(settings) != 0f;

    public void Write(SettingsStore settings, float value) => settings.SetFloat(Key, value);

    /// <summary>Moves to the next value up (+1) or down (-1) the list, wrapping round at either end.</summary>
    public float Step(SettingsStore settings, int direction)
    {
        var at = IndexOf(Read(settings));
        var next = Values[((at + direction) % Values.Count + Values.Count) % Values.Count];
        Write(settings, next);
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
