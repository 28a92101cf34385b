using System.Numerics;
using Starpaw.Desktop.Host;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game;
using Starpaw.Game.Options;
using Starpaw.Game.PlayerWorlds;
using Starpaw.Game.Scenes;
using Starpaw.Game.UI;
using Starpaw.Testing;
using Xunit;

namespace Starpaw.Desktop.Tests.Layout;

/// <summary>
/// Every screen at every interface size on windows from the smallest the game opens to a wide one:
/// each pressable widget lies inside the window and over no other, and each label's lines fit its box.
/// </summary>
public sealed class ScreenLayoutTests
{
    /// <summary>The menus, every world of the world table with and without its pause panel, and the player's own worlds.</summary>
    public static readonly TheoryData<string, bool> Screens = AllScreens();

    private static TheoryData<string, bool> AllScreens()
    {
        var screens = new TheoryData<string, bool>
        {
            { "Home", false }, { "Home", true }, { "Menu", false }, { "Levels", false }, { "Rules", false }, { "Character", false },
            { "Main", true },
        };
        foreach (var row in WorldTable.Rows)
        {
            screens.Add(row.Scene, false);
            screens.Add(row.Scene + "+Pause", false);
        }
        screens.Add(PlayerWorld, false);
        screens.Add(PlayerWorld + "+Pause", false);
        screens.Add(BrokenWorld, false);
        screens.Add(PlayerCards, false);
        return screens;
    }

    /// <summary>The example world as the worlds/ folder plays it; a file of it that will not read, played as --world plays it; the world select's page of both.</summary>
    private const string PlayerWorld = "Pebble Bay", BrokenWorld = "Broken world", PlayerCards = "Levels+Worlds";

    private static readonly (int W, int H)[] Windows = [(1280, 800), (400, 700), (2560, 1080), (720, 1280), SmallestWindow.Wide, SmallestWindow.Tall];
    private static readonly float[] Sizes = [GameOptions.AutoSize, .. InterfaceScale.Sizes];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Widgets_stand_apart_inside_the_window_and_labels_fit(string scene, bool options)
    {
        var faults = new List<string>();
        foreach (var (w, h) in Windows)
            foreach (var size in Sizes)
                faults.AddRange(Faults(scene, options, w, h, size).Select(f => $"{scene}{(options ? "+Options" : "")} {w}x{h} at {GameOptions.InterfaceSize.Describe(size)}: {f}"));
        Assert.True(faults.Count == 0, string.Join("\n", faults) + $"\n({faults.Count} in all)");
    }

    /// <summary>Every screen on the game's own windows: 1280x800, the tall ones it stacks its widgets on, and the smallest of each shape.</summary>
    public static TheoryData<string, int, int> ReadableWindows()
    {
        (int W, int H)[] windows = [(1280, 800), (2560, 1080), (400, 700), (720, 1280), SmallestWindow.Wide, SmallestWindow.Tall];
        var data = new TheoryData<string, int, int>();
        foreach (var scene in Screens.Select(row => (string)row[0]).Distinct())
            foreach (var (w, h) in windows)
                data.Add(scene, w, h);
        return data;
    }

    /// <summary>
    /// At the interface's own size no letters are under 12 px on a window as large as the reference or
    /// larger, nor under 9 px on a smaller one, down to the smallest window of either shape.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReadableWindows))]
    public void The_smallest_letters_are_readable_at_the_default_size(string scene, int w, int h)
    {
        var paused = scene.EndsWith("+Pause", StringComparison.Ordinal);
        scene = scene.Replace("+Pause", "", StringComparison.Ordinal);
        using var game = Open(scene, w, h, size: null);
        if (paused) game.Engine.Input.Press(Engine.Input.Control.Escape);
        // The options board's rows are the smallest letters where there is one.
        foreach (var options in game.FindAll<OptionsScreen>()) options.Open();
        game.Frames(1);
        var smallest = game.FindAll<Label>().Where(l => l.Entity.IsShown && l.Text.Length > 0)
            .Min(l => l.FontSize * l.Entity.Get<RectTransform>()!.Scale(w, h));
        var floor = w >= 1280 && h >= 720 ? InterfaceScale.LargeWindowFloor : InterfaceScale.SmallWindowFloor;
        Assert.True(smallest >= floor, $"the smallest letters are {smallest:0.#} px high on {scene} at {w}x{h}");
    }

    /// <summary>The font's widths are real ones: a wide letter is wider than a narrow one, and both near the size.</summary>
    [Fact]
    public void The_label_font_measures_letters()
    {
        Assert.InRange(LabelFont.Width("W", 100f), 80f, 130f);
        Assert.InRange(LabelFont.Width("i", 100f), 20f, 45f);
    }

    private static TestGame Open(string scene, int w, int h, float? size)
    {
        var game = new TestGame();
        GameScenes.Register(game.Engine.Scenes);
        if (size is { } chosen) GameOptions.InterfaceSize.Write(game.Engine.Settings, chosen);
        (game.Engine.Input.ScreenWidth, game.Engine.Input.ScreenHeight) = (w, h);
        game.Engine.Scenes.Load(scene switch
        {
            PlayerWorld => PlayerWorldOf(game, broken: false),
            BrokenWorld => PlayerWorldOf(game, broken: true),
            PlayerCards => CardsOf(game),
            _ => scene,
        });
        game.Frames(2);
        // The player's cards stand on the world select's second page.
        if (scene == PlayerCards)
        {
            game.Find<WorldPages>().Next();
            game.Frames(1);
        }
        return game;
    }

    private static string PlayerWorldOf(TestGame game, bool broken)
    {
        var path = ExampleWorld.DropInto(game.DataDirectory);
        if (broken) File.WriteAllText(path, File.ReadAllText(path).Replace("\"tag\": \"Star2\"", "\"tag\": \"StarL4\"", StringComparison.Ordinal));
        return PlayerWorldScene.Register(game.Engine, path).Name;
    }

    private static string CardsOf(TestGame game)
    {
        var broken = ExampleWorld.DropInto(game.DataDirectory, "a-broken-one.json");
        File.WriteAllText(broken, File.ReadAllText(broken).Replace("\"tag\": \"Star2\"", "\"tag\": \"StarL4\"", StringComparison.Ordinal));
        ExampleWorld.DropInto(game.DataDirectory);
        return SceneNames.Levels;
    }

    private static IEnumerable<string> Faults(string sceneName, bool options, int w, int h, float size)
    {
        var paused = sceneName.EndsWith("+Pause", StringComparison.Ordinal);
        using var game = Open(sceneName.Replace("+Pause", "", StringComparison.Ordinal), w, h, size);
        if (paused)
        {
            game.Engine.Input.Press(Engine.Input.Control.Escape);
            game.Frames(2);
            game.Check("the pause panel is open", game.Named("Pause Resume").IsShown);
        }
        if (!options) return StateFaults(game, null, w, h);
        var screen = game.Find<OptionsScreen>();
        screen.Open();
        game.Frames(1);
        // Every page of the board in turn.
        var faults = new List<string>();
        var pages = GameOptions.All.Chunk(OptionsPanel.RowsPerPage).Count();
        for (var page = 0; page < pages; page++)
        {
            faults.AddRange(StateFaults(game, screen.Entity, w, h).Select(f => $"page {page + 1}: {f}"));
            screen.TurnPage(1);
            game.Frames(1);
        }
        return faults;
    }

    private static List<string> StateFaults(TestGame game, Entity? root, int w, int h)
    {
        var shown = game.FindAll<Button>().Where(b => b.Entity.IsShown && (root is null || Under(b.Entity, root))).ToList();
        ScreenRect Rect(Entity e) => e.Get<RectTransform>()!.ScreenRect(w, h);
        var window = new ScreenRect(Vector2.Zero, new Vector2(w, h));
        var faults = new List<string>();
        foreach (var b in shown)
            if (!Inside(Rect(b.Entity), window)) faults.Add($"\"{b.Entity.Name}\" spans {Rect(b.Entity).Min} to {Rect(b.Entity).Max}");
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
                if (Overlap(Rect(shown[i].Entity), Rect(shown[j].Entity)))
                    faults.Add($"\"{shown[i].Entity.Name}\" and \"{shown[j].Entity.Name}\" overlap");
        foreach (var label in game.FindAll<Label>().Where(l => l.Entity.IsShown && l.Text.Length > 0 && (root is null || Under(l.Entity, root))))
        {
            var rect = label.Entity.Get<RectTransform>()!;
            var box = rect.ScreenRect(w, h);
            var px = label.FontSize * rect.Scale(w, h);
            var lines = label.Text.Split('\n');
            var widest = lines.Max(l => LabelFont.Width(l, px));
            if (widest > box.Size.X + 1f) faults.Add($"\"{label.Entity.Name}\" ({label.Text.Replace('\n', ' ')}) is {widest:0} px wide in a {box.Size.X:0} px box");
            var left = label.Align switch
            {
                TextAlign.Left => box.Min.X,
                TextAlign.Right => box.Max.X - widest,
                _ => box.Center.X - widest / 2,
            };
            var height = px * (1 + (lines.Length - 1) * LineHeight);
            var ink = new ScreenRect(new Vector2(left, box.Center.Y - height / 2), new Vector2(widest, height));
            if (!Inside(ink, window)) faults.Add($"\"{label.Entity.Name}\" ({label.Text.Replace('\n', ' ')}) reaches out of the window, {ink.Min} to {ink.Max}");
        }
        return faults;
    }

    // As the label drawing steps from line to line.
    private const float LineHeight = 1.18f;

    private static bool Under(Entity e, Entity root)
    {
        for (var at = e; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
