using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Options;

namespace Starpaw.Game.Camera;

/// <summary>
/// Looks down at a fixed pitch and turns the view's yaw by the first touch's vertical travel from where
/// it touched down: a whole screen width of travel is a quarter turn. On a desktop the same yaw turns by
/// a sideways drag with the right mouse button (a screen width a quarter turn, as a swipe) and by the
/// turn-view actions (keys, the right stick), each at its own speed and in the sense the options set;
/// with turning set to toggle, a press of a turn-view action starts the turn and the next stops it. The
/// recenter action swings the view behind the followed animal in a quarter of a second, or at once with
/// a calm camera or reduced motion. Its entity is the pivot the camera hangs from, so a turn swings the
/// view around the animal. A touch that went down on a control (the on-screen stick, a button) turns
/// nothing: with steering following the view, a stick dragged up would otherwise turn the way it pushes
/// while it pushes.
/// </summary>
public sealed class ScreenRotation : Component, IPerFrame
{
    private const float PitchDegrees = 25f;
    private const float DegreesPerScreenWidth = 90f;
    private const float RecenterSeconds = 0.25f;

    /// <summary>How fast a held turn-view key or a full right stick turns the view at speed 1.</summary>
    public const float HeldTurnDegreesPerSecond = 120f;

    private Vector3 FirstPoint;
    private Vector3 SecondPoint;
    private float yAngle;
    private float yAngleTemp;
    private bool onControl;

    private Transform? animal;
    private int toggledTurn;
    private float swingFrom;
    private float swingTo;
    private float swingLeft;

    /// <summary>The current yaw in degrees, for what follows the view.</summary>
    internal float Yaw => yAngle;

    protected override void OnStart()
    {
        yAngle = 0f;
        animal = Entity.Get<CameraFollower>()?.Player;
        Transform.Rotation = View(yAngle);
    }

    void IPerFrame.OnUpdate()
    {
        var input = Engine.Input;
        var turned = DesktopTurn(input) + Recenter(input);
        if (turned != 0f)
        {
            // A swipe under way goes on from the turned yaw instead of snapping back.
            yAngle += turned;
            yAngleTemp += turned;
            Transform.Rotation = View(yAngle);
        }
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            FirstPoint = new Vector3(touch.Position, 0f);
            yAngleTemp = yAngle;
            onControl = Engine.Pointers.HandlerAt(touch.Position) is not null;
        }
        // A window shrunk to nothing has no width to measure a swipe by; the view stays as it is.
        if (onControl || touch.Phase != TouchPhase.Moved || input.ScreenWidth <= 0) return;
        SecondPoint = new Vector3(touch.Position, 0f);
        yAngle = yAngleTemp + (SecondPoint.Y - FirstPoint.Y) * DegreesPerScreenWidth / input.ScreenWidth;
        Transform.Rotation = View(yAngle);
    }

    /// <summary>
    /// Degrees the mouse drag and the turn-view actions turn the view by in this frame. A held turn is
    /// timed in UI seconds, so a slower game speed leaves the player's own view as quick as ever.
    /// </summary>
    private float DesktopTurn(InputState input)
    {
        var settings = Engine.Settings;
        var drag = input.ViewDrag;
        var held = HeldTurn(input, settings);
        if (drag == 0f && held == 0f) return 0f;
        var sense = GameOptions.InvertViewTurn.IsOn(settings) ? -1f : 1f;
        return sense * (GameOptions.MouseTurnSpeed.Read(settings) * DragDegrees(drag, input.ScreenWidth)
            + GameOptions.ViewTurnSpeed.Read(settings) * held * HeldTurnDegreesPerSecond * Engine.Time.UiDeltaTime);
    }

    /// <summary>The held push to turn, or with turning as a toggle the way the last press set it going.</summary>
    private float HeldTurn(InputState input, SettingsStore settings)
    {
        if (!GameOptions.TurnViewToggle.IsOn(settings))
        {
            toggledTurn = 0;
            return input.TurnView;
        }
        var pressed = input.WentDown(InputAction.TurnViewRight) ? 1 : input.WentDown(InputAction.TurnViewLeft) ? -1 : 0;
        if (pressed != 0) toggledTurn = toggledTurn == pressed ? 0 : pressed;
        return toggledTurn;
    }

    /// <summary>Degrees the recenter action turns the view by in this frame, toward the yaw behind the animal.</summary>
    private float Recenter(InputState input)
    {
        if (input.WentDown(InputAction.RecenterView) && animal is { Entity.IsRemoved: false })
        {
            var facing = Vector3.Transform(Vector3.UnitZ, animal.Rotation);
            var behind = float.RadiansToDegrees(MathF.Atan2(facing.X, facing.Z));
            swingFrom = yAngle;
            // The short way round, whatever turns the yaw has gathered.
            swingTo = yAngle + (((behind - yAngle) % 360f + 540f) % 360f - 180f);
            var settings = Engine.Settings;
            swingLeft = GameOptions.CalmCamera.IsOn(settings) || GameOptions.ReducedMotion.IsOn(settings) ? 0f : RecenterSeconds;
            if (swingLeft == 0f) return swingTo - yAngle;
        }
        if (swingLeft <= 0f) return 0f;
        swingLeft = MathF.Max(0f, swingLeft - Engine.Time.UiDeltaTime);
        var t = 1f - swingLeft / RecenterSeconds;
        return swingFrom + (swingTo - swingFrom) * t * (2f - t) - yAngle;
    }

    /// <summary>A drag on a window shrunk to no width measures nothing: the yaw would be lost to NaN for the rest of the scene.</summary>
    private static float DragDegrees(float pixels, int screenWidth) =>
        screenWidth > 0 ? pixels * DegreesPerScreenWidth / screenWidth : 0f;

    /// <summary>Roll first, then pitch about x (positive looks down), then yaw about y (positive turns +z toward +x).</summary>
    private static Quaternion View(float yawDegrees) =>
        Quaternion.CreateFromYawPitchRoll(float.DegreesToRadians(yawDegrees), float.DegreesToRadians(PitchDegrees), 0f);
}
