/*
 * Plays short scripted runs of the main world in a headless game and judges the jump, boost pad,
 * teleporters, jump button, frog and moving platform by the positions, speeds and log lines that
 * come out. Each test loads a game of its own, lets frames pass so that bodies settle, gives input
 * or places the tiger, steps on and then measures. Pads, ledges, stars and teleport links are
 * looked up in the recorded LevelLayout instead of being written down as coordinates. Placing and
 * input show their effect after further frames, so the order of these steps matters.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Game.World;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Content;

/// <summary>The chosen gravity, size and speed, played through real physics in the main world.</summary>
public class TuningTests
{
    /// <summary>The tiger's body and what the tests read of it.</summary>
    private sealed record Tiger(Entity Body, FloorJump Jump, RigidBody Rigid)
    {
        /// <summary>
        /// Both components must sit on the body entity itself: the null-forgiving marks check
        /// nothing, so a missing one surfaces later, as a null reference in the test that uses it.
        /// </summary>
        public static Tiger In(TestGame game)
        {
            var body = game.Named("Tiger body");
            return new Tiger(body, body.Get<FloorJump>()!, body.Get<RigidBody>()!);
        }

        /// <summary>Puts the tiger, feet first, on a point, at rest.</summary>
        public void PlaceAt(Vector3 feet)
        {
            // Moves the parent and then clears the body's local offset, so any distance that play
            // has put between the two is gone and the body's centre ends half a body height above
            // the feet.
            Body.Parent!.Transform.Position = feet + Vector3.UnitY * (AnimalTuning.Tiger.BodyHeight / 2);
            Body.Transform.LocalPosition = Vector3.Zero;
            // Speed gained before the move would otherwise carry on from the new place.
            Rigid.Velocity = Vector3.Zero;
        }
    }

    [Fact]
    public void A_jump_after_standing_still_clears_two_body_heights_and_lands_again()
    {
        using var game = SceneUnderTest.Load(SceneNames.Main);
        var tiger = Tiger.In(game);
        // Long enough for a resting body to be put to sleep, which must not cost it its jump.
        game.Frames(150);
        var ground = tiger.Body.Transform.Position.Y;
        game.Check("grounded on the start island", tiger.Jump.isgrounded);
        game.Engine.Input.Press(Control.Space);
        var highest = ground;
        // The 90 frames must span the whole flight, because the last check wants the tiger
        // grounded when the loop ends.
        for (var i = 0; i < 90; i++)
        {
            game.Frames(1);
            highest = MathF.Max(highest, tiger.Body.Transform.Position.Y);
        }
        var rise = highest - ground;
        // With the next check this keeps the rise between two and three body heights, a band any
        // change of gravity or jump speed has to stay in.
        game.Check($"rose {rise:0.00}, at least two body heights", rise >= 2 * AnimalTuning.Tiger.BodyHeight);
        game.Check($"rose {rise:0.00}, not a moon jump", rise <= 3 * AnimalTuning.Tiger.BodyHeight);
        game.Check("back on the ground", MathF.Abs(tiger.Body.Transform.Position.Y - ground) < 0.2f && tiger.Jump.isgrounded);
    }

    [Fact]
    public void A_boost_pad_throws_the_tiger_onto_the_high_ledge_beside_it()
    {
        using var game = SceneUnderTest.Load(SceneNames.Main);
        var tiger = Tiger.In(game);
        var layout = game.Find<LevelLayout>();
        var ledge = layout.Surfaces.First(s => s.Name.EndsWith(" ledge", StringComparison.Ordinal));
        var pad = layout.BoostPads.OrderBy(p => Vector3.Distance(p, ledge.Center)).First();
        var ledgeStar = layout.Stars.Where(s => ledge.Covers(s.Position)).OrderBy(s => Vector3.Distance(s.Position, pad)).First();
        game.Frames(5);
        // Starts the tiger on the far side of the pad, so that its straight line to the ledge
        // crosses the pad. With the ledge's centre at x 10 and the pad at x 4, the direction is -1
        // and the start x 1. A pad straight below the centre would give no direction.
        var awayFromLedge = Vector3.Normalize((pad - ledge.Center) with { Y = 0 });
        tiger.PlaceAt(pad + awayFromLedge * 3f);
        game.Frames(30);
        var bot = new SteeringBot(game, tiger.Body);
        game.Check($"took \"{ledgeStar.Name}\" on {ledge.Name}, {ledge.Center.Y - pad.Y:0.0} above the pad", bot.Collect(game.Named(ledgeStar.Name)));
    }

    [Fact]
    public void Walking_onto_the_teleporter_puts_the_tiger_in_the_sky_garden_and_back()
    {
        using var game = SceneUnderTest.Load(SceneNames.Main);
        var tiger = Tiger.In(game);
        var layout = game.Find<LevelLayout>();
        var stick = game.Find<VirtualJoystick>();
        game.Frames(30);
        foreach (var link in layout.Teleports)
        {
            var pad = link.Entry;
            // Stands 2.5 units short of the pad in Z, so that a push along +Z walks onto it.
            tiger.PlaceAt(pad + new Vector3(0, 0, -2.5f));
            game.Frames(20);
            stick.InputDirection = Vector3.UnitZ;
            game.Until($"teleported from {pad}", () => Vector3.Distance(tiger.Body.Transform.Position, link.Target) < 1.5f, 120);
            stick.InputDirection = Vector3.Zero;
            game.Frames(30);
            // The limit is wider than the 1.5 above, leaving room for drift between arrival and
            // rest.
            game.Check($"landed by {link.Target}", tiger.Jump.isgrounded && Vector3.Distance(tiger.Body.Transform.Position, link.Target) < 2.5f);
        }
        // The log gathers over the whole loop, so equality catches an extra entry as well as a
        // missing one.
        game.Check("each teleport logged once, for the animal in play only", game.Log.Count(l => l == "Tele") == layout.Teleports.Count);
    }

    [Fact]
    public void A_tiger_that_keeps_pushing_up_through_the_teleporter_walks_on_in_the_sky_garden()
    {
        using var game = SceneUnderTest.Load(SceneNames.Main);
        var tiger = Tiger.In(game);
        var link = game.Find<LevelLayout>().Teleports[0];
        var stick = game.Find<VirtualJoystick>();
        game.Frames(30);
        tiger.PlaceAt(link.Entry + new Vector3(0, 0, -2.5f));
        game.Frames(20);
        stick.InputDirection = Vector3.UnitZ;
        // The stick stays pushed here, and the 45 frames after it give a return trip time to show
        // in the log.
        game.Until("teleported", () => game.Log.Contains("Tele"), 120);
        game.Frames(45);
        game.Check("teleported once, not back and forth", game.Log.Count(l => l == "Tele") == 1);
        game.Check("walked on from the arrival point", tiger.Body.Transform.Position.Z > link.Target.Z + 1f);
    }

    [Fact]
    public void The_jump_button_jumps_as_the_finger_goes_down_and_not_again_when_it_lifts()
    {
        using var game = SceneUnderTest.Load(SceneNames.Main);
        var tiger = Tiger.In(game);
        var input = game.Engine.Input;
        var button = game.Named("Jump button");
        var centre = button.Get<Starpaw.Engine.UI.RectTransform>()!.ScreenRect(input.ScreenWidth, input.ScreenHeight).Center;
        game.Frames(150);
        game.Check("grounded on the start island", tiger.Jump.isgrounded);
        input.SetTouch(centre, Starpaw.Engine.Input.TouchPhase.Began);
        game.Frames(1);
        game.Check("rising while the finger is still down", tiger.Rigid.Velocity.Y > 20f);
        // The finger stays down until the tiger has landed, so a jump on release would be possible
        // and would be seen.
        input.SetTouch(centre, Starpaw.Engine.Input.TouchPhase.Stationary);
        game.Until("landed", () => tiger.Jump.isgrounded, 120);
        input.SetTouch(centre, Starpaw.Engine.Input.TouchPhase.Ended);
        // The lift needs a frame of its own before the touches are cleared, or the game would not
        // see it.
        game.Frames(1);
        input.ClearTouches();
        game.Frames(2);
        game.Check("the release does not jump", tiger.Rigid.Velocity.Y < 1f && tiger.Jump.isgrounded);
    }

    [Fact]
    public void The_frog_on_the_start_island_hops_when_the_player_jumps()
    {
        using var game = SceneUnderTest.Load(SceneNames.Main);
        var frog = game.Named("Frog");
        game.Frames(150);
        var rest = frog.Transform.Position.Y;
        game.Engine.Input.Press(Control.Space);
        var highest = rest;
        for (var i = 0; i < 60; i++)
        {
            game.Frames(1);
            highest = MathF.Max(highest, frog.Transform.Position.Y);
        }
        game.Check($"hopped {highest - rest:0.00}", highest - rest > 1f);
        game.Check("sat down again", MathF.Abs(frog.Transform.Position.Y - rest) < 0.1f);
    }

    [Fact]
    public void A_moving_platform_carries_the_tiger_standing_on_it_to_the_far_island()
    {
        using var game = SceneUnderTest.Load(SceneNames.Main);
        var tiger = Tiger.In(game);
        var mover = game.FindAll<PlatformMover>().First();
        game.Frames(5);
        tiger.PlaceAt(mover.Transform.Position + Vector3.UnitY * 0.4f);
        game.Until("standing on the platform", () => tiger.Jump.isgrounded, 60);
        var start = tiger.Body.Transform.Position;
        var run = Vector3.Distance(mover.From, mover.To);
        // Allows the travel time plus three seconds, at 60 frames a second: a run of 12 at speed 3
        // gives 60 * (4 + 3) = 420 frames. The unit taken off the run allows for the platform
        // having moved before the tiger landed.
        game.Until("carried to the far end", () => Vector3.Distance(tiger.Body.Transform.Position, start) > run - 1f, (int)(60 * (run / mover.Speed + 3)));
        game.Check("still on top, not in the sea", tiger.Body.Transform.Position.Y > mover.Transform.Position.Y);
    }
}
