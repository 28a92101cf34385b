/*
 * Builds a small world around a test animal and raises contact and trigger reports by hand,
 * running no frames, so each effect must follow at once from the report. Riding shows as
 * parentage: a platform becomes the parent of the rig's root, and the body under that root moves
 * with it. Reports that name the platform first attach the rider, while reports that name the body
 * first decide whether it is let go. The teleporter tests use the same rig, with its orb as what
 * sets the teleporter off.
 */
using System.Numerics;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.World;
using Starpaw.Testing;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Tests.World;

/// <summary>Carrying platforms, the release from them, and teleporters, reports raised by hand.</summary>
public class PlatformTests
{
    private static (TestGame Game, Animal Rig) Played(Action<Scene, Animal> more)
    {
        var game = new TestGame();
        Animal rig = null!;
        game.Play("World", scene =>
        {
            var stick = StickRig.Build(scene, Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
            rig = TestAnimal.Build(scene, stick.Stick, new Vector3(2, 1, 3));
            // Without gravity nothing but the reports and the moves made by a test should change
            // where the body is.
            rig.Rigid.UseGravity = false;
            // Runs after the rig is built, because platforms and teleporters are given parts of
            // it.
            more(scene, rig);
        });
        return (game, rig);
    }

    private static Entity Platform(Scene scene, Animal rig, string name, Vector3 at)
    {
        var platform = new Entity(name).At(at).AddComponent(new Playerhold { Player = rig.Root });
        // The turn makes attaching a real conversion into the platform's space. On an unturned
        // platform, code that ignored its rotation would still pass.
        platform.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        return scene.Add(platform);
    }

    [Fact]
    public void A_player_touching_a_platform_rides_it_keeping_its_world_placement()
    {
        Entity platform = null!;
        var (game, rig) = Played((scene, r) => platform = Platform(scene, r, "Lift", new Vector3(2, 0, 3)));
        using var _ = game;
        var at = rig.Body.Transform.Position;
        game.Engine.RaiseContactBegin(platform, rig.Body);
        Assert.Same(platform, rig.Root.Parent);
        // Position goes through a rotated parent and back, which rounds, so a small distance is
        // allowed in place of equality.
        Assert.True(Vector3.Distance(at, rig.Body.Transform.Position) < 1e-4f);

        platform.Transform.Position += new Vector3(0, 3, -4);
        Assert.True(Vector3.Distance(at + new Vector3(0, 3, -4), rig.Body.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_body_not_tagged_player_changes_nothing()
    {
        Entity platform = null!;
        var (game, rig) = Played((scene, r) => platform = Platform(scene, r, "Lift", Vector3.Zero));
        using var _ = game;
        // The orb belongs to the player's rig but does not count as the player, and the crate's
        // tag "player" differs from the real one only in case, so tags must match exactly.
        game.Engine.RaiseContactBegin(platform, rig.Orb);
        game.Engine.RaiseContactBegin(platform, game.Engine.Spawn(new Entity("Crate", "player")));
        Assert.Null(rig.Root.Parent);
    }

    [Fact]
    public void Attachment_follows_the_latest_contact_begin()
    {
        Entity a = null!, b = null!;
        var (game, rig) = Played((scene, r) =>
        {
            a = Platform(scene, r, "A", new Vector3(0, 0, 0));
            b = Platform(scene, r, "B", new Vector3(3, 0, 0));
        });
        using var _ = game;
        game.Engine.RaiseContactBegin(a, rig.Body);
        game.Engine.RaiseContactBegin(b, rig.Body);
        Assert.Same(b, rig.Root.Parent);
        // The end of contact with A arrives after B has taken over, and this late report must not
        // detach the rider from B.
        game.Engine.RaiseContactEnd(a, rig.Body);
        Assert.Same(b, rig.Root.Parent);
    }

    /// <summary>
    /// Takes the middle of the top surface. The box is one unit high and centred on its entity, so
    /// the entity goes half a unit lower.
    /// </summary>
    private static Entity Ground(Scene scene, string name, Vector3 topCentre, string tag = "") =>
        scene.Add(new Entity(name, tag).At(topCentre - new Vector3(0, 0.5f, 0))
            .AddComponent(new RigidBody { Kind = BodyKind.Static })
            .AddComponent(new BoxCollider { Size = new Vector3(6, 1, 6) }));

    [Fact]
    public void The_rider_is_released_where_it_stands_once_it_is_on_other_ground_and_off_the_platform()
    {
        Entity platform = null!, ground = null!, deck = null!;
        var (game, rig) = Played((scene, r) =>
        {
            platform = Platform(scene, r, "Lift", new Vector3(2, 0.5f, 3));
            // The collider sits on a child, so touching the deck has to count as touching the
            // platform above it in the hierarchy.
            deck = platform.AddChild(new Entity("Deck")).At(new Vector3(0, 0.3f, 0))
                .AddComponent(new BoxCollider { Size = new Vector3(3, 0.2f, 3) });
            // The ground's top lies at the animal's feet: the body's height less the height at
            // which it rests.
            ground = Ground(scene, "Ground", new Vector3(2, r.Body.Transform.Position.Y - TestAnimal.RestHeight, 3));
        });
        using var _ = game;
        game.Engine.RaiseContactBegin(platform, rig.Body);
        game.Engine.RaiseContactBegin(rig.Body, deck);
        game.Engine.RaiseContactBegin(rig.Body, ground);
        Assert.Same(platform, rig.Root.Parent);
        // The rider already touches other ground, but its contact with the deck goes on, so losing
        // the platform's own entity is not enough to release it.
        game.Engine.RaiseContactEnd(rig.Body, platform);
        Assert.Same(platform, rig.Root.Parent);

        // The platform moves while the rider is still attached, and the placement is read only
        // afterwards. The release must leave the rider here and not where it first stepped on.
        platform.Transform.Position += new Vector3(4, 0, 0);
        var at = rig.Body.Transform.Position;
        var facing = rig.Body.Transform.Rotation;
        // This ends the last contact with any part of the platform while the ground is still
        // touched, so the rider is let go without a new landing.
        game.Engine.RaiseContactEnd(rig.Body, deck);
        Assert.Null(rig.Root.Parent);
        Assert.True(Vector3.Distance(at, rig.Body.Transform.Position) < 1e-4f);
        // For unit quaternions a dot product near 1 means nearly the same rotation.
        Assert.True(Quaternion.Dot(facing, rig.Body.Transform.Rotation) > 0.99999f);

        platform.Transform.Position += new Vector3(4, 0, 0);
        Assert.True(Vector3.Distance(at, rig.Body.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_rider_off_the_platform_is_kept_by_what_is_not_ground_and_let_go_by_a_landing()
    {
        Entity platform = null!, star = null!, wall = null!, floorTrigger = null!, ground = null!;
        var (game, rig) = Played((scene, r) =>
        {
            // The height of the soles, from which each obstacle below is placed so that it fails
            // as ground for a different reason.
            var feet = r.Body.Transform.Position.Y - TestAnimal.RestHeight;
            platform = Platform(scene, r, "Lift", new Vector3(2, feet - 0.5f, 3));
            // The top of the star is at feet - 0.6 + 0.5, just under the soles, so its height
            // alone would pass for ground. It is ruled out because bodies pass through it.
            star = scene.Add(new Entity("Star 4", "Star").At(new Vector3(3, feet - 0.6f, 3))
                .AddComponent(new SphereCollider { Radius = 0.5f, PassThrough = true }));
            // Its top is two units above the feet, so touching it means bumping into its side and
            // not standing on it.
            wall = Ground(scene, "Wall", new Vector3(5, feet + 2f, 3));
            // Lies at foot height and is tagged as floor, but it is a trigger and is reported by a
            // trigger entry, which is no landing.
            floorTrigger = scene.Add(new Entity("Other floor", "floor").At(new Vector3(3, feet, 3))
                .AddComponent(new BoxCollider { Size = new Vector3(4, 0.3f, 4), IsTrigger = true }));
            ground = Ground(scene, "Stone", new Vector3(2, feet, 3));
        });
        using var _ = game;
        // Jumped: the contact with the platform has ended, the rider is in the air.
        game.Engine.RaiseContactBegin(platform, rig.Body);
        game.Engine.RaiseContactEnd(platform, rig.Body);
        game.Engine.RaiseContactBegin(rig.Body, star);
        game.Engine.RaiseContactBegin(rig.Body, wall);
        game.Engine.RaiseTriggerEnter(rig.Body, floorTrigger);
        Assert.Same(platform, rig.Root.Parent);

        // This top is level with the feet and the platform's contact has already ended, so the
        // landing alone releases the rider.
        game.Engine.RaiseContactBegin(rig.Body, ground);
        Assert.Null(rig.Root.Parent);
    }

    [Fact]
    public void An_orb_entering_a_teleporter_moves_the_player_to_the_target_at_once()
    {
        Entity teleporter = null!, target = null!;
        var (game, rig) = Played((scene, r) =>
        {
            target = scene.Add(new Entity("Target").At(new Vector3(-40, 12, 7)));
            teleporter = new Entity("Teleporter").At(new Vector3(5, 1, 3));
            var sound = teleporter.Add(new AudioSource());
            teleporter.Add(new Teleport { teleportTarget = target.Transform, Player = r.Body, telesound = sound });
            scene.Add(teleporter);
        });
        using var _ = game;
        var facing = rig.Body.Transform.Rotation;
        // The velocity is set so that the test can show that a teleport changes only the position
        // and keeps both speed and facing.
        rig.Rigid.Velocity = new Vector3(1, 2, 3);
        // Neither the body itself nor an entity that is merely named and tagged "orb" in lower
        // case may set the teleporter off; the empty log and silent sound below prove it.
        game.Engine.RaiseTriggerEnter(teleporter, rig.Body);
        game.Engine.RaiseTriggerEnter(teleporter, game.Engine.Spawn(new Entity("orb", "orb")));
        Assert.Empty(game.Log);
        Assert.Equal(0, teleporter.Get<AudioSource>()!.PlayCount);

        game.Engine.RaiseTriggerEnter(teleporter, rig.Orb);
        Assert.Equal(["Tele"], game.Log);
        Assert.Equal(1, teleporter.Get<AudioSource>()!.PlayCount);
        // Exact equality with no frame in between: the body is put on the target's position
        // itself, during the report.
        Assert.Equal(target.Transform.Position, rig.Body.Transform.Position);
        Assert.Equal(facing, rig.Body.Transform.Rotation);
        Assert.Equal(new Vector3(1, 2, 3), rig.Rigid.Velocity);
    }

    [Fact]
    public void A_rider_teleported_off_a_platform_is_left_by_it()
    {
        Entity platform = null!, teleporter = null!, target = null!;
        var (game, rig) = Played((scene, r) =>
        {
            platform = Platform(scene, r, "Lift", new Vector3(2, 0, 3));
            target = scene.Add(new Entity("Target").At(new Vector3(-40, 12, 7)));
            teleporter = new Entity("Teleporter").At(new Vector3(5, 1, 3));
            teleporter.Add(new Teleport { teleportTarget = target.Transform, Player = r.Body, telesound = teleporter.Add(new AudioSource()) });
            scene.Add(teleporter);
        });
        using var _ = game;
        game.Engine.RaiseContactBegin(platform, rig.Body);
        // The rider is still attached at this point, so the teleport must also end the ride.
        // Otherwise the platform's next move would drag the body away from the target.
        game.Engine.RaiseTriggerEnter(teleporter, rig.Orb);
        Assert.Null(rig.Root.Parent);
        platform.Transform.Position += new Vector3(3, 0, 0);
        Assert.Equal(target.Transform.Position, rig.Body.Transform.Position);
    }
}
