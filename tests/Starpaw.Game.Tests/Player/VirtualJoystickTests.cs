/*
 * Checks how the on-screen stick turns touches and held steering keys into InputDirection and a
 * knob position. StickGame builds a scene with one stick, and Touch sets the touch state and runs
 * the single frame in which the stick receives it. A press is read as a drag and then reported as
 * a down, so both get their direction in the same way. Some tests also read game.Log, where the
 * stick's lines show the order of these steps.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Player;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Player;

public class VirtualJoystickTests
{
    /// <summary>
    /// Width and height differ so that mixed-up axes show: half a push is 50 pixels on X but 25 on
    /// Y.
    /// </summary>
    private static readonly Vector2 Size = new(200, 100);
    private static readonly Vector2 PivotOnScreen = new(300, 200);

    private static (TestGame Game, StickRig Rig) StickGame(Vector2 pivot)
    {
        var game = new TestGame();
        StickRig rig = null!;
        game.Play("Stick", scene => rig = StickRig.Build(scene, pivot, Size, PivotOnScreen));
        return (game, rig);
    }

    /// <summary>
    /// The position is in screen pixels, so callers add PivotOnScreen to a point given relative to
    /// the pivot.
    /// </summary>
    private static void Touch(TestGame game, Vector2 screen, TouchPhase phase)
    {
        game.Engine.Input.SetTouch(screen, phase);
        game.Frames(1);
    }

    // Pivot, the pressed point relative to the pivot in pixels, the expected direction (x, z).
    [Theory]
    [InlineData(0f, 0f, 100f, 50f, 0f, 0f)]          // centre of a lower-left pivot
    [InlineData(0f, 0f, 150f, 50f, 0.5f, 0f)]
    [InlineData(0f, 0f, 100f, 25f, 0f, -0.5f)]
    [InlineData(0f, 0f, 1f, 99f, -0.99f, 0.98f)]     // corner region: saturated onto the circle
    [InlineData(1f, 1f, -100f, -50f, 0f, 0f)]        // centre of an upper-right pivot
    [InlineData(1f, 1f, -50f, -50f, 0.5f, 0f)]
    [InlineData(1f, 1f, -100f, -10f, 0f, 0.8f)]
    [InlineData(0f, 1f, 50f, -50f, -0.5f, 0f)]       // the rule holds per axis
    [InlineData(1f, 0f, -100f, 75f, 0f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, -1f, -1f)]       // a centred pivot reads -1 at the centre
    public void Press_sets_the_direction_from_the_point_and_the_pivot(float px, float py, float lx, float ly, float ex, float ez)
    {
        var (game, rig) = StickGame(new Vector2(px, py));
        using var _ = game;
        Touch(game, PivotOnScreen + new Vector2(lx, ly), TouchPhase.Began);

        // The raw reading on each axis is 2 * point / size - 1, or + 1 where the pivot is 1. So
        // 150 of 200 gives 0.5 with pivot 0, and -50 of 200 gives 0.5 with pivot 1.
        var expected = new Vector3(ex, 0, ez);
        // The table holds raw readings, and those longer than 1 are scaled back to the circle:
        // (-0.99, 0.98) is about 1.39 long and becomes about (-0.71, 0.70).
        if (expected.Length() > 1f) expected = Vector3.Normalize(expected);
        var d = rig.Stick.InputDirection;
        Assert.Equal(0f, d.Y);
        Assert.True(Vector3.Distance(expected, d) < 1e-4f, $"direction {d}, expected {expected}");
        Assert.True(d.Length() <= 1f + 1e-6f);
        var knob = rig.Knob.AnchoredPosition;
        // A full push moves the knob by a third of the stick's size, so 0.5 on X is 33.3 pixels
        // and 0.5 on Z is 16.7.
        Assert.True(Vector2.Distance(new Vector2(d.X * Size.X / 3f, d.Z * Size.Y / 3f), knob) < 1e-3f, $"knob {knob}");
    }

    [Theory]
    [InlineData(2000f, 1500f)]
    [InlineData(-900f, 40f)]
    [InlineData(301f, -5000f)]
    public void A_finger_dragged_far_outside_saturates_on_the_ellipse(float x, float y)
    {
        var (game, rig) = StickGame(Vector2.Zero);
        using var _ = game;
        Touch(game, PivotOnScreen + Size / 2f, TouchPhase.Began);
        // The finger is now outside the stick's rectangle, so the stick has to keep following a
        // touch that began on it.
        Touch(game, new Vector2(x, y), TouchPhase.Moved);

        Assert.Equal(1f, rig.Stick.InputDirection.Length(), 5);
        var knob = rig.Knob.AnchoredPosition;
        // The direction ends on a unit circle, but the knob's reach differs by axis, so its limit
        // is an ellipse with half-axes of about 66.7 and 33.3 pixels.
        var onEllipse = MathF.Pow(knob.X / (Size.X / 3f), 2) + MathF.Pow(knob.Y / (Size.Y / 3f), 2);
        Assert.Equal(1f, onEllipse, 4);
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(200f, 0f)]
    public void A_drag_over_a_stick_of_no_size_keeps_the_last_direction(float width, float height)
    {
        var (game, rig) = StickGame(Vector2.Zero);
        using var _ = game;
        Touch(game, PivotOnScreen + new Vector2(150, 75), TouchPhase.Began);
        // With one side at 0 the point can't be divided by the size, so the next drag has to leave
        // both axes alone, even the one that still has a length. The drag itself is still logged.
        rig.Rect.SizeDelta = new Vector2(width, height);
        Touch(game, PivotOnScreen + new Vector2(50, 50), TouchPhase.Moved);

        Assert.Equal(new Vector3(0.5f, 0, 0.5f), rig.Stick.InputDirection);
        Assert.Equal("Drag", game.Log[^1]);
    }

    [Fact]
    public void A_tap_logs_the_direction_then_drag_then_down_and_the_release_resets_to_rest()
    {
        var (game, rig) = StickGame(Vector2.Zero);
        using var _ = game;
        Touch(game, PivotOnScreen + new Vector2(150, 75), TouchPhase.Began);
        // The press reads the point before it reports itself, so the direction comes first and
        // "Down" last.
        Assert.Equal(["(0.5, 0.0, 0.5)", "Drag", "Down"], game.Log);
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), rig.Stick.InputDirection);

        Touch(game, PivotOnScreen + new Vector2(50, 50), TouchPhase.Moved);
        // A move adds a direction and "Drag" but no second "Down".
        Assert.Equal(["(0.5, 0.0, 0.5)", "Drag", "Down", "(-0.5, 0.0, 0.0)", "Drag"], game.Log);

        Touch(game, PivotOnScreen + new Vector2(50, 50), TouchPhase.Ended);
        Assert.Equal("Up", game.Log[^1]);
        Assert.Equal(Vector3.Zero, rig.Stick.InputDirection);
        Assert.Equal(Vector2.Zero, rig.Knob.AnchoredPosition);
    }

    [Fact]
    public void Two_fingers_on_the_stick_the_latest_drag_wins_and_either_release_resets()
    {
        var (game, rig) = StickGame(Vector2.Zero);
        using var _ = game;
        var left = PivotOnScreen + new Vector2(50, 50);
        var right = PivotOnScreen + new Vector2(150, 50);
        // Both fingers go down in one frame, reading -0.5 and 0.5, and the later one in the list
        // decides.
        game.Engine.Input.SetTouches(new Touch(left, TouchPhase.Began), new Touch(right, TouchPhase.Began));
        game.Frames(1);
        Assert.Equal(new Vector3(0.5f, 0, 0), rig.Stick.InputDirection);

        // The right finger holds still and sends no drag, so the left one's move decides although
        // it did not go down last.
        game.Engine.Input.SetTouches(new Touch(right, TouchPhase.Stationary), new Touch(left, TouchPhase.Moved));
        game.Frames(1);
        Assert.Equal(new Vector3(-0.5f, 0, 0), rig.Stick.InputDirection);

        // The left finger still rests on the stick, but the stick does not count fingers: one
        // release zeroes the direction, and a still finger sends no drag to restore it.
        game.Engine.Input.SetTouches(new Touch(right, TouchPhase.Ended), new Touch(left, TouchPhase.Stationary));
        game.Frames(1);
        Assert.Equal(Vector3.Zero, rig.Stick.InputDirection);
    }

    [Fact]
    public void The_steering_actions_push_the_stick_and_knob_a_finger_wins_and_letting_go_rests_it_once()
    {
        var (game, rig) = StickGame(Vector2.Zero);
        using var _ = game;
        var input = game.Engine.Input;
        // Held keys stay down until Release, so they go on pushing while the finger below comes
        // and goes.
        input.SetHeld(Control.Up);
        input.SetHeld(Control.D);
        game.Frames(1);
        // Up and right together are (1, 1), which scaled to length 1 gives about 0.707 on each
        // axis.
        var diagonal = MathF.Sqrt(0.5f);
        Assert.True(Vector3.Distance(new Vector3(diagonal, 0, diagonal), rig.Stick.InputDirection) < 1e-5f, $"direction {rig.Stick.InputDirection}");
        Assert.True(Vector2.Distance(new Vector2(diagonal * Size.X, diagonal * Size.Y) / 3f, rig.Knob.AnchoredPosition) < 1e-3f);

        Touch(game, PivotOnScreen + new Vector2(50, 50), TouchPhase.Began);
        Assert.Equal(new Vector3(-0.5f, 0, 0), rig.Stick.InputDirection);
        // A still finger sends no drag, so this frame shows that the held keys do not take over
        // while it stays down.
        Touch(game, PivotOnScreen + new Vector2(50, 50), TouchPhase.Stationary);
        Assert.Equal(new Vector3(-0.5f, 0, 0), rig.Stick.InputDirection);
        Touch(game, PivotOnScreen + new Vector2(50, 50), TouchPhase.Ended);
        // Removes the ended touch, so that the next frame has only the keys to go by.
        input.ClearTouches();
        game.Frames(1);
        Assert.True(rig.Stick.InputDirection.Z > 0.7f, "the held keys push again once the finger is gone");

        input.Release(Control.Up);
        input.Release(Control.D);
        game.Frames(1);
        Assert.Equal(Vector3.Zero, rig.Stick.InputDirection);
        Assert.Equal(Vector2.Zero, rig.Knob.AnchoredPosition);
        // A direction set from outside has to survive an idle frame, so the stick may reset only
        // at the moment the keys are let go, not in each frame without input.
        rig.Stick.InputDirection = new Vector3(0.3f, 0, 0);
        game.Frames(1);
        Assert.Equal(new Vector3(0.3f, 0, 0), rig.Stick.InputDirection);
        // The one "Up" belongs to the finger; letting go of the keys logs none.
        Assert.Single(game.Log, line => line == "Up");
    }

    [Fact]
    public void The_stick_is_at_rest_when_it_starts()
    {
        var (game, rig) = StickGame(Vector2.Zero);
        using var _ = game;
        Assert.Equal(Vector3.Zero, rig.Stick.InputDirection);
        Assert.Same(rig.Background.Get<Engine.UI.Image>(), rig.Stick.bgImg);
        Assert.Same(rig.Knob.Entity.Get<Engine.UI.Image>(), rig.Stick.joystickImg);
    }

    /// <summary>
    /// Changes only OnDrag, so a press comes out quartered only if it goes through the override.
    /// </summary>
    private sealed class QuarterJoystick : VirtualJoystick
    {
        public override void OnDrag(PointerEvent eventData)
        {
            // The base call has to come first, because it sets InputDirection and would overwrite
            // a scaling done before it.
            base.OnDrag(eventData);
            InputDirection *= 0.25f;
        }
    }

    [Fact]
    public void A_joystick_that_reads_drags_differently_reads_presses_the_same_way()
    {
        using var game = new TestGame();
        QuarterJoystick stick = null!;
        game.Play("Stick", scene =>
        {
            // The same layout as StickGame with a lower-left pivot, put together here so that the
            // joystick can be the subclass.
            var background = new Entity("Joystick");
            background.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = Size, AnchoredPosition = PivotOnScreen });
            background.Add(new Image());
            stick = background.Add(new QuarterJoystick());
            background.AddChild(new Entity("Knob").AddComponent(new RectTransform()).AddComponent(new Image()));
            scene.Add(background);
        });
        Touch(game, PivotOnScreen + new Vector2(200, 50), TouchPhase.Began);
        // The point is the middle of the right edge, read as (1, 0, 0). The base logs that value
        // before the override scales it, so the log shows 1.0 while the stick ends at 0.25.
        Assert.Equal(new Vector3(0.25f, 0, 0), stick.InputDirection);
        Assert.Equal(["(1.0, 0.0, 0.0)", "Drag", "Down"], game.Log);
    }
}
