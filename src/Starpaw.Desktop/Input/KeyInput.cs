using Raylib_cs;
using Starpaw.Engine.Input;

namespace Starpaw.Desktop.Input;

/// <summary>
/// Names the keys that went down this frame ("space", "escape", "a", "1", "left", …) and presses
/// "space" for the gamepad's south button too.
/// </summary>
public static class KeyInput
{
    public const string Jump = "space";
    public const string Back = "escape";

    private static readonly string?[] Names = BuildNames();

    public static void Fill(InputState input)
    {
        // The queue catches a press and release that both fall inside one frame.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (key < Names.Length && Names[key] is { } name) input.PressKey(name);
        if (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown)) input.PressKey(Jump);
    }

    private static string?[] BuildNames()
    {
        var names = new string?[(int)KeyboardKey.KpEqual + 1];
        for (var c = 'a'; c <= 'z'; c++) names[(int)KeyboardKey.A + (c - 'a')] = c.ToString();
        for (var d = 0; d <= 9; d++) names[(int)KeyboardKey.Zero + d] = d.ToString();
        names[(int)KeyboardKey.Space] = Jump;
        names[(int)KeyboardKey.Escape] = Back;
        names[(int)KeyboardKey.Enter] = "return";
        names[(int)KeyboardKey.Tab] = "tab";
        names[(int)KeyboardKey.Backspace] = "backspace";
        names[(int)KeyboardKey.Up] = "up";
        names[(int)KeyboardKey.Down] = "down";
        names[(int)KeyboardKey.Left] = "left";
        names[(int)KeyboardKey.Right] = "right";
        return names;
    }
}
