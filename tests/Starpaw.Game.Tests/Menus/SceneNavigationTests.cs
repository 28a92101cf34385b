/*
 * Checks where the menu operations lead and what they do to the saved progress. Most tests attach
 * the button component to a bare entity in a "Start" scene, call its methods directly, run one
 * frame and read the current scene's name. A refused entry therefore shows as the scene staying
 * "Start". The write counter and the recorded states tell whether an operation saved anything, and
 * one test goes through a real directory to prove that the setting reaches the next run.
 */
using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.UI;

namespace Starpaw.Game.Tests.Menus;

public class SceneNavigationTests
{
    /// <summary>
    /// Progress is applied after Play, once the component is in its scene. The tuple itself cannot
    /// be disposed, so each caller takes the menu out and puts it in a using.
    /// </summary>
    private static (MenuGame Menu, Reboot Buttons) MenuWith(Action<Save>? progress = null)
    {
        var menu = new MenuGame();
        var buttons = new Reboot();
        menu.Play("Start", new Entity("Buttons").AddComponent(buttons));
        if (progress is not null) menu.Set(progress);
        return (menu, buttons);
    }

    /// <summary>
    /// The nameof entries tie the rows to real methods, so renaming one without its row stops the
    /// build instead of failing at run time.
    /// </summary>
    public static TheoryData<string, string> Destinations => new()
    {
        { nameof(Reboot.OnRebootButton), "Levels" },
        { nameof(Reboot.OnTheMainButton), "Main" },
        { nameof(Reboot.OnTheHomeButton), "Home" },
        { nameof(Reboot.OnTheRulesButton), "Rules" },
        { nameof(Reboot.OnCharacterButton), "Character" },
    };

    [Theory]
    [MemberData(nameof(Destinations))]
    public void Each_menu_button_loads_its_scene_and_the_store_survives(string operation, string scene)
    {
        var (menu, buttons) = MenuWith();
        using var _ = menu;
        var store = menu.Store;
        // The lookup finds public methods only, and the null argument list means that each
        // operation must take no parameters.
        typeof(Reboot).GetMethod(operation)!.Invoke(buttons, null);
        menu.Game.Frames(1);
        Assert.Equal(scene, menu.Scene);
        // The same object is demanded, not an equal one: loading a scene must not replace the
        // store.
        Assert.Same(store, Save.save);
    }

    [Fact]
    public void ToGame_enters_the_main_world_as_the_main_button_does()
    {
        using var menu = new MenuGame();
        var toGame = new MenuScore();
        menu.Play("Start", new Entity("Buttons").AddComponent(toGame));
        toGame.ToGame();
        menu.Game.Frames(1);
        Assert.Equal("Main", menu.Scene);
    }

    [Theory]
    [InlineData(199f, false)]
    [InlineData(200f, true)]
    [InlineData(200.5f, true)]
    public void The_maze_opens_from_200_stars(float stars, bool opens)
    {
        // The total is spread over three fields, so the gate has to add them: 199 becomes 99 + 60
        // + 40 and stays shut, 200 becomes 100 + 60 + 40 and opens.
        var (menu, buttons) = MenuWith(s => { s.realscore = stars - 100f; s.mazescore = 60f; s.lavascore = 40f; });
        using var _ = menu;
        buttons.OnTheMazeButton();
        menu.Game.Frames(1);
        Assert.Equal(opens ? "TheMaze" : "Start", menu.Scene);
        Assert.Equal(0, menu.Writes);
    }

    /// <summary>
    /// The first two rows each miss one condition, 249 stars despite 5000 gems and 99 gems despite
    /// 300 stars; the third sits exactly on both limits and opens.
    /// </summary>
    [Theory]
    [InlineData(249f, 5000f, false)]
    [InlineData(300f, 99f, false)]
    [InlineData(250f, 100f, true)]
    [InlineData(300f, 100f, true)]
    public void The_lava_world_needs_250_stars_and_100_gems_and_spends_none(float stars, float gems, bool opens)
    {
        var (menu, buttons) = MenuWith(s => { s.realscore = stars; s.gems = gems; });
        using var _ = menu;
        buttons.OnTheLavaButton();
        menu.Game.Frames(1);
        Assert.Equal(opens ? "FloorIsLava" : "Start", menu.Scene);
        // The gems are a threshold and not a price, so the amount is the same after entering as
        // after being refused.
        Assert.Equal(gems, menu.Store.gems);
        Assert.Equal(0, menu.Writes);
    }

    [Fact]
    public void The_music_switch_flips_writes_and_logs_each_press()
    {
        var (menu, buttons) = MenuWith();
        using var _ = menu;
        // Set before the first press, so that each write is recorded as this text. The setting
        // starts on, hence "False" comes first.
        menu.Describe = s => $"music={s.music}";
        // Lines logged while starting up are counted here and skipped below, leaving only those of
        // the two presses.
        var logged = menu.Game.Log.Count;

        buttons.OnTheMusicButton();
        buttons.OnTheMusicButton();

        Assert.Equal(["music=False", "music=True"], menu.WrittenStates);
        Assert.Equal(["Music Off", "Music On"], menu.Game.Log.Skip(logged));
        Assert.True(menu.Store.music);
    }

    [Fact]
    public void The_music_setting_is_in_the_file_for_the_next_run()
    {
        var directory = Path.Combine(Path.GetTempPath(), "starpaw-music-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        try
        {
            // The inner block disposes the first game before the second opens the same directory,
            // so the value must come from the file. The second is disposed on leaving the try,
            // before the directory is deleted.
            using (var first = new MenuGame(directory))
            {
                var buttons = new Reboot();
                first.Play("Start", new Entity("Buttons").AddComponent(buttons));
                buttons.OnTheMusicButton();
            }
            using var next = new MenuGame(directory);
            next.Play("Start");
            Assert.False(next.Store.music);
        }
        finally { Directory.Delete(directory, recursive: true); }
    }

    [Fact]
    public void Pressing_the_real_buttons_of_the_levels_scene_enters_the_maze_only_once_it_is_open()
    {
        using var menu = new MenuGame();
        // The real builder lays out the screen here, so the press travels through the pointer and
        // the widget instead of a direct call.
        menu.Game.Engine.Scenes.Register("Levels", LevelsScene.Build);
        menu.Play("Start");
        menu.Set(s => s.mazescore = 199f);
        menu.Game.Engine.Scenes.Load("Levels");
        menu.Game.Frames(1);

        var mazeButton = menu.Game.Named("The Maze button");
        Touch.Press(menu.Game, mazeButton);
        Assert.Equal("Levels", menu.Scene);

        // The refused press left the scene standing, so the same button entity can be pressed
        // again with one star more.
        menu.Set(s => s.mazescore = 200f);
        Touch.Press(menu.Game, mazeButton);
        Assert.Equal("TheMaze", menu.Scene);
    }

    [Fact]
    public void Every_scene_that_the_game_loads_is_in_the_catalogue()
    {
        using var game = new Testing.TestGame();
        Starpaw.Game.Scenes.GameScenes.Register(game.Engine.Scenes);
        var menuScenes = new[] { "Home", "Menu", "Levels", "Rules", "Character" };
        // The scene name doubles as the failure message, so a missing registration says which one
        // it is.
        Assert.All(menuScenes, name => Assert.True(game.Engine.Scenes.Contains(name), name));
        Assert.Equal(SceneNames.Home, Starpaw.Game.Scenes.GameScenes.FirstScene);
    }
}
