using Starpaw.Engine.Rendering;
using Starpaw.Engine.UI;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.UI;

namespace Starpaw.Game.Tests.Menus;

/// <summary>The end-of-run panel of a world's HUD, opened and left through its buttons.</summary>
public class EndOfRunPanelTests
{
    private static (MenuGame Menu, Func<DeathMenu> Panel) World(string name)
    {
        var menu = new MenuGame();
        menu.Game.Engine.Scenes.Register(name, scene => Hud.Build(scene, WorldScore.Lava));
        menu.Play("Start");
        menu.Game.Engine.Scenes.Load(name);
        menu.Game.Frames(1);
        return (menu, () => menu.Game.Find<DeathMenu>());
    }

    [Fact]
    public void The_panel_stays_hidden_and_out_of_the_way_until_shown()
    {
        var (menu, panel) = World("FloorIsLava");
        using var _ = menu;
        Assert.False(panel().Entity.ShownSelf);
        Assert.DoesNotContain(menu.Game.Engine.Pointers.Widgets(), w => w.Name is "Play again" or "Menu");
    }

    [Theory]
    [InlineData("Play again", "FloorIsLava")]
    [InlineData("Menu", "Menu")]
    public void The_pause_button_shows_the_world_score_and_the_panel_buttons_play_again_or_go_to_the_menu(string button, string destination)
    {
        var (menu, panel) = World("FloorIsLava");
        using var _ = menu;
        menu.Set(s => s.lavascore = 12.7f);
        var first = panel();

        Touch.Press(menu.Game, menu.Game.Named("Pause button"));
        menu.Game.Frames(27);
        Assert.True(first.Entity.ShownSelf);
        Assert.Equal("12", menu.Game.Named("End score").Get<Label>()!.Text);
        Assert.Equal(0.5f, first.backgroundImg.Color.A, 1);

        Touch.Press(menu.Game, menu.Game.Named(button));

        Assert.Equal(destination, menu.Scene);
        Assert.True(first.Entity.IsRemoved);
        if (destination == "FloorIsLava")
        {
            Assert.False(panel().Entity.ShownSelf);
            Assert.Equal(Rgba.Clear, panel().backgroundImg.Color);
        }
    }

    [Fact]
    public void Once_shown_the_panel_covers_the_pause_button()
    {
        var (menu, panel) = World("FloorIsLava");
        using var _ = menu;
        menu.Set(s => s.lavascore = 12f);
        Touch.Press(menu.Game, menu.Game.Named("Pause button"));
        Assert.True(panel().Entity.ShownSelf);

        menu.Set(s => s.lavascore = 30f);
        Touch.Press(menu.Game, menu.Game.Named("Pause button"));

        Assert.Equal("12", menu.Game.Named("End score").Get<Label>()!.Text);
    }
}
