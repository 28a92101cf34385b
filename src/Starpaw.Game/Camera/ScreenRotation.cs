using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Camera;

/// <summary>
/// Looks down at a fixed pitch and turns the view's yaw by the first touch's vertical travel from where
/// it touched down: a whole screen width of travel is a quarter turn.
/// </summary>
public sealed class ScreenRotation : Component, IPerFrame
{
    private const float PitchDegrees = 25f;
    private const float DegreesPerScreenWidth = 90f;

    private Vector3 FirstPoint;
    private Vector3 SecondPoint;
    private float yAngle;
    private float yAngleTemp;

    protected override void OnStart()
    {
        yAngle = 0f;
        Transform.Rotation = View(yAngle);
    }

    void IPerFrame.OnUpdate()
    {
        var input = Engine.Input;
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

    /// <summary>Roll first, then pitch about x (positive looks down), then yaw about y (positive turns +z toward +x).</summary>
    private static Quaternion View(float yawDegrees) =>
        Quaternion.CreateFromYawPitchRoll(float.DegreesToRadians(yawDegrees), float.DegreesToRadians(PitchDegrees), 0f);
}
