/*
 * Loads whole worlds, writes camera options to the settings store and measures the resulting
 * camera in the scene. "Tiger camera" is the pivot that follows the animal and carries yaw and
 * tilt, "Tiger view" is the camera hung from it, and "Tiger body" is the animal. Most tests write
 * options, feed input for a counted number of frames and compare angles or distances, so the
 * expected numbers rest on rates per frame. World gives each test a settled scene with a known
 * screen width, on which the drag angles depend.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Platform;
using Starpaw.Game.Camera;
using Starpaw.Game.Options;
using Starpaw.Game.Tests.Content;
using Starpaw.Testing;
using EngineCamera = Starpaw.Engine.Rendering.Camera;

namespace Starpaw.Game.Tests.Camera;

/// <summary>The camera options, each written to the settings store in play and seen in the world's camera from the next frame.</summary>
public class CameraComfortTests
{
    /// <summary>
    /// Drags are given as fractions of this width. At speed 1 a drag over the full width turns the
    /// view by 90 degrees.
    /// </summary>
    private const int ScreenWidth = 1280;

    private static TestGame World(string scene = "Main")
    {
        var game = SceneUnderTest.Load(scene);
        game.Engine.Input.ScreenWidth = ScreenWidth;
        // Lets the scene start and the camera take its place before a test measures anything.
        game.Frames(2);
        return game;
    }

    private static ScreenRotation Turn(TestGame game) => game.Named("Tiger camera").Get<ScreenRotation>()!;

    /// <summary>
    /// The distance between camera and pivot, which the camera distance option sets or scales.
    /// </summary>
    private static float Reach(TestGame game) =>
        Vector3.Distance(game.Named("Tiger view").Transform.Position, game.Named("Tiger camera").Transform.Position);

    // The maze hangs its camera 14 units from the pivot, steeply above; the distance scales that.
    [Theory]
    [InlineData("Main", 55f, 15f, 15f)]
    [InlineData("Main", 100f, 10f, 10f)]
    [InlineData("Main", 60f, 20f, 20f)]
    [InlineData("TheMaze", 55f, 15f, 14f)]
    [InlineData("TheMaze", 100f, 20f, 14f * 20f / 15f)]
    [InlineData("TheMaze", 75f, 10f, 14f * 10f / 15f)]
    public void The_field_of_view_and_the_distance_reach_the_camera_at_once(string scene, float fieldOfView, float distance, float reach)
    {
        using var game = World(scene);
        var view = game.Named("Tiger view");
        // Kept from before the options change, to compare the direction of view afterwards.
        var looks = view.Transform.Forward;
        GameOptions.FieldOfView.Write(game.Engine.Settings, fieldOfView);
        GameOptions.CameraDistance.Write(game.Engine.Settings, distance);
        game.Frames(1);

        Assert.Equal(fieldOfView, view.Get<EngineCamera>()!.FieldOfView);
        Assert.Equal(reach, Reach(game), 0.001f);
        // Nearer or farther, the camera looks at the animal the same way.
        Assert.True(Vector3.Dot(looks, view.Transform.Forward) > 0.9999f);
        // The direction from the camera to the pivot must match the way it looks, so the pivot
        // stays in the middle of the view at any distance.
        Assert.True(Vector3.Dot(Vector3.Normalize(game.Named("Tiger camera").Transform.Position - view.Transform.Position), view.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void A_fresh_settings_store_keeps_the_view_the_game_always_had()
    {
        // No option is written here, so the values read are the defaults.
        using var game = World();
        Assert.Equal(55f, game.Named("Tiger view").Get<EngineCamera>()!.FieldOfView);
        Assert.Equal(15f, Reach(game), 0.001f);
    }

    /// <summary>
    /// The mouse rows drag ten twentieths of the screen, 45 degrees at speed 1, so speed 2 gives
    /// 90. The key and stick rows hold for 30 frames at 120 degrees a second, 60 at speed 1, so
    /// speed 2 gives 120. Where the two speeds differ, a turn that used the wrong one would end at
    /// another angle.
    /// </summary>
    public static TheoryData<string, float, float, bool, float> Turns => new()
    {
        // How, the mouse's speed, the keys' and stick's speed, horizontal invert, the degrees turned.
        { "mouse", 2f, 1f, false, 90f },
        { "mouse", 0.5f, 3f, false, 22.5f },
        { "mouse", 1f, 1f, true, -45f },
        { "E", 1f, 2f, false, 120f },
        { "E", 3f, 0.5f, false, 30f },
        { "right stick", 1f, 1f, true, -60f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_mouse_and_the_keys_turn_at_their_own_speeds_in_the_sense_the_invert_sets(string how, float mouse, float keys, bool invert, float degrees)
    {
        using var game = World();
        var settings = game.Engine.Settings;
        GameOptions.MouseTurnSpeed.Write(settings, mouse);
        GameOptions.ViewTurnSpeed.Write(settings, keys);
        GameOptions.InvertViewTurn.Write(settings, invert ? 1f : 0f);
        var input = game.Engine.Input;
        if (how == "mouse")
            for (var i = 0; i < 10; i++)
            {
                // A drag counts for one frame, so it has to be set again before each.
                input.ViewDrag = ScreenWidth / 20f;
                game.Frames(1);
            }
        else
        {
            var control = how == "E" ? Control.E : Control.PadRightStickRight;
            input.SetHeld(control);
            game.Frames(30);
            input.Release(control);
        }
        Assert.Equal(degrees, Turn(game).Yaw, 0.01f);
    }

    [Theory]
    [InlineData(2f, null, 2f)]
    [InlineData(2f, 0.5f, 0.5f)]
    [InlineData(null, null, 1f)]
    public void The_one_turn_speed_of_before_carries_over_to_the_mouse_unless_the_mouse_has_its_own(float? before, float? mouse, float read)
    {
        var settings = new SettingsStore();
        if (before is { } b) GameOptions.ViewTurnSpeed.Write(settings, b);
        if (mouse is { } m) GameOptions.MouseTurnSpeed.Write(settings, m);
        // Copies the older speed to the mouse only where the mouse has none: 2 alone gives 2, 2
        // beside a mouse speed of 0.5 leaves 0.5, and with neither the default of 1 is read.
        GameOptions.Migrate(settings);
        Assert.Equal(read, GameOptions.MouseTurnSpeed.Read(settings));
        // The older setting stays as it was and goes on serving the keys and the stick.
        Assert.Equal(before ?? 1f, GameOptions.ViewTurnSpeed.Read(settings));
    }

    /// <summary>Degrees the view looks down from level.</summary>
    private static float Pitch(TestGame game) => float.RadiansToDegrees(MathF.Asin(-game.Named("Tiger view").Transform.Forward.Y));

    /// <summary>
    /// A mouse frame tilts by 4.5 degrees, so two give 9, and 20 would give 90 but stop at the
    /// limit. The stick and the page key tilt one degree a frame. The long rows show the limits: 15
    /// up and 20 down in Main, none up and 5 down in TheMaze, whose view is already steep.
    /// </summary>
    public static TheoryData<string, string, bool, int, float> Tilts => new()
    {
        // The world, how, vertical invert, frames pushed, the tilt down from the world's pitch it ends at.
        { "Main", "mouse up", false, 2, -9f },
        { "Main", "mouse up", true, 2, 9f },
        { "Main", "mouse up", false, 20, -15f },
        { "Main", "mouse down", false, 20, 20f },
        { "Main", "right stick up", false, 10, -10f },
        { "Main", "right stick up", true, 10, 10f },
        { "Main", "right stick down", false, 60, 20f },
        { "Main", "Page up", false, 60, -15f },
        { "TheMaze", "right stick up", false, 60, 0f },
        { "TheMaze", "mouse down", false, 20, 5f },
    };

    [Theory]
    [MemberData(nameof(Tilts))]
    public void The_mouse_and_the_stick_tilt_the_view_within_its_range_in_the_sense_the_invert_sets(string scene, string how, bool invert, int frames, float tilt)
    {
        using var game = World(scene);
        var pitch = Pitch(game);
        GameOptions.InvertViewTilt.Write(game.Engine.Settings, invert ? 1f : 0f);
        var input = game.Engine.Input;
        // None stands for the mouse rows, which are fed by a drag in every frame in place of a
        // held control.
        var control = how switch { "right stick up" => Control.PadRightStickUp, "right stick down" => Control.PadRightStickDown, "Page up" => Control.PageUp, _ => Control.None };
        if (control != Control.None) input.SetHeld(control);
        for (var i = 0; i < frames; i++)
        {
            // A twentieth of the screen's width a frame, measured as a sideways drag is.
            if (control == Control.None) input.ViewTiltDrag = (how == "mouse up" ? 1f : -1f) * ScreenWidth / 20f;
            game.Frames(1);
        }
        if (control != Control.None) input.Release(control);
        game.Frames(1);
        Assert.Equal(tilt, Turn(game).Tilt, 0.01f);
        // Checks the camera's real direction as well as the stored tilt, so a tilt that was
        // counted but not applied would fail.
        Assert.Equal(pitch + tilt, Pitch(game), 0.05f);
        Assert.Equal(0f, Turn(game).Yaw);
    }

    [Fact]
    public void A_view_never_tilted_keeps_the_pitch_the_worlds_always_had()
    {
        using var main = World();
        Assert.Equal(25f, Pitch(main), 0.01f);
        using var maze = World("TheMaze");
        // At 83 degrees the view is nearly straight down, and the five degrees of tilt allowed
        // here keep it short of 90.
        Assert.Equal(83f, Pitch(maze), 0.01f);
    }

    /// <summary>Steers the animal to face the world's +x, the view left at its starting yaw, and turns the view the other way.</summary>
    private static void FaceRightLookingAway(TestGame game)
    {
        var input = game.Engine.Input;
        // The steering comes first, while the view is at yaw 0, so that D leads towards +x. The
        // drag after it then brings the view to -90, half a circle from its place behind the
        // animal.
        input.SetHeld(Control.D);
        game.Frames(40);
        input.Release(Control.D);
        input.ViewDrag = -ScreenWidth;
        game.Frames(2);
        Assert.Equal(-90f, Turn(game).Yaw, 0.01f);
    }

    /// <summary>
    /// The usual camera glides round in 15 frames, while a calm camera or reduced motion gets there
    /// in a single frame.
    /// </summary>
    [Theory]
    [InlineData(Control.R, false, false, 15)]
    [InlineData(Control.PadRightThumb, false, false, 15)]
    [InlineData(Control.R, true, false, 1)]
    [InlineData(Control.R, false, true, 1)]
    public void Recentering_puts_the_view_behind_the_animal_and_level_again_at_once_with_a_calm_camera_or_reduced_motion(Control control, bool calm, bool reduced, int frames)
    {
        using var game = World();
        GameOptions.CalmCamera.Write(game.Engine.Settings, calm ? 1f : 0f);
        GameOptions.ReducedMotion.Write(game.Engine.Settings, reduced ? 1f : 0f);
        FaceRightLookingAway(game);
        // Ten frames at a degree each give the view a tilt, so that levelling it has something to
        // undo.
        game.Engine.Input.SetHeld(Control.PadRightStickDown);
        game.Frames(10);
        game.Engine.Input.Release(Control.PadRightStickDown);
        Assert.Equal(10f, Turn(game).Tilt, 0.01f);
        var facing = game.Named("Tiger body").Transform.Forward with { Y = 0 };
        Assert.True(Vector3.Normalize(facing).X > 0.99f, $"the animal faces {facing}");

        // Yaw is measured from +z towards +x, so an animal facing +x gives 90 degrees.
        var behindYaw = float.RadiansToDegrees(MathF.Atan2(facing.X, facing.Z));

        game.Engine.Input.Press(control);
        var taken = game.Until("the view stands behind the animal", () => MathF.Abs(Turn(game).Yaw - behindYaw) < 0.01f, maxFrames: 30);
        Assert.Equal(frames, taken);
        Assert.Equal(0f, Turn(game).Tilt, 0.001f);
        Assert.Equal(25f, Pitch(game), 0.01f);
        var view = game.Named("Tiger view").Transform.Position;
        var body = game.Named("Tiger body").Transform.Position;
        // Height is dropped before the comparison, because the camera looks down on the animal and
        // only the heading should count.
        var behind = Vector3.Normalize((body - view) with { Y = 0 });
        Assert.True(Vector3.Dot(behind, Vector3.Normalize(facing)) > 0.999f, $"the view looks along {behind}, the animal faces {facing}");
    }

    [Fact]
    public void Recentering_can_be_given_another_key_in_the_binding_table()
    {
        Assert.Equal([Control.R, Control.PadRightThumb], new InputBindings().For(InputAction.RecenterView));
        Assert.Contains(OptionsScreen.Rebindable, r => r.Action == InputAction.RecenterView);
        using var game = World();
        game.Engine.Input.Bindings.Set(InputAction.RecenterView, [Control.V]);
        // With the calm camera the recentering is done in one frame, so a single frame after each
        // press is enough to tell whether it happened.
        GameOptions.CalmCamera.Write(game.Engine.Settings, 1f);
        FaceRightLookingAway(game);
        game.Engine.Input.Press(Control.R);
        game.Frames(1);
        // R has been replaced and not added to, so the view stays where it was.
        Assert.Equal(-90f, Turn(game).Yaw, 0.01f);
        game.Engine.Input.Press(Control.V);
        game.Frames(1);
        Assert.Equal(90f, Turn(game).Yaw, 0.1f);
    }

    /// <summary>The pivot's height against where the animal is, over the rise of a jump.</summary>
    private static float LagOverAJump(TestGame game)
    {
        var pivot = game.Named("Tiger camera").Transform;
        var body = game.Named("Tiger body").Transform;
        game.Frames(30);
        game.Engine.Input.Press(Control.Space);
        var lag = 0f;
        for (var i = 0; i < 20; i++)
        {
            game.Frames(1);
            // The pivot rests one unit above the animal, hence the 1. Starting from zero, the
            // maximum counts only a pivot that is too low, not one above its place.
            lag = MathF.Max(lag, body.Position.Y + 1f - pivot.Position.Y);
        }
        // Gives the animal time to land and the camera time to catch up before the final check.
        game.Frames(120);
        Assert.True(Vector3.Distance(pivot.Position, body.Position + Vector3.UnitY) < 0.05f, "the camera caught up once the animal stood still");
        return lag;
    }

    [Fact]
    public void A_calm_camera_trails_a_jump_softly_where_the_usual_one_keeps_to_the_animal()
    {
        using var usual = World();
        Assert.Equal(0f, LagOverAJump(usual), 0.001f);
        using var calm = World();
        GameOptions.CalmCamera.Write(calm.Engine.Settings, 1f);
        // Without the option the pivot follows exactly. With it, the pivot falls more than one
        // unit behind during the rise.
        Assert.True(LagOverAJump(calm) > 1f);
    }

    [Fact]
    public void A_calm_camera_cuts_to_an_animal_put_far_away_instead_of_sweeping_over_the_world()
    {
        using var game = World();
        GameOptions.CalmCamera.Write(game.Engine.Settings, 1f);
        var body = game.Named("Tiger body").Transform;
        body.Position += new Vector3(20f, 0f, 0f);
        game.Frames(1);
        // One frame is enough to be back at the animal after a jump of 20 units, where following
        // softly would still leave the pivot far behind.
        Assert.True(Vector3.Distance(game.Named("Tiger camera").Transform.Position, body.Position + Vector3.UnitY) < 0.05f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 120f)]
    public void With_turning_as_a_toggle_a_tap_starts_the_turn_and_the_next_stops_it(bool toggle, float afterASecond)
    {
        using var game = World();
        GameOptions.TurnViewToggle.Write(game.Engine.Settings, toggle ? 1f : 0f);
        var input = game.Engine.Input;
        input.Press(Control.E);
        game.Frames(60);
        // With the toggle the turn runs on after the tap: 60 frames at 120 degrees a second give
        // 120. Without it a tap leaves the yaw at zero.
        Assert.Equal(afterASecond, Turn(game).Yaw, 0.01f);

        input.Press(Control.E);
        game.Frames(30);
        // Read after the second tap has had time to act. The 30 frames that follow must then add
        // nothing.
        var stopped = Turn(game).Yaw;
        game.Frames(30);
        Assert.Equal(stopped, Turn(game).Yaw, 0.01f);

        // The other way's tap turns the other way, and its own next tap stops it.
        input.Press(Control.Q);
        game.Frames(30);
        input.Press(Control.Q);
        game.Frames(30);
        // Q runs for 30 frames between its two taps, which takes 60 degrees off with the toggle
        // and nothing without it.
        Assert.Equal(stopped - (toggle ? 60f : 0f), Turn(game).Yaw, 0.01f);
    }
}
