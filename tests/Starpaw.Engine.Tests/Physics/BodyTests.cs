/*
 * Checks how rigid bodies and entity transforms stay in step, whichever side does the moving. Each
 * test builds entities, hands them to a TestEngine through Play, runs frames until things settle,
 * then changes a transform, parent, velocity or visibility and looks at where bodies end up.
 * Settling first matters, since many cases concern resting bodies that must react to a change.
 * SettlesOn accepts a box of 1 whose centre is 0.45 to 0.52 above the given top and which has
 * almost stopped.
 */
using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Testing;
using static Starpaw.Engine.Tests.Physics.PhysicsScene;

namespace Starpaw.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_dynamic_box_falls_onto_a_static_floor_and_rests_on_it()
    {
        using var game = new TestEngine();
        var box = PhysicsScene.DynamicBox("Box", new Vector3(0, 3, 0));
        game.Play("Test", s => { s.Add(PhysicsScene.Floor()); s.Add(box); });

        // Waiting for a real downward speed first proves that the box fell, so the later rest
        // cannot be a box that was simply never moved.
        game.Until("falling", () => box.Get<RigidBody>()!.Velocity.Y, vy => vy < -1f, 30);
        game.Check("above the floor while falling", box.Transform.Position.Y, y => y > 0.6f);

        var rest = SettlesOn(game, box, 0f, "at rest on the floor");
        Assert.InRange(rest.X, -0.01f, 0.01f);
    }

    [Fact]
    public void A_dynamic_body_under_a_parent_writes_its_world_position_back()
    {
        using var game = new TestEngine();
        var holder = new Entity("Holder").At(new Vector3(5, 0, 0));
        var box = holder.AddChild(PhysicsScene.DynamicBox("Box", Vector3.Zero)).At(new Vector3(1, 3, 0));
        game.Play("Test", s => { s.Add(PhysicsScene.Floor()); s.Add(holder); });

        var rest = SettlesOn(game, box, 0f, "at rest on the floor");
        // The box starts at 5 + 1 = 6 in the world. The simulation works in world space, so its
        // result has to be converted back through the holder: world X stays 6 while local X stays
        // 1. Writing the world value straight into the local position would put the box at 11.
        Assert.InRange(rest.X, 5.99f, 6.01f);
        Assert.InRange(box.Transform.LocalPosition.X, 0.99f, 1.01f);
    }

    [Fact]
    public void An_entity_teleported_by_code_is_where_the_next_step_sees_it()
    {
        using var game = new TestEngine();
        var box = PhysicsScene.DynamicBox("Box", new Vector3(0, 1, 0));
        var ledge = new Entity("Ledge").At(new Vector3(30, 4.5f, 0)).AddComponent(new BoxCollider { Size = new Vector3(4, 1, 4) });
        game.Play("Test", s => { s.Add(PhysicsScene.Floor()); s.Add(ledge); s.Add(box); });
        SettlesOn(game, box, 0f, "at rest on the floor");

        // The ledge is 1 thick and centred at 4.5, so its top is at 5 and the box is placed half a
        // unit clear of it.
        box.Transform.Position = new Vector3(30, 6, 0);
        var onLedge = SettlesOn(game, box, 5f, "at rest on the ledge");
        Assert.InRange(onLedge.X, 29.99f, 30.01f);

        // Only the ledge is touched here. The box resting on it must still notice that its support
        // has gone and fall to the floor.
        ledge.Transform.Position = new Vector3(60, 4.5f, 0);
        game.Until("fallen once the ledge moved away", () => box.Transform.Position.Y, y => y < 0.52f, 150);
    }

    /// <summary>Steps leave resting bodies alone until code moves one, so every way code can move one must be seen.</summary>
    [Theory]
    [InlineData("itself")]
    [InlineData("its parent")]
    [InlineData("a new parent")]
    public void A_resting_body_moved_by_code_is_found_at_its_new_place_after_the_next_step(string moved)
    {
        using var game = new TestEngine();
        var stand = new Entity("Stand");
        var elsewhere = new Entity("Elsewhere").At(new Vector3(0, 0, 10));
        var post = stand.AddChild(new Entity("Post").At(new Vector3(2, 0, 0)).AddComponent(new BoxCollider { Size = Vector3.One }));
        game.Play("Test", s => { s.Add(stand); s.Add(elsewhere); });
        game.Frames(30);
        // The probe of radius 0.2 is far smaller than the 10 between the two places, so it can
        // only hit the post's box where that box really is. The mask has all bits set, so layers
        // play no part.
        bool Found(float z) => game.Engine.Physics.OverlapSphere(new Vector3(2, 0, z), 0.2f, ~0u);
        Assert.True(Found(0));

        // All three ways end with the post at (2, 0, 10). The last relies on AddChild keeping the
        // local position: local (2, 0, 0) under a parent at z = 10.
        switch (moved)
        {
            case "itself": post.Transform.LocalPosition += new Vector3(0, 0, 10); break;
            case "its parent": stand.Transform.Position += new Vector3(0, 0, 10); break;
            default: elsewhere.AddChild(post); break;
        }
        game.Frames(2);

        Assert.False(Found(0));
        Assert.True(Found(10));
    }

    /// <summary>Moves its entity by code each physics step, speeding up to 1.5 m/s over the first second.</summary>
    private sealed class Mover(Vector3 direction) : Component, IPhysicsStep
    {
        private float time;

        void IPhysicsStep.OnPhysicsStep()
        {
            var dt = Engine.Time.DeltaTime;
            // Speed grows with time and is capped after one second: at 0.5 s it is 0.75 m/s, from
            // 1 s on it is 1.5 m/s. The gradual start limits the acceleration that friction must
            // pass on to a box riding sideways.
            time += dt;
            Transform.Position += direction * MathF.Min(time, 1f) * 1.5f * dt;
        }
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void A_kinematic_platform_moved_by_code_carries_what_rests_on_it(float dx, float dy)
    {
        using var game = new TestEngine();
        var platform = new Entity("Platform").At(new Vector3(0, 1, 0));
        platform.Add(new RigidBody { Kind = BodyKind.Kinematic });
        platform.Add(new BoxCollider { Size = new Vector3(6, 0.5f, 6) });
        // The platform's top is at 1 + 0.25 = 1.25, so a box of 1 starts exactly on it at 1.75.
        var box = PhysicsScene.DynamicBox("Box", new Vector3(0, 1.75f, 0));
        game.Play("Test", s => { s.Add(platform); s.Add(box); });
        game.Frames(120);
        var start = box.Transform.Position;

        platform.Add(new Mover(new Vector3(dx, dy, 0)));
        // 150 frames are about 2.5 s: 0.75 m during the ramp and 2.25 m at full speed, about 3 m
        // in all. The 2.5 m check below makes sure the platform travelled, as two things standing
        // still would also agree.
        game.Frames(150);

        var platformMoved = platform.Transform.Position - new Vector3(0, 1, 0);
        var boxMoved = box.Transform.Position - start;
        Assert.True(platformMoved.Length() > 2.5f, $"platform moved {platformMoved}");
        Assert.True(Vector3.Distance(platformMoved, boxMoved) < 0.2f, $"platform moved {platformMoved}, box {boxMoved}");
        // No one sets this velocity. It has to be worked out from the moves made in code, and by
        // now the ramp is over, so it should be the full 1.5 m/s.
        var reported = platform.Get<RigidBody>()!.Velocity;
        Assert.True(Vector3.Distance(new Vector3(dx, dy, 0) * 1.5f, reported) < 0.01f, $"reported velocity {reported}");
    }

    /// <summary>Bobs its entity up, down and sideways by code every frame.</summary>
    private sealed class Bobber : Component, IPerFrame
    {
        private float time;

        void IPerFrame.OnUpdate()
        {
            var dt = Engine.Time.DeltaTime;
            time += dt;
            // Adding up the cosine gives a sine path, so the entity swings about 1 m sideways and
            // 2 m up and down around its start, and returns instead of running away.
            Transform.Position += new Vector3(0.5f, 1f, 0) * MathF.Cos(time) * 2f * dt;
        }
    }

    [Fact]
    public void A_body_parented_to_a_kinematic_platform_moved_by_code_rides_it_without_drifting()
    {
        using var game = new TestEngine();
        var platform = new Entity("Platform").At(new Vector3(0, 1, 0));
        platform.Add(new RigidBody { Kind = BodyKind.Kinematic });
        platform.Add(new BoxCollider { Size = new Vector3(6, 0.5f, 6) });
        var rider = new Entity("Rider").At(new Vector3(0, 2.2f, 0));
        rider.Add(new RigidBody { FreezeRotation = true });
        rider.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        game.Play("Test", s => { s.Add(platform); s.Add(rider); });
        game.Frames(60);
        // Measured after settling but before parenting, so the checks below also require SetParent
        // to leave the rider where it stands in the world.
        var offset = rider.Transform.Position - platform.Transform.Position;

        rider.Transform.SetParent(platform.Transform);
        platform.Add(new Bobber());
        // 400 frames are a little more than one full swing of the Bobber (2π seconds). Checking
        // every 10 frames catches a passing lag as well as an error that builds up.
        for (var i = 0; i < 40; i++)
        {
            game.Frames(10);
            var drift = rider.Transform.Position - platform.Transform.Position - offset;
            Assert.True(drift.Length() < 0.02f, $"drifted by {drift} at frame {game.Frame}");
        }
    }

    [Fact]
    public void A_body_parented_to_a_platform_driven_by_its_velocity_stays_where_the_physics_puts_it()
    {
        using var game = new TestEngine();
        var platform = new Entity("Platform").At(new Vector3(0, 1, 0));
        var drive = platform.Add(new RigidBody { Kind = BodyKind.Kinematic, Friction = 1f });
        platform.Add(new BoxCollider { Size = new Vector3(6, 0.5f, 6) });
        var rider = PhysicsScene.DynamicBox("Rider", new Vector3(0, 1.75f, 0));
        // The rider's body comes first, so a write-back in plain body order would place it against the old platform.
        game.Play("Test", s => { s.Add(rider); s.Add(platform); });
        game.Frames(60);
        rider.Transform.SetParent(platform.Transform);

        // At 1 m/s for about two seconds the platform rises from 1 to 3. The rider is both pushed
        // up by contact and a child of the platform; if both effects were applied, it would climb
        // twice as far and the offset would grow by about 2.
        drive.Velocity = new Vector3(0, 1, 0);
        game.Frames(120);

        Assert.InRange(platform.Transform.Position.Y, 2.9f, 3.1f);
        var offset = rider.Transform.Position - platform.Transform.Position;
        // A box of 1 resting on the platform top sits 0.75 above its centre, less a few millimetres of contact.
        Assert.True(MathF.Abs(offset.Y - 0.746f) < 0.01f && MathF.Abs(offset.X) < 0.01f, $"rider sits {offset} from the platform");
    }

    [Fact]
    public void A_hidden_body_leaves_the_world_until_shown_again()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var shelf = new Entity("Shelf").At(new Vector3(0, 4.5f, 0)).AddComponent(new BoxCollider { Size = new Vector3(4, 1, 4) }).WithRecorder(journal);
        var box = PhysicsScene.DynamicBox("Box", new Vector3(0, 5.5f, 0)).WithRecorder(journal);
        game.Play("Test", s => { s.Add(PhysicsScene.Floor()); s.Add(shelf); s.Add(box); });
        game.Until("touching the shelf", () => journal.Contains("Box begin Shelf"), 30);
        SettlesOn(game, box, 5f, "at rest on the shelf");
        journal.Clear();

        // Hiding the shelf must end the contact and wake the box. Only the box hears the end; the
        // hidden shelf's recorder stays silent.
        shelf.SetShown(false);
        SettlesOn(game, box, 0f, "at rest on the floor below the hidden shelf");
        Assert.Equal(["Box end Shelf", "Box begin Floor"], journal);

        // The box is lifted above the shelf's top at 5 before the shelf returns, so the two do not
        // overlap when it reappears.
        box.Transform.Position = new Vector3(0, 6, 0);
        shelf.SetShown(true);
        SettlesOn(game, box, 5f, "at rest on the shelf shown again");
    }

    [Fact]
    public void A_capsule_with_frozen_rotation_pushed_at_head_height_stays_upright()
    {
        using var game = new TestEngine();
        var player = new Entity("Player").At(new Vector3(0, 1, 0));
        player.Add(new RigidBody { FreezeRotation = true });
        player.Add(new CapsuleCollider { Radius = 0.4f, Height = 2f });
        // The ram covers heights 1.6 to 2.0, well above the capsule's centre at 1, so its push
        // would tip a body that was free to rotate.
        var ram = new Entity("Ram").At(new Vector3(-3, 1.8f, 0));
        ram.Add(new RigidBody { Kind = BodyKind.Kinematic });
        ram.Add(new BoxCollider { Size = new Vector3(1, 0.4f, 1) });
        game.Play("Test", s => { s.Add(PhysicsScene.Floor()); s.Add(player); s.Add(ram); });
        game.Frames(30);

        ram.Get<RigidBody>()!.Velocity = new Vector3(3, 0, 0);
        game.Frames(90);

        Assert.True(player.Transform.Position.X > 0.5f, $"pushed to {player.Transform.Position}");
        var up = Vector3.Transform(Vector3.UnitY, player.Transform.Rotation);
        // The Y of the rotated up vector is the cosine of the tilt, so 0.999 allows about 2.5
        // degrees.
        Assert.True(up.Y > 0.999f, $"tilted to {up}");
    }
}
