using Starpaw.Engine.Scenes;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Menus;

internal static class Touch
{
    /// <summary>A touch that goes down and comes up in the middle of the widget, then one more frame for what it asked.</summary>
    public static void Press(TestGame game, Entity widget)
    {
        new Driver(game).Tap(widget);
        game.Frames(1);
    }
}
