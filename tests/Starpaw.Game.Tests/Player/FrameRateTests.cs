/*
 * Measures the ground a running jump covers at a chosen frame rate and holds slow rates against 60
 * frames per second. RunningJump builds an arena, puts a Touchdowns component on the player's
 * body, runs along X and jumps; the result is the root's X at the next floor contact minus its X
 * at take-off. The drop onto the floor at the start can be recorded too, so the landing is picked
 * by its place in the list.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Player;

namespace Starpaw.Game.Tests.Player;

/// <summary>The same play at any frame rate: a slow machine slows the game down, it does not change its jumps.</summary>
public class FrameRateTests
{
    /// <summary>Notes where the walking root stood when the body came down on a floor.</summary>
    private sealed class Touchdowns(Transform root) : Component, ITriggerEnter
    {
        public List<float> At { get; } = [];

        void ITriggerEnter.OnTriggerEnter(Entity other)
        {
            if (other.Tag == Tags.Floor) At.Add(root.Position.X);
        }
    }

    private static float RunningJump(float framesPerSecond)
    {
        Touchdowns touchdowns = null!;
        using var arena = Arena.Play((scene, a) =>
        {
            scene.Engine.Physics.Gravity = new Vector3(0, -AnimalTuning.WorldGravity, 0);
            touchdowns = a.Rig.Body.Add(new Touchdowns(a.Rig.Root.Transform));
        }, start: new Vector3(-15, 1.2f, 0));
        var game = arena.Game;
        // A rate of 4 gives steps of 0.25 s, against about 0.017 s at 60.
        var frameTime = 1f / framesPerSecond;
        game.Until("grounded", () => arena.Rig.Jump.isgrounded, 600, frameTime);
        arena.Stick.Stick.InputDirection = Vector3.UnitX;
        game.Frames(3, frameTime);

        game.Engine.Input.Press(Control.Space);
        game.Frames(1, frameTime);
        var takeOff = arena.Rig.Root.Transform.Position.X;
        // The count so far is the index of the next touchdown: after one recorded contact, the
        // landing is At[1].
        var landings = touchdowns.At.Count;
        game.Until("landed", () => touchdowns.At.Count > landings, 600, frameTime);
        return touchdowns.At[landings] - takeOff;
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(8f)]
    [InlineData(4f)]
    public void A_running_jump_covers_the_same_ground_as_at_60_frames_per_second(float framesPerSecond)
    {
        var reference = RunningJump(60f);
        var covered = RunningJump(framesPerSecond);
        Assert.True(reference > 1f, $"the reference jump covered only {reference}");
        Assert.InRange(covered, reference * 0.95f, reference * 1.05f);
    }
}
