using System.Numerics;
using Raylib_cs;
using Starpaw.Engine.Input;

namespace Starpaw.Desktop.Input;

/// <summary>
/// Reports the fingers down this frame: real touches when the platform sees any, else the left mouse
/// button as the first finger. Positions turn from raylib's top-down pixels into the engine's bottom-up ones.
/// </summary>
public sealed class PointerInput
{
    private const int MouseFinger = 0;

    private readonly TouchTracker tracker = new();

    /// <summary>Whether a finger or the mouse button was down in the last frame (no hover looks then).</summary>
    public bool Held => tracker.AnyDown;

    public void Fill(InputState input)
    {
        var height = input.ScreenHeight;
        var touches = Raylib.GetTouchPointCount();
        for (var i = 0; i < touches; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            tracker.Down(Raylib.GetTouchPointId(i), new Vector2(p.X, height - p.Y));
        }
        // A press seen this frame counts even if the button is already up again. A click shorter than a
        // frame leaves raylib no trace at all (it keeps only the last button state), so it is lost;
        // a person's click lasts far longer than a frame.
        if (touches == 0 && (Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left)))
            tracker.Down(MouseFinger, Mouse(height));
        tracker.Apply(input);
    }

    /// <summary>The mouse position in engine coordinates.</summary>
    public static Vector2 Mouse(int screenHeight)
    {
        var p = Raylib.GetMousePosition();
        return new Vector2(p.X, screenHeight - p.Y);
    }
}
