/*
 * Builds the widget tree of a simulated advertisement and keeps it in step with the show it
 * displays. Build lays out the tree once and hands the widgets that change to an AdCard component
 * on the root, which then refreshes them every frame. The card keeps no clock of its own:
 * progress, permission to close and completion are read from the show, and closing goes back to it
 * through the button or the back action.
 */
using System.Globalization;
using System.Numerics;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;

namespace Starpaw.Game.Advertising;

/// <summary>
/// The simulated advertisement on screen: a backdrop over the whole window that takes every press, a
/// card with a title, a playing bar, a countdown and a close button, which Escape and the gamepad's east
/// button press too once it may be pressed. It runs on UI time, as play stands still behind it.
/// </summary>
internal sealed class AdCard : Component, IRunsOnUiTime, IPerFrame
{
    private const float BarWidth = 560f;

    private static readonly Rgba Backdrop = new(0.04f, 0.05f, 0.09f, 0.94f);
    private static readonly Rgba CardColor = Rgba.Hex(0xFDF6E3);
    private static readonly Rgba Ink = Rgba.Hex(0x2B2B3A);
    private static readonly Rgba Accent = Rgba.Hex(0xF29E1F);

    public required AdShow Show { get; init; }
    public required Label Countdown { get; init; }
    public required RectTransform BarFill { get; init; }
    public required Entity CloseButton { get; init; }
    public required Label CloseCaption { get; init; }

    /// <summary>
    /// No phase is ever -1, so the first Refresh always writes the texts and the button's
    /// visibility.
    /// </summary>
    private int shownSeconds = -1;
    private int shownPhase = -1;

    /// <summary>The card's widgets for a show; the network puts them on screen.</summary>
    public static Entity Build(AdShow show)
    {
        // The backdrop image is hit by presses that miss the close button, and with no pointer
        // handler on the root the router stops there, so widgets drawn beneath get nothing.
        var root = new Entity("Ad overlay")
            .AddComponent(new Canvas())
            .AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero })
            .AddComponent(new Image { Color = Backdrop });
        var card = Widget(root, "Ad card", Vector2.Zero, new Vector2(760, 440))
            .AddComponent(new Image { Color = CardColor, Shape = ImageShape.Rounded, RaycastTarget = false });
        Text(card, "Ad title", show.TestMode ? "Test advertisement" : "Advertisement", new Vector2(0, 160), 44);
        Text(card, "Ad kind", show.Placement.Rewarded ? "Rewarded video: watch to the end for the reward" : "Video advertisement", new Vector2(0, 100), 26);
        var bar = Widget(card, "Ad bar", new Vector2(0, 30), new Vector2(BarWidth, 18))
            .AddComponent(new Image { Color = Ink.WithAlpha(0.2f), RaycastTarget = false });
        var fill = Widget(bar, "Ad bar fill", Vector2.Zero, new Vector2(0, 18))
            .AddComponent(new Image { Color = Accent, RaycastTarget = false });
        var barFill = fill.Get<RectTransform>()!;
        // With both anchors on one point the parent adds no width, so SizeDelta.X is the whole
        // width; the left pivot makes the bar grow rightwards only.
        barFill.AnchorMin = barFill.AnchorMax = barFill.Pivot = new Vector2(0, 0.5f);
        var countdown = Text(card, "Ad countdown", "", new Vector2(0, -40), 30);
        var close = Widget(card, "Ad close", new Vector2(0, -145), new Vector2(220, 72))
            .AddComponent(new Image { Color = Accent, Shape = ImageShape.Rounded })
            .AddComponent(new Button { OnClick = show.Close });
        var closeCaption = Text(close, "Ad close caption", "", Vector2.Zero, 32);
        var view = root.Add(new AdCard { Show = show, Countdown = countdown, BarFill = barFill, CloseButton = close, CloseCaption = closeCaption });
        // Back calls the show directly, even while the button is hidden; the card itself does not
        // check whether closing is allowed.
        root.Add(new FocusScope { First = [close], OnBack = show.Close });
        // Fills the empty texts and sets the button's visibility before the tree is handed over.
        view.Refresh();
        return root;
    }

    void IPerFrame.OnUpdate() => Refresh();

    private void Refresh()
    {
        var placement = Show.Placement;
        var elapsed = Show.Elapsed;
        // Set ahead of the early return below, so the bar moves smoothly while the texts change at
        // most once per second or phase. Halfway through, it is 280 units wide.
        BarFill.SizeDelta = new Vector2(BarWidth * Math.Clamp(elapsed / placement.Length, 0f, 1f), BarFill.SizeDelta.Y);
        var phase = Show.WatchedToEnd ? 2 : Show.CanClose ? 1 : 0;
        var target = phase == 0 ? placement.SkippableAfter : placement.Length;
        // Rounded up, so 3.2 s into a 5 s wait shows 2, and 0 is not shown before the target is
        // reached.
        var seconds = phase == 2 ? 0 : (int)MathF.Ceiling(target - elapsed);
        if (phase == shownPhase && seconds == shownSeconds) return;
        shownPhase = phase;
        shownSeconds = seconds;
        var n = seconds.ToString(CultureInfo.InvariantCulture);
        // Arm order matters: a rewarded show in phase 0 matches the third arm before the skip
        // wording.
        Countdown.Text = (phase, placement.Rewarded) switch
        {
            (2, true) => "Reward earned: close to collect it",
            (2, false) => "Advertisement over",
            (_, true) => $"Reward in {n} s",
            (0, _) => $"You can skip in {n} s",
            _ => $"Ends in {n} s",
        };
        CloseButton.SetShown(phase > 0);
        CloseCaption.Text = phase == 2 ? "Close" : "Skip";
    }

    /// <summary>
    /// Default anchors and pivot are centred, so positions count from the parent's middle, y
    /// upward.
    /// </summary>
    private static Entity Widget(Entity parent, string name, Vector2 position, Vector2 size) =>
        parent.AddChild(new Entity(name).AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = size }));

    private static Label Text(Entity parent, string name, string text, Vector2 position, float fontSize)
    {
        var label = new Label { Text = text, FontSize = fontSize, Color = Ink };
        Widget(parent, name, position, new Vector2(700, fontSize * 1.4f)).AddComponent(label);
        return label;
    }
}
