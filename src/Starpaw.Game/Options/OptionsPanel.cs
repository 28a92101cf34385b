using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.UI;

namespace Starpaw.Game.Options;

/// <summary>
/// The options as a panel over a screen, hidden until opened: the settings on the left, each with its
/// value (where the focus stops: Left and Right step it) between buttons down and up its values, and the
/// keys on the right, each with a button that takes the next key pressed, a reset, and the way back. It
/// lies over the whole canvas and takes every press while open; the key capture lies over it in turn.
/// </summary>
public static class OptionsPanel
{
    private const float RowStep = 44f;

    /// <summary>The keys stand closer than the settings, on lower buttons, for every rebindable action to fit above the reset row.</summary>
    private const float KeyRowStep = 40f;
    private static readonly Vector2 KeyButton = new(100, 36);
    private const float FirstRow = 220f;
    private const float FontSize = 24f;

    /// <summary>The option rows a page holds: as many as stand a full row apart between the page row and the Back button.</summary>
    internal const int RowsPerPage = 10;
    private static readonly Vector2 SmallButton = new(50, 40);
    private static readonly Vector2 ValueBox = new(150, 40);
    private static readonly Rgba Shade = Rgba.Black.WithAlpha(0.55f);
    private static readonly Rgba Board = Rgba.Hex(0x141A33);
    private static readonly Rgba ValueFace = Rgba.Hex(0x262F57);

    /// <summary>The board on a wide window: the settings left of the keys.</summary>
    private static readonly Vector2 WideBoard = new(1230, 650);

    /// <summary>The board on a tall window: the keys under the settings.</summary>
    private static readonly Vector2 TallBoard = new(660, 1190);

    /// <summary>The canvas units round the board that the shade keeps in view.</summary>
    private static readonly Vector2 Margin = new(20, 20);

    /// <summary>
    /// Adds the panel on a canvas of its own, last in the scene, so it covers every other widget; the
    /// canvas needs only the board's room, so a larger interface size grows it as far as the board fits.
    /// </summary>
    public static OptionsScreen Build(Scene scene)
    {
        var canvas = UiKit.AddCanvas(scene, "Options canvas");
        canvas.Get<CanvasFit>()!.Room = WideBoard + Margin;
        canvas.Get<CanvasFit>()!.TallRoom = TallBoard + Margin;
        var panel = canvas.AddWidget("Options panel", Vector2.Zero, Vector2.Zero);
        Cover(panel);
        panel.AddComponent(new Image { Color = Shade });
        var screen = panel.Add(new OptionsScreen());
        var board = panel.AddPanel("Options board", Vector2.Zero, WideBoard, Board);
        board.Get<Image>()!.RaycastTarget = true;
        var title = board.AddLabel("Options", new Vector2(0, 284), 44f, color: MenuLook.TitleInk, name: "Options title").Entity;
        var settings = board.AddWidget("Settings rows", Vector2.Zero, Vector2.Zero);
        var keyRows = board.AddWidget("Key rows", Vector2.Zero, Vector2.Zero);

        // The options stand a full row apart, a page of them at a time; the row at the top turns the pages.
        var pages = GameOptions.All.Chunk(RowsPerPage).ToArray();
        var pageCaption = StepRow(settings, "Settings page", FirstRow, screen.TurnPage, "Options page");
        var pageEntities = new Entity[pages.Length];
        Entity? first = null;
        for (var p = 0; p < pages.Length; p++)
        {
            pageEntities[p] = settings.AddWidget($"Options page {p + 1}", Vector2.Zero, Vector2.Zero);
            for (var i = 0; i < pages[p].Length; i++)
            {
                var option = pages[p][i];
                var text = StepRow(pageEntities[p], option.Label, FirstRow - (i + 1) * RowStep, by => screen.Step(option, by), option.Label);
                first ??= text.Entity;
                screen.ShowsOption(option, text);
            }
        }
        screen.ShowsPages(pageEntities, pageCaption);

        for (var i = 0; i < OptionsScreen.Rebindable.Length; i++)
        {
            var (action, label) = OptionsScreen.Rebindable[i];
            var y = FirstRow - i * KeyRowStep;
            keyRows.AddLabel(label, new Vector2(185, y), FontSize, width: 230f, align: TextAlign.Left, name: label);
            // Wide enough for "Press a key..." while a capture waits for the row's key.
            var keys = keyRows.AddLabel("", new Vector2(405, y), FontSize, width: 184f, color: UiKit.ButtonFace, name: label + " keys");
            keyRows.AddButton("Change", () => screen.Rebind(action), new Vector2(555, y), KeyButton, fontSize: 22f, name: label + " change");
            screen.ShowsBinding(action, keys);
        }
        var afterKeys = FirstRow - OptionsScreen.Rebindable.Length * KeyRowStep;
        // It wipes every key the player chose: no wrap of the focus lands on it.
        // The data folder shares the reset's row, which keeps both clear of Back under them.
        keyRows.AddButton("Reset the keys", screen.ResetBindings, new Vector2(240, afterKeys), KeyButton with { X = 230 }, fontSize: 24f, name: "Reset keys")
            .Get<Button>()!.Costly = true;
        keyRows.AddLabel("Data folder", new Vector2(430, afterKeys), FontSize, width: 130f, align: TextAlign.Left, name: "Data folder");
        keyRows.AddButton("Open", screen.OpenDataFolder, new Vector2(555, afterKeys), KeyButton, fontSize: 22f, name: "Open data folder");

        var back = board.AddButton("Back", screen.Close, new Vector2(0, -282), new Vector2(200, 54), fontSize: 28f, name: "Options back");
        board.AddComponent(new BoardShape
        {
            Wide = new(WideBoard, Vector2.Zero, Vector2.Zero),
            // The settings' middle (x -290) and the keys' (x 338) brought over the board's, one block above the other.
            Tall = new(TallBoard, new Vector2(290, 280), new Vector2(-338, -232)),
            Settings = settings, Keys = keyRows, Title = title, Back = back,
        });
        panel.Add(new FocusScope { First = [first!], OnBack = screen.Close });
        screen.TakesKeysWith(BuildKeyCapture(panel, screen));
        panel.SetShown(false);
        return screen;
    }

    /// <summary>
    /// A row of a caption and a value between a button down and a button up its values; the focus stops on
    /// the value, where Left and Right step it and a press steps it up. Returns the value's label.
    /// </summary>
    private static Label StepRow(Entity parent, string caption, float y, Action<int> step, string name)
    {
        parent.AddLabel(caption, new Vector2(-435, y), FontSize, width: 330f, align: TextAlign.Left, name: caption);
        // The arrows are the mouse's; the keys stop on the value between them.
        parent.AddButton("<", () => step(-1), new Vector2(-215, y), SmallButton, fontSize: 26f, name: name + " down")
            .Get<Button>()!.Focusable = false;
        var value = parent.AddWidget(name + " value", new Vector2(-110, y), ValueBox)
            .AddComponent(new Image { Color = ValueFace, Shape = ImageShape.Rounded })
            .AddComponent(new Button { OnClick = () => step(1), Adjust = step });
        var text = new Label { FontSize = FontSize, Color = UiKit.ButtonFace };
        value.AddComponent(text);
        parent.AddButton(">", () => step(1), new Vector2(-5, y), SmallButton, fontSize: 26f, name: name + " up")
            .Get<Button>()!.Focusable = false;
        return text;
    }

    /// <summary>
    /// The key capture over the whole panel, hidden until a Change is pressed: a card that waits for the
    /// key (its scope shows no focus, so every key, the arrows and Enter too, is free to be taken), and
    /// the question a taken key raises.
    /// </summary>
    private static KeyCapture BuildKeyCapture(Entity panel, OptionsScreen screen)
    {
        var root = panel.AddWidget("Key capture", Vector2.Zero, Vector2.Zero);
        Cover(root);

        var prompt = root.AddWidget("Key prompt", Vector2.Zero, Vector2.Zero);
        Cover(prompt);
        prompt.AddComponent(new Image { Color = Shade });
        var promptCard = prompt.AddPanel("Key prompt card", Vector2.Zero, new Vector2(700, 280), CardFace);
        promptCard.Get<Image>()!.RaycastTarget = true;
        var title = promptCard.AddLabel("", new Vector2(0, 90), 40f, width: 660f, color: MenuLook.TitleInk, name: "Key prompt title");
        promptCard.AddLabel("Press a key or a pad button", new Vector2(0, 30), 30f, width: 660f, name: "Key prompt line");
        promptCard.AddLabel("Escape or a click elsewhere cancels", new Vector2(0, -18), FontSize, width: 660f, color: HintInk, name: "Key prompt hint");
        prompt.Add(new FocusScope { Navigable = false });

        var clash = root.AddWidget("Key clash", Vector2.Zero, Vector2.Zero);
        Cover(clash);
        clash.AddComponent(new Image { Color = Shade });
        var clashCard = clash.AddPanel("Key clash card", Vector2.Zero, new Vector2(900, 300), CardFace);
        clashCard.Get<Image>()!.RaycastTarget = true;
        var line = clashCard.AddLabel("", new Vector2(0, 90), 32f, width: 860f, name: "Key clash line");
        var hint = clashCard.AddLabel("", new Vector2(0, 40), FontSize, width: 860f, color: HintInk, name: "Key clash hint");
        var swap = clashCard.AddButton("Swap", () => { }, new Vector2(-260, -70), new Vector2(240, 72), name: "Key swap");
        var keepBoth = clashCard.AddButton("Keep both", () => { }, new Vector2(0, -70), new Vector2(240, 72), name: "Key keep both");
        var cancel = clashCard.AddButton("Cancel", () => { }, new Vector2(260, -70), new Vector2(240, 72), name: "Key clash cancel");

        var capture = new KeyCapture
        {
            Prompt = prompt, PromptTitle = title,
            Clash = clash, ClashCard = clashCard, ClashLine = line, ClashHint = hint, SwapButton = swap,
            Changed = screen.Refresh,
        };
        root.AddComponent(capture);
        promptCard.AddButton("Cancel", capture.Cancel, new Vector2(0, -90), new Vector2(240, 72), name: "Key prompt cancel");
        swap.Get<Button>()!.OnClick = capture.Swap;
        keepBoth.Get<Button>()!.OnClick = capture.KeepBoth;
        cancel.Get<Button>()!.OnClick = capture.Cancel;
        clash.Add(new FocusScope { First = [swap, keepBoth], OnBack = capture.Cancel });
        root.SetShown(false);
        return capture;
    }

    private static readonly Rgba CardFace = UiKit.PanelFace.WithAlpha(1f);
    private static readonly Rgba HintInk = Rgba.Hex(0xB8C4E8);

    /// <summary>Stretches the widget over the whole of its parent.</summary>
    private static void Cover(Entity widget)
    {
        var rect = widget.Get<RectTransform>()!;
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);
    }
}
