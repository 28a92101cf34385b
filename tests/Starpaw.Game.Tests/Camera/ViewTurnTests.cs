/*
 * Turns the view of a loaded scene with keys, stick, mouse drag and swipe, and checks the yaw in
 * degrees that comes out. World loads Main at a fixed screen width; Give then plays one named
 * input on that game, and Turn reads the yaw from the ScreenRotation on the Tiger camera entity.
 * Turns add up within a test, as a new one starts from the yaw the last one left. Input takes
 * effect as frames run, so the tests set it, call Frames and then assert.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.UI;
using Starpaw.Game.Camera;
using Starpaw.Game.Options;
using Starpaw.Game.Player;
using Starpaw.Game.Tests.Content;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Camera;

/// <summary>The desktop's ways to turn the view, in a shipped world: they turn the yaw a swipe turns, around the animal.</summary>
public class ViewTurnTests
{
    /// <summary>
    /// Drags and swipes are given as fractions of this width: a full width turns the view 90
    /// degrees at default options, so half of it, 640, turns 45.
    /// </summary>
    private const int ScreenWidth = 1280;

    private static TestGame World()
    {
        var game = SceneUnderTest.Load("Main");
        game.Engine.Input.ScreenWidth = ScreenWidth;
        game.Frames(2);
        return game;
    }

    private static ScreenRotation Turn(TestGame game) => game.Named("Tiger camera").Get<ScreenRotation>()!;

    /// <summary>
    /// The text of a row is also the key that Give switches on, so a renamed row must be renamed
    /// there too. Keys and stick turn 2 degrees a frame: 30 frames give 60.
    /// </summary>
    public static TheoryData<string, float> Inputs => new()
    {
        { "E held for half a second", 60f },
        { "Q held for half a second", -60f },
        { "the right stick pushed right for half a second", 60f },
        { "the right mouse button dragged half a screen width", 45f },
        { "a swipe up half a screen width", 45f },
    };

    /// <summary>
    /// The two drag texts must match exactly. Other text falls through to the held controls and is
    /// told apart by its first letter, so a misspelt row would push the right stick.
    /// </summary>
    private static void Give(TestGame game, string how)
    {
        var input = game.Engine.Input;
        switch (how)
        {
            case "the right mouse button dragged half a screen width":
                for (var i = 0; i < 10; i++)
                {
                    // Set anew for each frame, because one frame uses the drag up. Ten frames of
                    // 1280 / 20 = 64 make 640, half the width.
                    input.ViewDrag = ScreenWidth / 20f;
                    game.Frames(1);
                }
                return;
            case "a swipe up half a screen width":
                input.SetTouch(new Vector2(900, 100), TouchPhase.Began);
                game.Frames(1);
                // The finger travels 640 upward, and the turn is measured against the screen's
                // width although the travel is vertical: 640 of 1280 gives 45 degrees.
                input.SetTouch(new Vector2(900, 100 + ScreenWidth / 2f), TouchPhase.Moved);
                game.Frames(1);
                // Lifts the finger, so that a later input does not continue this swipe.
                input.ClearTouches();
                return;
        }
        var control = how[0] == 'E' ? Control.E : how[0] == 'Q' ? Control.Q : Control.PadRightStickRight;
        input.SetHeld(control);
        game.Frames(30);
        input.Release(control);
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Each_input_turns_the_yaw_and_swings_the_view_around_the_animal(string how, float degrees)
    {
        using var game = World();
        var view = game.Named("Tiger view").Transform;
        var pivot = game.Named("Tiger camera").Transform;
        var reach = Vector3.Distance(view.Position, pivot.Position);

        Give(game, how);
        game.Frames(1);

        Assert.Equal(degrees, Turn(game).Yaw, 0.01f);
        // Dropping Y leaves the heading without the camera's tilt. Yaw 0 faces +z and a right turn
        // goes towards +x: at 60 degrees X is to Z as 0.866 to 0.5.
        var forward = pivot.Forward with { Y = 0 };
        Assert.Equal(degrees, float.RadiansToDegrees(MathF.Atan2(forward.X, forward.Z)), 0.01f);
        // The pivot sits over the animal: the view keeps its distance and still looks at it.
        Assert.Equal(reach, Vector3.Distance(view.Position, pivot.Position), 0.001f);
        // A dot product above 0.999 allows the view to look at most about 2.6 degrees past the
        // pivot.
        Assert.True(Vector3.Dot(Vector3.Normalize(pivot.Position - view.Position), view.Forward) > 0.999f);
    }

    /// <summary>
    /// The drag's 45 degrees are multiplied by the speed and negated when inverted: 2 gives 90, 0.5
    /// gives 22.5.
    /// </summary>
    [Theory]
    [InlineData(2f, false, 90f)]
    [InlineData(0.5f, false, 22.5f)]
    [InlineData(1f, true, -45f)]
    public void The_options_set_the_speed_and_sense_of_a_desktop_turn_but_not_of_a_swipe(float speed, bool invert, float degrees)
    {
        using var game = World();
        GameOptions.MouseTurnSpeed.Write(game.Engine.Settings, speed);
        GameOptions.InvertViewTurn.Write(game.Engine.Settings, invert ? 1f : 0f);
        Give(game, "the right mouse button dragged half a screen width");
        Assert.Equal(degrees, Turn(game).Yaw, 0.01f);

        // The swipe adds its plain 45 to the yaw already reached, so the inverted row ends at -45
        // + 45 = 0.
        Give(game, "a swipe up half a screen width");
        Assert.Equal(degrees + 45f, Turn(game).Yaw, 0.01f);
    }

    /// <summary>A minimised window reports no width (or no size at all): a drag then must not turn the yaw into NaN for good.</summary>
    [Theory]
    [InlineData(0, 720)]
    [InlineData(0, 0)]
    public void A_drag_on_a_window_of_no_width_leaves_the_view_and_later_turns_go_on_from_it(int width, int height)
    {
        using var game = World();
        var input = game.Engine.Input;
        Give(game, "the right mouse button dragged half a screen width");
        (input.ScreenWidth, input.ScreenHeight) = (width, height);
        input.ViewDrag = 300f;
        game.Frames(1);
        Assert.Equal(45f, Turn(game).Yaw, 0.01f);
        game.Check("the view's rotation stays a rotation", float.IsFinite(game.Named("Tiger camera").Transform.Rotation.W));

        // A key turns by time and needs no width, so it still adds 60 here. The sum at the end is
        // 45 + 0 + 60 + 45 = 150.
        input.SetHeld(Control.E);
        game.Frames(30);
        input.Release(Control.E);
        (input.ScreenWidth, input.ScreenHeight) = (ScreenWidth, 720);
        Give(game, "the right mouse button dragged half a screen width");
        Assert.Equal(150f, Turn(game).Yaw, 0.01f);
    }

    [Fact]
    public void A_key_turn_during_a_swipe_carries_the_swipe_along()
    {
        using var game = World();
        var input = game.Engine.Input;
        input.SetTouch(new Vector2(900, 100), TouchPhase.Began);
        game.Frames(1);
        // The finger stays down and still while the key turns 60 degrees. A swipe that worked from
        // the yaw at its start would drop those and end at 45 instead of 105.
        input.SetTouch(new Vector2(900, 100), TouchPhase.Stationary);
        input.SetHeld(Control.E);
        game.Frames(30);
        input.Release(Control.E);
        input.SetTouch(new Vector2(900, 100 + ScreenWidth / 2f), TouchPhase.Moved);
        game.Frames(1);
        Assert.Equal(105f, Turn(game).Yaw, 0.01f);
    }

    // A finger on the on-screen stick steers. Were its travel up the screen to turn the view as well, steering
    // with the view would turn the way the stick pushes while it pushes, and a mouse player's runs would curve.
    [Fact]
    public void A_finger_dragging_the_on_screen_stick_steers_without_turning_the_view()
    {
        using var game = World();
        var input = game.Engine.Input;
        // The touch point comes from the stick's laid-out rectangle at the current screen size, so
        // the finger lands on the stick wherever the layout puts it.
        var stick = game.Find<VirtualJoystick>().Entity.Get<RectTransform>()!.ScreenRect(input.ScreenWidth, input.ScreenHeight).Center;
        var root = game.Named("Tiger").Transform;
        var from = root.Position;
        input.SetTouch(stick, TouchPhase.Began);
        game.Frames(1);
        for (var i = 0; i < 12; i++)
        {
            input.SetTouch(stick + new Vector2(0, 60), TouchPhase.Moved);
            game.Frames(1);
        }
        input.SetTouch(stick + new Vector2(0, 60), TouchPhase.Ended);
        game.Frames(1);
        input.ClearTouches();

        Assert.Equal(0f, Turn(game).Yaw);
        var moved = Vector3.Normalize((root.Position - from) with { Y = 0 });
        Assert.Equal(1f, moved.Z, 0.02f);
    }

    // Steering with the view turned a quarter right: the stick's up runs along the world's +z, or the view's
    // forward (+x); a fresh settings store steers with the view.
    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 1f, 0f)]
    [InlineData(null, 1f, 0f)]
    public void Steering_follows_the_view_unless_its_option_is_off(bool? relative, float alongX, float alongZ)
    {
        using var game = World();
        // With null the option is left unwritten, so that row tests the default.
        if (relative is { } on) GameOptions.SteerWithView.Write(game.Engine.Settings, on ? 1f : 0f);
        var input = game.Engine.Input;
        // One full width turns 90 degrees in the first frame; the second adds nothing, as the drag
        // is spent.
        input.ViewDrag = ScreenWidth;
        game.Frames(2);
        Assert.Equal(90f, Turn(game).Yaw, 0.01f);

        var root = game.Named("Tiger").Transform;
        var from = root.Position;
        input.SetHeld(Control.Up);
        game.Frames(12);
        input.Release(Control.Up);
        // Only the direction counts, not the distance. An animal that stood still would give NaN
        // here and fail both checks.
        var moved = Vector3.Normalize((root.Position - from) with { Y = 0 });
        Assert.Equal(alongX, moved.X, 0.02f);
        Assert.Equal(alongZ, moved.Z, 0.02f);
    }
}
