using System.Globalization;
using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Game.Player;

/// <summary>
/// The on-screen stick: turns pointer events on its background into a ground-plane direction
/// (x right, z up the screen, length at most 1) and moves the knob, its first child, to show it.
/// The steering actions (keys, a gamepad stick) push it the same way while no finger holds it.
/// </summary>
public class VirtualJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPerFrame
{
    public Image bgImg = null!;
    public Image joystickImg = null!;

    private RectTransform background = null!;
    private RectTransform knob = null!;

    private bool steeredByActions;

    public Vector3 InputDirection { get; set; }

    /// <summary>The yaw in degrees that the stick's up points to in the world: 0 (the world's +z) unless steering follows the view.</summary>
    internal float ViewYaw { get; set; }

    /// <summary>What the stick asks of the animal in the world's ground plane: <see cref="InputDirection"/> turned by <see cref="ViewYaw"/>.</summary>
    internal Vector3 Steering => ViewYaw == 0f
        ? InputDirection
        : Vector3.Transform(InputDirection, Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(ViewYaw)));

    protected override void OnStart()
    {
        bgImg = Entity.Get<Image>() ?? throw new InvalidOperationException($"'{Entity.Name}' has no background image.");
        var knobEntity = Transform.Children.Count > 0 ? Transform.Children[0].Entity : throw new InvalidOperationException($"'{Entity.Name}' has no knob child.");
        joystickImg = knobEntity.Get<Image>() ?? throw new InvalidOperationException($"'{knobEntity.Name}' has no knob image.");
        background = Entity.Get<RectTransform>() ?? throw new InvalidOperationException($"'{Entity.Name}' has no rectangle.");
        knob = knobEntity.Get<RectTransform>() ?? throw new InvalidOperationException($"'{knobEntity.Name}' has no rectangle.");
        InputDirection = Vector3.Zero;
    }

    // A press goes through the overridable drag step, so a joystick that reads drags differently reads presses the same way.
    void IPointerDownHandler.OnPointerDown(PointerEvent eventData)
    {
        OnDrag(eventData);
        Engine.Log.Debug(LogLines.StickDown);
    }

    public virtual void OnDrag(PointerEvent eventData)
    {
        var input = Engine.Input;
        var size = background.SizeDelta;
        // A stick squeezed to nothing (a window of no size) has no direction to read: keep the last one.
        if (size.X > 0f && size.Y > 0f && background.TryScreenToLocal(eventData.Position, input.ScreenWidth, input.ScreenHeight, out var local))
        {
            var pivot = background.Pivot;
            var fx = local.X / size.X;
            var fy = local.Y / size.Y;
            // Only a pivot on the rectangle's edge centres the stick: the far edge counts from -1, the near one from +1.
            var x = pivot.X == 1f ? 2f * fx + 1f : 2f * fx - 1f;
            var z = pivot.Y == 1f ? 2f * fy + 1f : 2f * fy - 1f;
            var direction = new Vector3(x, 0f, z);
            if (direction.Length() > 1f) direction = Vector3.Normalize(direction);
            Show(direction);
            Span<char> text = stackalloc char[64];
            Engine.Log.Debug(Describe(direction, text));
        }
        Engine.Log.Debug(LogLines.StickDrag);
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent eventData)
    {
        Show(Vector3.Zero);
        Engine.Log.Debug(LogLines.StickUp);
    }

    // A finger on the stick wins over the actions; letting go of the actions releases the stick once, silently.
    void IPerFrame.OnUpdate()
    {
        if (Engine.Pointers.Holds(Entity))
        {
            steeredByActions = false;
            return;
        }
        var push = Engine.Input.Steer;
        var pushing = push.LengthSquared() > 0f;
        if (!pushing && !steeredByActions) return;
        steeredByActions = pushing;
        Show(new Vector3(push.X, 0f, push.Y));
    }

    /// <summary>Sets the direction and puts the knob a third of the background's size out at full push.</summary>
    private void Show(Vector3 direction)
    {
        InputDirection = direction;
        var size = background.SizeDelta;
        knob.AnchoredPosition = new Vector2(direction.X * size.X / 3f, direction.Z * size.Y / 3f);
    }

    // Laid out in the caller's buffer: a drag logs its direction every frame, and the log reuses a text it has seen.
    private static ReadOnlySpan<char> Describe(Vector3 v, Span<char> into) =>
        into.TryWrite(CultureInfo.InvariantCulture, $"({v.X:F1}, {v.Y:F1}, {v.Z:F1})", out var length) ? into[..length] : "(?)";
}
