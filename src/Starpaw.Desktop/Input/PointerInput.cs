using System.Numerics;
using Raylib_cs;
using Starpaw.Engine.Input;

namespace Starpaw.Desktop.Input;

/// <summary>
/// Fills the frame's touches: real touches when the platform reports any, else the left mouse button
/// as the first touch. Positions turn from raylib's top-down pixels into the engine's bottom-up ones.
/// </summary>
public sealed class PointerInput
{
    private const int MaxFingers = 10;
    private const int MouseFinger = 0;

    private readonly Touch[] frame = new Touch[MaxFingers * 2];
    private readonly int[] lastIds = new int[MaxFingers];
    private readonly Vector2[] lastPositions = new Vector2[MaxFingers];
    private int lastCount;
    private bool mouseHeld;
    private Vector2 lastMouse;

    /// <summary>Whether the mouse button is down (for hover looks).</summary>
    public bool MouseHeld => mouseHeld;

    public void Fill(InputState input)
    {
        var height = input.ScreenHeight;
        var count = Raylib.GetTouchPointCount();
        var n = count > 0 || lastCount > 0 ? FillTouches(Math.Min(count, MaxFingers), height) : FillMouse(height);
        input.SetTouches(frame.AsSpan(0, n));
    }

    /// <summary>The mouse position in engine coordinates.</summary>
    public static Vector2 Mouse(int screenHeight)
    {
        var p = Raylib.GetMousePosition();
        return new Vector2(p.X, screenHeight - p.Y);
    }

    private int FillMouse(int height)
    {
        var position = Mouse(height);
        TouchPhase phase;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !mouseHeld) phase = TouchPhase.Began;
        else if (mouseHeld && Raylib.IsMouseButtonDown(MouseButton.Left)) phase = position == lastMouse ? TouchPhase.Stationary : TouchPhase.Moved;
        else if (mouseHeld) phase = TouchPhase.Ended;
        else return 0;

        mouseHeld = phase != TouchPhase.Ended;
        lastMouse = position;
        frame[0] = new Touch(position, phase, MouseFinger);
        return 1;
    }

    private int FillTouches(int count, int height)
    {
        var n = 0;
        Span<int> ids = stackalloc int[MaxFingers];
        Span<Vector2> positions = stackalloc Vector2[MaxFingers];
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var p = Raylib.GetTouchPosition(i);
            var position = new Vector2(p.X, height - p.Y);
            var before = Array.IndexOf(lastIds, id, 0, lastCount);
            var phase = before < 0 ? TouchPhase.Began : lastPositions[before] == position ? TouchPhase.Stationary : TouchPhase.Moved;
            frame[n++] = new Touch(position, phase, id);
            ids[i] = id;
            positions[i] = position;
        }
        for (var i = 0; i < lastCount; i++)
            if (ids[..count].IndexOf(lastIds[i]) < 0) frame[n++] = new Touch(lastPositions[i], TouchPhase.Ended, lastIds[i]);
        ids[..count].CopyTo(lastIds);
        positions[..count].CopyTo(lastPositions);
        lastCount = count;
        return n;
    }
}
