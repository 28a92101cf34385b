using Starpaw.Engine.Rendering;
using Starpaw.Engine.UI;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.UI;

namespace Starpaw.Game.Tests.Menus;

public class EndOfRunPanelTests
{
    private static (MenuGame Menu, Func<DeathMenu> Panel) World(string name)
    {
        var menu = new MenuGame();
        menu.Game.Engine.Scenes.Register(name, scene => EndOfRunPanel.Add(UiKit.AddCanvas(scene)));
        menu.Play("Start");
        menu.Game.Engine.Scenes.Load(name);
        menu.Game.Frames(1);
        return (menu, () => menu.Game.Find<DeathMenu>());
    }

    [Fact]
    public void The_panel_stays_hidden_and_out_of_the_way_until_shown()
    {
        var (menu, panel) = World("Main");
        using var _ = menu;
        Assert.False(panel().Entity.ShownSelf);
        Assert.DoesNotContain(menu.Game.Engine.Pointers.Widgets(), w => w.Name == "End restart");
    }

    [Theory]
    [InlineData("End restart", "FloorIsLava")]
    [InlineData("End menu", "Menu")]
    public void Its_buttons_play_the_world_again_or_go_to_the_menu(string button, string destination)
    {
        var (menu, panel) = World("FloorIsLava");
        using var _ = menu;
        var first = panel();
        first.ToggleEndMenu(12.7f);
        menu.Game.Frames(30);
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
}
