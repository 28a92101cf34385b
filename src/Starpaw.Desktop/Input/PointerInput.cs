using System.Numerics;
using Raylib_cs;
using Starpaw.Engine.Input;

namespace Starpaw.Desktop.Input;

/// <summary>
/// Reports the fingers down this frame: real touches when the platform sees any, else the left mouse
/// button as the first finger. Positions turn from raylib's top-down pixels into the engine's bottom-up ones.
/// </summary>
public sealed class PointerInput : IDisposable
{
    private const int MouseFinger = 0;

    private readonly TouchTracker tracker = new();
    private readonly X11RawClicks? rawClicks = X11RawClicks.TryOpen();

    /// <summary>Whether a finger or the mouse button was down in the last frame (no hover looks then).</summary>
    public bool Held => tracker.AnyDown;

    public void Fill(InputState input)
    {
        var height = input.ScreenHeight;
        // Presses made over other windows count for nothing here, but are taken off the queue all the same.
        var quickPresses = rawClicks?.TakePresses() ?? 0;
        if (!input.WindowFocused)
        {
            // A button held as the window lost the keyboard is let go without a click.
            tracker.CancelAll();
            tracker.Apply(input);
            input.Hover = null;
            return;
        }
        var ours = Raylib.IsCursorOnScreen();
        var touches = Raylib.GetTouchPointCount();
        for (var i = 0; i < touches; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            tracker.Down(Raylib.GetTouchPointId(i), new Vector2(p.X, height - p.Y));
        }
        // A press seen this frame counts even if the button is up again: held for this frame, it ends on the
        // next, which is a whole click.
        var pressed = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left) || (ours && quickPresses > 0);
        if (touches == 0 && pressed) tracker.Down(MouseFinger, Mouse(height));
        tracker.Apply(input);
        input.Hover = !tracker.AnyDown && Raylib.IsCursorOnScreen() ? Mouse(height) : null;
    }

    /// <summary>The mouse position in engine coordinates.</summary>
    public static Vector2 Mouse(int screenHeight)
    {
        var p = Raylib.GetMousePosition();
        return new Vector2(p.X, screenHeight - p.Y);
    }

    public void Dispose() => rawClicks?.Dispose();
}
