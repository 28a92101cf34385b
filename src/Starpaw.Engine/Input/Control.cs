namespace Starpaw.Engine.Input;

/// <summary>
/// A key, a gamepad button or one direction of a gamepad stick, as the host names what the player
/// touched. Bindings are kept in the settings by these numbers, so a control keeps its number for good:
/// new ones go at the end of their block.
/// </summary>
public enum Control
{
    None = 0,

    A = 1, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Tab,
    /// <summary>Tab with Shift held: the way back through a menu.</summary>
    BackTab,
    Backspace, Up, Down, Left, Right, Home, End, PageUp, PageDown, Insert, Delete,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9, KeypadEnter,
    Minus, Equal, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,

    /// <summary>The lower face button (A on one layout, Cross on another).</summary>
    PadSouth = 200,
    PadEast, PadWest, PadNorth, PadStart, PadSelect,
    PadLeftShoulder, PadRightShoulder, PadLeftTrigger, PadRightTrigger, PadLeftThumb, PadRightThumb,
    PadDpadUp, PadDpadDown, PadDpadLeft, PadDpadRight,
    PadLeftStickUp, PadLeftStickDown, PadLeftStickLeft, PadLeftStickRight,
    PadRightStickUp, PadRightStickDown, PadRightStickLeft, PadRightStickRight,
}
