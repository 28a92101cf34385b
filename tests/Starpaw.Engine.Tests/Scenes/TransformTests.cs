/*
 * Checks the two ways of building a transform hierarchy. SetParent keeps an object where it is in
 * the world and works out new local values, while AddChild takes the local values as already given
 * in the parent's units. Positions are compared by distance because turning and scaling bring
 * float rounding. Only the last test runs an engine, since it checks that gaining a parent also
 * brings an entity into that parent's engine.
 */
using System.Numerics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Tests.Scenes;

public class TransformTests
{
    [Fact]
    public void Set_parent_keeps_the_world_placement()
    {
        var platform = new Entity("Platform");
        platform.Transform.LocalPosition = new Vector3(10, 2, -3);
        platform.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        var player = new Entity("Player");
        player.Transform.LocalPosition = new Vector3(11, 3, -3);

        player.Transform.SetParent(platform.Transform);
        Assert.True(Vector3.Distance(new Vector3(11, 3, -3), player.Transform.Position) < 1e-4f);

        // The platform has no parent, so this moves it along world z and carries the player from
        // -3 to 2, whatever way the platform is turned.
        platform.Transform.LocalPosition += new Vector3(0, 0, 5);
        Assert.True(Vector3.Distance(new Vector3(11, 3, 2), player.Transform.Position) < 1e-4f);

        // A null parent detaches the player, and its world position has to survive that as well.
        player.Transform.SetParent(null);
        Assert.True(Vector3.Distance(new Vector3(11, 3, 2), player.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Add_child_reads_the_child_placement_in_the_parent_units()
    {
        var star = new Entity("Star").At(new Vector3(6, 1.3f, 0));
        star.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        var model = star.AddChild(new Entity("Model").At(new Vector3(0, 0, 1)));

        Assert.Equal(new Vector3(0, 0, 1), model.Transform.LocalPosition);
        // The quarter yaw turns the local (0, 0, 1) into (1, 0, 0), so x becomes 6 + 1 = 7.
        Assert.True(Vector3.Distance(new Vector3(7, 1.3f, 0), model.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Set_parent_under_a_turned_and_scaled_parent_keeps_world_rotation_and_scale()
    {
        var turntable = new Entity("Turntable").At(new Vector3(0, 1, 0));
        turntable.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 3);
        turntable.Transform.LocalScale = new Vector3(2, 2, 2);
        var cup = new Entity("Cup").At(new Vector3(3, 1.5f, -2));
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        cup.Transform.LocalRotation = facing;

        cup.Transform.SetParent(turntable.Transform);

        Assert.True(Vector3.Distance(new Vector3(3, 1.5f, -2), cup.Transform.Position) < 1e-4f);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; it is 1 when the rotations match.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, cup.Transform.Rotation)) > 0.99999f);
        Assert.True(Vector3.Distance(Vector3.One, cup.Transform.LossyScale) < 1e-5f);
        // To stay at world scale 1 under a parent scaled by 2, the local scale has to become 0.5.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 0.5f), cup.Transform.LocalScale) < 1e-5f);

        turntable.Transform.LocalRotation = Quaternion.Identity;
        turntable.Transform.LocalScale = Vector3.One;
        // The cup now follows the turntable: with the turn and scale undone it sits at the table plus its local offset.
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0) + cup.Transform.LocalPosition, cup.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        var a = new Entity("A");
        var b = a.AddChild(new Entity("B"));
        var c = b.AddChild(new Entity("C"));

        // This would close a loop from A to B to C and back to A, and a walk up the parents would
        // not end.
        var error = Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
        Assert.Contains("'A'", error.Message);
        // The refused call must leave the chain as it was, with A on top and C under B.
        Assert.Null(a.Parent);
        Assert.Same(b, c.Parent);
    }

    [Fact]
    public void An_entity_set_under_a_parent_in_the_engine_joins_the_engine()
    {
        using var game = new Starpaw.Testing.TestEngine();
        var stage = new Entity("Stage");
        game.Play("Test", s => s.Add(stage));
        var prop = new Entity("Prop");

        // The prop was never added to a scene; its new parent alone brings it in.
        prop.Transform.SetParent(stage.Transform);

        Assert.Same(game.Engine, prop.Engine);
        Assert.Same(prop, game.Engine.FindByName("Prop"));
    }
}
