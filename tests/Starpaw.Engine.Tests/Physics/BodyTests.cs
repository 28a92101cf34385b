using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_dynamic_box_falls_onto_a_static_floor_and_rests_on_it()
    {
        using var game = new TestGame();
        var box = PhysicsScene.DynamicBox("Box", new Vector3(0, 3, 0));
        game.Play("Test", s => { s.Add(PhysicsScene.Floor()); s.Add(box); });

        game.Frames(15);
        Assert.InRange(box.Transform.Position.Y, 0.6f, 2.9f);
        Assert.True(box.Get<RigidBody>()!.Velocity.Y < -1f, "falling");

        game.Frames(180);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(box.Get<RigidBody>()!.Velocity.Length() < 0.05f, "at rest");
        Assert.InRange(box.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void A_dynamic_body_under_a_parent_writes_its_world_position_back()
    {
        using var game = new TestGame();
        var holder = new Entity("Holder").At(new Vector3(5, 0, 0));
        var box = holder.AddChild(PhysicsScene.DynamicBox("Box", Vector3.Zero)).At(new Vector3(1, 3, 0));
        game.Play("Test", s => { s.Add(PhysicsScene.Floor()); s.Add(holder); });

        game.Frames(200);
        Assert.InRange(box.Transform.Position.X, 5.99f, 6.01f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.InRange(box.Transform.LocalPosition.X, 0.99f, 1.01f);
    }
}
