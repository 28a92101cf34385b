using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>The first scene: it brings the live store (as every menu does), which stays for the whole run, and leads everywhere else.</summary>
public static class HomeScene
{
    public static void Build(Scene scene)
    {
        var menu = new Reboot();
        scene.Add(new Entity("Menu buttons").AddComponent(menu));

        var canvas = MenuLook.Begin(scene, "Starpaw");
        canvas.AddLabel("Collect the stars of three worlds", new Vector2(0, -118), 30f, UiKit.Top, name: "Subtitle");
        MenuLook.StatusLine(scene, canvas);

        canvas.AddButton("Play", menu.OnRebootButton, new Vector2(0, 90));
        canvas.AddButton("Characters", menu.OnCharacterButton, new Vector2(0, -10));
        canvas.AddButton("How to play", menu.OnTheRulesButton, new Vector2(0, -110));

        MenuLook.RewardedVideo(scene, canvas, new Vector2(0, 40), UiKit.Bottom);
        MenuLook.MusicSwitch(scene, canvas, menu, new Vector2(-30, 40), UiKit.BottomRight);
    }
}
