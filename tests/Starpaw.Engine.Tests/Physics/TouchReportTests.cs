/*
 * Checks which touch reports the simulation sends, to whom and in what order. Recorders on several
 * entities write into one journal, so a comparison with a list covers missing, repeated and
 * misordered reports at once. Tests usually run until the first reports arrive, clear the journal,
 * then make one change and compare what follows. Entities without a recorder still collide but
 * leave no lines, which explains the differing counts that tests wait for.
 */
using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Physics;

public class TouchReportTests
{
    [Fact]
    public void Landing_and_leaving_report_begin_and_end_to_both_sides_in_creation_order()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var floor = PhysicsScene.Floor().WithRecorder(journal);
        var box = PhysicsScene.DynamicBox("Box", new Vector3(0, 1.5f, 0)).WithRecorder(journal);
        game.Play("Test", s => { s.Add(floor); s.Add(box); });

        game.Until("landed", () => journal.Count > 0, 120);
        Assert.Equal(["Floor begin Box", "Box begin Floor"], journal);

        // The box goes on touching the floor for these frames, so a count still at 2 shows that a
        // begin is sent once per contact and not per step.
        game.Frames(30);
        Assert.Equal(2, journal.Count);

        journal.Clear();
        box.Get<RigidBody>()!.Velocity = new Vector3(0, 6, 0);
        game.Until("left the floor", () => journal.Count > 0, 30);
        Assert.Equal(["Floor end Box", "Box end Floor"], journal);
    }

    [Fact]
    public void A_trigger_reports_one_entry_to_both_sides_and_lets_the_body_through()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var gate = new Entity("Gate").At(new Vector3(0, 2, 0))
            .AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true })
            .WithRecorder(journal);
        var ball = new Entity("Ball").At(new Vector3(0, 5, 0)).WithRecorder(journal);
        ball.Add(new RigidBody());
        ball.Add(new SphereCollider { Radius = 0.25f });
        game.Play("Test", s => { s.Add(gate); s.Add(ball); });

        // There is no floor here. The gate fills heights 1 to 3, so reaching -1 means the ball
        // passed right through it.
        game.Until("fell through the gate", () => ball.Transform.Position.Y < -1f, 200);
        Assert.Equal(["Gate enter Ball", "Ball enter Gate"], journal);
    }

    [Fact]
    public void A_removed_entity_hears_nothing_more_and_the_survivor_hears_the_contact_end()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var floor = PhysicsScene.Floor().WithRecorder(journal);
        var box = PhysicsScene.DynamicBox("Box", new Vector3(0, 0.6f, 0)).WithRecorder(journal);
        var gate = new Entity("Gate").At(new Vector3(0, 3, 0))
            .AddComponent(new BoxCollider { Size = new Vector3(2, 1, 2), IsTrigger = true })
            .WithRecorder(journal);
        game.Play("Test", s => { s.Add(floor); s.Add(box); s.Add(gate); });
        game.Until("landed", () => journal.Count == 2, 60);
        journal.Clear();

        // The box has a recorder too, but once removed it must not hear its own contact end; only
        // the floor does.
        game.Engine.Remove(box);
        game.Frames(1);
        Assert.Equal(["Floor end Box"], journal);
        Assert.Equal(2, game.Engine.Physics.BodyCount);

        // The gate now covers the spot where the box lay, from 0.1 to 1.1 and so clear of the
        // floor. Had the box's collider stayed behind in the simulation, an entry would be
        // reported.
        gate.Transform.Position = new Vector3(0, 0.6f, 0);
        game.Frames(30);
        Assert.Equal(["Floor end Box"], journal);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_entity_and_to_the_entity_holding_the_body()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var cart = new Entity("Cart").At(new Vector3(0, 2, 0)).WithRecorder(journal);
        cart.Add(new RigidBody());
        cart.Add(new BoxCollider { Size = new Vector3(1, 0.5f, 1) });
        var wheel = cart.AddChild(new Entity("Wheel").WithRecorder(journal)).At(new Vector3(0, -0.5f, 0));
        // The wheel has no body of its own, so its sphere becomes part of the cart's body. It
        // reaches 0.5 + 0.25 = 0.75 below the cart's centre, while the cart's box reaches only
        // 0.25, so the wheel alone meets the floor.
        wheel.Add(new SphereCollider { Radius = 0.25f });
        var floor = PhysicsScene.Floor().WithRecorder(journal);
        game.Play("Test", s => { s.Add(floor); s.Add(cart); });

        game.Until("landed", () => journal.Count > 0, 120);
        // The floor's collider was made last, so the wheel's side is told first.
        Assert.Equal(["Wheel begin Floor", "Cart begin Floor", "Floor begin Wheel"], journal);
        // The range surrounds the 0.75 at which the wheel carries the cart. The count below leaves
        // out the floor, so cart and wheel must make one body.
        PhysicsScene.RestsBetween(game, cart, 0.72f, 0.77f, "the cart rests on its wheel", 60);
        Assert.Equal(1, game.Engine.Physics.BodyCount - 1);
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_is_not_reported_again_while_it_sleeps()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var zone = new Entity("Zone").At(new Vector3(0, 1, 0))
            .AddComponent(new BoxCollider { Size = new Vector3(4, 2, 4), IsTrigger = true })
            .WithRecorder(journal);
        var box = PhysicsScene.DynamicBox("Box", new Vector3(0, 1.5f, 0)).WithRecorder(journal);
        game.Play("Test", s => { s.Add(PhysicsScene.Floor()); s.Add(zone); s.Add(box); });

        // About ten seconds, long enough for the box to come to rest in the zone, which spans
        // heights 0 to 2. The box starts inside it, so the entry comes before the landing.
        game.Frames(600);
        Assert.Equal(["Zone enter Box", "Box enter Zone", "Box begin Floor"], journal);

        // Leaving and coming back makes a second, real entry, so staying quiet during rest must
        // not stop later reports.
        box.Transform.Position = new Vector3(10, 0.5f, 0);
        game.Frames(30);
        box.Transform.Position = new Vector3(0, 0.5f, 0);
        game.Frames(30);
        Assert.Equal(2, journal.Count(l => l == "Zone enter Box"));
    }

    [Fact]
    public void A_scene_change_takes_the_old_bodies_away_and_a_kept_body_lands_in_the_new_scene()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var player = PhysicsScene.DynamicBox("Player", new Vector3(0, 0.6f, 0)).WithRecorder(journal);
        // At overrides the floor's usual height: centred at -3.5, the ground has its top at -3.
        // Its different name keeps the two landings apart in the journal.
        game.Engine.Scenes.Register("Second", s => s.Add(PhysicsScene.Floor("Ground").At(new Vector3(0, -3.5f, 0))));
        game.Play("First", s => { s.Add(PhysicsScene.Floor()); s.Add(player); });
        // Has to happen before the load, or the player would be taken away with the first scene.
        game.Engine.KeepAcrossScenes(player);
        game.Until("landed", () => journal.Count == 1, 60);

        game.Engine.Scenes.Load("Second");
        game.Frames(1);
        Assert.Equal(["Player begin Floor", "Player end Floor"], journal);

        PhysicsScene.SettlesOn(game, player, -3f, "at rest on the new scene's ground", 120);
        Assert.Equal(["Player begin Floor", "Player end Floor", "Player begin Ground"], journal);
        // The new ground and the kept player; the old floor's body must be gone.
        Assert.Equal(2, game.Engine.Physics.BodyCount);
    }

    [Fact]
    public void A_collider_turned_into_a_trigger_at_run_time_lets_the_body_through()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var hatch = PhysicsScene.Floor("Hatch", size: 4).At(new Vector3(0, 4.5f, 0)).WithRecorder(journal);
        var box = PhysicsScene.DynamicBox("Box", new Vector3(0, 5.6f, 0)).WithRecorder(journal);
        game.Play("Test", s => { s.Add(PhysicsScene.Floor()); s.Add(hatch); s.Add(box); });
        game.Until("landed on the hatch", () => journal.Count == 2, 60);
        journal.Clear();

        // Contact and trigger are separate kinds of report, so the switch first ends the contact
        // for both sides and then reports an entry, although the box has not yet moved away. Only
        // then does the box fall through to the floor.
        hatch.Get<Starpaw.Engine.Physics.BoxCollider>()!.IsTrigger = true;
        PhysicsScene.SettlesOn(game, box, 0f, "at rest on the floor below the hatch", 120);
        Assert.Equal(["Hatch end Box", "Box end Hatch", "Hatch enter Box", "Box enter Hatch", "Box begin Floor"], journal);
    }
}
