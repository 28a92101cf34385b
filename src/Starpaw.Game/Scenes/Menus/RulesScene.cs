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

    /// <summary>The lines, naming the controls the player has now on the device in hand: the options may have changed them.</summary>
    internal static string[] Lines(InputBindings keys, InputDevice device) =>
    [
        device == InputDevice.Pad
            ? $"Run with {SteerControls(keys, device)}, or the on-screen stick."
            : $"Run with the on-screen stick, the keys {SteerControls(keys, device)}, or a pad's left stick.",
        $"Jump with the jump button or {Keys(keys, InputAction.Jump, device)}. {Keys(keys, InputAction.Pause, device)} pauses the game.",
        device == InputDevice.Pad
            ? $"Turn the view with {Keys(keys, InputAction.TurnViewLeft, device)} and {Keys(keys, InputAction.TurnViewRight, device)}."
            : $"Turn the view by dragging with the right mouse button, with {Keys(keys, InputAction.TurnViewLeft, device)} and {Keys(keys, InputAction.TurnViewRight, device)}, or the right stick.",
        "Touch a star to score it. A star you take is gone for good.",
        .. Holds(WorldTable.Rows),
        .. Gates(WorldTable.Rows),
        $"Gems come from gem pickups, and {Whole(GameRules.AdReward)} from every rewarded video watched to the end.",
        $"At {Whole(GameRules.RabbitOfferScore)} stars the rabbit is offered; it costs {Whole(GameRules.RabbitPrice)} gems.",
        "Water, lava and spikes are hazards: touching one ends the run; your stars are kept.",
    ];

    /// <summary>Worlds named in one sentence of what they hold, and gates in one sentence of what they ask: as many as a line of the panel holds.</summary>
    private const int WorldsPerLine = 3, GatesPerLine = 2;

    /// <summary>What each world holds, from the rows of the world table: "The main world holds 300 stars, the maze 200 and the lava world 400.", a sentence for every three worlds.</summary>
    internal static IEnumerable<string> Holds(IReadOnlyList<WorldRow> worlds) =>
        worlds.Chunk(WorldsPerLine).Select(line =>
            Listed(line.Select((w, i) => i == 0 ? $"{Capital(w.Named)} holds {Whole(w.Score.Cap)} stars" : $"{w.Named} {Whole(w.Score.Cap)}")) + ".");

    /// <summary>What each gate asks, from the rows of the world table: "The maze opens at 200 stars in total, the lava world at 250 stars and 100 gems.", a sentence for every two gates.</summary>
    internal static IEnumerable<string> Gates(IReadOnlyList<WorldRow> worlds) =>
        worlds.Where(w => w.Gate is not null).Chunk(GatesPerLine).Select(line =>
            string.Join(", ", line.Select((w, i) => (i == 0 ? Capital(w.Named) + " opens" : w.Named) + " at " + w.Gate!.Asks)) + ".");

    /// <summary>"a, b and c".</summary>
    private static string Listed(IEnumerable<string> parts)
    {
        var all = parts.ToList();
        return all.Count < 2 ? string.Concat(all) : string.Join(", ", all[..^1]) + " and " + all[^1];
    }

    private static string Capital(string words) => string.Concat(words[..1].ToUpperInvariant(), words[1..]);

    private static string Keys(InputBindings keys, InputAction action, InputDevice device) =>
        ControlNames.Describe(keys.For(action), device).Replace(", ", " or ", StringComparison.Ordinal);

    /// <summary>
    /// Each set of four steering controls of the device in up, left, down, right order: "Up Left Down Right
    /// or W A S D", and a set on one stick or pad by its name alone: "Pad left stick or Pad d-pad".
    /// </summary>
    private static string SteerControls(InputBindings keys, InputDevice device)
    {
        InputAction[] ways = [InputAction.SteerUp, InputAction.SteerLeft, InputAction.SteerDown, InputAction.SteerRight];
        var sets = new List<string>();
        for (var slot = 0; slot < InputBindings.Slots; slot++)
        {
            var set = ways.Select(way => keys.For(way).Where(c => ControlNames.IsOf(c, device)).ElementAtOrDefault(slot)).ToList();
            if (set.Any(c => c == Control.None)) break;
            var names = set.Select(ControlNames.Name).ToList();
            var shared = names[0][..(names[0].LastIndexOf(' ') + 1)];
            sets.Add(shared.Length > 0 && names.All(n => n.StartsWith(shared, StringComparison.Ordinal) && n.IndexOf(' ', shared.Length) < 0)
                ? shared.TrimEnd() : string.Join(" ", names));
        }
        return sets.Count > 0 ? string.Join(" or ", sets) : "the controls set in the options";
    }

    /// <summary>Room for nine lines in the panel, top to bottom; more lines (more worlds) stand closer.</summary>
    private const float LineSpacing = 49f, LinesRoom = 9 * LineSpacing;

    /// <summary>Darker than the other panels: this much text wants a quiet ground.</summary>
    private static readonly Rgba RulesPanelFace = Rgba.Hex(0x141A33, 0.86f);

    /// <summary>The panel on a tall window, where the rules stand in a narrower column, each broken over as many lines as it takes.</summary>
    private static readonly Vector2 TallPanel = new(800, 820);

    /// <summary>The most letters on one line of the tall panel, so the widest of them stays inside it.</summary>
    internal const int TallLineLetters = 52;

    private const string Bullet = "\u2022 ";
    private const string Hanging = "   ";

    /// <summary>The rules as one text for the tall panel: each broken between words, its later lines hung under its first word.</summary>
    internal static string TallText(string[] lines) =>
        string.Join("\n", lines.Select(line => Bullet + string.Join("\n" + Hanging, Broken(line, TallLineLetters - Bullet.Length))));

    /// <summary>A line broken between words into pieces of at most the given letters (a longer word stands alone).</summary>
    internal static IEnumerable<string> Broken(string line, int letters)
    {
        var piece = new System.Text.StringBuilder();
        foreach (var word in line.Split(' '))
        {
            if (piece.Length > 0 && piece.Length + 1 + word.Length > letters)
            {
                yield return piece.ToString();
                piece.Clear();
            }
            if (piece.Length > 0) piece.Append(' ');
            piece.Append(word);
        }
        if (piece.Length > 0) yield return piece.ToString();
    }

    public static void Build(Scene scene)
    {
        var menu = new Reboot();
        scene.Add(new Entity("Menu buttons").AddComponent(menu));
        MenuBackdrop.Horizon(scene);
        var canvas = MenuLook.Begin(scene, "How to play", stacksWhenTall: true);
        MenuLook.Focus(canvas, menu.OnTheHomeButton, MenuLook.BackButton(canvas, menu.OnTheHomeButton));

        var panel = canvas.AddPanel("Rules panel", new Vector2(0, -20), new Vector2(1160, 470), RulesPanelFace);
        var lines = Lines(scene.Engine.Input.Bindings, scene.Engine.Input.LastDevice);
        var labels = new Label[lines.Length + 1];
        var spacing = MathF.Min(LineSpacing, LinesRoom / lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var y = -28 - i * spacing;
            panel.AddWidget($"Rule {i + 1} bullet", new Vector2(30, y - 9), new Vector2(18, 18), UiKit.TopLeft)
                .AddComponent(new Image { Color = StarModel.LabelColour, Shape = ImageShape.Circle, RaycastTarget = false });
            labels[i] = panel.AddLabel(lines[i], new Vector2(62, y), 24f, UiKit.TopLeft, width: 1080f, align: TextAlign.Left, name: $"Rule {i + 1}");
        }
        var tall = canvas.AddPanel("Tall rules panel", new Vector2(0, -10), TallPanel, RulesPanelFace);
        labels[^1] = tall.AddLabel("", Vector2.Zero, 24f, width: TallPanel.X - 60, align: TextAlign.Left, name: "Tall rules");
        scene.Add(new Entity("Rules follow the device").AddComponent(new DeviceLines { Labels = labels, Compose = (keys, device) =>
        {
            var now = Lines(keys, device);
            return [.. now, TallText(now)];
        } }));
        scene.Add(new Entity("Rules panel for the window's shape").AddComponent(new ShapeSwitch { Wide = panel, Tall = tall }));

        canvas.AddPanel("Star tracker panel", new Vector2(0, 38), new Vector2(300, 60), UiKit.PanelFace, UiKit.Bottom);
        var tracker = canvas.AddLabel("", new Vector2(0, 50), 30f, UiKit.Bottom, width: 280f, color: StarModel.LabelColour, name: "Star tracker");
        scene.Add(new Entity("Star tracker").AddComponent(new Startracker { StarScoreText = tracker }));
    }
}
