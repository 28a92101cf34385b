using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Rendering;

public sealed class ShapeHoldersTests : IDisposable
{
    private readonly TestEngine game = new();

    public void Dispose() => game.Dispose();

    private static Entity Shape(string name) => new Entity(name).AddComponent(new ShapeRenderer());

    private string[] Names() => [.. game.Engine.Shapes.Current().Select(e => e.Name)];

    /// <summary>The 3D pass keeps this list between frames, so each way a shape comes or goes must reach it.</summary>
    [Fact]
    public void The_shapes_the_3D_pass_walks_follow_what_the_scene_holds()
    {
        Entity model = null!, trigger = null!;
        game.Play("World", scene =>
        {
            model = scene.Add(new Entity("Model"));
            model.AddChild(Shape("Body"));
            scene.Add(Shape("Ground"));
            trigger = scene.Add(new Entity("Trigger"));
        });
        Assert.Equal(["Body", "Ground"], Names());

        model.SetShown(false);
        Assert.Equal(["Body", "Ground"], Names());
        trigger.Add(new ShapeRenderer());
        Assert.Equal(["Body", "Ground", "Trigger"], Names());
        game.Engine.Spawn(Shape("Star"));
        model.AddChild(Shape("Hat"));
        Assert.Equal(["Body", "Ground", "Trigger", "Star", "Hat"], Names());

        game.Engine.Remove(model);
        game.Frames(1);
        Assert.Equal(["Ground", "Trigger", "Star"], Names());

        game.Play("Menu", scene => scene.Add(new Entity("Title")));
        Assert.Empty(Names());
    }

    /// <summary>The host makes room for the shapes once per change of the list, so the version must move with every change and with nothing else.</summary>
    [Fact]
    public void The_list_s_version_moves_when_its_shapes_change_and_only_then()
    {
        game.Play("World", scene => scene.Add(Shape("Ground")));
        var shapes = game.Engine.Shapes;
        shapes.Current();
        var first = shapes.Version;

        game.Frames(3);
        shapes.Current();
        Assert.Equal(first, shapes.Version);

        game.Engine.Spawn(Shape("Star"));
        shapes.Current();
        var afterSpawn = shapes.Version;
        Assert.NotEqual(first, afterSpawn);

        game.Play("Menu", scene => scene.Add(Shape("Title")));
        shapes.Current();
        Assert.NotEqual(afterSpawn, shapes.Version);
    }
}
