/*
 * Checks that the animal models move with the state of the character carrying them. Each test
 * builds a small scene with an animator and a body on the parent and the tiger or rabbit model as
 * its child, then sets an input, runs some frames and reads the RunCycle or JumpLean found in the
 * scene. Changes are given several frames to show, so the frame counts are part of what is tested.
 */
using System.Numerics;
using Starpaw.Engine.Animation;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Models;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Content;

/// <summary>The animals' legs run while their animator says so, and the models lean with the body's vertical speed.</summary>
public class ModelTests
{
    public static TheoryData<string> Animals => ["tiger", "rabbit"];

    /// <summary>
    /// The caller owns the returned game and must dispose it. Gravity is off so that the vertical
    /// speed a test sets is not pulled down while frames run.
    /// </summary>
    private static (TestGame Game, Animator Animator, RigidBody Body, RunCycle Cycle, JumpLean Lean) Animal(string kind)
    {
        var game = new TestGame();
        Animator animator = new();
        RigidBody body = new() { UseGravity = false };
        game.Play("Model", scene =>
        {
            var character = new Entity("Player", "Player").AddComponent(animator).AddComponent(body);
            character.AddChild(kind == "tiger" ? TigerModel.Build() : RabbitModel.Build());
            scene.Add(character);
        });
        return (game, animator, body, game.Find<RunCycle>(), game.Find<JumpLean>());
    }

    /// <summary>The widest turn of any leg from its standing pose, in degrees.</summary>
    private static float LargestLegSwing(RunCycle cycle) =>
        cycle.Legs.Max(leg => 2 * MathF.Acos(Math.Min(1f, MathF.Abs(leg.LocalRotation.W))) * 180f / MathF.PI);

    [Theory]
    [MemberData(nameof(Animals))]
    public void Legs_swing_while_InputXZ_is_1_and_settle_when_it_drops_to_0(string kind)
    {
        var (game, animator, _, cycle, _) = Animal(kind);
        using var _ = game;
        game.Frames(30);
        game.Check("standing legs are still", LargestLegSwing(cycle) < 0.5f);

        animator.SetFloat("InputXZ", 1f);
        var widest = 0f;
        // A swinging leg passes through its standing pose, so one reading could miss the movement;
        // the widest over 40 single frames cannot be caught at that moment. An angle of 20 degrees
        // means that |W| falls below cos 10°, about 0.985.
        for (var i = 0; i < 40; i++)
        {
            game.Frames(1);
            widest = MathF.Max(widest, LargestLegSwing(cycle));
        }
        game.Check($"running legs swing (widest {widest:0.0} degrees)", widest > 20f && cycle.IsRunning);

        animator.SetFloat("InputXZ", 0f);
        game.Frames(20);
        game.Check("legs settle", LargestLegSwing(cycle) < 0.5f && !cycle.IsRunning);
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void The_model_tips_nose_up_rising_and_nose_down_falling(string kind)
    {
        var (game, _, body, _, lean) = Animal(kind);
        using var _ = game;
        body.Velocity = new Vector3(0, 20, 0);
        game.Frames(20);
        // Negative pitch is nose up and positive is nose down.
        game.Check("nose up while rising", lean.Pitch < -10f);
        // The speed flips without a rest between, so the lean has to cross level and pass 10 the
        // other way within 20 frames.
        body.Velocity = new Vector3(0, -20, 0);
        game.Frames(20);
        game.Check("nose down while falling", lean.Pitch > 10f);
        body.Velocity = Vector3.Zero;
        game.Frames(30);
        game.Check("level when still", MathF.Abs(lean.Pitch) < 1f);
    }
}
