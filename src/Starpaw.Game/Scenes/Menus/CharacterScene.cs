using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Camera;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>The roster: the animal in play turning on the island, and the buttons that buy and choose the animals.</summary>
public static class CharacterScene
{
    /// <summary>The roster buttons' row: above the back button, below the animal's feet.</summary>
    private const float RowHeight = 120f;

    /// <summary>Between the offer line at the top and the button row at the bottom.</summary>
    private static readonly ScreenArea AboveTheRow = new(0.25f, 0.24f, 0.75f, 0.68f);

    /// <summary>Whether any roster button is shown: the rules of <see cref="Activebut"/>, taken together.</summary>
    private static bool AnyRosterButton(Save s) => s.buy1 || (s.select1 && !s.monkey) || !s.tiger;

    public static void Build(Scene scene)
    {
        var menu = new Reboot();
        scene.Add(new Entity("Menu buttons").AddComponent(menu));
        MenuBackdrop.Island(scene, AboveTheRow, AboveTheRow, subjectRadius: 2.2f, turnDegreesPerSecond: 25f);
        var canvas = MenuLook.Begin(scene, "Characters", stacksWhenTall: true);
        MenuLook.StatusLine(scene, canvas);
        var back = MenuLook.BackButton(canvas, menu.OnTheHomeButton);

        var tigerBand = canvas.AddPanel("Tiger caption band", new Vector2(0, -126), new Vector2(420, 50), TigerModel.Fur.WithAlpha(0.85f), UiKit.Top);
        var rabbitBand = canvas.AddPanel("Rabbit caption band", new Vector2(0, -126), new Vector2(420, 50), RabbitModel.Pink.WithAlpha(0.9f), UiKit.Top);
        var tigerCaption = canvas.AddLabel("The tiger is in play", new Vector2(0, -130), 32f, UiKit.Top, width: 400f, color: UiKit.Ink, name: "Tiger caption");
        var rabbitCaption = canvas.AddLabel("The rabbit is in play", new Vector2(0, -130), 32f, UiKit.Top, width: 400f, color: UiKit.Ink, name: "Rabbit caption");
        var offer = canvas.AddPanel("Offer band", new Vector2(0, -186), new Vector2(760, 42), UiKit.PanelFace, UiKit.Top);
        offer.AddLabel($"The rabbit is offered at {ValueText.Whole(GameRules.RabbitOfferScore)} stars in total, for {ValueText.Whole(GameRules.RabbitPrice)} gems.", new Vector2(0, -4), 24f, width: 740f, name: "Offer hint");

        var row = canvas.AddPanel("Roster row", new Vector2(0, RowHeight - 12), new Vector2(1220, 96), UiKit.PanelFace, UiKit.Bottom);
        var buy = canvas.AddButton($"Buy the rabbit: {ValueText.Whole(GameRules.RabbitPrice)} gems", menu.RabbitBuySelect, new Vector2(-400, RowHeight), new Vector2(380, 72), UiKit.Bottom, 28f, "Buy rabbit");
        buy.Get<Button>()!.Costly = true;
        var chooseRabbit = canvas.AddButton("Play as the rabbit", menu.RabbitSelect, new Vector2(0, RowHeight), new Vector2(340, 72), UiKit.Bottom, 28f, "Choose rabbit");
        var chooseTiger = canvas.AddButton("Play as the tiger", menu.TigerSelect, new Vector2(400, RowHeight), new Vector2(340, 72), UiKit.Bottom, 28f, "Choose tiger");

        scene.Add(new Entity("Roster switches")
            .AddComponent(new ActivateChar { myobject2 = tigerCaption.Entity, myobject3 = tigerBand, myobject4 = rabbitBand, myobject5 = rabbitCaption.Entity })
            .AddComponent(new Activebut { myobject6 = buy, myobject7 = chooseRabbit, myobject8 = chooseTiger })
            .AddComponent(new ShownWhile { Target = offer, Rule = static s => !s.buy1t })
            .AddComponent(new ShownWhile { Target = row, Rule = AnyRosterButton }));
        // The roster shows only the buttons that apply; the focus starts on the first of them that spends
        // nothing, so one Enter never buys the rabbit.
        MenuLook.Focus(canvas, menu.OnTheHomeButton, chooseRabbit, chooseTiger, back);
    }
}
