using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Effects;
using Starpaw.Game.Options;
using Starpaw.Game.Player;
using Starpaw.Game.Progress;
using Starpaw.Game.Runs;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Building;

/// <summary>
/// A world's screen overlay: the world's stars and the gems at the top left, the pause button at the
/// top right, the stick at the lower left, the jump button at the lower right, the end-of-run panel that
/// clearing the world shows, and the pause panel that the pause button, Escape and the gamepad's Start open.
/// </summary>
public sealed class Hud
{
    public static readonly Rgba Accent = Rgba.Hex(0xFF7A3D);

    /// <summary>The colour the gem count lights up in when gems are earned.</summary>
    private static readonly Rgba GemFlash = Rgba.Hex(0xF4FFFF);

    private Hud(Entity canvas, VirtualJoystick stick, PressAction jumpButton, Button pauseButton, DeathMenu endPanel, PausePanel pausePanel, RunClock clock, TrackerScreen tracker)
    {
        Clock = clock;
        Tracker = tracker;
        PausePanel = pausePanel;
        Canvas = canvas;
        Stick = stick;
        JumpButton = jumpButton;
        PauseButton = pauseButton;
        EndPanel = endPanel;
    }

    public Entity Canvas { get; }
    public VirtualJoystick Stick { get; }
    /// <summary>Jumps on the press; its button gives it the pressed look only.</summary>
    public PressAction JumpButton { get; }
    public Button PauseButton { get; }
    public DeathMenu EndPanel { get; }
    public PausePanel PausePanel { get; }
    /// <summary>The star tracker that the pause panel opens, over it, so the world stays still beneath.</summary>
    public TrackerScreen Tracker { get; }

    /// <summary>The run's time in world time, from the end of the world's load to its clear or leaving.</summary>
    public RunClock Clock { get; }

    internal static Hud Build(Scene scene, WorldRow world)
    {
        var canvas = UiKit.AddCanvas(scene, "HUD");
        // Its counters and touch controls keep to the corners and its panels to a narrow middle column.
        canvas.Get<CanvasFit>()!.TallRoom = MenuLook.TallRoom;

        canvas.AddPanel("Score panel", new Vector2(20, -20), new Vector2(300, 100), UiKit.PanelFace, UiKit.TopLeft);
        var stars = canvas.AddLabel("", new Vector2(36, -28), 34f, UiKit.TopLeft, width: 280f, align: TextAlign.Left, color: Models.StarModel.LabelColour, name: "Stars");
        var gems = canvas.AddLabel("", new Vector2(36, -74), 28f, UiKit.TopLeft, width: 280f, align: TextAlign.Left, color: Models.GemModel.LabelColour, name: "Gems");
        scene.Add(new Entity("Score labels").AddComponent(world.HudStars(stars)).AddComponent(new Gemnumber { GemsText = gems })
            .AddComponent(new CountPulse { Count = stars }).AddComponent(new CountPulse { Count = gems, Flash = GemFlash }));

        var (stick, jump) = AddTouchControls(canvas);

        PausePanel? pausePanel = null;
        WipeUndo.Build(canvas, () => pausePanel!.Open(), WipeUndo.InWorld);
        var timer = RunOverlay.AddTimer(canvas);

        // The panels come after every other widget, so once shown they cover the HUD and take its presses.
        var pause = canvas.AddButton("II", () => { }, new Vector2(-20, -20), new Vector2(84, 84), UiKit.TopRight, 36f, "Pause button").Get<Button>()!;
        var endPanel = BuildEndPanel(canvas, world.Title, out var playAgain);
        OptionsScreen? options = null;
        TrackerScreen? tracker = null;
        pausePanel = BuildPausePanel(canvas, () => options!.Open(), () => tracker!.Open());
        // Over the pause panel, which stays open beneath them and so keeps the world still.
        options = OptionsPanel.Build(scene);
        tracker = TrackerPanel.Build(canvas, world.World);
        // Play goes on behind the end panel: the keys take its buttons only once it has faded in, so a
        // jump pressed as the last star is taken does not play the world again at once, and then only
        // Enter and the pointer press them, never the jump the player goes on roaming with. Escape and
        // Start still pause the world behind it; the east button leaves for the menu.
        endPanel.Entity.Add(new FocusScope { First = [playAgain], Ready = () => endPanel.transition >= 1f, WorldBehind = true, OnPause = pausePanel.Open, OnBack = endPanel.Menu });
        pause.OnClick = pausePanel.Open;
        // Arrow keys steer here, so the HUD shows no focus; Escape and Start pause.
        canvas.AddComponent(new FocusScope { Navigable = false, OnPause = pausePanel.Open });
        canvas.AddComponent(new PauseOnFocusLoss { Panel = pausePanel });
        var worldStars = world.Flags;
        var clear = new WorldClear { Panel = endPanel, Score = () => world.KeptScore(Save.save), Stars = worldStars };
        scene.Add(new Entity("World clear").AddComponent(clear));
        var clock = RunOverlay.Build(scene, timer, endPanel.Entity, clear, pausePanel, worldStars);
        return new Hud(canvas, stick, jump, pause, endPanel, pausePanel, clock, tracker);
    }

    /// <summary>The on-screen stick in the lower left corner and the Jump button in the lower right, as every world's HUD has them.</summary>
    internal static (VirtualJoystick Stick, PressAction Jump) AddTouchControls(Entity canvas)
    {
        // Pivot at the lower left corner: the stick reads zero at the rectangle's centre.
        var stickEntity = canvas.AddWidget("Joystick", new Vector2(40, 40), new Vector2(240, 240), UiKit.BottomLeft)
            .AddComponent(new Image { Color = Rgba.White.WithAlpha(0.28f), Shape = ImageShape.Circle, Outline = Rgba.White.WithAlpha(0.7f) });
        stickEntity.AddWidget("Knob", Vector2.Zero, new Vector2(100, 100))
            .AddComponent(new Image { Color = Rgba.White.WithAlpha(0.85f), Shape = ImageShape.Circle, RaycastTarget = false, Outline = Rgba.White });
        var stick = stickEntity.Add(new VirtualJoystick());

        var jumpEntity = canvas.AddWidget("Jump button", new Vector2(-50, 50), new Vector2(170, 170), UiKit.BottomRight)
            .AddComponent(new Image { Color = Accent, Shape = ImageShape.Circle, Outline = Rgba.White });
        jumpEntity.AddComponent(new Button());
        var jump = jumpEntity.Add(new PressAction());
        jumpEntity.AddLabel("Jump", Vector2.Zero, 38f, width: 170f, name: "Jump caption");
        return (stick, jump);
    }

    /// <summary>
    /// The end-of-run panel over the whole screen, which clearing the world shows: the world's name, that
    /// it is cleared (with a burst of confetti), the score, play again, back to the menu.
    /// </summary>
    private static DeathMenu BuildEndPanel(Entity canvas, string title, out Entity playAgain)
    {
        var panel = canvas.AddWidget("End panel", Vector2.Zero, Vector2.Zero);
        var rect = panel.Get<RectTransform>()!;
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);
        var background = new Image { Color = Rgba.Clear };
        panel.AddComponent(background);
        panel.AddLabel(title, new Vector2(0, 250), 40f, name: "End world");
        panel.AddLabel("World cleared!", new Vector2(0, 185), 64f, color: Models.StarModel.LabelColour, name: "End cleared");
        panel.AddLabel("Stars this world", new Vector2(0, 122), 32f, name: "End title");
        var scoreText = panel.AddLabel("0", new Vector2(0, 50), 96f, color: Models.StarModel.LabelColour, name: "End score");
        // On the canvas, which is always shown, so the mark is right the moment the panel comes up.
        canvas.AddComponent(new AssistMark { Label = panel.AddLabel("", new Vector2(0, -12), 26f, name: "End assist") });
        var menu = new DeathMenu { scoreText = scoreText, backgroundImg = background };
        panel.AddComponent(menu);
        playAgain = panel.AddButton("Play again", menu.Restart, new Vector2(0, -70));
        panel.AddButton("Menu", menu.Menu, new Vector2(0, -170));
        ClearConfetti.Build(panel, menu, new Vector2(0, 185));
        return menu;
    }

    /// <summary>The pause panel over the whole screen, its buttons in one column from the top.</summary>
    private static PausePanel BuildPausePanel(Entity canvas, Action openOptions, Action openTracker)
    {
        var panel = canvas.AddWidget("Pause panel", Vector2.Zero, Vector2.Zero);
        var rect = panel.Get<RectTransform>()!;
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);
        panel.AddComponent(new Image { Color = PauseShade });
        var pause = new PausePanel();
        panel.AddComponent(pause);
        panel.AddLabel("Paused", new Vector2(0, 230), 64f, color: Models.StarModel.LabelColour, name: "Pause title");
        // One row per button, in the order shown: a further button (the options) is one more row. Quitting
        // is costly: Up from Resume never wraps onto it.
        (string Caption, Action Press, bool Costly)[] rows =
        [
            ("Resume", pause.Resume, false),
            ("Options", openOptions, false),
            ("Star tracker", openTracker, false),
            ("Restart this world", pause.RestartWorld, false),
            ("Menu", pause.ToMenu, false),
            ("Quit", pause.Quit, true),
        ];
        var buttons = new Entity[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            buttons[i] = panel.AddButton(rows[i].Caption, rows[i].Press, new Vector2(0, 120 - i * PauseRowStep), PauseButtonSize, name: "Pause " + rows[i].Caption);
            buttons[i].Get<Button>()!.Costly = rows[i].Costly;
        }
        panel.AddComponent(new FocusScope { First = [buttons[0]], OnPause = pause.Resume, OnBack = pause.Resume });
        return pause;
    }

    // Six rows stand in a window of the reference height, with room between them for the focus ring.
    private const float PauseRowStep = 80f;
    private static readonly Vector2 PauseButtonSize = new(340, 64);
    private static readonly Rgba PauseShade = new(0.03f, 0.04f, 0.1f, 0.78f);
}
