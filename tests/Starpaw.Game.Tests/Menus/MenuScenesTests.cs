/*
 * Drives the menu scenes through a real game instance and checks what a player would see: shown
 * buttons, captions, camera, layout and log. Most tests get their game from one helper that
 * registers scenes, loads one and runs two frames, then press or read widgets found by name.
 * Progress flags are set through the shared static store, which a menu scene puts in place when it
 * loads, so a scene has to be loaded before that store is touched. The layout and catalogue tests
 * build their game themselves, because they need their own window size or scene path.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.UI;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Menus;

/// <summary>The menu scenes as the game ships them, driven through their buttons.</summary>
public class MenuScenesTests
{
    public static TheoryData<string> Menus => ["Home", "Menu", "Levels", "Rules", "Character"];

    /// <summary>
    /// Loads one scene in a new game and hands it back after two frames; the caller owns the game
    /// and disposes it.
    /// </summary>
    private static TestGame Start(string scene)
    {
        var game = new TestGame();
        GameScenes.Register(game.Engine.Scenes);
        // A catalogue name that has no builder yet gets an empty scene, so a button leading there
        // still finds something to load. Names already registered keep their real builder.
        foreach (var name in SceneNames.All.Where(n => !game.Engine.Scenes.Contains(n)))
            game.Engine.Scenes.Register(name, _ => { });
        game.Engine.Scenes.Load(scene);
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// Hidden buttons and widgets without a Button are dropped. ToList takes a snapshot, so later
    /// presses do not change a list already taken.
    /// </summary>
    private static List<Entity> ShownButtons(TestGame game) =>
        game.Engine.Pointers.Widgets().Where(w => w.IsShown && w.Get<Button>() is not null).ToList();

    [Theory]
    [MemberData(nameof(Menus))]
    public void A_game_may_start_in_any_menu_which_then_holds_the_live_store_and_runs_cleanly(string scene)
    {
        using var game = Start(scene);
        game.Frames(120);
        Assert.NotNull(Save.save);
        Assert.NotNull(game.Find<Starpaw.Engine.Rendering.Camera>());
        Assert.DoesNotContain(game.Log, line => line.Contains("failed"));
    }

    /// <summary>A minimised window has no size: the camera framing the island waits where it was rather than flying off to NaN.</summary>
    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    public void A_menu_camera_keeps_its_place_while_the_window_has_no_size(int width, int height)
    {
        using var game = Start("Home");
        var camera = game.Find<Starpaw.Engine.Rendering.Camera>().Entity.Transform;
        var framed = camera.Position;
        (game.Engine.Input.ScreenWidth, game.Engine.Input.ScreenHeight) = (width, height);
        // With one side at zero there is no usable aspect ratio, so the position must stay exactly
        // equal, not merely finite.
        game.Frames(2);
        Assert.Equal(framed, camera.Position);
        (game.Engine.Input.ScreenWidth, game.Engine.Input.ScreenHeight) = (1280, 720);
        // One frame with a real size again must frame the same place, which shows that nothing
        // from the sizeless frames was kept.
        game.Frames(1);
        Assert.Equal(framed, camera.Position);
    }

    // The host draws a menu out of sight slowly but never a world: the catalogue's flag must match what a scene holds.
    [Theory]
    [MemberData(nameof(Catalogue))]
    public void The_catalogue_calls_a_scene_a_world_exactly_when_an_animal_plays_in_it(string scene)
    {
        using var game = new TestGame();
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load(scene);
        game.Frames(2);
        // A Score component in the loaded scene stands for a playing animal; both directions are
        // checked, so a menu flagged as a world fails as much as a world flagged as a menu.
        Assert.Equal(game.FindAll<Starpaw.Game.Collectibles.Score>().Any(), GameScenes.IsWorld(scene));
    }

    public static TheoryData<string> Catalogue => [.. SceneNames.All];

    /// <summary>
    /// Six scene paths on four window sizes give 24 cases, from 4:3 and very wide to a tall
    /// 720x1280.
    /// </summary>
    public static TheoryData<string, int, int> MenusOnScreens()
    {
        var data = new TheoryData<string, int, int>();
        // "TheMaze>Menu": the menu a maze run ends on, with the maze's button added to its column.
        foreach (var menu in new[] { "Home", "Menu", "TheMaze>Menu", "Levels", "Rules", "Character" })
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (2560, 1080), (720, 1280) })
            data.Add(menu, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(MenusOnScreens))]
    public void Every_widget_of_a_menu_lies_on_a_window_of_any_shape(string scene, int width, int height)
    {
        using var game = new TestGame();
        // The size is set before anything loads, so the scene is laid out for this window from its
        // first frame.
        game.Engine.Input.ScreenWidth = width;
        game.Engine.Input.ScreenHeight = height;
        GameScenes.Register(game.Engine.Scenes);
        // "TheMaze>Menu" splits into two loads in the same game, so the menu opens with what the
        // maze run left behind; a plain name is a single step.
        foreach (var step in scene.Split('>'))
        {
            game.Engine.Scenes.Load(step);
            game.Frames(2);
        }

        // Widgets that carry a Canvas are left out, so the check covers what is placed on the
        // canvas and not the canvas itself.
        foreach (var widget in game.Engine.Pointers.Widgets().Where(w => w.IsShown && w.Get<Canvas>() is null))
        {
            var rect = widget.Get<RectTransform>()!.ScreenRect(width, height);
            // Half a pixel of rounding is allowed on each side: on a 1280 wide window a right edge
            // at 1280.5 passes and one at 1281 fails.
            Assert.True(rect.Min.X >= -0.5f && rect.Min.Y >= -0.5f && rect.Max.X <= width + 0.5f && rect.Max.Y <= height + 0.5f,
                $"\"{widget.Name}\" spans {rect.Min} to {rect.Max} on a {width}x{height} window");
        }
    }

    [Theory]
    [MemberData(nameof(Menus))]
    public void Every_button_of_a_menu_works_when_pressed_and_every_caption_is_written(string scene)
    {
        using var probe = Start(scene);
        var buttons = ShownButtons(probe).Select(b => b.Name).ToList();
        Assert.NotEmpty(buttons);
        // On Home the condition holds for whichever button is there, so only the other four menus
        // are required to have "Back".
        Assert.Contains(buttons, b => b == "Back" || scene is "Home");

        // Each button is pressed in a fresh game, since a press may leave the scene or change the
        // store. That is why names are kept from the probe and not its entities.
        foreach (var name in buttons)
        {
            using var game = Start(scene);
            var button = game.Named(name);
            // A child without a Label falls back to "caption" and passes; only a Label whose text
            // is empty fails.
            Assert.All(button.Transform.Children, c => Assert.NotEqual("", c.Entity.Get<Label>()?.Text ?? "caption"));
            Touch.Press(game, button);
            Assert.DoesNotContain(game.Log, line => line.Contains("failed"));
        }
    }

    // The roster flags as a state of the player, and whether the offer line and the button row are on screen.
    [Theory]
    [InlineData("new player", true, false)]
    [InlineData("offered", true, true)]
    [InlineData("bought", false, true)]
    [InlineData("rabbit in play", false, true)]
    public void The_roster_screen_shows_the_offer_until_the_rabbit_is_bought_and_its_row_only_with_a_button(string state, bool offerShown, bool rowShown)
    {
        using var game = Start("Character");
        var store = Save.save;
        (store.tiger, store.monkey, store.select1, store.buy1, store.buy1t) = state switch
        {
            "new player" => (true, false, false, false, false),
            "offered" => (true, false, false, true, false),
            "bought" => (true, false, true, false, true),
            _ => (false, true, true, false, true),
        };
        game.Frames(1);
        Assert.Equal(offerShown, game.Named("Offer band").IsShown);
        Assert.Equal(rowShown, game.Named("Roster row").IsShown);
        Assert.Equal(rowShown, ShownButtons(game).Any(b => b.Name is "Buy rabbit" or "Choose rabbit" or "Choose tiger"));
    }
}
