/*
 * Builds the widget tree of a playing advertisement and keeps it in step with the seconds watched.
 * The constructor builds at once; each Tick then rebuilds the tree if the active scene has
 * changed, adds the frame's time and refreshes bar, countdown and button. A press on the button
 * only hands a result to the close callback, so the tree stays up until Dispose is called. Elapsed
 * is kept outside the widgets, which lets a rebuilt card go on from the same second.
 */
using System.Globalization;
using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Engine.Platform;

/// <summary>
/// The simulated advertisement on screen: a backdrop over the whole window that takes every press, a
/// card with a title, a playing bar, a countdown and a close button. It is built of ordinary widgets
/// that survive scene loads, and built again over a scene that loads while it shows, so it stays on top.
/// </summary>
internal sealed class AdCard : IDisposable
{
    private const float BarWidth = 560f;

    private static readonly Rgba Backdrop = new(0.04f, 0.05f, 0.09f, 0.94f);
    private static readonly Rgba CardColor = Rgba.Hex(0xFDF6E3);
    private static readonly Rgba Ink = Rgba.Hex(0x2B2B3A);
    private static readonly Rgba Accent = Rgba.Hex(0xF29E1F);

    private readonly GameEngine engine;
    private readonly bool testMode;
    private readonly Action<AdResult> close;
    /// <summary>
    /// The scene that was active at the last build; Tick compares it with the current one to notice
    /// a load.
    /// </summary>
    private Scene? builtFor;
    private Entity? root;
    private Label countdown = null!;
    private RectTransform barFill = null!;
    private Entity closeButton = null!;
    private Label closeCaption = null!;
    /// <summary>
    /// With shownPhase, what the labels currently say, so Refresh rewrites them only on a change.
    /// </summary>
    private int shownSeconds = -1;
    private int shownPhase = -1;

    public AdCard(GameEngine engine, AdPlacement placement, bool testMode, Action<AdResult> close)
    {
        this.engine = engine;
        this.testMode = testMode;
        this.close = close;
        Placement = placement;
        Build();
    }

    public AdPlacement Placement { get; }

    /// <summary>Seconds of the advertisement watched so far.</summary>
    public float Elapsed { get; private set; }

    private bool WatchedToEnd => Elapsed >= Placement.Length;

    public void Tick(float deltaTime)
    {
        // Removing the old tree first keeps a single overlay alive; the new one is spawned after
        // the loaded scene's entities.
        if (engine.Scenes.Active != builtFor)
        {
            Dispose();
            Build();
        }
        Elapsed += deltaTime;
        Refresh();
    }

    /// <summary>
    /// Tick also calls this between builds; clearing root makes a second call do nothing.
    /// </summary>
    public void Dispose()
    {
        if (root is not null) engine.Remove(root);
        root = null;
    }

    private void Build()
    {
        builtFor = engine.Scenes.Active;
        // No real phase or second count is -1, so the Refresh at the end always fills the new,
        // still empty labels.
        shownSeconds = shownPhase = -1;
        root = new Entity("Ad overlay")
            .AddComponent(new Canvas())
            .AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero })
            .AddComponent(new Image { Color = Backdrop });
        var card = Widget(root, "Ad card", new Vector2(0, 0), new Vector2(760, 440))
            .AddComponent(new Image { Color = CardColor, Shape = ImageShape.Rounded, RaycastTarget = false });
        Text(card, "Ad title", testMode ? "Test advertisement" : "Advertisement", new Vector2(0, 160), 44);
        Text(card, "Ad kind", Placement.Rewarded ? "Rewarded video: watch to the end for the reward" : "Video advertisement", new Vector2(0, 100), 26);
        var bar = Widget(card, "Ad bar", new Vector2(0, 30), new Vector2(BarWidth, 18))
            .AddComponent(new Image { Color = Ink.WithAlpha(0.2f), RaycastTarget = false });
        var fill = Widget(bar, "Ad bar fill", Vector2.Zero, new Vector2(0, 18))
            .AddComponent(new Image { Color = Accent, RaycastTarget = false });
        barFill = fill.Get<RectTransform>()!;
        // Anchor and pivot sit on the left edge, so widening the fill makes it grow rightwards
        // only.
        barFill.AnchorMin = barFill.AnchorMax = barFill.Pivot = new Vector2(0, 0.5f);
        countdown = Text(card, "Ad countdown", "", new Vector2(0, -40), 30);
        closeButton = Widget(card, "Ad close", new Vector2(0, -145), new Vector2(220, 72))
            .AddComponent(new Image { Color = Accent, Shape = ImageShape.Rounded })
            .AddComponent(new Button { OnClick = OnClose });
        closeCaption = Text(closeButton, "Ad close caption", "", Vector2.Zero, 32);
        engine.Spawn(root);
        engine.KeepAcrossScenes(root);
        Refresh();
    }

    private void OnClose()
    {
        // Applies the same test that hides the button in Refresh, so an early press reports
        // nothing.
        if (!Placement.Rewarded && Elapsed < Placement.SkippableAfter) return;
        close(WatchedToEnd ? AdResult.Finished : AdResult.Skipped);
    }

    private void Refresh()
    {
        // Elapsed can run past Length, and the clamp stops the fill at the full bar: 5 of 20
        // seconds gives 140 of 560.
        barFill.SizeDelta = new Vector2(BarWidth * Math.Clamp(Elapsed / Placement.Length, 0f, 1f), barFill.SizeDelta.Y);
        var waitingToSkip = !Placement.Rewarded && Elapsed < Placement.SkippableAfter;
        // Phase 0 waits for the skip, 1 can be closed early, 2 is over; a rewarded placement
        // starts in 1.
        var phase = WatchedToEnd ? 2 : waitingToSkip ? 0 : 1;
        var target = phase == 0 ? Placement.SkippableAfter : Placement.Length;
        var seconds = phase == 2 ? 0 : (int)MathF.Ceiling(target - Elapsed);
        // Seconds alone would not do: with SkippableAfter 5 and Length 6, both 4.9 and 5.0 seconds
        // watched show 1, yet the wording and the button must change.
        if (phase == shownPhase && seconds == shownSeconds) return;
        shownPhase = phase;
        shownSeconds = seconds;
        var n = seconds.ToString(CultureInfo.InvariantCulture);
        // The order matters: the finished texts come first, then the rewarded countdown for any
        // earlier phase.
        countdown.Text = (phase, Placement.Rewarded) switch
        {
            (2, true) => "Reward earned: close to collect it",
            (2, false) => "Advertisement over",
            (_, true) => $"Reward in {n} s",
            (0, _) => $"You can skip in {n} s",
            _ => $"Ends in {n} s",
        };
        closeButton.SetShown(phase > 0 || Placement.Rewarded);
        closeCaption.Text = phase == 2 ? "Close" : "Skip";
    }

    private static Entity Widget(Entity parent, string name, Vector2 position, Vector2 size)
    {
        return parent.AddChild(new Entity(name).AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = size }));
    }

    private static Label Text(Entity parent, string name, string text, Vector2 position, float fontSize)
    {
        var label = new Label { Text = text, FontSize = fontSize, Color = Ink };
        Widget(parent, name, position, new Vector2(700, fontSize * 1.4f)).AddComponent(label);
        return label;
    }
}
