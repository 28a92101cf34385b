using System.Numerics;
using Raylib_cs;
using Starpaw.Engine;
using Starpaw.Engine.UI;
using Starpaw.Game.Player;

namespace Starpaw.Desktop.Input;

/// <summary>
/// Arrow keys, W A S D and a gamepad's left stick push the on-screen joystick, through its own
/// direction and knob, so steering and animation behave as with a finger. A finger on the stick wins;
/// letting go of the keys releases the stick once.
/// </summary>
public sealed class DesktopSteering
{
    private const float StickDeadZone = 0.2f;

    private bool steering;

    public void Apply(GameEngine engine)
    {
        var direction = Read();
        var pushing = direction.LengthSquared() > 0f;
        if (!pushing && !steering) return;
        steering = pushing;

        var entities = engine.Entities;
        for (var i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            if (e.Get<VirtualJoystick>() is not { } stick || e.IsRemoved || !e.IsShown || engine.Pointers.Holds(e)) continue;
            stick.InputDirection = direction;
            // The knob rests at a third of the stick's size at full push, as a dragged finger puts it.
            if (stick.joystickImg?.Entity.Get<RectTransform>() is { } knob && e.Get<RectTransform>() is { } background)
                knob.AnchoredPosition = new Vector2(direction.X, direction.Z) * background.SizeDelta / 3f;
        }
    }

    private static Vector3 Read()
    {
        var x = Axis(KeyboardKey.D, KeyboardKey.Right) - Axis(KeyboardKey.A, KeyboardKey.Left);
        var z = Axis(KeyboardKey.W, KeyboardKey.Up) - Axis(KeyboardKey.S, KeyboardKey.Down);
        var keys = new Vector3(x, 0f, z);
        var direction = keys + Stick();
        return direction.LengthSquared() > 1f ? Vector3.Normalize(direction) : direction;
    }

    private static float Axis(KeyboardKey key, KeyboardKey alternative) =>
        Raylib.IsKeyDown(key) || Raylib.IsKeyDown(alternative) ? 1f : 0f;

    /// <summary>The left stick with a round dead zone, rescaled so the push starts from zero at its edge.</summary>
    private static Vector3 Stick()
    {
        if (!Raylib.IsGamepadAvailable(0)) return Vector3.Zero;
        // The pad's y axis points down; the stick's z points up the screen.
        var v = new Vector3(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), 0f, -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        var length = v.Length();
        if (length < StickDeadZone) return Vector3.Zero;
        return v / length * (MathF.Min(length, 1f) - StickDeadZone) / (1f - StickDeadZone);
    }
}
