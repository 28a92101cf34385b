using System.Numerics;

namespace Starpaw.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>
/// One finger on the screen; positions are pixels from the lower left corner, y upward.
/// A finger keeps its id while it stays down; -1 lets its index in the frame's touches stand for it.
/// </summary>
public readonly record struct Touch(Vector2 Position, TouchPhase Phase, int FingerId = -1);

/// <summary>The input of one frame. The host fills it before each step; tests set it directly.</summary>
public sealed class InputState
{
    private readonly List<Touch> touches = [];
    private readonly HashSet<string> keysDown = new(StringComparer.Ordinal);

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Whether the named key ("space", "escape", …) went down in this frame.</summary>
    public bool GetKeyDown(string key) => keysDown.Contains(key);

    public void SetTouches(params ReadOnlySpan<Touch> frameTouches)
    {
        touches.Clear();
        foreach (var t in frameTouches) touches.Add(t);
    }

    public void SetTouch(Vector2 position, TouchPhase phase)
    {
        touches.Clear();
        touches.Add(new Touch(position, phase));
    }

    public void ClearTouches() => touches.Clear();

    public void PressKey(string key) => keysDown.Add(key);

    /// <summary>Forgets the keys of the previous frame; touches stay until the host or test replaces them.</summary>
    public void ClearKeys() => keysDown.Clear();
}
