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
        using var game = new TestGame();
        var journal = new List<string>();
        var floor = PhysicsScene.Floor().WithRecorder(journal);
        var box = PhysicsScene.DynamicBox("Box", new Vector3(0, 1.5f, 0)).WithRecorder(journal);
        game.Play("Test", s => { s.Add(floor); s.Add(box); });

        game.Until("landed", () => journal.Count > 0, 120);
        Assert.Equal(["Floor begin Box", "Box begin Floor"], journal);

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
        using var game = new TestGame();
        var journal = new List<string>();
        var gate = new Entity("Gate").At(new Vector3(0, 2, 0))
            .AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true })
            .WithRecorder(journal);
        var ball = new Entity("Ball").At(new Vector3(0, 5, 0)).WithRecorder(journal);
        ball.Add(new RigidBody());
        ball.Add(new SphereCollider { Radius = 0.25f });
        game.Play("Test", s => { s.Add(gate); s.Add(ball); });

        game.Until("fell through the gate", () => ball.Transform.Position.Y < -1f, 200);
        Assert.Equal(["Gate enter Ball", "Ball enter Gate"], journal);
    }
}
