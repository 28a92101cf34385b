/*
 * Tests the cameras that trail a player at a fixed offset and the view that a vertical swipe
 * turns. Both groups build a small scene in a test game, feed it stick or touch input, step frames
 * and compare transforms. The followers must run after movement in the same frame. The swipe tests
 * rely on each touch phase being seen by a frame of its own, because the turn is measured from
 * where the finger came down.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Camera;
using Starpaw.Testing;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Tests.Camera;

public class CameraFollowerTests
{
    /// <summary>
    /// Names, not instances, so that each test case builds a fresh follower and shows a readable
    /// title.
    /// </summary>
    public static TheoryData<string> Followers => ["CammeraMoter", "Cammerarab", "MazeCam"];

    /// <summary>
    /// Any name other than the first two gives a MazeCam, so a new follower needs its own arm here
    /// as well as an entry in the list.
    /// </summary>
    private static CameraFollower Make(string kind) => kind switch
    {
        "CammeraMoter" => new CammeraMoter(),
        "Cammerarab" => new Cammerarab(),
        _ => new MazeCam(),
    };

    [Theory]
    [MemberData(nameof(Followers))]
    public void The_follower_sits_at_its_offset_from_where_the_player_moved_this_frame(string kind)
    {
        using var game = new TestGame();
        Animal rig = null!;
        StickRig stick = null!;
        Entity camera = null!;
        // A tilted camera separates two possible mistakes: an offset turned by the camera's
        // rotation would miss the expected place, and a follower that overwrites the rotation
        // would fail the last check.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        game.Play("Follow", scene =>
        {
            // The follower comes first in the scene, so only a step after every per-frame step sees this frame's move.
            camera = new Entity("Camera");
            camera.Transform.LocalRotation = turned;
            var follower = camera.Add(Make(kind));
            follower.Offset = new Vector3(0, 4, -8);
            scene.Add(camera);
            stick = StickRig.Build(scene, Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
            rig = TestAnimal.Build(scene, stick.Stick, new Vector3(0, 50, 0));
            // Without gravity the animal stays at its height of 50 with no ground below it, and
            // only the stick moves it.
            rig.Rigid.UseGravity = false;
            follower.Player = rig.Body.Transform;
        });
        stick.Stick.InputDirection = new Vector3(1, 0, 0);
        for (var i = 0; i < 20; i++)
        {
            // Checked after each single frame, because a follower lagging one frame behind would
            // be wrong only while the animal moves.
            game.Frames(1);
            Assert.True(Vector3.Distance(rig.Body.Transform.Position + new Vector3(0, 4, -8), camera.Transform.Position) < 1e-4f);
        }
        Assert.Equal(turned, camera.Transform.Rotation);
    }

    [Fact]
    public void A_follower_without_a_player_or_whose_player_was_removed_stays_where_it_is()
    {
        using var game = new TestGame();
        Entity target = null!, lonely = null!, bereft = null!;
        game.Play("Follow", scene =>
        {
            target = scene.Add(new Entity("Target").At(new Vector3(1, 2, 3)));
            lonely = scene.Add(new Entity("Lonely").At(new Vector3(7, 7, 7)).AddComponent(new MazeCam { Offset = Vector3.One }));
            bereft = scene.Add(new Entity("Bereft").AddComponent(new CammeraMoter { Player = target.Transform, Offset = Vector3.UnitY }));
        });
        // The follower is already in place when the scene has started: (1, 2, 3) plus one unit up.
        Assert.Equal(new Vector3(1, 3, 3), bereft.Transform.Position);

        game.Engine.Remove(target);
        game.Frames(3);
        // The offset of one on each axis is not applied without a player, or this would read (8,
        // 8, 8).
        Assert.Equal(new Vector3(7, 7, 7), lonely.Transform.Position);
        Assert.Equal(new Vector3(1, 3, 3), bereft.Transform.Position);
    }
}

public class ScreenRotationTests
{
    /// <summary>
    /// Makes the numbers easy to follow: 90 degrees over 1080 pixels is one degree for every 12
    /// pixels.
    /// </summary>
    private const int ScreenWidth = 1080;

    /// <summary>
    /// The caller owns the returned game and must dispose of it, which the tests do with a using
    /// declaration on a discarded name.
    /// </summary>
    private static (TestGame Game, Entity View) ViewGame()
    {
        var game = new TestGame();
        game.Engine.Input.ScreenWidth = ScreenWidth;
        game.Engine.Input.ScreenHeight = 1920;
        Entity view = null!;
        game.Play("View", scene => view = scene.Add(new Entity("View").AddComponent(new ScreenRotation())));
        return (game, view);
    }

    private static void Touch(TestGame game, float x, float y, TouchPhase phase)
    {
        // One frame per phase: setting the next phase before stepping would replace this one
        // unseen.
        game.Engine.Input.SetTouch(new Vector2(x, y), phase);
        game.Frames(1);
    }

    /// <summary>The view's forward axis for a yaw, pitched 25 degrees down: yaw turns +z toward +x.</summary>
    private static Vector3 ForwardAt(float yawDegrees)
    {
        var yaw = float.DegreesToRadians(yawDegrees);
        var pitch = float.DegreesToRadians(25);
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
    }

    private static void AssertFacing(float yawDegrees, Entity view)
    {
        var forward = view.Transform.Forward;
        Assert.True(Vector3.Distance(ForwardAt(yawDegrees), forward) < 1e-4f, $"facing {forward}, expected yaw {yawDegrees}");
        // The forward axis alone cannot show a roll, so the right axis is also required to stay
        // level.
        var right = Vector3.Transform(Vector3.UnitX, view.Transform.Rotation);
        Assert.True(MathF.Abs(right.Y) < 1e-5f, "the view rolled");
    }

    [Fact]
    public void The_view_starts_looking_down_at_the_fixed_pitch()
    {
        var (game, view) = ViewGame();
        using var _ = game;
        AssertFacing(0, view);
    }

    // Where the finger touched down, where it moved, the yaw it gives.
    [Theory]
    [InlineData(500f, 300f, 500f, 1380f, 90f)]
    [InlineData(500f, 1500f, 500f, 420f, -90f)]
    [InlineData(100f, 800f, 1000f, 800f, 0f)]
    [InlineData(900f, 100f, 200f, 640f, 45f)]
    [InlineData(540f, 960f, 540f, 900f, -5f)]
    public void A_vertical_swipe_turns_the_yaw_by_a_quarter_turn_per_screen_width(float x0, float y0, float x1, float y1, float yaw)
    {
        // Only the vertical distance counts. From (900, 100) to (200, 640) the finger rises 540
        // pixels, half the width, which gives 45 degrees, and the 700 pixels sideways add nothing.
        // Moving down from 960 to 900 gives -5.
        var (game, view) = ViewGame();
        using var _ = game;
        Touch(game, x0, y0, TouchPhase.Began);
        AssertFacing(0, view);
        Touch(game, x1, y1, TouchPhase.Moved);
        AssertFacing(yaw, view);
    }

    [Fact]
    public void Swipes_add_up_a_still_finger_changes_nothing_and_returning_restores_the_start()
    {
        var (game, view) = ViewGame();
        using var _ = game;
        Touch(game, 500, 100, TouchPhase.Began);
        Touch(game, 500, 640, TouchPhase.Moved);
        Touch(game, 500, 640, TouchPhase.Stationary);
        Touch(game, 500, 640, TouchPhase.Ended);
        game.Engine.Input.ClearTouches();
        game.Frames(2);
        AssertFacing(45, view);

        // A new touch starts from the yaw reached so far: 45 plus 360 / 12 = 30 gives 75.
        // Returning to the touch-down point takes back only this swipe and leaves the 45 of the
        // first.
        Touch(game, 10, 10, TouchPhase.Began);
        AssertFacing(45, view);
        Touch(game, 10, 370, TouchPhase.Moved);
        AssertFacing(75, view);
        Touch(game, 10, 10, TouchPhase.Moved);
        AssertFacing(45, view);
    }

    [Fact]
    public void A_swipe_on_a_screen_of_no_width_leaves_the_yaw_and_the_next_swipe_goes_on_from_it()
    {
        var (game, view) = ViewGame();
        using var _ = game;
        Touch(game, 500, 100, TouchPhase.Began);
        Touch(game, 500, 640, TouchPhase.Moved);
        Touch(game, 500, 640, TouchPhase.Ended);
        // The turn is a share of the screen width, so a width of zero has no usable result. The
        // swipe must be ignored without spoiling the stored yaw: the next one adds 270 / 12 = 22.5
        // to the earlier 45.
        game.Engine.Input.ScreenWidth = 0;
        Touch(game, 500, 100, TouchPhase.Began);
        Touch(game, 500, 900, TouchPhase.Moved);
        Touch(game, 500, 900, TouchPhase.Ended);
        AssertFacing(45, view);

        game.Engine.Input.ScreenWidth = ScreenWidth;
        Touch(game, 500, 100, TouchPhase.Began);
        Touch(game, 500, 370, TouchPhase.Moved);
        AssertFacing(67.5f, view);
    }

    [Fact]
    public void Only_the_first_touch_turns_the_view()
    {
        var (game, view) = ViewGame();
        using var _ = game;
        var input = game.Engine.Input;
        input.SetTouches(new Touch(new Vector2(500, 100), TouchPhase.Began));
        game.Frames(1);
        input.SetTouches(new Touch(new Vector2(500, 100), TouchPhase.Stationary), new Touch(new Vector2(700, 0), TouchPhase.Began));
        game.Frames(1);
        // The second finger travels 1080 pixels, which would turn the view by 90 degrees if it
        // were followed.
        input.SetTouches(new Touch(new Vector2(500, 100), TouchPhase.Stationary), new Touch(new Vector2(700, 1080), TouchPhase.Moved));
        game.Frames(1);
        AssertFacing(0, view);
    }

    [Fact]
    public void Many_swipes_one_way_grow_the_yaw_past_a_full_turn()
    {
        var (game, view) = ViewGame();
        using var _ = game;
        // Each pass adds 90 degrees, 5 * 90 = 450, which faces the same way as 90. A yaw stopped
        // at 360 would face 0 and fail.
        for (var i = 0; i < 5; i++)
        {
            Touch(game, 0, 0, TouchPhase.Began);
            Touch(game, 0, ScreenWidth, TouchPhase.Moved);
            Touch(game, 0, ScreenWidth, TouchPhase.Ended);
        }
        AssertFacing(450, view);
    }
}
