/*
 * Checks when a jump or a boost changes the rig's velocity, grounded flag, sound count and run
 * animation. Played builds a tiger or a rabbit at height 50 with gravity off, so it does not fall
 * and a velocity set by a test stays until a jump replaces it. Enter raises a trigger report in
 * place of a real contact, and Press sends Space through one frame of input.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;
using Starpaw.Testing;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Tests.Player;

/// <summary>Grounding, key and button jumps and boosts of the tiger's and the rabbit's jump, trigger reports raised by hand.</summary>
public class JumpTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it. The rig is assigned inside the
    /// scene callback, so this relies on Play having built the scene by the time it returns.
    /// </summary>
    private static (TestGame Game, Animal Rig) Played(bool rabbit)
    {
        var game = new TestGame();
        Animal rig = null!;
        game.Play("World", scene =>
        {
            var stick = StickRig.Build(scene, Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
            rig = TestAnimal.Build(scene, stick.Stick, new Vector3(0, 50, 0), rabbit);
            rig.Rigid.UseGravity = false;
        });
        return (game, rig);
    }

    /// <summary>
    /// Each call spawns a new entity without a collider, so the tag is what decides how the jump
    /// reacts.
    /// </summary>
    private static void Enter(TestGame game, Animal rig, string tag) =>
        game.Engine.RaiseTriggerEnter(rig.Body, game.Engine.Spawn(new Entity("Volume", tag)));

    private static void Press(TestGame game)
    {
        game.Engine.Input.Press(Control.Space);
        game.Frames(1);
    }

    /// <summary>
    /// The tolerance is the length of the whole difference, not a limit for each axis.
    /// </summary>
    private static void AssertVelocity(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"velocity {actual}, expected {expected}");

    [Theory]
    [InlineData(false, 28f)]
    [InlineData(true, 30f)]
    public void On_the_floor_the_key_jumps_keeping_x_and_cutting_z_and_a_press_in_the_air_only_sounds(bool rabbit, float force)
    {
        var (game, rig) = Played(rabbit);
        using var _ = game;
        Enter(game, rig, "floor");
        Assert.True(rig.Jump.isgrounded);
        rig.Rigid.Velocity = new Vector3(3, -2, 4);
        Press(game);
        // The fall is replaced, not added to: for the tiger (3, -2, 4) becomes (3, 28, 0).
        AssertVelocity(new Vector3(3, force, 0), rig.Rigid.Velocity);
        Assert.Equal(1, rig.Jump.jumpsound.PlayCount);
        Assert.False(rig.Jump.isgrounded);

        // A jump would set Y to the force and Z to 0, so these values show that a press in the air
        // writes neither.
        rig.Rigid.Velocity = new Vector3(-1, 5, 2);
        Press(game);
        AssertVelocity(new Vector3(-1, 5, 2), rig.Rigid.Velocity);
        Assert.Equal(2, rig.Jump.jumpsound.PlayCount);
    }

    [Theory]
    [InlineData(false, 28f)]
    [InlineData(true, 30f)]
    public void The_button_jumps_from_the_floor_and_does_nothing_in_the_air(bool rabbit, float force)
    {
        var (game, rig) = Played(rabbit);
        using var _ = game;
        // No floor has been entered yet. Unlike the key, the button makes no sound in the air.
        rig.Jump.OnJumpButton();
        Assert.Equal(0, rig.Jump.jumpsound.PlayCount);
        AssertVelocity(Vector3.Zero, rig.Rigid.Velocity);

        Enter(game, rig, "floor");
        rig.Rigid.Velocity = new Vector3(2, 0, -3);
        rig.Jump.OnJumpButton();
        AssertVelocity(new Vector3(2, force, 0), rig.Rigid.Velocity);
        Assert.Equal(1, rig.Jump.jumpsound.PlayCount);

        // The first call cleared the grounded flag, so a second one without a new floor report is
        // ignored.
        rig.Jump.OnJumpButton();
        Assert.Equal(1, rig.Jump.jumpsound.PlayCount);
        AssertVelocity(new Vector3(2, force, 0), rig.Rigid.Velocity);
    }

    [Theory]
    [InlineData(Control.PadSouth, true)]
    [InlineData(Control.J, false)]
    [InlineData(Control.Enter, false)]
    public void The_jump_answers_to_the_controls_bound_to_it_and_only_those(Control control, bool jumps)
    {
        var (game, rig) = Played(rabbit: false);
        using var _ = game;
        Enter(game, rig, "floor");
        game.Engine.Input.Press(control);
        game.Frames(1);
        // The velocity starts at zero, so only the tiger's jump of 28 can pass 20.
        Assert.Equal(jumps, rig.Rigid.Velocity.Y > 20f);

        game.Engine.Input.Bindings.Set(InputAction.Jump, [Control.J]);
        Enter(game, rig, "floor");
        game.Engine.Input.Press(Control.Space);
        game.Frames(1);
        // The earlier count carries over: 1 for PadSouth, 0 for J and Enter. Space is no longer
        // bound and adds nothing, then J adds one.
        Assert.Equal(jumps ? 1 : 0, rig.Jump.jumpsound.PlayCount);
        game.Engine.Input.Press(Control.J);
        game.Frames(1);
        Assert.Equal(jumps ? 2 : 1, rig.Jump.jumpsound.PlayCount);
    }

    [Theory]
    [InlineData(false, 48f)]
    [InlineData(true, 50f)]
    public void A_boost_platform_throws_silently_and_ungrounds_even_on_a_floor(bool rabbit, float force2)
    {
        var (game, rig) = Played(rabbit);
        using var _ = game;
        Enter(game, rig, "floor");
        rig.Rigid.Velocity = new Vector3(1.5f, -4, 6);
        Enter(game, rig, "boostplatform");
        AssertVelocity(new Vector3(1.5f, force2, 0), rig.Rigid.Velocity);
        Assert.False(rig.Jump.isgrounded);
        Assert.Equal(0, rig.Jump.jumpsound.PlayCount);

        Press(game);
        Assert.True(rig.Rigid.Velocity.Y < force2 + 0.1f);
    }

    [Theory]
    [InlineData("Teleporter")]
    [InlineData("Floor")]
    [InlineData("")]
    public void Any_other_trigger_ungrounds_until_the_next_floor(string tag)
    {
        var (game, rig) = Played(rabbit: false);
        using var _ = game;
        Enter(game, rig, "floor");
        // Tags are compared with case, so "Floor" ungrounds the player just as "Teleporter" does.
        Enter(game, rig, tag);
        Assert.False(rig.Jump.isgrounded);
        rig.Jump.OnJumpButton();
        Assert.Equal(0, rig.Jump.jumpsound.PlayCount);

        Enter(game, rig, "floor");
        rig.Jump.OnJumpButton();
        Assert.Equal(1, rig.Jump.jumpsound.PlayCount);
    }

    [Fact]
    public void The_rabbit_runs_only_on_the_floor_and_stops_running_with_the_jump()
    {
        var (game, rig) = Played(rabbit: true);
        using var _ = game;
        rig.Rotate.moveJoystick.InputDirection = new Vector3(0, 0, 1);
        game.Frames(2);
        Assert.Equal(0f, rig.Animator.GetFloat("InputXZ"));

        Enter(game, rig, "floor");
        game.Frames(1);
        Assert.Equal(1f, rig.Animator.GetFloat("InputXZ"));

        // The stick stays pushed through the jump, so moving remains true while InputXZ drops to 0
        // for want of a floor.
        Press(game);
        game.Frames(1);
        Assert.Equal(0f, rig.Animator.GetFloat("InputXZ"));
        Assert.True(rig.Rotate.moving);
    }
}
