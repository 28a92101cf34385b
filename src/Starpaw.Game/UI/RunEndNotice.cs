using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Game.UI;

/// <summary>
/// On the menu a run returns to: its line says how the last run ended, on a band in the warning colour,
/// for as long as the player stays on the menu; the next visit to it shows its own text again.
/// </summary>
public sealed class RunEndNotice : Component
{
    public required Label Line { get; init; }
    public required Image Band { get; init; }
    public required Rgba Warning { get; init; }

    protected override void OnStart()
    {
        if (RunEnd.Take(Engine) is not { } account) return;
        Line.Text = account;
        Band.Color = Warning;
    }
}
