using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;

namespace Starpaw.Game.Camera;

/// <summary>A part of the screen, in fractions of its width and height from the lower left corner.</summary>
public readonly record struct ScreenArea(float Left, float Bottom, float Right, float Top);

/// <summary>
/// Places the menu camera so that a ball around the backdrop's subject fills the part of the screen the
/// buttons leave free: one part on a wide window, another on a tall one, whatever the window's shape.
/// </summary>
internal sealed class BackdropFrame : Component, IPerFrame, IRunsOnUiTime
{
    public required Vector3 Subject { get; init; }
    public required float Radius { get; init; }
    public required ScreenArea Wide { get; init; }
    public required ScreenArea Tall { get; init; }

    /// <summary>How far the camera looks down, in degrees.</summary>
    public float Pitch { get; init; } = 12f;

    private Engine.Rendering.Camera camera = null!;

    protected override void OnStart()
    {
        camera = Entity.Get<Engine.Rendering.Camera>() ?? throw new InvalidOperationException($"'{Entity.Name}' holds no camera to frame.");
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Pitch * MathF.PI / 180f);
        Frame();
    }

    // Every frame, as the window may be resized at any time.
    void IPerFrame.OnUpdate() => Frame();

    private void Frame()
    {
        var input = Engine.Input;
        // A minimised window has no size to frame for; the camera waits where it was.
        if (input.ScreenWidth <= 0 || input.ScreenHeight <= 0) return;
        var aspect = input.ScreenWidth / (float)input.ScreenHeight;
        var area = aspect >= 1f ? Wide : Tall;
        var slope = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);

        // Half the area's extent and its centre, in the units of the view's own -1..1 range.
        var halfWidth = area.Right - area.Left;
        var halfHeight = area.Top - area.Bottom;
        var centreX = area.Left + area.Right - 1f;
        var centreY = area.Bottom + area.Top - 1f;
        var distance = Radius / (slope * MathF.Min(halfHeight, halfWidth * aspect));

        var rotation = Transform.LocalRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Transform.LocalPosition = Subject - forward * distance
            - right * (centreX * distance * slope * aspect)
            - up * (centreY * distance * slope);
    }
}
