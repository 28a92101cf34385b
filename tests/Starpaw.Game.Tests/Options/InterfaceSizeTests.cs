using Starpaw.Engine.Input;
using Starpaw.Engine.UI;
using Starpaw.Game.Options;
using Starpaw.Game.Scenes;
using Starpaw.Testing;
using Press = Starpaw.Game.Tests.Menus.Touch;

namespace Starpaw.Game.Tests.Options;

/// <summary>The interface size: kept in the settings, applied to every canvas in the next frame, grown no further than the window has room for.</summary>
public sealed class InterfaceSizeTests
{
    private static TestGame Start(string scene, int w, int h)
    {
        var game = new TestGame();
        GameScenes.Register(game.Engine.Scenes);
        (game.Engine.Input.ScreenWidth, game.Engine.Input.ScreenHeight) = (w, h);
        game.Engine.Scenes.Load(scene);
        game.Frames(2);
        return game;
    }

    private static float Scale(TestGame game, string canvas) => game.Named(canvas).Get<Canvas>()!.UiScale;

    [Theory]
    [InlineData("Home", "Canvas")]
    [InlineData("Main", "HUD")]
    public void A_smaller_size_chosen_on_the_board_shrinks_the_screen_at_once_and_stays_in_the_settings(string scene, string canvas)
    {
        using var game = Start(scene, 1280, 800);
        game.Check("the window's own size is drawn as it is laid out", Scale(game, canvas) == 1f);
        game.Find<OptionsScreen>().Open();
        game.Frames(1);
        // "Auto" heads the list; the first step up is the smallest size.
        OptionsPages.TurnTo(game, "Interface size up");
        Press.Press(game, game.Named("Interface size up"));
        game.Frames(1);
        Assert.Equal(0.75f, GameOptions.InterfaceSize.Read(game.Engine.Settings));
        Assert.Equal("75%", game.Named("Interface size value").Get<Label>()!.Text);
        Assert.Equal(0.75f, Scale(game, canvas));
        var board = game.Named("Options board").Get<RectTransform>()!;
        Assert.Equal(1230f * 0.75f, board.ScreenRect(1280, 800).Size.X, 0.01f);
    }

    /// <summary>
    /// "Auto" grows the interface on a small window until its smallest letters are readable, but a screen
    /// laid out over the whole reference keeps it where the layout still fits the window.
    /// </summary>
    [Theory]
    [InlineData(GameOptions.AutoSize, 1f, 1f)]
    [InlineData(GameOptions.AutoSize, 0.3125f, 1.5f)]
    [InlineData(GameOptions.AutoSize, 0.25f, 2f)]
    [InlineData(0.75f, 0.25f, 0.75f)]
    [InlineData(1.75f, 1f, 1.75f)]
    public void Auto_picks_the_least_size_that_makes_the_smallest_letters_readable(float chosen, float fit, float expected) =>
        Assert.Equal(expected, InterfaceScale.For(chosen, fit));

    /// <summary>Home stacks its widgets on a tall window and so grows further there than on a wide one, where it needs the whole reference.</summary>
    [Theory]
    [InlineData(400, 700, 853f, 1280f, 1.5f)]
    [InlineData(2560, 1080, 1280f, 720f, 1f)]
    public void A_larger_size_grows_no_screen_past_the_room_its_layout_needs(int w, int h, float roomX, float roomY, float grown)
    {
        using var game = Start("Home", w, h);
        GameOptions.InterfaceSize.Write(game.Engine.Settings, 2f);
        game.Frames(1);
        var canvas = game.Named("Canvas").Get<Canvas>()!;
        var room = new System.Numerics.Vector2(w, h) / canvas.ScaleFactor(w, h);
        Assert.True(room.X >= roomX - 0.5f && room.Y >= roomY - 0.5f, $"the canvas holds {room}");
        Assert.Equal(grown, canvas.UiScale, 0.01f);
    }
}

/// <summary>The options board holds its rows a full row apart on pages, turned by the mouse, the keys and a pad.</summary>
public sealed class OptionsPageTests
{
    [Fact]
    public void Every_option_is_on_one_page_and_the_pages_turn_by_mouse_keys_and_pad()
    {
        using var game = new TestGame();
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load("Home");
        game.Frames(2);
        game.Find<OptionsScreen>().Open();
        game.Frames(1);
        var pages = (GameOptions.All.Count + OptionsPanel.RowsPerPage - 1) / OptionsPanel.RowsPerPage;
        Assert.True(pages > 1, "the options need more than one page");
        string Caption() => game.Named("Options page value").Get<Label>()!.Text;
        var seen = new List<string>();
        for (var page = 0; page < pages; page++)
        {
            Assert.Equal($"{page + 1} of {pages}", Caption());
            seen.AddRange(GameOptions.All.Where(o => game.Named(o.Label + " value").IsShown).Select(o => o.Label));
            Press.Press(game, game.Named("Options page up"));
        }
        Assert.Equal(GameOptions.All.Select(o => o.Label), seen);
        Assert.Equal($"1 of {pages}", Caption());

        // The page row stands over the first option, and there Right and the pad's d-pad turn the pages.
        game.Engine.Input.Press(Control.Down);
        game.Frames(1);
        Assert.Equal(GameOptions.All[0].Label + " value", game.Engine.Focus.Focused?.Entity.Name);
        game.Engine.Input.Press(Control.Up);
        game.Frames(1);
        Assert.Equal("Options page value", game.Engine.Focus.Focused?.Entity.Name);
        game.Engine.Input.Press(Control.Right);
        game.Frames(1);
        Assert.Equal($"2 of {pages}", Caption());
        game.Engine.Input.Press(Control.PadDpadLeft);
        game.Frames(1);
        Assert.Equal($"1 of {pages}", Caption());
        Assert.True(game.Named(GameOptions.All[0].Label + " value").IsShown);
    }
}
