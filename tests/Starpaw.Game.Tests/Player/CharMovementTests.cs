/*
 * Checks CharMovement on a bare character over a floor, with no shipped scene involved. Played
 * builds both and hands back the parts to watch; the tests then read the mover's grounded state,
 * the animator's parameters and trigger counts, and the body's velocity. A jump needs ground under
 * the feet and no vertical speed, and each test breaks or meets one of these conditions.
 */
using System.Numerics;
using Starpaw.Engine.Animation;
using Starpaw.Engine.Input;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Player;

public class CharMovementTests
{
    private const int GroundLayer = 8;

    private static (TestGame Game, CharMovement Mover, Animator Anim, RigidBody Body) Played(float startHeight, bool gravity = true)
    {
        var game = new TestGame();
        CharMovement mover = null!;
        Animator anim = null!;
        RigidBody body = null!;
        game.Play("Ground", scene =>
        {
            var floor = WorldPieces.Floor(scene, Vector3.Zero, new Vector3(20, 1, 20));
            floor.Layer = GroundLayer;
            var character = new Entity("Character");
            // The feet sit half the capsule's 1.8 height below its centre, so a start height of
            // 0.9 puts them right at the floor's top, y = 0.
            var feet = character.AddChild(new Entity("Feet")).At(new Vector3(0, -0.9f, 0));
            character.At(new Vector3(0, startHeight, 0));
            body = character.Add(new RigidBody { Kind = BodyKind.Dynamic, FreezeRotation = true, Mass = 20f, UseGravity = gravity });
            character.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
            var model = character.AddChild(new Entity("Model"));
            anim = model.Add(new Animator());
            mover = character.Add(new CharMovement { groundCheck = feet.Transform, whatIsGround = 1u << GroundLayer });
            scene.Add(character);
        });
        return (game, mover, anim, body);
    }

    [Fact]
    public void On_the_ground_with_no_vertical_speed_space_jumps_by_an_impulse()
    {
        // Without gravity the body starts with no vertical speed, and the launch speed is not worn
        // down before it is measured.
        var (game, mover, anim, body) = Played(startHeight: 0.9f, gravity: false);
        using var _ = game;
        game.Frames(3);
        Assert.True(mover.grounded);
        Assert.True(anim.GetBool("isIdle"));

        game.Engine.Input.Press(Control.Space);
        game.Frames(1);
        Assert.Equal(1, anim.TriggerCount("isJump"));
        // An impulse of 600 on a mass of 20 gives 30 units a second.
        Assert.Equal(600f / 20f, body.Velocity.Y, 3);

        game.Frames(10);
        Assert.False(mover.grounded);
        Assert.Equal(body.Velocity.Y, anim.GetFloat("vSpeed"), 3);
        game.Engine.Input.Press(Control.Space);
        game.Frames(1);
        Assert.Equal(1, anim.TriggerCount("isJump"));
    }

    [Fact]
    public void Falling_or_still_settling_it_does_not_jump()
    {
        var (game, mover, anim, body) = Played(startHeight: 5f);
        using var _ = game;
        game.Until("falling faster than 1 unit a second", () => anim.GetFloat("vSpeed"), v => v < -1f, 10);
        Assert.False(mover.grounded);
        mover.Jump();
        Assert.Equal(0, anim.TriggerCount("isJump"));

        game.Until("landed", () => mover.grounded, 120);
        // Even this tiny downward speed must refuse the jump although the feet are grounded; no
        // frame runs in between that could settle it to zero.
        body.Velocity = body.Velocity with { Y = -0.001f };
        mover.Jump();
        Assert.Equal(0, anim.TriggerCount("isJump"));
    }

    [Fact]
    public void Ground_off_the_mask_does_not_count()
    {
        var (game, mover, _, _) = Played(startHeight: 0.9f, gravity: false);
        using var __ = game;
        // The floor is on layer 8 and the mask now holds only layer 9, so the feet touch ground
        // that must be ignored.
        mover.whatIsGround = 1u << (GroundLayer + 1);
        game.Frames(2);
        Assert.False(mover.grounded);
    }
}
