using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.UI;

namespace Starpaw.Game.PlayerWorlds;

/// <summary>
/// The screen overlay of a player's world: its title, its stars and the run's gems at the top left, the
/// pause button at the top right, the stick and the jump button below, a line across the top for what
/// the world file's watch has to say, and the pause panel (resume, play again, the world select, quit).
/// It keeps to what such a world has: no records, no tracker, nothing of the game's own progress.
/// </summary>
public sealed class PlayerWorldHud
{
    private PlayerWorldHud(VirtualJoystick stick, PressAction jump, Label stars, Label gems, Label notice, Entity noticePanel, Label cleared, PausePanel pause)
    {
        Stick = stick;
        JumpButton = jump;
        Stars = stars;
        Gems = gems;
        Notice = notice;
        NoticePanel = noticePanel;
        Cleared = cleared;
        PausePanel = pause;
    }

    public VirtualJoystick Stick { get; }
    public PressAction JumpButton { get; }
    public Label Stars { get; }
    public Label Gems { get; }

    /// <summary>What the watch says of the file (a fault the world waits out), on its panel, hidden while there is nothing to say.</summary>
    public Label Notice { get; }
    public Entity NoticePanel { get; }

    /// <summary>Shown once every star of the world is taken.</summary>
    public Label Cleared { get; }

    public PausePanel PausePanel { get; }

    public static PlayerWorldHud Build(Scene scene, string title, Action toWorlds)
    {
        var canvas = UiKit.AddCanvas(scene, "HUD");
        canvas.Get<CanvasFit>()!.TallRoom = MenuLook.TallRoom;

        canvas.AddPanel("Score panel", new Vector2(20, -20), new Vector2(340, 140), UiKit.PanelFace, UiKit.TopLeft);
        var (titleText, titleSize) = TitleFit.Into(title, 320f, 26f, smallest: 16f, lines: 1);
        canvas.AddLabel(titleText, new Vector2(36, -26), titleSize, UiKit.TopLeft, width: 320f, align: TextAlign.Left, color: MenuLook.TitleInk, name: "World title");
        var stars = canvas.AddLabel("", new Vector2(36, -64), 34f, UiKit.TopLeft, width: 320f, align: TextAlign.Left, color: StarModel.LabelColour, name: "Stars");
        var gems = canvas.AddLabel("", new Vector2(36, -108), 26f, UiKit.TopLeft, width: 320f, align: TextAlign.Left, color: GemModel.LabelColour, name: "Gems");
        var cleared = canvas.AddLabel("World cleared!", new Vector2(0, -150), 56f, UiKit.Top, color: StarModel.LabelColour, name: "Cleared");
        cleared.Entity.SetShown(false);

        var (stick, jump) = Scenes.Building.Hud.AddTouchControls(canvas);

        var noticePanel = canvas.AddPanel("Notice panel", new Vector2(0, -190), new Vector2(1200, 120), NoticeFace, UiKit.Top);
        var notice = noticePanel.AddLabel("", Vector2.Zero, 24f, width: 1170f, name: "Notice");
        noticePanel.SetShown(false);

        // The panel comes after every other widget, so once shown it covers the HUD and takes its presses.
        var pauseButton = canvas.AddButton("II", () => { }, new Vector2(-20, -20), new Vector2(84, 84), UiKit.TopRight, 36f, "Pause button").Get<Button>()!;
        var pause = BuildPausePanel(canvas, toWorlds);
        pauseButton.OnClick = pause.Open;
        canvas.AddComponent(new FocusScope { Navigable = false, OnPause = pause.Open });
        canvas.AddComponent(new PauseOnFocusLoss { Panel = pause });
        return new PlayerWorldHud(stick, jump, stars, gems, notice, noticePanel, cleared, pause);
    }

    private static PausePanel BuildPausePanel(Entity canvas, Action toWorlds)
    {
        var panel = canvas.AddWidget("Pause panel", Vector2.Zero, Vector2.Zero);
        var rect = panel.Get<RectTransform>()!;
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);
        panel.AddComponent(new Image { Color = PauseShade });
        var pause = panel.Add(new PausePanel());
        panel.AddLabel("Paused", new Vector2(0, 200), 64f, color: StarModel.LabelColour, name: "Pause title");
        (string Caption, Action Press, bool Costly)[] rows =
        [
            ("Resume", pause.Resume, false),
            ("Play again", pause.RestartWorld, false),
            ("Worlds", toWorlds, false),
            ("Quit", pause.Quit, true),
        ];
        var buttons = new Entity[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            buttons[i] = panel.AddButton(rows[i].Caption, rows[i].Press, new Vector2(0, 90 - i * 84f), new Vector2(340, 64), name: "Pause " + rows[i].Caption);
            buttons[i].Get<Button>()!.Costly = rows[i].Costly;
        }
        panel.AddComponent(new FocusScope { First = [buttons[0]], OnPause = pause.Resume, OnBack = pause.Resume });
        return pause;
    }

    private static readonly Rgba PauseShade = new(0.03f, 0.04f, 0.1f, 0.78f);
    private static readonly Rgba NoticeFace = Rgba.Hex(0x7A1020, 0.85f);
}
