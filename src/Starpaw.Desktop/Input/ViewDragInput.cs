using Raylib_cs;
using Starpaw.Engine.Input;

namespace Starpaw.Desktop.Input;

/// <summary>The right mouse button held and moved sideways turns the view, as a swipe does on a touch screen.</summary>
public static class ViewDragInput
{
    public static void Fill(InputState input) =>
        input.ViewDrag = input.WindowFocused && Raylib.IsMouseButtonDown(MouseButton.Right) ? Raylib.GetMouseDelta().X : 0f;
}
