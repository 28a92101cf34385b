using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Options;
using Starpaw.Game.Progress;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>The first scene: it brings the live store (as every menu does), which stays for the whole run, and leads everywhere else.</summary>
public static class HomeScene
{
    public static void Build(Scene scene)
    {
        var menu = new Reboot();
        scene.Add(new Entity("Menu buttons").AddComponent(menu));
        MenuBackdrop.Island(scene, MenuLook.BesideTheButtons, MenuLook.BelowTheButtons);

        var canvas = MenuLook.Begin(scene, "Starpaw", stacksWhenTall: true);
        MenuLook.Subtitle(canvas, "Collect the stars of three worlds");
        MenuLook.StatusLine(scene, canvas);
        UnreadableFileNotice.Build(scene, canvas);

        var tray = MenuLook.ButtonTray(canvas, -30, new Vector2(400, 420));
        var play = tray.AddButton("Play", menu.OnRebootButton, new Vector2(0, 150));
        var characters = tray.AddButton("Characters", menu.OnCharacterButton, new Vector2(0, 50));
        var rules = tray.AddButton("How to play", menu.OnTheRulesButton, new Vector2(0, -50));
        var options = tray.AddButton("Options", () => { }, new Vector2(0, -150));
        // Back from a screen a button here leads to, the focus is on that button again.
        var cameBack = scene.Engine.Scenes.PreviousSceneName switch
        {
            SceneNames.Rules => rules,
            SceneNames.Character => characters,
            _ => play,
        };

        MenuLook.RewardedVideo(scene, canvas, new Vector2(MenuLook.ButtonColumn, 40), UiKit.Bottom);
        MenuLook.MusicSwitch(scene, canvas, menu, new Vector2(-30, 40), UiKit.BottomRight);
        MenuLook.Focus(canvas, MenuLook.QuitDialog(canvas).Ask, cameBack);
        options.Get<Button>()!.OnClick = OptionsPanel.Build(scene).Open;
    }
}
