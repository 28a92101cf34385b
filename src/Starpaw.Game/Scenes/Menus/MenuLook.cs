using System.Numerics;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Advertising;
using Starpaw.Game.Camera;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>What every menu scene shares: a canvas, the title's look, panels, the status line and the way back.</summary>
internal static class MenuLook
{
    public static readonly Rgba Sky = Rgba.Hex(0x8FD3FF);

    public static readonly Rgba TitleInk = Rgba.Hex(0xFFD54A);
    public static readonly Rgba TitleShade = Rgba.Hex(0x7A3A00, 0.9f);

    /// <summary>
    /// Sets up the scene and returns its canvas, with the title at the top; the scene adds its backdrop,
    /// which brings the camera.
    /// </summary>
    /// <param name="stacksWhenTall">Whether the screen's widgets stand one above another on a tall window, in the narrower room of <see cref="TallRoom"/>.</param>
    public static Entity Begin(Scene scene, string title, bool stacksWhenTall = false)
    {
        var canvas = UiKit.AddCanvas(scene);
        if (stacksWhenTall) canvas.Get<CanvasFit>()!.TallRoom = TallRoom;
        canvas.AddLabel(title, new Vector2(3, -44), 68f, UiKit.Top, color: TitleShade, name: "Title shadow");
        canvas.AddLabel(title, new Vector2(0, -40), 68f, UiKit.Top, color: TitleInk, name: "Title");
        var music = scene.Add(new Entity("Menu music").AddComponent(new AudioSource { Clip = Sounds.MusicLoop, Loop = true, PlayOnStart = true, Volume = 0.5f }));
        scene.Add(new Entity("Music follows the switch").AddComponent(new Active { myobject = music }));
        return canvas;
    }

    /// <summary>A line under the title, on a band that keeps it readable over the backdrop.</summary>
    public static (Image Band, Label Line) Subtitle(Entity canvas, string text)
    {
        var band = canvas.AddPanel("Subtitle band", new Vector2(0, -124), new Vector2(620, 50), UiKit.PanelFace, UiKit.Top);
        var line = canvas.AddLabel(text, new Vector2(0, -128), 30f, UiKit.Top, width: 600f, name: "Subtitle");
        return (band.Get<Image>()!, line);
    }

    /// <summary>The canvas units a screen that stacks its widgets needs on a tall window: two thirds of the reference's width.</summary>
    public static readonly Vector2 TallRoom = new(853, 1280);

    /// <summary>Where the rewarded video button stands on a tall window: in the lower left, clear of the music button on the right.</summary>
    private const float TallVideoX = -196f;

    /// <summary>Where the main menus' button column stands on a wide window: left of the middle, leaving the right for the island.</summary>
    public const float ButtonColumn = -330f;

    /// <summary>The part of a wide window right of the button column, between the status line and the bottom row.</summary>
    public static readonly ScreenArea BesideTheButtons = new(0.5f, 0.16f, 0.98f, 0.8f);

    /// <summary>The part of a tall window below the button column, above the bottom row.</summary>
    public static readonly ScreenArea BelowTheButtons = new(0.05f, 0.11f, 0.95f, 0.36f);

    /// <summary>
    /// A panel behind a group of buttons, so that they read as one, standing at the button column's place;
    /// the group's buttons go into it, placed from its middle.
    /// </summary>
    public static Entity ButtonTray(Entity canvas, float y, Vector2 size) =>
        canvas.AddPanel("Button tray", new Vector2(ButtonColumn, y), size, UiKit.PanelFace)
            .AddComponent(new ColumnPlacement { WideX = ButtonColumn });

    /// <summary>The gem count and the combined stars in the top corners, on panels, in the colours of gems and stars.</summary>
    public static void StatusLine(Scene scene, Entity canvas)
    {
        canvas.AddPanel("Gems panel", new Vector2(20, -20), new Vector2(250, 56), UiKit.PanelFace, UiKit.TopLeft);
        canvas.AddPanel("Total stars panel", new Vector2(-20, -20), new Vector2(310, 56), UiKit.PanelFace, UiKit.TopRight);
        var gems = canvas.AddLabel("", new Vector2(38, -28), 30f, UiKit.TopLeft, width: 220f, align: Engine.UI.TextAlign.Left, color: GemModel.LabelColour, name: "Gems");
        var total = canvas.AddLabel("", new Vector2(-38, -28), 30f, UiKit.TopRight, width: 280f, align: Engine.UI.TextAlign.Right, color: StarModel.LabelColour, name: "Total stars");
        scene.Add(new Entity("Status labels")
            .AddComponent(new Gemnumber { GemsText = gems })
            .AddComponent(new totalstar { TotalText = total }));
    }

    /// <summary>
    /// Lets the keyboard and the gamepad work the screen: the focus starts on the first of the given
    /// buttons that can take it, and the back action does what the screen's back button does.
    /// </summary>
    public static FocusScope Focus(Entity canvas, Action? back, params Entity[] first) =>
        canvas.Add(new FocusScope { First = first, OnBack = back });

    /// <summary>The question that Escape raises on the first menu: quit, or stay.</summary>
    public static QuitDialog QuitDialog(Entity canvas)
    {
        var panel = canvas.AddWidget("Quit dialog", Vector2.Zero, Vector2.Zero);
        var rect = panel.Get<RectTransform>()!;
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);
        panel.AddComponent(new Image { Color = DialogShade });
        var dialog = panel.Add(new QuitDialog());
        var card = panel.AddPanel("Quit card", Vector2.Zero, new Vector2(620, 300), CardFace);
        card.AddLabel("Quit Starpaw?", new Vector2(0, 70), 48f, color: TitleInk, name: "Quit question");
        card.AddButton("Quit", dialog.Quit, new Vector2(-150, -60), new Vector2(240, 78), name: "Quit button").Get<Button>()!.Costly = true;
        var stay = card.AddButton("Stay", dialog.Stay, new Vector2(150, -60), new Vector2(240, 78), name: "Stay button");
        panel.Add(new FocusScope { First = [stay], OnBack = dialog.Stay });
        return dialog;
    }

    private static readonly Rgba DialogShade = new(0.03f, 0.04f, 0.1f, 0.7f);

    // Solid, so the menu's buttons behind the shade do not show through the question.
    private static readonly Rgba CardFace = UiKit.PanelFace.WithAlpha(1f);

    /// <summary>A button in the lower left corner that goes to the given scene through the menu component.</summary>
    public static Entity BackButton(Entity canvas, Action back) =>
        canvas.AddButton("Back", back, new Vector2(30, 30), new Vector2(180, 70), UiKit.BottomLeft, name: "Back");

    /// <summary>The music button with its caption, and a note shown only while music is on (the music itself follows the switch in every menu).</summary>
    public static void MusicSwitch(Scene scene, Entity canvas, Reboot menu, Vector2 position, Vector2 anchor)
    {
        var button = canvas.AddButton("Turn Music Off", menu.OnTheMusicButton, position, new Vector2(300, 64), anchor, 28f, "Music button");
        // Above the button by more than the focus ring's reach, so the ring round the button never cuts through it.
        var note = canvas.AddLabel("Music is on", position + new Vector2(0, 80), 24f, anchor, width: 300f, name: "Music note");
        scene.Add(new Entity("Music switch")
            .AddComponent(new MusicTextChange { Music2Text = button.Caption() })
            .AddComponent(new Active { myobject = note.Entity }));
    }

    public const string NoVideoText = "No video ready, try again later";
    public const float NoVideoSeconds = 2f;

    /// <summary>The rewarded video button: watch to the end for 10 gems; with no video to play, its caption says so for a moment.</summary>
    /// <param name="tallY">Its height on a tall window, where a screen with a button in the lower left stands it above that row.</param>
    public static Ads RewardedVideo(Scene scene, Entity canvas, Vector2 position, Vector2 anchor, float? tallY = null)
    {
        CaptionFlash? answer = null;
        var ads = new Ads(AdGameId.Read(scene.Engine)) { isTargetPlaystore = true, NoVideo = () => answer!.Show(NoVideoText, NoVideoSeconds) };
        scene.Add(new Entity("Ads").AddComponent(ads));
        var button = canvas.AddButton($"Watch a video: +{ValueText.Whole(GameRules.AdReward)} gems", ads.PlayrewardedVideoAd, position, new Vector2(400, 64), anchor, 28f, "Rewarded video");
        button.Get<Button>()!.Costly = true;
        button.AddComponent(new ColumnPlacement { WideX = position.X, TallX = TallVideoX, TallY = tallY });
        answer = new CaptionFlash { Caption = button.Caption(), FontSize = 22f };
        button.AddComponent(answer);
        return ads;
    }
}
