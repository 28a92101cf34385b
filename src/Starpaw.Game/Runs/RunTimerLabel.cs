using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;
using Starpaw.Game.Options;

namespace Starpaw.Game.Runs;

/// <summary>
/// The run's time in the HUD while the "Show timer" option is on. It runs on UI time, so an option
/// turned on over the pause panel shows at once, and writes the label only when the hundredths change:
/// with the option off it costs a settings look-up a frame and nothing more.
/// </summary>
public sealed class RunTimerLabel : Component, IPerFrame, IRunsOnUiTime
{
    public required RunClock Clock { get; init; }

    /// <summary>The timer's widget, shown only while the option is on.</summary>
    public required Entity Panel { get; init; }

    public required Label Text { get; init; }

    private long shown = -1;

    void IPerFrame.OnUpdate()
    {
        var on = GameOptions.ShowTimer.IsOn(Engine.Settings);
        if (Panel.IsShown != on) Panel.SetShown(on);
        if (!on) return;
        var hundredths = RunTimeText.Hundredths(Clock.Seconds);
        if (hundredths == shown) return;
        shown = hundredths;
        Text.Text = RunTimeText.Format(hundredths);
    }
}
