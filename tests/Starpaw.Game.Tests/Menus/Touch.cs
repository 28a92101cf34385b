using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Menus;

internal static class Touch
{
    /// <summary>A touch that goes down and comes up in the middle of the widget, then one more frame for what it asked.</summary>
    public static void Press(TestGame game, Entity widget)
    {
        var input = game.Engine.Input;
        var centre = widget.Get<RectTransform>()!.ScreenRect(input.ScreenWidth, input.ScreenHeight).Center;
        input.SetTouch(centre, TouchPhase.Began);
        game.Frames(1);
        input.SetTouch(centre, TouchPhase.Ended);
        game.Frames(1);
        input.ClearTouches();
        game.Frames(1);
    }
}
