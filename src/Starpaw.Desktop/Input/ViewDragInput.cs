using Raylib_cs;
using Starpaw.Engine.Input;
using Starpaw.Engine.Platform;
using Starpaw.Game.Options;

namespace Starpaw.Desktop.Input;

/// <summary>
/// The right mouse button held and moved sideways turns the view, as a swipe does on a touch screen,
/// and moved up or down tilts it. With turning set to toggle, a right click starts the mouse's turning and the next one stops it, so no
/// button need be held; the window losing the keyboard stops it too.
/// </summary>
public sealed class ViewDragInput
{
    private bool turning;

    public void Fill(InputState input, SettingsStore settings)
    {
        // One pixel through the same gate tells whether the mouse turns at all this frame: a click is read once.
        var turns = Drag(input.WindowFocused, GameOptions.TurnViewToggle.IsOn(settings),
            Raylib.IsMouseButtonPressed(MouseButton.Right), Raylib.IsMouseButtonDown(MouseButton.Right), 1f);
        var delta = Raylib.GetMouseDelta();
        input.ViewDrag = turns * delta.X;
        // The window counts its rows downward; a drag up the screen is the upward one.
        input.ViewTiltDrag = -turns * delta.Y;
    }

    /// <summary>The pixels the view turns by in this frame, from what the mouse did.</summary>
    internal float Drag(bool focused, bool toggle, bool clicked, bool held, float sideways)
    {
        if (!toggle || !focused) turning = false;
        else if (clicked) turning = !turning;
        return focused && (toggle ? turning : held) ? sideways : 0f;
    }
}
