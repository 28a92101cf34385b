using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Scenes.Menus;

namespace Starpaw.Game.Options;

/// <summary>
/// The options as a panel over a screen, hidden until opened: the settings on the left, each with a
/// button down and up its values, and the keys on the right, each with a button that takes the next key
/// pressed, a reset, and the way back. It lies over the whole canvas and takes every press while open.
/// </summary>
public static class OptionsPanel
{
    private const float RowStep = 44f;
    private const float FirstRow = 220f;
    private const float FontSize = 24f;
    private static readonly Vector2 SmallButton = new(50, 40);
    private static readonly Rgba Shade = Rgba.Black.WithAlpha(0.55f);
    private static readonly Rgba Board = Rgba.Hex(0x141A33);

    /// <summary>Adds the panel as the canvas's last widget, so it covers every other one.</summary>
    public static OptionsScreen Build(Entity canvas)
    {
        var panel = canvas.AddWidget("Options panel", Vector2.Zero, Vector2.Zero);
        var rect = panel.Get<RectTransform>()!;
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);
        panel.AddComponent(new Image { Color = Shade });
        var screen = panel.Add(new OptionsScreen());
        var board = panel.AddPanel("Options board", Vector2.Zero, new Vector2(1230, 650), Board);
        board.Get<Image>()!.RaycastTarget = true;
        board.AddLabel("Options", new Vector2(0, 284), 44f, color: MenuLook.TitleInk, name: "Options title");

        Entity? first = null;
        for (var i = 0; i < GameOptions.All.Count; i++)
        {
            var option = GameOptions.All[i];
            var y = FirstRow - i * RowStep;
            board.AddLabel(option.Label, new Vector2(-435, y), FontSize, width: 330f, align: TextAlign.Left, name: option.Label);
            var down = board.AddButton("<", () => screen.Step(option, -1), new Vector2(-215, y), SmallButton, fontSize: 26f, name: option.Label + " down");
            first ??= down;
            var value = board.AddLabel("", new Vector2(-110, y), FontSize, width: 150f, color: UiKit.ButtonFace, name: option.Label + " value");
            board.AddButton(">", () => screen.Step(option, 1), new Vector2(-5, y), SmallButton, fontSize: 26f, name: option.Label + " up");
            screen.ShowsOption(option, value);
        }

        for (var i = 0; i < OptionsScreen.Rebindable.Length; i++)
        {
            var (action, label) = OptionsScreen.Rebindable[i];
            var y = FirstRow - i * RowStep;
            board.AddLabel(label, new Vector2(185, y), FontSize, width: 230f, align: TextAlign.Left, name: label);
            var keys = board.AddLabel("", new Vector2(410, y), FontSize, width: 170f, color: UiKit.ButtonFace, name: label + " keys");
            board.AddButton("Change", () => screen.Rebind(action), new Vector2(555, y), new Vector2(100, 40), fontSize: 22f, name: label + " change");
            screen.ShowsBinding(action, keys);
        }
        var afterKeys = FirstRow - OptionsScreen.Rebindable.Length * RowStep;
        board.AddButton("Reset the keys", screen.ResetBindings, new Vector2(400, afterKeys), new Vector2(260, 44), fontSize: 24f, name: "Reset keys");

        board.AddButton("Back", screen.Close, new Vector2(0, -282), new Vector2(200, 54), fontSize: 28f, name: "Options back");
        panel.Add(new FocusScope { First = [first!], OnBack = screen.Close });
        panel.SetShown(false);
        return screen;
    }
}
