using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Building;

/// <summary>
/// A world's screen overlay: the world's stars and the gems at the top left, the pause button at the
/// top right, the stick at the lower left, the jump button at the lower right, and the end-of-run
/// panel that the pause button and Escape open.
/// </summary>
public sealed class Hud
{
    public static readonly Rgba Accent = Rgba.Hex(0xFF7A3D);

    /// <summary>The colour the gem count lights up in when gems are earned.</summary>
    private static readonly Rgba GemFlash = Rgba.Hex(0xF4FFFF);

    private Hud(Entity canvas, VirtualJoystick stick, PressAction jumpButton, Button pauseButton, DeathMenu endPanel)
    {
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

    internal static Hud Build(Scene scene, WorldScore score)
    {
        var canvas = UiKit.AddCanvas(scene, "HUD");

        canvas.AddPanel("Score panel", new Vector2(20, -20), new Vector2(300, 100), UiKit.PanelFace, UiKit.TopLeft);
        var stars = canvas.AddLabel("", new Vector2(36, -28), 34f, UiKit.TopLeft, width: 280f, align: TextAlign.Left, color: Models.StarModel.LabelColour, name: "Stars");
        var gems = canvas.AddLabel("", new Vector2(36, -74), 28f, UiKit.TopLeft, width: 280f, align: TextAlign.Left, color: Models.GemModel.LabelColour, name: "Gems");
        scene.Add(new Entity("Score labels").AddComponent(score.Label(stars)).AddComponent(new Gemnumber { GemsText = gems })
            .AddComponent(new CountPulse { Count = stars }).AddComponent(new CountPulse { Count = gems, Flash = GemFlash }));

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

        // The panel comes after every other widget, so once shown it covers the HUD and takes its presses.
        var pause = canvas.AddButton("II", () => { }, new Vector2(-20, -20), new Vector2(84, 84), UiKit.TopRight, 36f, "Pause button").Get<Button>()!;
        var panel = BuildEndPanel(canvas);
        pause.OnClick = () => panel.ToggleEndMenu(score.Value());
        scene.Add(new Entity("Pause key").AddComponent(new PauseKey { Panel = panel, Score = score.Value }));
        return new Hud(canvas, stick, jump, pause, panel);
    }

    /// <summary>The end-of-run panel over the whole screen: the score, play again, back to the menu.</summary>
    private static DeathMenu BuildEndPanel(Entity canvas)
    {
        var panel = canvas.AddWidget("End panel", Vector2.Zero, Vector2.Zero);
        var rect = panel.Get<RectTransform>()!;
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);
        var background = new Image { Color = Rgba.Clear };
        panel.AddComponent(background);
        panel.AddLabel("Stars this world", new Vector2(0, 130), 36f, name: "End title");
        var scoreText = panel.AddLabel("0", new Vector2(0, 50), 96f, color: Models.StarModel.LabelColour, name: "End score");
        var menu = new DeathMenu { scoreText = scoreText, backgroundImg = background };
        panel.AddComponent(menu);
        panel.AddButton("Play again", menu.Restart, new Vector2(0, -70));
        panel.AddButton("Menu", menu.Menu, new Vector2(0, -170));
        return menu;
    }
}
