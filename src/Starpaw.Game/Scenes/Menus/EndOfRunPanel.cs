using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>
/// The end-of-run panel for a world's HUD: a screen-wide background that fades to black, the score and
/// two buttons, one to play the world again and one to go to the menu. Show it with
/// <see cref="DeathMenu.ToggleEndMenu"/>.
/// </summary>
public static class EndOfRunPanel
{
    public static DeathMenu Add(Entity canvas)
    {
        var background = new Image { Color = Rgba.Clear };
        var panel = canvas.AddWidget("End of run", Vector2.Zero, Vector2.Zero);
        var rect = panel.Get<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        panel.AddComponent(background);

        panel.AddLabel("Run over", new Vector2(0, 150), 64f, name: "End title");
        panel.AddLabel("Stars in this world", new Vector2(0, 70), 30f, name: "End score caption");
        var score = panel.AddLabel("0", new Vector2(0, 10), 56f, color: UiKit.ButtonFace, name: "End score");
        var menu = new DeathMenu { scoreText = score, backgroundImg = background };
        panel.AddComponent(menu);
        panel.AddButton("Play again", menu.Restart, new Vector2(-190, -120), new Vector2(320, 78), name: "End restart");
        panel.AddButton("Menu", menu.Menu, new Vector2(190, -120), new Vector2(320, 78), name: "End menu");
        return menu;
    }
}
