/*
 * Checks how the stick's direction turns the body, moves the root and switches the run animation.
 * SteeredGame builds a tiger in mid-air with gravity off; a test then writes InputDirection
 * straight to the stick, steps some frames and reads the transforms. The walk moves the root,
 * while the turn goes into the local rotation of the body. Rotate and Move each keep the last
 * steered direction in a dir of their own.
 */
using System.Numerics;
using Starpaw.Game.Player;
using Starpaw.Engine.Scenes;
using Starpaw.Testing;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Tests.Player;

public class SteeringTests
{
    /// <summary>
    /// The root starts at (0, 50, 0), which the position checks compare with. A rotation given here
    /// turns only the root, and null leaves it unturned. The caller disposes the game.
    /// </summary>
    private static (TestGame Game, Animal Rig, StickRig Stick) SteeredGame(Quaternion? rootRotation = null)
    {
        var game = new TestGame();
        Animal rig = null!;
        StickRig stick = null!;
        game.Play("Steer", scene =>
        {
            stick = StickRig.Build(scene, Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
            rig = TestAnimal.Build(scene, stick.Stick, new Vector3(0, 50, 0));
            rig.Root.Transform.LocalRotation = rootRotation ?? Quaternion.Identity;
            rig.Rigid.UseGravity = false;
        });
        return (game, rig, stick);
    }

    /// <summary>
    /// The angle of the turned +Z axis, growing toward +X: facing +Z gives 0, +X gives 90 and -X
    /// gives -90. It jumps between 180 and -180 at -Z, which the turn from 0 to 90 stays clear of.
    /// </summary>
    private static float YawDegrees(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return float.RadiansToDegrees(MathF.Atan2(forward.X, forward.Z));
    }

    [Fact]
    public void At_sixty_frames_a_turn_closes_a_sixth_of_the_way_each_frame_and_never_overshoots()
    {
        var (game, rig, stick) = SteeredGame();
        using var _ = game;
        stick.Stick.InputDirection = new Vector3(1, 0, 0);
        var remaining = 90f;
        for (var frame = 0; frame < 120; frame++)
        {
            game.Frames(1);
            var left = 90f - YawDegrees(rig.Body.Transform.LocalRotation);
            Assert.True(left >= -1e-3f, $"overshot by {-left} degrees at frame {frame}");
            Assert.True(left <= remaining + 1e-4f, $"turned back at frame {frame}");
            // A sixth of 90 is 15, so 75 degrees must be left after the first frame.
            if (frame == 0) Assert.Equal(90f * 5f / 6f, left, 1);
            remaining = left;
        }
        Assert.True(remaining < 0.01f);
        Assert.True(rig.Rotate.moving);
        Assert.Equal(new Vector3(1, 0, 0), rig.Rotate.dir);
    }

    /// <summary>
    /// Together with the turn at sixty frames this fits a share of ten times the frame time: 1/60 s
    /// closes a sixth and 0.1 s all of it. At 0.25 s the share has to stop at 1, or the body would
    /// swing past the target.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 0f)]
    [InlineData(0.1f, -1f, -0.01f)]
    [InlineData(0.25f, -0.3f, 0.2f)]
    public void A_frame_of_a_tenth_of_a_second_or_more_completes_the_turn(float frameTime, float x, float z)
    {
        var (game, rig, stick) = SteeredGame();
        using var _ = game;
        stick.Stick.InputDirection = new Vector3(x, 0, z);
        game.Frames(1, frameTime);
        // The target is normalized because the length of the push must not matter: (-0.3, 0, 0.2)
        // is only about 0.36 long.
        var forward = Vector3.Transform(Vector3.UnitZ, rig.Body.Transform.LocalRotation);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(x, 0, z)), forward) < 1e-4f, $"facing {forward}");
    }

    [Fact]
    public void Released_stick_keeps_the_last_facing_and_stops_moving()
    {
        var (game, rig, stick) = SteeredGame();
        using var _ = game;
        stick.Stick.InputDirection = new Vector3(0, 0, -1);
        game.Frames(30);
        var facing = rig.Body.Transform.LocalRotation;
        var at = rig.Root.Transform.Position;

        stick.Stick.InputDirection = Vector3.Zero;
        game.Frames(10);
        Assert.False(rig.Rotate.moving);
        // Facing and position are compared exactly, so even a slight drift after the release
        // fails.
        Assert.Equal(facing, rig.Body.Transform.LocalRotation);
        Assert.Equal(at, rig.Root.Transform.Position);
        Assert.Equal(new Vector3(0, 0, -1), rig.Rotate.dir);
        Assert.Equal(new Vector3(0, 0, -1), rig.Move.dir);
    }

    /// <summary>
    /// The cases sit on both sides of 1e-5, and the negative one shows that the length counts, not
    /// the sign.
    /// </summary>
    [Theory]
    [InlineData(9e-6f, false)]
    [InlineData(-7e-6f, false)]
    [InlineData(1.1e-5f, true)]
    public void A_direction_shorter_than_a_hundred_thousandth_counts_as_released(float x, bool moving)
    {
        var (game, rig, stick) = SteeredGame();
        using var _ = game;
        stick.Stick.InputDirection = new Vector3(x, 0, 0);
        game.Frames(1);
        Assert.Equal(moving, rig.Rotate.moving);
        // X starts at 0, where a float can still show a very small step.
        Assert.Equal(moving, rig.Root.Transform.Position != new Vector3(0, 50, 0));
    }

    [Fact]
    public void Move_walks_at_its_speed_in_its_own_axes_and_the_turn_is_relative_to_the_parent()
    {
        // A root turned a quarter to the right: stick up means the root's +z, which is the world's +x.
        var (game, rig, stick) = SteeredGame(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        using var _ = game;
        stick.Stick.InputDirection = new Vector3(0, 0, 1);
        // Sixty frames make one second, so the distance walked equals RunSpeed.
        game.Frames(60);
        Assert.True(Vector3.Distance(new Vector3(AnimalTuning.Tiger.RunSpeed, 50, 0), rig.Root.Transform.Position) < 1e-3f, $"at {rig.Root.Transform.Position}");
        // Forward is read in world space, so it includes the turn of the root, which LocalRotation
        // would leave out.
        var worldForward = rig.Body.Transform.Forward;
        Assert.True(Vector3.Distance(Vector3.UnitX, worldForward) < 1e-3f, $"facing {worldForward}");
    }

    [Fact]
    public void Move_with_no_speed_set_stays_put()
    {
        var (game, rig, stick) = SteeredGame();
        using var _ = game;
        rig.Move.speed = 0;
        stick.Stick.InputDirection = new Vector3(0, 0, 1);
        game.Frames(10);
        Assert.Equal(new Vector3(0, 50, 0), rig.Root.Transform.Position);
    }

    [Fact]
    public void The_tiger_runs_while_steered_and_stands_once_the_stick_is_released()
    {
        var (game, rig, stick) = SteeredGame();
        using var _ = game;
        Assert.Equal(0f, rig.Animator.GetFloat("InputXZ"));
        // This push is only about 0.42 long, yet InputXZ reads the full 1.
        stick.Stick.InputDirection = new Vector3(0.3f, 0, 0.3f);
        game.Frames(2);
        Assert.Equal(1f, rig.Animator.GetFloat("InputXZ"));
        stick.Stick.InputDirection = Vector3.Zero;
        game.Frames(2);
        Assert.Equal(0f, rig.Animator.GetFloat("InputXZ"));
    }

    [Fact]
    public void A_steered_rabbit_that_never_touched_a_floor_shows_no_run()
    {
        // Built by hand because SteeredGame has no option for a rabbit.
        using var game = new TestGame();
        Animal rig = null!;
        StickRig stick = null!;
        game.Play("Rabbit", scene =>
        {
            stick = StickRig.Build(scene, Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
            rig = TestAnimal.Build(scene, stick.Stick, new Vector3(0, 50, 0), rabbit: true);
            rig.Rigid.UseGravity = false;
        });
        stick.Stick.InputDirection = new Vector3(0, 0, 1);
        game.Frames(5);
        // This shows that the stick did reach the rabbit, so the 0 below comes from the missing
        // floor and not from missing input.
        Assert.True(rig.Rotate.moving);
        Assert.Equal(0f, rig.Animator.GetFloat("InputXZ"));
    }
}
