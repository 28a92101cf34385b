/*
 * Tests platforms, teleporters, spawners and gem volumes in small worlds built for the purpose,
 * with the physics engine reporting the contacts. Arena.Play builds a world and drops a player
 * into it, and the tests then steer with the stick or move pieces by hand, a frame at a time. The
 * spawner and gem tests keep their world in a local function, so Arena.Load can build the same one
 * again as a second visit while Save.save keeps its flags.
 */
using System.Numerics;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;
using Starpaw.Game.Tests.Player;
using Starpaw.Game.World;
using Starpaw.Testing;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Tests.World;

/// <summary>Platforms, teleporters and spawners with Jitter in the loop.</summary>
public class WorldPhysicsTests
{
    /// <summary>A deck with its own "floor" trigger, moved by code, carrying whoever it holds.</summary>
    private static Entity Platform(Scene scene, Arena arena, Vector3 topCentre, BodyKind kind)
    {
        var size = new Vector3(4, 0.5f, 4);
        var platform = WorldPieces.Floor(scene, topCentre, size, "Lift");
        // Set after the floor piece is built, so one helper serves both body kinds; carrying must
        // not depend on which it is.
        platform.Get<RigidBody>()!.Kind = kind;
        platform.Add(new Playerhold { Player = arena.Rig.Root });
        return platform;
    }

    [Theory]
    [InlineData(BodyKind.Kinematic)]
    [InlineData(BodyKind.Static)]
    public void A_platform_carries_the_player_and_ground_beyond_it_lets_the_player_go(BodyKind kind)
    {
        Entity platform = null!;
        // The player starts 1.5 above the deck's top and falls onto it, so the hold begins with a
        // real contact.
        using var arena = Arena.Play((scene, a) => platform = Platform(scene, a, new Vector3(0, 3, 0), kind), start: new Vector3(0, 4.5f, 0));
        var game = arena.Game;
        game.Until("riding", () => arena.Rig.Root.Parent == platform, 120);
        arena.Land();

        // Taken after landing, so the settling does not count as being carried.
        var start = arena.Rig.Body.Transform.Position;
        for (var i = 0; i < 60; i++)
        {
            // One small step per frame lets physics see each move; 60 steps of 0.05 make the 3
            // units expected below.
            platform.Transform.Position += new Vector3(0.05f, 0, 0);
            game.Frames(1);
        }
        var carried = arena.Rig.Body.Transform.Position - start;
        Assert.InRange(carried.X, 2.9f, 3.1f);
        Assert.InRange(carried.Y, -0.05f, 0.05f);

        // Walk off the deck's edge down onto the floor, then the platform moves on without the player.
        arena.Stick.Stick.InputDirection = new Vector3(0, 0, 1);
        // Being let go means the root has no parent again, which comes from touching the ground
        // and not from leaving the deck's edge.
        game.Until("back on the floor", () => arena.Rig.Root.Parent is null, 180);
        arena.Stick.Stick.InputDirection = Vector3.Zero;
        arena.Land();
        // Resting height on the floor shows that the player really came down and is not still at
        // deck height.
        Assert.InRange(arena.Rig.Body.Transform.Position.Y, TestAnimal.RestHeight - 0.1f, TestAnimal.RestHeight + 0.05f);
        var standing = arena.Rig.Body.Transform.Position;
        for (var i = 0; i < 30; i++)
        {
            platform.Transform.Position += new Vector3(0.05f, 0, 0);
            game.Frames(1);
        }
        // The deck moved another 1.5 units, so a player still held would be far outside 0.05.
        Assert.True(Vector3.Distance(standing, arena.Rig.Body.Transform.Position) < 0.05f);
    }

    [Fact]
    public void An_orb_falling_into_a_teleporter_puts_the_player_at_the_target_in_the_same_frame()
    {
        Entity target = null!;
        AudioSource sound = null!;
        using var arena = Arena.Play((scene, a) =>
        {
            target = scene.Add(new Entity("Target").At(new Vector3(10, 0.9f, -6)));
            // Lies straight below the start, so gravity alone brings the player in and no steering
            // blurs the result.
            var teleporter = WorldPieces.Trigger(scene, "Teleporter", "", new Vector3(0, 1.5f, 0), new Vector3(2, 1, 2));
            sound = teleporter.Add(new AudioSource());
            teleporter.Add(new Teleport { teleportTarget = target.Transform, Player = a.Rig.Body, telesound = sound });
        }, start: new Vector3(0, 4, 0));
        var game = arena.Game;
        game.Until("teleported", () => game.Log.Contains("Tele"), 120);
        // The tolerance is that tight because no frame runs between the log entry and this check;
        // a later move to the target would fail it.
        Assert.True(Vector3.Distance(target.Transform.Position, arena.Rig.Body.Transform.Position) < 1e-5f);
        Assert.Equal(1, sound.PlayCount);
        Assert.Single(game.Log, "Tele");

        arena.Land();
        // Compares only X and Z, since landing changes the height. Speed kept from before the
        // teleport would show as sideways drift.
        Assert.InRange(Vector2.Distance(new Vector2(10, -6), new Vector2(arena.Rig.Body.Transform.Position.X, arena.Rig.Body.Transform.Position.Z)), 0f, 0.01f);
        // Landing at the target must not set off another teleport.
        Assert.Single(game.Log, "Tele");
    }

    [Fact]
    public void A_switch_makes_its_spawner_place_a_star_which_once_taken_removes_the_spawner_from_later_visits()
    {
        void World(Scene scene, Arena a)
        {
            // The solid's name is the name of the flag it raises. It stands at Z 2.5, between the
            // start and the star at Z 6, so walking one way meets both in turn.
            WorldPieces.Solid(scene, "Kill2", "", new Vector3(0, 0.9f, 2.5f));
            var point = scene.Add(new Entity("Spawnpoint").At(new Vector3(0, 0.9f, 6)));
            scene.Add(new Entity("Spawner").AddComponent(new SpawnStar2
            {
                Spawnpoint = point.Transform,
                Prefab = new EntityTemplate("Star", () => LevelKit.Pickup("Spawned star", "StarL4b", WorldPieces.PickupRadius)),
            }));
        }

        using var arena = Arena.Play(World);
        var game = arena.Game;
        arena.Land();
        // Half a second with the switch untouched, to show that the star does not come by itself.
        game.Frames(30);
        Assert.Null(game.Engine.FindByName("Spawned star"));

        // The switch stands in the way: touching it raises Kill2, and the star appears beyond it.
        arena.Stick.Stick.InputDirection = new Vector3(0, 0, 1);
        game.Until("switch touched", () => Save.save.Kill2, 120);
        // The spawner gets one frame to see the flag.
        game.Frames(1);
        Assert.NotNull(game.Engine.FindByName("Spawned star"));
        // The switch is out of the way now, so the player walks on to the star.
        game.Engine.Remove(game.Engine.FindByName("Kill2")!);

        game.Until("star taken", () => Save.save.LS4aa2, 240);
        game.Frames(1);
        Assert.Null(game.Engine.FindByName("Spawned star"));
        // The spawner outlives its star within the visit; only the next load finds the removal
        // flag set and drops it.
        Assert.NotNull(game.Engine.FindByName("Spawner"));
        Assert.Equal(13f, Save.save.lavascore);

        arena.Load(World);
        game.Frames(60);
        Assert.Null(game.Engine.FindByName("Spawner"));
        Assert.Null(game.Engine.FindByName("Spawned star"));
    }

    [Fact]
    public void A_gem_volume_places_one_gem_per_visit_once_the_first_switch_is_set()
    {
        void World(Scene scene, Arena a)
        {
            // The gem goes well away from the falling player, so it is neither touched nor lost
            // before it is counted.
            var point = scene.Add(new Entity("Spawnpoint").At(new Vector3(5, 1, 5)));
            WorldPieces.Trigger(scene, "Gem volume", "", new Vector3(0, 2.5f, 0), new Vector3(2, 1, 2))
                .AddComponent(new CreateGem { Spawnpoint = point.Transform, Prefab = new EntityTemplate("Gem", () => new Entity("Spawned gem", "gems")) });
        }

        int Gems(TestGame g) => g.Engine.Entities.Count(e => !e.IsRemoved && e.Name == "Spawned gem");

        // The player falls through the volume on the way down, and with Kill1 off that entry must
        // place nothing.
        using var arena = Arena.Play(World, start: new Vector3(0, 4.5f, 0));
        var game = arena.Game;
        arena.Land();
        Assert.Equal(0, Gems(game));

        // Same world and same fall; the flag is the only difference, so the gem must come from it.
        Save.save.Kill1 = true;
        arena.Load(World, start: new Vector3(0, 4.5f, 0));
        arena.Land();
        game.Frames(5);
        Assert.Equal(1, Gems(game));
    }
}
