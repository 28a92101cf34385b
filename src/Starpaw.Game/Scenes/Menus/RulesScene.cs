/*
 * Builds a page of rules as bulleted text over the sea backdrop, with a back button and a star
 * label at the bottom. Lines composes the sentences from the player's current key bindings and
 * from the constants that hold the caps, gates and prices, so a changed constant shows up here
 * without editing text. Build reads them once, so a key bound afterwards appears only when the
 * scene is built again.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Advertising;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Options;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>How the game is played, in a few lines.</summary>
public static class RulesScene
{
    private static string Whole(float value) => ValueText.Whole(value);

    /// <summary>The lines, naming the keys the player has now: the options may have changed them.</summary>
    private static string[] Lines(InputBindings keys) =>
    [
        $"Run with the on-screen stick, the keys {SteerKeys(keys)}, or a pad's left stick.",
        $"Jump with the jump button or {Keys(keys, InputAction.Jump)}. {Keys(keys, InputAction.Pause)} pauses the game.",
        $"Turn the view by dragging with the right mouse button, with {Keys(keys, InputAction.TurnViewLeft)} and {Keys(keys, InputAction.TurnViewRight)}, or the right stick.",
        "Touch a star to score it. A star you take is gone for good.",
        $"The main world holds {Whole(PickupTables.MainCap.Cap)} stars, the maze {Whole(PickupTables.MazeCap.Cap)} and the lava world {Whole(PickupTables.LavaCap.Cap)}.",
        $"The maze opens at {Whole(WorldGates.MazeStars)} stars in total, the lava world at {Whole(WorldGates.LavaStars)} stars and {Whole(WorldGates.LavaGems)} gems.",
        $"Gems come from gem pickups, and {Whole(Ads.Reward)} from every rewarded video watched to the end.",
        $"At {Whole(PickupTables.RabbitOfferScore)} stars the rabbit is offered; it costs {Whole(Reboot.RabbitPrice)} gems.",
        "Water, lava and spikes are hazards: touching one ends the run; your stars are kept.",
    ];

    /// <summary>
    /// Swaps the comma separators for "or" so the description reads inside a sentence: "A, B"
    /// becomes "A or B".
    /// </summary>
    private static string Keys(InputBindings keys, InputAction action) => ControlNames.Describe(keys.For(action)).Replace(", ", " or ", StringComparison.Ordinal);

    /// <summary>Each set of four steering keys in up, left, down, right order: "Up Left Down Right or W A S D".</summary>
    private static string SteerKeys(InputBindings keys)
    {
        InputAction[] ways = [InputAction.SteerUp, InputAction.SteerLeft, InputAction.SteerDown, InputAction.SteerRight];
        var sets = new List<string>();
        for (var slot = 0; slot < InputBindings.Slots; slot++)
        {
            // Takes the key at this slot for each way, after dropping controls from PadSouth
            // upwards, so the filter depends on the order of the Control values. A way with too
            // few keys yields the default value, which the next test has to recognise as None.
            var set = ways.Select(way => keys.For(way).Where(c => c < Control.PadSouth).ElementAtOrDefault(slot)).ToList();
            // A set missing any way is dropped and ends the search. With two keys for up but one
            // for left, slot 0 is named and slot 1 is not.
            if (set.Any(c => c == Control.None)) break;
            sets.Add(string.Join(" ", set.Select(ControlNames.Name)));
        }
        // The fallback completes the caller's sentence as "the keys set in the options".
        return sets.Count > 0 ? string.Join(" or ", sets) : "set in the options";
    }

    /// <summary>Room for every line in the panel, top to bottom.</summary>
    private const float LineSpacing = 49f;

    /// <summary>Darker than the other panels: this much text wants a quiet ground.</summary>
    private static readonly Rgba RulesPanelFace = Rgba.Hex(0x141A33, 0.86f);

    public static void Build(Scene scene)
    {
        var menu = new Reboot();
        scene.Add(new Entity("Menu buttons").AddComponent(menu));
        MenuBackdrop.Horizon(scene);
        var canvas = MenuLook.Begin(scene, "How to play");
        // The back button is made while the arguments are evaluated, so it exists before the focus
        // scope that starts on it. Button and back action share one handler.
        MenuLook.Focus(canvas, menu.OnTheHomeButton, MenuLook.BackButton(canvas, menu.OnTheHomeButton));

        var panel = canvas.AddPanel("Rules panel", new Vector2(0, -20), new Vector2(1160, 470), RulesPanelFace);
        var lines = Lines(scene.Engine.Input.Bindings);
        for (var i = 0; i < lines.Length; i++)
        {
            // Offsets run down from the panel's top left corner. The ninth line starts at -28 - 8
            // * 49 = -420 and is 33.6 high, ending at about -454 in a panel 470 high; a tenth
            // would overflow.
            var y = -28 - i * LineSpacing;
            panel.AddWidget($"Rule {i + 1} bullet", new Vector2(30, y - 9), new Vector2(18, 18), UiKit.TopLeft)
                .AddComponent(new Image { Color = StarModel.LabelColour, Shape = ImageShape.Circle, RaycastTarget = false });
            // Starting at 62 with a width of 1080, the text ends at 1142, 18 short of the panel's
            // right edge.
            panel.AddLabel(lines[i], new Vector2(62, y), 24f, UiKit.TopLeft, width: 1080f, align: TextAlign.Left, name: $"Rule {i + 1}");
        }

        canvas.AddPanel("Star tracker panel", new Vector2(0, 38), new Vector2(300, 60), UiKit.PanelFace, UiKit.Bottom);
        var tracker = canvas.AddLabel("", new Vector2(0, 50), 30f, UiKit.Bottom, width: 280f, color: StarModel.LabelColour, name: "Star tracker");
        scene.Add(new Entity("Star tracker").AddComponent(new Startracker { StarScoreText = tracker }));
    }
}
