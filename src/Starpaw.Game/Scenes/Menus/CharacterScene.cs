using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>The roster: the animal in play on a turntable, and the buttons that buy and choose the animals.</summary>
public static class CharacterScene
{
    private static readonly (Vector3 Position, float Pitch) CameraPlace = (new Vector3(0, 1.5f, -5.5f), 4f);

    /// <summary>The roster buttons' row: above the back button, below the animal's feet.</summary>
    private const float RowHeight = 120f;

    public static void Build(Scene scene)
    {
        var menu = new Reboot();
        scene.Add(new Entity("Menu buttons").AddComponent(menu));
        var canvas = MenuLook.Begin(scene, "Characters", CameraPlace);
        MenuLook.StatusLine(scene, canvas);
        MenuLook.BackButton(canvas, menu.OnTheHomeButton);

        scene.Add(new Entity("Ground").AddComponent(new ShapeRenderer { Shape = ShapeKind.Plane, Color = Rgba.Hex(0x7CC46A), Size = new Vector3(300, 1, 300) }));
        var tiger = scene.Add(Turntable("Tiger", TigerModel.Build()));
        var rabbit = scene.Add(Turntable("Rabbit", RabbitModel.Build()));
        var tigerCaption = canvas.AddLabel("The tiger is in play", new Vector2(0, -118), 32f, UiKit.Top, name: "Tiger caption");
        var rabbitCaption = canvas.AddLabel("The rabbit is in play", new Vector2(0, -118), 32f, UiKit.Top, name: "Rabbit caption");
        canvas.AddLabel("The rabbit is offered at 300 stars in total, for 2000 gems.", new Vector2(0, -170), 24f, UiKit.Top, name: "Offer hint");

        var buy = canvas.AddButton("Buy the rabbit: 2000 gems", menu.RabbitBuySelect, new Vector2(-400, RowHeight), new Vector2(380, 72), UiKit.Bottom, 28f, "Buy rabbit");
        var chooseRabbit = canvas.AddButton("Play as the rabbit", menu.RabbitSelect, new Vector2(0, RowHeight), new Vector2(340, 72), UiKit.Bottom, 28f, "Choose rabbit");
        var chooseTiger = canvas.AddButton("Play as the tiger", menu.TigerSelect, new Vector2(400, RowHeight), new Vector2(340, 72), UiKit.Bottom, 28f, "Choose tiger");

        scene.Add(new Entity("Roster switches")
            .AddComponent(new ActivateChar { myobject2 = tiger, myobject3 = tigerCaption.Entity, myobject4 = rabbitCaption.Entity, myobject5 = rabbit })
            .AddComponent(new Activebut { myobject6 = buy, myobject7 = chooseRabbit, myobject8 = chooseTiger }));
    }

    /// <summary>The model turning slowly, from its face toward the camera on, with its feet on the ground.</summary>
    private static Entity Turntable(string name, Entity model)
    {
        var stand = new Entity(name);
        var facing = stand.AddChild(new Entity(name + " facing"));
        facing.AddChild(model);
        facing.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.7f);
        return stand.At(new Vector3(0, 1f, 0)).AddComponent(new Spin { DegreesPerSecond = 25f, Bob = 0f });
    }
}
