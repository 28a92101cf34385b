using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Options;

namespace Starpaw.Game.Camera;

/// <summary>
/// Looks down at the world's pitch, tilted within a range the world allows, and turns the view's yaw by the first touch's vertical travel from where
/// it touched down: a whole screen width of travel is a quarter turn. On a desktop the same yaw turns by
/// a sideways drag with the right mouse button (a screen width a quarter turn, as a swipe) and by the
/// turn-view actions (keys, the right stick), each at its own speed and in the sense the options set;
/// the same drag up or down and the tilt-view actions (the right stick up and down) tilt the view, at the
/// same speeds and in the vertical sense the options set, never past the range's ends. With turning set to toggle, a press of a turn-view action starts the turn and the next stops it. The
/// recenter action swings the view behind the followed animal and back to the world's own pitch in a
/// quarter of a second, or at once with a calm camera or reduced motion. Its entity is the pivot the camera hangs from, so a turn swings the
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

    /// <summary>How fast a held tilt-view key or a full right stick tilts the view at speed 1: half the turn's, the range being far shorter than a circle.</summary>
    public const float HeldTiltDegreesPerSecond = 60f;

    /// <summary>
    /// How far the view may tilt up (toward the horizon) and down from the world's pitch. Higher than 10
    /// degrees over the ground the view would skim the ledges; past 45 the animal's way ahead leaves the
    /// screen. A world with higher walls narrows the range.
    /// </summary>
    public float TiltUpDegrees = 15f, TiltDownDegrees = 20f;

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
    private float tilt;
    private float tiltFrom;

    /// <summary>The current yaw in degrees, for what follows the view.</summary>
    internal float Yaw => yAngle;

    /// <summary>Degrees the view is tilted down from the world's pitch; negative looks higher.</summary>
    internal float Tilt => tilt;

    protected override void OnStart()
    {
        yAngle = 0f;
        tilt = 0f;
        animal = Entity.Get<CameraFollower>()?.Player;
        Transform.Rotation = View(yAngle, tilt);
    }

    void IPerFrame.OnUpdate()
    {
        var input = Engine.Input;
        var tiltBefore = tilt;
        DesktopTilt(input);
        var turned = DesktopTurn(input) + Recenter(input);
        if (turned != 0f || tilt != tiltBefore)
        {
            // A swipe under way goes on from the turned yaw instead of snapping back.
            yAngle += turned;
            yAngleTemp += turned;
            Transform.Rotation = View(yAngle, tilt);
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
        Transform.Rotation = View(yAngle, tilt);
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

    /// <summary>
    /// Tilts by the mouse's upward drag and the tilt-view actions, kept within the range. A push up looks higher, so it lessens the downward tilt, unless the options invert it.
    /// </summary>
    private void DesktopTilt(InputState input)
    {
        var drag = input.ViewTiltDrag;
        var held = input.TiltView;
        if (drag == 0f && held == 0f) return;
        var settings = Engine.Settings;
        var sense = GameOptions.InvertViewTilt.IsOn(settings) ? 1f : -1f;
        var wanted = tilt + sense * (GameOptions.MouseTurnSpeed.Read(settings) * DragDegrees(drag, input.ScreenWidth)
            + GameOptions.ViewTurnSpeed.Read(settings) * held * HeldTiltDegreesPerSecond * Engine.Time.UiDeltaTime);
        tilt = Math.Clamp(wanted, -TiltUpDegrees, TiltDownDegrees);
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
            tiltFrom = tilt;
            // The short way round, whatever turns the yaw has gathered.
            swingTo = yAngle + (((behind - yAngle) % 360f + 540f) % 360f - 180f);
            var settings = Engine.Settings;
            swingLeft = GameOptions.CalmCamera.IsOn(settings) || GameOptions.ReducedMotion.IsOn(settings) ? 0f : RecenterSeconds;
            if (swingLeft == 0f)
            {
                tilt = 0f;
                return swingTo - yAngle;
            }
        }
        if (swingLeft <= 0f) return 0f;
        swingLeft = MathF.Max(0f, swingLeft - Engine.Time.UiDeltaTime);
        var t = 1f - swingLeft / RecenterSeconds;
        var eased = t * (2f - t);
        tilt = tiltFrom * (1f - eased);
        return swingFrom + (swingTo - swingFrom) * eased - yAngle;
    }

    /// <summary>A drag on a window shrunk to no width measures nothing: the yaw would be lost to NaN for the rest of the scene.</summary>
    private static float DragDegrees(float pixels, int screenWidth) =>
        screenWidth > 0 ? pixels * DegreesPerScreenWidth / screenWidth : 0f;

    /// <summary>Roll first, then pitch about x (positive looks down), then yaw about y (positive turns +z toward +x).</summary>
    private static Quaternion View(float yawDegrees, float tiltDegrees) =>
        Quaternion.CreateFromYawPitchRoll(float.DegreesToRadians(yawDegrees), float.DegreesToRadians(PitchDegrees + tiltDegrees), 0f);
}
