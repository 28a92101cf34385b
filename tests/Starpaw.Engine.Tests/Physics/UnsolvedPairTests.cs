/*
 * Plays small physics scenes on a test engine and checks which contact and trigger events entities
 * hear when nothing should push them. A shared journal list collects the events of the entities
 * given a recorder, so comparing it with the exact expected lines checks their order and also
 * rules out extra ones. The tests add entities to a scene, step until a condition holds, then read
 * the journal and the positions.
 */
using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Physics;

/// <summary>Pairs reported without a collision response: pass-through solids, and triggers carried by a moving body.</summary>
public class UnsolvedPairTests
{
    /// <summary>
    /// Coin and ball both have radius 0.5, so they touch when their centres come within 1 of each
    /// other.
    /// </summary>
    private static Entity Coin(List<string> journal, Vector3 position) =>
        new Entity("Coin").At(position)
            .AddComponent(new SphereCollider { Radius = 0.5f, PassThrough = true })
            .WithRecorder(journal);

    /// <summary>A ball gliding along x with no gravity, so any push shows in its velocity.</summary>
    private static (Entity Ball, RigidBody Body) Ball(List<string> journal, Vector3 position, float speed)
    {
        var ball = new Entity("Ball").At(position).WithRecorder(journal);
        var body = ball.Add(new RigidBody { UseGravity = false, Velocity = new Vector3(speed, 0, 0) });
        ball.Add(new SphereCollider { Radius = 0.5f });
        return (ball, body);
    }

    /// <summary>
    /// The coin sits 0.3 off the ball's path, so a collision response would push along z as well as
    /// slow the ball. They overlap from about x = -0.95 to 0.95, as sqrt(1 - 0.3 * 0.3) is about
    /// 0.95.
    /// </summary>
    [Fact]
    public void A_body_goes_through_a_pass_through_solid_hearing_one_contact_begin_and_end_unpushed()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var coin = Coin(journal, new Vector3(0, 0, 0.3f));
        var (ball, body) = Ball(journal, new Vector3(-3, 0, 0), 5f);
        game.Play("Test", s => { s.Add(coin); s.Add(ball); });

        game.Until("through the coin", () => ball.Transform.Position.X > 3f, 120);
        Assert.Equal(["Coin begin Ball", "Ball begin Coin", "Coin end Ball", "Ball end Coin"], journal);
        Assert.Equal(new Vector3(5, 0, 0), body.Velocity);
        Assert.Equal(0.3f, coin.Transform.Position.Z);
        Assert.Equal(0f, ball.Transform.Position.Z);
    }

    [Fact]
    public void A_pass_through_solid_removed_while_touched_ends_the_contact_once()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var coin = Coin(journal, Vector3.Zero);
        var (ball, _) = Ball(journal, new Vector3(-1.5f, 0, 0), 2f);
        game.Play("Test", s => { s.Add(coin); s.Add(ball); });
        // Two lines mean both sides have heard the begin, so the removal happens in mid-contact.
        game.Until("touching", () => journal.Count == 2, 60);

        game.Engine.Remove(coin);
        // Running on gives a second end the chance to appear; the removed coin itself hears no
        // end.
        game.Frames(120);
        Assert.Equal(["Coin begin Ball", "Ball begin Coin", "Ball end Coin"], journal);
    }

    [Fact]
    public void A_trigger_with_its_own_kinematic_body_rides_inside_a_falling_body_and_alone_hears_its_entries()
    {
        using var game = new TestEngine();
        var journal = new List<string>();
        var cart = PhysicsScene.DynamicBox("Cart", new Vector3(0, 6, 0)).WithRecorder(journal);
        var probe = cart.AddChild(new Entity("Probe").WithRecorder(journal)).At(new Vector3(0, 0.2f, 0));
        probe.Add(new RigidBody { Kind = BodyKind.Kinematic });
        probe.Add(new SphereCollider { Radius = 0.1f, IsTrigger = true });
        var zone = new Entity("Zone").At(new Vector3(0, 3, 0))
            .AddComponent(new BoxCollider { Size = new Vector3(2, 1, 2), IsTrigger = true })
            .WithRecorder(journal);
        game.Play("Test", s => { s.Add(PhysicsScene.Floor()); s.Add(cart); s.Add(zone); });

        game.Until("landed", () => journal.Contains("Cart begin Floor"), 120);
        game.Frames(30);
        // The cart's own box passes the zone too, and hears only that; the probe never senses the cart.
        Assert.Equal(["Cart enter Zone", "Zone enter Cart", "Probe enter Zone", "Zone enter Probe", "Cart begin Floor"],
            journal.Where(l => !l.StartsWith("Floor", StringComparison.Ordinal)));
        // The offset is added in world axes, so this holds only if the probe followed its parent
        // and the cart landed upright.
        Assert.True(Vector3.Distance(cart.Transform.Position + new Vector3(0, 0.2f, 0), probe.Transform.Position) < 1e-4f);
    }
}
