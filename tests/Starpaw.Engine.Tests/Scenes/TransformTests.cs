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

        platform.Transform.LocalPosition += new Vector3(0, 0, 5);
        Assert.True(Vector3.Distance(new Vector3(11, 3, 2), player.Transform.Position) < 1e-4f);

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
        Assert.True(Vector3.Distance(new Vector3(7, 1.3f, 0), model.Transform.Position) < 1e-4f);
    }
}
