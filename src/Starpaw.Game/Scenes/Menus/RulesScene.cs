using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>How the game is played, in a few lines.</summary>
public static class RulesScene
{
    private static readonly string[] Lines =
    [
        "Drag the stick in the lower left corner to run; jump with the jump button or Space.",
        "Touch a star to score it. A star you take is gone for good.",
        "The main world holds 300 stars, the maze 200 and the lava world 400.",
        "The maze opens at 200 stars in total, the lava world at 250 stars and 100 gems.",
        "Gems come from gem pickups, and 10 from every rewarded video watched to the end.",
        "At 300 stars the rabbit is offered; it costs 2000 gems.",
        "Touching a hazard ends the run.",
    ];

    public static void Build(Scene scene)
    {
        var menu = new Reboot();
        scene.Add(new Entity("Menu buttons").AddComponent(menu));
        var canvas = MenuLook.Begin(scene, "How to play");
        MenuLook.BackButton(canvas, menu.OnTheHomeButton);

        var panel = canvas.AddPanel("Rules panel", new Vector2(0, -20), new Vector2(1160, 470));
        for (var i = 0; i < Lines.Length; i++)
            panel.AddLabel(Lines[i], new Vector2(30, -30 - i * 58), 25f, UiKit.TopLeft, width: 1100f, align: TextAlign.Left, name: $"Rule {i + 1}");

        var tracker = canvas.AddLabel("", new Vector2(0, 50), 30f, UiKit.Bottom, name: "Star tracker");
        scene.Add(new Entity("Star tracker").AddComponent(new Startracker { StarScoreText = tracker }));
    }
}
