using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Advertising;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>How the game is played, in a few lines.</summary>
public static class RulesScene
{
    private static string Whole(float value) => ValueText.Whole(value);

    private static readonly string[] Lines =
    [
        "Run with the stick in the lower left corner, the arrow keys, W A S D or a gamepad's left stick.",
        "Jump with the jump button, Space or the gamepad's A button. Escape pauses the game.",
        "Touch a star to score it. A star you take is gone for good.",
        $"The main world holds {Whole(PickupTables.MainCap.Cap)} stars, the maze {Whole(PickupTables.MazeCap.Cap)} and the lava world {Whole(PickupTables.LavaCap.Cap)}.",
        $"The maze opens at {Whole(WorldGates.MazeStars)} stars in total, the lava world at {Whole(WorldGates.LavaStars)} stars and {Whole(WorldGates.LavaGems)} gems.",
        $"Gems come from gem pickups, and {Whole(Ads.Reward)} from every rewarded video watched to the end.",
        $"At {Whole(PickupTables.RabbitOfferScore)} stars the rabbit is offered; it costs {Whole(Reboot.RabbitPrice)} gems.",
        "Water, lava and spikes are hazards: touching one ends the run; your stars are kept.",
    ];

    /// <summary>Room for every line in the panel, top to bottom.</summary>
    private const float LineSpacing = 52f;

    /// <summary>Darker than the other panels: this much text wants a quiet ground.</summary>
    private static readonly Rgba RulesPanelFace = Rgba.Hex(0x141A33, 0.86f);

    public static void Build(Scene scene)
    {
        var menu = new Reboot();
        scene.Add(new Entity("Menu buttons").AddComponent(menu));
        MenuBackdrop.Horizon(scene);
        var canvas = MenuLook.Begin(scene, "How to play");
        MenuLook.Focus(canvas, menu.OnTheHomeButton, MenuLook.BackButton(canvas, menu.OnTheHomeButton));

        var panel = canvas.AddPanel("Rules panel", new Vector2(0, -20), new Vector2(1160, 470), RulesPanelFace);
        for (var i = 0; i < Lines.Length; i++)
        {
            var y = -28 - i * LineSpacing;
            panel.AddWidget($"Rule {i + 1} bullet", new Vector2(30, y - 9), new Vector2(18, 18), UiKit.TopLeft)
                .AddComponent(new Image { Color = StarModel.LabelColour, Shape = ImageShape.Circle, RaycastTarget = false });
            panel.AddLabel(Lines[i], new Vector2(62, y), 24f, UiKit.TopLeft, width: 1080f, align: TextAlign.Left, name: $"Rule {i + 1}");
        }

        canvas.AddPanel("Star tracker panel", new Vector2(0, 38), new Vector2(300, 60), UiKit.PanelFace, UiKit.Bottom);
        var tracker = canvas.AddLabel("", new Vector2(0, 50), 30f, UiKit.Bottom, width: 280f, color: StarModel.LabelColour, name: "Star tracker");
        scene.Add(new Entity("Star tracker").AddComponent(new Startracker { StarScoreText = tracker }));
    }
}
