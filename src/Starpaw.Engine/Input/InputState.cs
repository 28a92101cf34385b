using System.Numerics;

namespace Starpaw.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>
/// One finger on the screen; positions are pixels from the lower left corner, y upward.
/// A finger keeps its id while it stays down; -1 lets its index in the frame's touches stand for it.
/// </summary>
public readonly record struct Touch(Vector2 Position, TouchPhase Phase, int FingerId = -1);

/// <summary>
/// The input of one frame. The host (or a test) reports touches and controls; components read touches
/// and actions, which the bindings make of the controls, never the controls themselves.
/// </summary>
public sealed class InputState
{
    /// <summary>An analog control (a stick direction) counts as held from this far.</summary>
    public const float HeldThreshold = 0.5f;

    private static readonly int ControlSlots = Enum.GetValues<Control>().Max(c => (int)c) + 1;

    private readonly List<Touch> touches = [];
    private readonly float[] held = new float[ControlSlots];
    private readonly int[] presses = new int[ControlSlots];

    public InputState(InputBindings? bindings = null) => Bindings = bindings ?? new InputBindings();

    public InputBindings Bindings { get; }

    /// <summary>While a replay plays, the actions are its frame's, not those the bindings make of the controls.</summary>
    private ActionFrame? replayed;

    /// <summary>Reads the actions from this frame of a replay from now on; null goes back to the controls.</summary>
    internal void PlayBack(ActionFrame? frame) => replayed = frame;

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Where a mouse rests over the window while no button is held, for hover; null without one.</summary>
    public Vector2? Hover { get; set; }

    /// <summary>Whether the window has the keyboard; a host that cannot tell leaves it true.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>While set, world actions read as untouched: play is paused and keeps its hands off.</summary>
    public bool HoldWorldActions { get; set; }

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    public void SetTouches(params ReadOnlySpan<Touch> frameTouches)
    {
        touches.Clear();
        foreach (var t in frameTouches) touches.Add(t);
    }

    internal void SetTouch(Vector2 position, TouchPhase phase)
    {
        touches.Clear();
        touches.Add(new Touch(position, phase));
    }

    internal void ClearTouches() => touches.Clear();

    /// <summary>The device whose control went down last, the keyboard until a pad is used: what on-screen hints name.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>The control went down in this frame, even if it was let go again within the frame.</summary>
    public void Press(Control control)
    {
        presses[(int)control]++;
        LastDevice = DeviceOf(control);
    }

    /// <summary>How far the control is held now: 0 or 1 for keys and buttons, 0 to 1 for a stick direction.</summary>
    public void SetHeld(Control control, float amount = 1f)
    {
        var i = (int)control;
        // A press the host already reported for this frame is the same one that now shows as held.
        if (held[i] < HeldThreshold && amount >= HeldThreshold && presses[i] == 0) presses[i] = 1;
        if (held[i] < HeldThreshold && amount >= HeldThreshold) LastDevice = DeviceOf(control);
        held[i] = Math.Clamp(amount, 0f, 1f);
    }

    internal void Release(Control control) => SetHeld(control, 0f);

    /// <summary>Lets go of every control, as when the window loses the keyboard.</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        Array.Clear(presses);
    }

    /// <summary>Whether the control itself went down in this frame, whatever it stands for: for choosing a new binding.</summary>
    public bool WentDown(Control control) => presses[(int)control] > 0;

    /// <summary>Whether a control of the action went down in this frame.</summary>
    public bool WentDown(InputAction action) => Presses(action) > 0;

    /// <summary>How many times the action's controls went down in this frame: two quick taps within one frame are two.</summary>
    public int Presses(InputAction action) =>
        Withheld(action) ? 0 : replayed is { } frame ? frame.Presses[(int)action] : RawPresses(action);

    /// <summary>The presses whether or not play is paused, as a recording keeps them.</summary>
    internal int RawPresses(InputAction action)
    {
        var alt = AltHeld;
        var count = 0;
        foreach (var c in Bindings.Raw(action))
            if (!alt || !IsEnter(c)) count += presses[(int)c];
        return count;
    }

    /// <summary>The presses of the action's controls that stand for no world action too (Enter for confirm, not Space, which jumps).</summary>
    internal int PressesApartFromWorld(InputAction action) =>
        Withheld(action) ? 0 : replayed is { } frame ? frame.PressesApartFromWorld[(int)action] : RawPressesApartFromWorld(action);

    internal int RawPressesApartFromWorld(InputAction action)
    {
        var alt = AltHeld;
        var count = 0;
        foreach (var c in Bindings.Raw(action))
            if ((!alt || !IsEnter(c)) && !ActsOnWorld(c)) count += presses[(int)c];
        return count;
    }

    private bool ActsOnWorld(Control control)
    {
        foreach (var action in InputActions.All)
            if (action.IsWorldAction() && Array.IndexOf(Bindings.Raw(action), control) >= 0) return true;
        return false;
    }

    /// <summary>
    /// Whether this frame asks the window to switch between fullscreen and a window: F11, or Enter with Alt
    /// held. Enter with Alt held is the window's alone: no action (a menu's confirm) sees it.
    /// </summary>
    public bool FullscreenAsked => WentDown(Control.F11) || (AltHeld && (WentDown(Control.Enter) || WentDown(Control.KeypadEnter)));

    private bool AltHeld => held[(int)Control.LeftAlt] >= HeldThreshold || held[(int)Control.RightAlt] >= HeldThreshold;

    private static bool IsEnter(Control control) => control is Control.Enter or Control.KeypadEnter;

    /// <summary>How far the action is held: the strongest of its controls, 0 to 1.</summary>
    public float Amount(InputAction action) =>
        Withheld(action) ? 0f : replayed is { } frame ? frame.Amounts[(int)action] : RawAmount(action);

    internal float RawAmount(InputAction action)
    {
        var amount = 0f;
        foreach (var c in Bindings.Raw(action))
            amount = MathF.Max(amount, held[(int)c]);
        return amount;
    }

    /// <summary>The steering push: x right, y up the screen, length at most 1.</summary>
    public Vector2 Steer
    {
        get
        {
            var v = new Vector2(Amount(InputAction.SteerRight) - Amount(InputAction.SteerLeft), Amount(InputAction.SteerUp) - Amount(InputAction.SteerDown));
            return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
        }
    }

    /// <summary>The push to turn the view, -1 (left) to 1 (right).</summary>
    public float TurnView => Amount(InputAction.TurnViewRight) - Amount(InputAction.TurnViewLeft);

    /// <summary>The push to tilt the view, -1 (down) to 1 (up).</summary>
    public float TiltView => Amount(InputAction.TiltViewUp) - Amount(InputAction.TiltViewDown);

    private float viewDrag;
    private float viewTiltDrag;

    /// <summary>
    /// Pixels the view was dragged sideways in this frame by a pointer that turns it (the right mouse
    /// button held), right positive; held back with the world actions.
    /// </summary>
    public float ViewDrag
    {
        get => HoldWorldActions ? 0f : viewDrag;
        set => viewDrag = value;
    }

    internal float RawViewDrag => viewDrag;

    /// <summary>Pixels the same pointer was dragged up the screen in this frame, up positive; held back as <see cref="ViewDrag"/> is.</summary>
    public float ViewTiltDrag
    {
        get => HoldWorldActions ? 0f : viewTiltDrag;
        set => viewTiltDrag = value;
    }

    internal float RawViewTiltDrag => viewTiltDrag;

    /// <summary>Ends the frame: what went down is forgotten; what is held stays held until reported otherwise.</summary>
    public void EndFrame()
    {
        Array.Clear(presses);
        viewDrag = 0f;
        viewTiltDrag = 0f;
    }

    private static InputDevice DeviceOf(Control control) => control >= Control.PadSouth ? InputDevice.Pad : InputDevice.Keyboard;

    private bool Withheld(InputAction action) => HoldWorldActions && action.IsWorldAction();
}
