using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;
using Starpaw.Game.Options;

namespace Starpaw.Game.UI;

/// <summary>
/// Makes a count label swell for a moment whenever its text changes, and, with a flash colour, light up
/// in it and fade back, so a taken star or an earned gem is seen in the HUD. Drawing only: the text
/// itself is whatever its own component writes. With reduced motion the count changes and nothing pulses.
/// </summary>
public sealed class CountPulse : Component, IPerFrame, IRunsOnUiTime
{
    private const float Seconds = 0.35f;
    private const float Swell = 0.28f;

    public required Label Count { get; init; }

    /// <summary>When set, the label shows this colour as the count changes and fades back to its own.</summary>
    public Rgba? Flash { get; init; }

    private string shown = "";
    private float size;
    private Rgba colour;
    private float age = Seconds;

    protected override void OnStart()
    {
        size = Count.FontSize;
        colour = Count.Color;
    }

    void IPerFrame.OnUpdate()
    {
        // The first text a label gets is its start, not a change.
        if (!ReferenceEquals(Count.Text, shown))
        {
            if (shown.Length > 0 && !string.Equals(Count.Text, shown, StringComparison.Ordinal)) age = 0f;
            shown = Count.Text;
        }
        if (age >= Seconds) return;
        if (GameOptions.ReducedMotion.IsOn(Engine.Settings)) age = Seconds;
        age = MathF.Min(age + Engine.Time.UiDeltaTime, Seconds);
        var t = age / Seconds;
        Count.FontSize = t < 1f ? size * (1f + Swell * MathF.Sin(t * MathF.PI)) : size;
        if (Flash is { } flash) Count.Color = t < 1f ? Rgba.Lerp(flash, colour, t) : colour;
    }
}
