using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Game.UI;

/// <summary>
/// On the menu a run returns to: for a few seconds its line says how the last run ended, on a band in
/// the warning colour, then it goes back to its own text. It counts world time, so an advertisement
/// that covers the menu on its way in, and stops play while it shows, does not use the seconds up.
/// </summary>
public sealed class RunEndNotice : Component, IPerFrame
{
    public const float Seconds = 4f;

    public required Label Line { get; init; }
    public required Image Band { get; init; }
    public required Rgba Warning { get; init; }

    private string usual = "";
    private Rgba usualBand;
    private float left;

    protected override void OnStart()
    {
        if (RunEnd.Take(Engine) is not { } account) return;
        usual = Line.Text;
        usualBand = Band.Color;
        Line.Text = account;
        Band.Color = Warning;
        left = Seconds;
    }

    void IPerFrame.OnUpdate()
    {
        if (left <= 0f) return;
        left -= Engine.Time.DeltaTime;
        if (left > 0f) return;
        Line.Text = usual;
        Band.Color = usualBand;
    }
}
