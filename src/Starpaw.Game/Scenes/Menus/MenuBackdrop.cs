using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Camera;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.UI;
using Starpaw.Game.World;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>
/// The 3D scenery behind a menu, drawn from a few dozen plain shapes: the sea to the horizon with some
/// far islands and clouds, and, where a menu wants it, a grass island with the animal in play standing
/// among spinning stars and gems.
/// </summary>
internal static class MenuBackdrop
{
    private static readonly Rgba Sea = Rgba.Hex(0x2F8FE0);
    private static readonly Rgba Cloud = Rgba.Hex(0xF4FAFF);

    /// <summary>Where the animal stands: the middle of the island's top.</summary>
    private static readonly Vector3 Stage = Vector3.Zero;

    /// <summary>The sea and the far view, seen by a camera that looks over it from above the water.</summary>
    public static void Horizon(Scene scene)
    {
        var camera = Camera(scene);
        camera.At(new Vector3(0, 3f, -12f));
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 6f * MathF.PI / 180f);
        FarView(scene);
    }

    /// <summary>
    /// The island with the animal in play (shown by the roster switch, so choosing the rabbit puts the
    /// rabbit there), framed by a camera that keeps a ball of the given radius around the animal in the
    /// given part of the screen.
    /// </summary>
    public static void Island(Scene scene, ScreenArea wide, ScreenArea tall, float subjectRadius = 3.4f, float turnDegreesPerSecond = 0f)
    {
        Camera(scene).AddComponent(new BackdropFrame { Subject = Stage + new Vector3(0, 1.1f, 0), Radius = subjectRadius, Wide = wide, Tall = tall });
        FarView(scene);

        var style = LevelStyle.Island;
        Shape(scene, "Island", ShapeKind.Box, style.Side, new Vector3(10f, 3f, 7f), new Vector3(0, -1.62f, 1.5f));
        Shape(scene, "Island grass", ShapeKind.Box, style.Top, new Vector3(10.1f, 0.3f, 7.1f), new Vector3(0, -0.15f, 1.5f));
        Shape(scene, "Step", ShapeKind.Box, style.Side, new Vector3(3f, 3f, 3f), new Vector3(-6.2f, -2.3f, 0.5f));
        Shape(scene, "Step grass", ShapeKind.Box, style.Top, new Vector3(3.1f, 0.3f, 3.1f), new Vector3(-6.2f, -0.85f, 0.5f));
        Tree(scene, new Vector3(3.6f, 0, 3.8f));
        Tree(scene, new Vector3(-3.4f, 0, 4.2f));

        Pickup(scene, StarModel.Build(), new Vector3(-2.1f, 1.6f, 0.2f));
        Pickup(scene, StarModel.Build(), new Vector3(2.2f, 2.1f, 0.6f));
        Pickup(scene, StarModel.Build(big: true), new Vector3(0.6f, 3.0f, 4.4f));
        Pickup(scene, StarModel.Build(), new Vector3(-6.2f, 0.4f, 0.5f));
        Pickup(scene, GemModel.Build(), new Vector3(1.5f, 0.45f, -0.6f));
        Pickup(scene, GemModel.Build(), new Vector3(-1.6f, 0.45f, -0.3f));

        var tiger = Animal(scene, "Tiger", TigerModel.Build(), turnDegreesPerSecond);
        var rabbit = Animal(scene, "Rabbit", RabbitModel.Build(), turnDegreesPerSecond);
        scene.Add(new Entity("Backdrop animal switch")
            .AddComponent(new ActivateChar { myobject2 = tiger.Model, myobject3 = tiger.Shadow, myobject4 = rabbit.Shadow, myobject5 = rabbit.Model }));
    }

    private static Entity Camera(Scene scene) =>
        scene.Add(new Entity("Camera").AddComponent(new Engine.Rendering.Camera()));

    private static void FarView(Scene scene)
    {
        scene.Sky = MenuLook.Sky;
        Shape(scene, "Sea", ShapeKind.Plane, Sea, new Vector3(900, 1, 900), new Vector3(0, -1.2f, 200));
        var style = LevelStyle.Island;
        foreach (var (x, z, width, height) in new[] { (-60f, 120f, 26f, 7f), (45f, 150f, 34f, 10f), (140f, 260f, 60f, 16f) })
        {
            Shape(scene, "Far island", ShapeKind.Box, style.Wall, new Vector3(width, height, width * 0.6f), new Vector3(x, height / 2 - 1.2f, z));
            Shape(scene, "Far island grass", ShapeKind.Box, style.Top, new Vector3(width + 0.4f, 1.2f, width * 0.6f + 0.4f), new Vector3(x, height - 1.2f, z));
        }
        foreach (var (x, y, z, size) in new[] { (-40f, 30f, 140f, 22f), (30f, 38f, 180f, 30f), (90f, 26f, 150f, 18f) })
            Shape(scene, "Cloud", ShapeKind.Sphere, Cloud, new Vector3(size, size * 0.32f, size * 0.5f), new Vector3(x, y, z));
    }

    private static void Tree(Scene scene, Vector3 floor)
    {
        Shape(scene, "Tree", ShapeKind.Box, Rgba.Hex(0x8A5A33), new Vector3(0.5f, 2.4f, 0.5f), floor + new Vector3(0, 1.2f, 0));
        Shape(scene, "Tree crown", ShapeKind.Sphere, Rgba.Hex(0x3FA34D), new Vector3(2.3f, 2f, 2.3f), floor + new Vector3(0, 3f, 0));
    }

    private static void Pickup(Scene scene, Entity model, Vector3 at) => scene.Add(model.At(at));

    /// <summary>The animal's model facing the viewer, and a shape of its own that casts its soft shadow.</summary>
    private static (Entity Model, Entity Shadow) Animal(Scene scene, string name, Entity model, float turnDegreesPerSecond)
    {
        var stand = new Entity(name).At(Stage + Vector3.UnitY);
        var facing = stand.AddChild(new Entity(name + " facing"));
        facing.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 1.3f);
        facing.AddChild(model);
        if (turnDegreesPerSecond != 0f) stand.AddComponent(new Spin { DegreesPerSecond = turnDegreesPerSecond, Bob = 0f });
        var shadow = new Entity(name + " shadow").At(Stage + Vector3.UnitY)
            .AddComponent(new ShapeRenderer { Shape = ShapeKind.Capsule, Color = Rgba.Clear, CastsShadow = true, Size = new Vector3(1.1f, 2f, 1.1f) });
        return (scene.Add(stand), scene.Add(shadow));
    }

    private static void Shape(Scene scene, string name, ShapeKind shape, Rgba color, Vector3 size, Vector3 at) =>
        scene.Add(new Entity(name).At(at).AddComponent(new ShapeRenderer { Shape = shape, Color = color, Size = size }));
}
