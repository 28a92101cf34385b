/*
 * Turns raylib's polled keyboard and gamepad state into presses and held amounts on the engine's
 * input state, once per call of Fill. Fill checks the window's focus, drains the key queue into
 * presses, sets the held amount of each mapped key, then hands over to ReadPad for buttons and
 * sticks. The key tables are built once and shared; the only state kept between calls is whether
 * the window had focus. Held amounts are written on every focused call, zeros included, so a
 * released key or an unplugged pad clears itself.
 */
using System.Numerics;
using Raylib_cs;
using Starpaw.Engine.Input;

namespace Starpaw.Desktop.Input;

/// <summary>
/// Reports the keyboard and the first gamepad plugged in as controls: what is held, and what went down
/// this frame (raylib's key queue catches a tap pressed and released within one frame). While the window
/// is without the keyboard, nothing is held, so no key stays stuck down behind another window.
/// </summary>
public sealed class DeviceInput
{
    /// <summary>
    /// A fraction of full deflection, measured on the stick's length and not on each axis.
    /// </summary>
    private const float StickDeadZone = 0.2f;
    private const int PadsLooked = 4;

    private static readonly (KeyboardKey Key, Control Control)[] Keys = BuildKeys();
    /// <summary>
    /// Must stay below Keys: static fields initialise in textual order, and BuildKeyCodes reads
    /// that table.
    /// </summary>
    private static readonly Control[] ByKeyCode = BuildKeyCodes();

    private static readonly (GamepadButton Button, Control Control)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, Control.PadSouth),
        (GamepadButton.RightFaceRight, Control.PadEast),
        (GamepadButton.RightFaceLeft, Control.PadWest),
        (GamepadButton.RightFaceUp, Control.PadNorth),
        (GamepadButton.MiddleRight, Control.PadStart),
        (GamepadButton.MiddleLeft, Control.PadSelect),
        (GamepadButton.LeftTrigger1, Control.PadLeftShoulder),
        (GamepadButton.RightTrigger1, Control.PadRightShoulder),
        (GamepadButton.LeftTrigger2, Control.PadLeftTrigger),
        (GamepadButton.RightTrigger2, Control.PadRightTrigger),
        (GamepadButton.LeftThumb, Control.PadLeftThumb),
        (GamepadButton.RightThumb, Control.PadRightThumb),
        (GamepadButton.LeftFaceUp, Control.PadDpadUp),
        (GamepadButton.LeftFaceDown, Control.PadDpadDown),
        (GamepadButton.LeftFaceLeft, Control.PadDpadLeft),
        (GamepadButton.LeftFaceRight, Control.PadDpadRight),
    ];

    /// <summary>
    /// Starts true, so a window that opens without focus still gets one ReleaseAll.
    /// </summary>
    private bool hadFocus = true;

    public void Fill(InputState input)
    {
        var focused = Raylib.IsWindowFocused();
        input.WindowFocused = focused;
        if (!focused)
        {
            // Only the first unfocused call releases; later ones find hadFocus already false.
            if (hadFocus) input.ReleaseAll();
            hadFocus = false;
            // Empties the queue, so keys waiting in it do not count as presses once focus returns.
            while (Raylib.GetKeyPressed() != 0) { }
            return;
        }
        hadFocus = true;

        // Presses first: each one the queue holds counts, and the held state then adds no second one.
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // Zero marks the empty queue. The length check comes first because raylib can report key
        // codes beyond the last mapped one, which would index outside the table.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (code < ByKeyCode.Length && ByKeyCode[code] != Control.None) input.Press(Shifted(ByKeyCode[code], shift));
        foreach (var (key, control) in Keys)
            input.SetHeld(Shifted(control, shift), Raylib.IsKeyDown(key) ? 1f : 0f);
        // The loop above wrote only one of Tab and BackTab, depending on shift. The other is
        // cleared here, or it would stay held when shift changes while the Tab key is down: with
        // Tab held, pressing shift moves the 1 to BackTab and this line sets Tab to 0.
        input.SetHeld(shift ? Control.Tab : Control.BackTab, 0f);

        ReadPad(input);
    }

    /// <summary>Shift turns Tab into the way back; every other key stays itself.</summary>
    private static Control Shifted(Control control, bool shift) => control == Control.Tab && shift ? Control.BackTab : control;

    /// <summary>The first pad plugged in, looked for every frame, so one plugged in during play works at once.</summary>
    private static void ReadPad(InputState input)
    {
        // Stays -1 when no pad is found; buttons and sticks below then read as zero, which lets go
        // of whatever an unplugged pad was holding.
        var pad = -1;
        for (var i = 0; i < PadsLooked && pad < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) pad = i;
        foreach (var (button, control) in PadButtons)
        {
            // Press comes before SetHeld, the same order Fill uses for keys.
            if (pad >= 0 && Raylib.IsGamepadButtonPressed(pad, button)) input.Press(control);
            input.SetHeld(control, pad >= 0 && Raylib.IsGamepadButtonDown(pad, button) ? 1f : 0f);
        }
        var left = pad >= 0 ? Stick(pad, GamepadAxis.LeftX, GamepadAxis.LeftY) : Vector2.Zero;
        var right = pad >= 0 ? Stick(pad, GamepadAxis.RightX, GamepadAxis.RightY) : Vector2.Zero;
        SetStick(input, left, Control.PadLeftStickUp, Control.PadLeftStickDown, Control.PadLeftStickLeft, Control.PadLeftStickRight);
        SetStick(input, right, Control.PadRightStickUp, Control.PadRightStickDown, Control.PadRightStickLeft, Control.PadRightStickRight);
    }

    /// <summary>
    /// Splits a signed stick vector into four one-way amounts from 0 to 1. For v = (-0.5, 0.25),
    /// left gets 0.5, up 0.25, and right and down 0, so opposite directions are not held together.
    /// </summary>
    private static void SetStick(InputState input, Vector2 v, Control up, Control down, Control left, Control right)
    {
        input.SetHeld(up, MathF.Max(v.Y, 0f));
        input.SetHeld(down, MathF.Max(-v.Y, 0f));
        input.SetHeld(left, MathF.Max(-v.X, 0f));
        input.SetHeld(right, MathF.Max(v.X, 0f));
    }

    /// <summary>A stick with a round dead zone, rescaled so the push starts from zero at its edge; y up.</summary>
    private static Vector2 Stick(int pad, GamepadAxis x, GamepadAxis y)
    {
        // The pad's y axis points down.
        var v = new Vector2(Raylib.GetGamepadAxisMovement(pad, x), -Raylib.GetGamepadAxisMovement(pad, y));
        var length = v.Length();
        // Also keeps a centred stick, whose length is 0, from reaching the division below.
        if (length < StickDeadZone) return Vector2.Zero;
        // Keeps the direction and remaps the length from 0.2..1 to 0..1: a length of 0.6 gives
        // (0.6 - 0.2) / 0.8 = 0.5. The Min caps a diagonal that reads longer than 1 at full push.
        return v / length * (MathF.Min(length, 1f) - StickDeadZone) / (1f - StickDeadZone);
    }

    private static (KeyboardKey, Control)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Control)>();
        // These four loops count both enums up in step, so they need each run to be consecutive
        // and in the same order on both sides.
        for (var i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, Control.A + i));
        for (var i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, Control.Digit0 + i));
        for (var i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, Control.F1 + i));
        for (var i = 0; i < 10; i++) keys.Add((KeyboardKey.Kp0 + i, Control.Keypad0 + i));
        keys.AddRange(
        [
            (KeyboardKey.Space, Control.Space), (KeyboardKey.Enter, Control.Enter), (KeyboardKey.Escape, Control.Escape),
            (KeyboardKey.Tab, Control.Tab), (KeyboardKey.Backspace, Control.Backspace),
            (KeyboardKey.Up, Control.Up), (KeyboardKey.Down, Control.Down), (KeyboardKey.Left, Control.Left), (KeyboardKey.Right, Control.Right),
            (KeyboardKey.Home, Control.Home), (KeyboardKey.End, Control.End), (KeyboardKey.PageUp, Control.PageUp), (KeyboardKey.PageDown, Control.PageDown),
            (KeyboardKey.Insert, Control.Insert), (KeyboardKey.Delete, Control.Delete),
            (KeyboardKey.LeftShift, Control.LeftShift), (KeyboardKey.RightShift, Control.RightShift),
            (KeyboardKey.LeftControl, Control.LeftControl), (KeyboardKey.RightControl, Control.RightControl),
            (KeyboardKey.LeftAlt, Control.LeftAlt), (KeyboardKey.RightAlt, Control.RightAlt),
            (KeyboardKey.KpEnter, Control.KeypadEnter),
            (KeyboardKey.Minus, Control.Minus), (KeyboardKey.Equal, Control.Equal), (KeyboardKey.Comma, Control.Comma),
            (KeyboardKey.Period, Control.Period), (KeyboardKey.Slash, Control.Slash), (KeyboardKey.Semicolon, Control.Semicolon),
            (KeyboardKey.Apostrophe, Control.Apostrophe), (KeyboardKey.LeftBracket, Control.LeftBracket),
            (KeyboardKey.RightBracket, Control.RightBracket), (KeyboardKey.Backslash, Control.Backslash), (KeyboardKey.Grave, Control.Grave),
        ]);
        return [.. keys];
    }

    private static Control[] BuildKeyCodes()
    {
        // Indexed by raylib key code and sized to the highest one mapped. Codes between mapped
        // keys keep the enum's default value, which Fill compares with Control.None to skip them.
        var codes = new Control[Keys.Max(k => (int)k.Key) + 1];
        foreach (var (key, control) in Keys) codes[(int)key] = control;
        return codes;
    }
}
