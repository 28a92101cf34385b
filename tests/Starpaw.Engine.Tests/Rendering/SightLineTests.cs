using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Tests.Rendering;

/// <summary>What the see-through drawing counts as standing between the eye and the animal.</summary>
public class SightLineTests
{
    // The eye 10 back and 5 up from an animal at the origin.
    private static readonly Vector3 Eye = new(0, 5, -10);

    private static (Entity Animal, Entity Model) Animal()
    {
        var animal = new Entity("Animal");
        var model = animal.AddChild(new Entity("Model").AddComponent(new ShapeRenderer { Size = new Vector3(1, 2, 1) }));
        return (animal, model);
    }

    private static bool Blocks(SightLine sight, Entity e)
    {
        var shape = e.Get<ShapeRenderer>()!;
        var world = e.Transform.LocalToWorld;
        var corners = from x in new[] { -0.5f, 0.5f } from y in new[] { -0.5f, 0.5f } from z in new[] { -0.5f, 0.5f }
                      select Vector3.Transform(shape.Offset + new Vector3(x, y, z) * shape.Size, world);
        var points = corners.ToList();
        return sight.Blocks(shape, world, points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max));
    }

    private static Entity Box(Vector3 at, Vector3 size, float yawDegrees = 0f)
    {
        var e = new Entity("Box").At(at).AddComponent(new ShapeRenderer { Size = size });
        e.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(yawDegrees));
        return e;
    }

    // Where a box stands, its size and turn, and whether it is in the way.
    [Theory]
    [InlineData(0f, 2f, -5f, 3f, 3f, 1f, 0f, true)]      // a wall halfway, across the line
    [InlineData(0f, 0.2f, -1.5f, 2f, 0.4f, 1f, 0f, false)] // low enough for the line to pass over it
    [InlineData(4f, 2f, -5f, 3f, 3f, 1f, 0f, false)]     // off to the side
    [InlineData(0f, 2f, 3f, 3f, 3f, 1f, 0f, false)]      // behind the animal
    [InlineData(0f, 3f, -5f, 8f, 0.3f, 0.3f, 0f, true)]  // a thin bar the line crosses
    [InlineData(1.5f, 3f, -6f, 8f, 0.3f, 0.3f, 45f, false)] // turned away, though its bounding box still spans the line
    public void A_box_is_in_the_way_only_where_a_line_to_the_animal_crosses_it(float x, float y, float z, float sx, float sy, float sz, float yaw, bool inTheWay)
    {
        var (animal, _) = Animal();
        var sight = new SightLine(Eye, animal.Transform);
        Assert.Equal(inTheWay, Blocks(sight, Box(new Vector3(x, y, z), new Vector3(sx, sy, sz), yaw)));
    }

    [Fact]
    public void The_animal_itself_and_a_camera_with_no_subject_see_nothing_in_the_way()
    {
        var (animal, model) = Animal();
        Assert.False(Blocks(new SightLine(Eye, animal.Transform), model));
        Assert.False(Blocks(new SightLine(Eye, null), Box(new Vector3(0, 2, -5), new Vector3(3, 3, 1))));
    }
}
