using Starpaw.Testing;
using Press = Starpaw.Game.Tests.Menus.Touch;

namespace Starpaw.Game.Tests.Options;

internal static class OptionsPages
{
    /// <summary>Turns the open options board's pages with the mouse until the named widget is on the page shown.</summary>
    public static void TurnTo(TestGame game, string widget)
    {
        for (var turns = 0; !game.Named(widget).IsShown; turns++)
        {
            game.Check($"\"{widget}\" is on a page", turns < 10);
            Press.Press(game, game.Named("Options page up"));
        }
    }
}
