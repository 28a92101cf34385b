using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>The roster: the animal in play on a turntable, and the buttons that buy and choose the animals.</summary>
public static class CharacterScene
{
    public static void Build(Scene scene)
    {
        var menu = new Reboot();
        scene.Add(new Entity("Menu buttons").AddComponent(menu));
        var canvas = MenuLook.Begin(scene, "Characters");
        MenuLook.StatusLine(scene, canvas);
        MenuLook.BackButton(canvas, menu.OnTheHomeButton);

        scene.Add(new Entity("Ground").AddComponent(new ShapeRenderer { Shape = ShapeKind.Plane, Color = Rgba.Hex(0x7CC46A), Size = new Vector3(30, 1, 30) }));
        var tiger = scene.Add(Turntable("Tiger", TigerModel.Build()));
        var rabbit = scene.Add(Turntable("Rabbit", RabbitModel.Build()));
        var tigerCaption = canvas.AddLabel("The tiger is in play", new Vector2(0, -118), 32f, UiKit.Top, name: "Tiger caption");
        var rabbitCaption = canvas.AddLabel("The rabbit is in play", new Vector2(0, -118), 32f, UiKit.Top, name: "Rabbit caption");
        canvas.AddLabel("The rabbit is offered once you have 300 stars in total.", new Vector2(0, 200), 24f, UiKit.Bottom, name: "Offer hint");

        var buy = canvas.AddButton("Buy the rabbit: 2000 gems", menu.RabbitBuySelect, new Vector2(-400, 120), new Vector2(380, 72), UiKit.Bottom, 28f, "Buy rabbit");
        var chooseRabbit = canvas.AddButton("Play as the rabbit", menu.RabbitSelect, new Vector2(0, 120), new Vector2(340, 72), UiKit.Bottom, 28f, "Choose rabbit");
        var chooseTiger = canvas.AddButton("Play as the tiger", menu.TigerSelect, new Vector2(400, 120), new Vector2(340, 72), UiKit.Bottom, 28f, "Choose tiger");

        scene.Add(new Entity("Roster switches")
            .AddComponent(new ActivateChar { myobject2 = tiger, myobject3 = tigerCaption.Entity, myobject4 = rabbitCaption.Entity, myobject5 = rabbit })
            .AddComponent(new Activebut { myobject6 = buy, myobject7 = chooseRabbit, myobject8 = chooseTiger }));
    }

    /// <summary>The model facing the camera, turning slowly.</summary>
    private static Entity Turntable(string name, Entity model)
    {
        var stand = new Entity(name).At(new Vector3(0, 1f, 0)).AddComponent(new Spin { DegreesPerSecond = 25f, Bob = 0f });
        stand.AddChild(model);
        return stand;
    }
}
