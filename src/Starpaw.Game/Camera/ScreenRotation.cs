using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Options;

namespace Starpaw.Game.Camera;

/// <summary>
/// Looks down at a fixed pitch and turns the view's yaw by the first touch's vertical travel from where
/// it touched down: a whole screen width of travel is a quarter turn. On a desktop the same yaw turns by
/// a sideways drag with the right mouse button (a screen width a quarter turn, as a swipe) and by the
/// turn-view actions (keys, the right stick), at the speed and in the sense the options set. Its entity
/// is the pivot the camera hangs from, so a turn swings the view around the animal.
/// </summary>
public sealed class ScreenRotation : Component, IPerFrame
{
    private const float PitchDegrees = 25f;
    private const float DegreesPerScreenWidth = 90f;

    /// <summary>How fast a held turn-view key or a full right stick turns the view at speed 1.</summary>
    public const float HeldTurnDegreesPerSecond = 120f;

    private Vector3 FirstPoint;
    private Vector3 SecondPoint;
    private float yAngle;
    private float yAngleTemp;

    /// <summary>The current yaw in degrees, for what follows the view.</summary>
    internal float Yaw => yAngle;

    protected override void OnStart()
    {
        yAngle = 0f;
        Transform.Rotation = View(yAngle);
    }

    void IPerFrame.OnUpdate()
    {
        var input = Engine.Input;
        var turned = DesktopTurn(input);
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
        }
        // A window shrunk to nothing has no width to measure a swipe by; the view stays as it is.
        if (touch.Phase != TouchPhase.Moved || input.ScreenWidth <= 0) return;
        SecondPoint = new Vector3(touch.Position, 0f);
        yAngle = yAngleTemp + (SecondPoint.Y - FirstPoint.Y) * DegreesPerScreenWidth / input.ScreenWidth;
        Transform.Rotation = View(yAngle);
    }

    /// <summary>Degrees the mouse drag and the turn-view actions turn the view by in this frame.</summary>
    private float DesktopTurn(InputState input)
    {
        var drag = input.ViewDrag;
        var held = input.TurnView;
        if (drag == 0f && held == 0f) return 0f;
        var settings = Engine.Settings;
        var sense = GameOptions.InvertViewTurn.IsOn(settings) ? -1f : 1f;
        var speed = GameOptions.ViewTurnSpeed.Read(settings);
        return sense * speed * (DragDegrees(drag, input.ScreenWidth) + held * HeldTurnDegreesPerSecond * Engine.Time.DeltaTime);
    }

    /// <summary>A drag on a window shrunk to no width measures nothing: the yaw would be lost to NaN for the rest of the scene.</summary>
    private static float DragDegrees(float pixels, int screenWidth) =>
        screenWidth > 0 ? pixels * DegreesPerScreenWidth / screenWidth : 0f;

    /// <summary>Roll first, then pitch about x (positive looks down), then yaw about y (positive turns +z toward +x).</summary>
    private static Quaternion View(float yawDegrees) =>
        Quaternion.CreateFromYawPitchRoll(float.DegreesToRadians(yawDegrees), float.DegreesToRadians(PitchDegrees), 0f);
}
