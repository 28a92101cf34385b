/*
 * Takes the decks and teleporters of the shipped worlds as they are built and drives a player over
 * them with real physics. The deck test waits for a docking, sets the rider down and follows one
 * crossing. The teleporter tests place the player beside each pad, steer into it and watch either
 * the log or the body's position. Driver supplies the body, the stick and the current scene, and
 * distances come from the fixtures themselves, so moved pieces are still tested.
 */
using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Game.Tests.Content;
using Starpaw.Game.Tests.Player;
using Starpaw.Game.Tests.Playthrough;
using Starpaw.Game.World;
using Starpaw.Testing;
using Starpaw.Game.Player;

namespace Starpaw.Game.Tests.World;

/// <summary>The carrying platforms and teleporters of the shipped worlds, played through real physics.</summary>
public class ShippedFixtureTests
{
    [Fact]
    public void A_rider_standing_by_the_island_edge_of_a_docked_deck_is_carried_to_the_far_side()
    {
        using var game = SceneUnderTest.Load(SceneNames.Main);
        var play = new Driver(game);
        var rider = play.Body;
        var deck = game.Named("Mushroom Patch to Old Pier");
        var mover = deck.Get<PlatformMover>()!;
        // Level unit vector from the island dock to the far one; going against it leads back to
        // the island.
        var run = Vector3.Normalize((mover.To - mover.From) with { Y = 0 });
        var size = deck.Get<BoxCollider>()!.Size;
        var top = deck.Transform.Position.Y + size.Y / 2;
        // Frames for one crossing plus a second to spare: 12 units at speed 3 would give 240 + 60
        // = 300.
        var trip = (int)(Vector3.Distance(mover.From, mover.To) / mover.Speed * 60) + 60;
        // The deck has to leave first, or the wait for its docking would be met at once and little
        // of the stop might remain. The return is given two trips, out and back.
        game.Until("the deck leaves the island", () => Vector3.Distance(deck.Transform.Position, mover.From) > 1f, trip);
        game.Until("the deck docks at the island again", () => deck.Transform.Position == mover.From, 2 * trip);
        // Height of the body's centre when its feet are 0.02 above the deck.
        var standing = top + AnimalTuning.Tiger.BodyHeight / 2 + 0.02f;
        play.SetDown(deck.Transform.Position with { Y = standing });
        game.Frames(5);
        // The deck holds the rider's root and not the body itself, so it is found two parents up.
        game.Check("the deck carries the rider", rider.Parent?.Parent == deck);
        // A step back towards the island, so the body hangs over the island's floor again.
        play.SetDown((deck.Transform.Position - run * (size.Z / 2 - 0.33f)) with { Y = rider.Transform.Position.Y });
        // A fall that changes the scene also ends the wait, so the checks below report it instead
        // of a timeout.
        game.Until("the deck docks at the far side or the run ends", () => deck.Transform.Position == mover.To || play.Scene != SceneNames.Main, trip + 60);
        var body = rider.Transform.Position;
        game.Check($"the scene is still \"{SceneNames.Main}\"", play.Scene == SceneNames.Main);
        // Measured against the dock and the deck's top: level distance under half the deck's
        // width, and height within 0.3 of standing.
        game.Check($"the rider at {body} is on the deck at {deck.Transform.Position}",
            Vector2.Distance(new Vector2(body.X, body.Z), new Vector2(mover.To.X, mover.To.Z)) < size.X / 2 && MathF.Abs(body.Y - top - AnimalTuning.Tiger.BodyHeight / 2) < 0.3f);
    }

    private static readonly Vector3[] Sides = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>Where the feet stand on a teleporter's pad.</summary>
    private static Vector3 PadFloor(Teleport teleport) => teleport.Transform.Position - Vector3.UnitY * LevelKit.TeleporterVolumeLift;

    /// <summary>
    /// Turns a point under the feet into a body centre, with a 0.05 gap so the body settles onto
    /// the floor and does not start inside it.
    /// </summary>
    private static Vector3 StandingAt(Vector3 feet) => feet + Vector3.UnitY * (AnimalTuning.Tiger.BodyHeight / 2 + 0.05f);

    [Theory]
    [MemberData(nameof(ContentCheckTests.RegisteredWorlds), MemberType = typeof(ContentCheckTests))]
    public void A_trip_through_each_teleporter_and_back_from_every_side_teleports_once_each_way(string scene)
    {
        using var game = SceneUnderTest.Load(scene);
        var play = new Driver(game);
        var faults = new List<string>();
        // Counts the log entries made so far, so a trip is the difference between two readings.
        int Teleports() => game.Log.Count(l => l == "Tele");
        foreach (var teleport in game.FindAll<Teleport>())
            foreach (var side in Sides)
            {
                // Each side starts afresh, 2.5 units out from the pad, wherever the last trip
                // ended.
                var pad = PadFloor(teleport);
                play.SetDown(StandingAt(pad + side * 2.5f));
                game.Frames(10);
                var before = Teleports();
                // Towards the pad and on after arriving, then back the way the player came.
                play.Stick.InputDirection = -side;
                game.Until($"into \"{teleport.Entity.Name}\" from {side}", () => Teleports() > before, 60);
                // Keeps walking for 15 frames after arriving, so a second teleport straight after
                // the first is counted in this leg.
                game.Frames(15);
                var there = Teleports() - before;
                play.Stick.InputDirection = side;
                // Waits for one more than everything the first leg logged, so a bounce there
                // cannot pass for the way back.
                game.Until($"back from {play.Body.Transform.Position}", () => Teleports() > before + there, 60);
                game.Frames(15);
                play.Stick.InputDirection = Vector3.Zero;
                var back = Teleports() - before - there;
                var home = Vector3.Distance(play.Body.Transform.Position, StandingAt(pad));
                // Faults are gathered and not asserted here, so a single run names every
                // teleporter and side that fails. The 4 units leave room for the steps taken after
                // the return.
                if (there != 1 || back != 1 || home > 4f)
                    faults.Add($"\"{teleport.Entity.Name}\" from {side}: {there} teleports there, {back} back, ending {home} from the pad");
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(ContentCheckTests.RegisteredWorlds), MemberType = typeof(ContentCheckTests))]
    public void A_run_started_in_a_world_with_the_rabbit_chosen_teleports_the_rabbit(string scene)
    {
        using var run = ChosenAnimal.Start(scene, rabbit: true);
        var game = run.Game;
        var play = new Driver(game);
        // Without this the test could pass with another animal as the player.
        Assert.StartsWith("Rabbit", play.Body.Name, StringComparison.Ordinal);
        foreach (var teleport in game.FindAll<Teleport>())
        {
            play.SetDown(StandingAt(PadFloor(teleport) - Vector3.UnitZ * 2.5f));
            game.Frames(10);
            play.Stick.InputDirection = Vector3.UnitZ;
            // Checks the body's distance to the target and not the log, which would not tell
            // whether the rabbit was the one moved.
            game.Until($"the rabbit through \"{teleport.Entity.Name}\"", () => Vector3.Distance(play.Body.Transform.Position, teleport.teleportTarget.Position) < 1f, 60);
            play.Stick.InputDirection = Vector3.Zero;
        }
    }
}
