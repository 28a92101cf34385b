using Starpaw.Desktop.Input;
using Xunit;

namespace Starpaw.Desktop.Tests.Input;

/// <summary>The right mouse button's turning, held or, with turning as a toggle, started and stopped by a click.</summary>
public sealed class ViewDragInputTests
{
    // Each frame: whether the window has the keyboard, the right button went down, it is held; the mouse always moves 10 px.
    [Theory]
    [InlineData(false, "click-held, held, up, up", "10, 10, 0, 0")]
    [InlineData(true, "click-held, up, up, click-held, up", "10, 10, 10, 0, 0")]
    [InlineData(true, "click-held, up, unfocused, up", "10, 10, 0, 0")]
    public void The_mouse_turns_while_held_or_between_two_clicks(bool toggle, string frames, string turned)
    {
        var drag = new ViewDragInput();
        var seen = frames.Split(", ").Select(f => drag.Drag(focused: f != "unfocused", toggle, clicked: f == "click-held", held: f is "click-held" or "held", sideways: 10f));
        Assert.Equal(turned, string.Join(", ", seen));
    }
}
