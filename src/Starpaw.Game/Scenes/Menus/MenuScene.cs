/*
 * Assembles a menu scene: the components whose methods the buttons call, the backdrop, the canvas,
 * then the widgets on it. Reboot and MenuScore come first because the buttons bind to those very
 * instances. MenuBackdrop.Island brings the camera, and MenuLook.Begin returns the canvas that the
 * later widgets are placed on. Focus takes the Main World button as its starting point, so it has
 * to follow the tray.
 */
using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Advertising;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>Where a run ends: straight back into the main world, or on to the other menus. Some entries show an interstitial.</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        var menu = new Reboot();
        var toGame = new MenuScore();
        scene.Add(new Entity("Menu buttons").AddComponent(menu).AddComponent(toGame));
        scene.Add(new Entity("Interstitial pacing").AddComponent(new Ads2(AdGameId.Read(scene.Engine)) { isTargetPlaystore = true }));
        MenuBackdrop.Island(scene, MenuLook.BesideTheButtons, MenuLook.BelowTheButtons);

        var canvas = MenuLook.Begin(scene, "Starpaw");
        var (band, line) = MenuLook.Subtitle(canvas, "Ready for another run?");
        scene.Add(new Entity("Run end notice").AddComponent(new RunEndNotice { Line = line, Band = band, Warning = Palette.Danger.WithAlpha(0.9f) }));
        MenuLook.StatusLine(scene, canvas);

        // Four buttons 78 high, 90 apart, leave gaps of 12 and reach from 174 to -174, inside the
        // tray's 195 either way.
        var tray = MenuLook.ButtonTray(canvas, -20, new Vector2(400, 390));
        var main = tray.AddButton("Main World", toGame.ToGame, new Vector2(0, 135));
        tray.AddButton("Worlds", menu.OnRebootButton, new Vector2(0, 45));
        tray.AddButton("Characters", menu.OnCharacterButton, new Vector2(0, -45));
        tray.AddButton("How to play", menu.OnTheRulesButton, new Vector2(0, -135));
        MenuLook.BackButton(canvas, menu.OnTheHomeButton).Caption().Text = "Home";

        MenuLook.RewardedVideo(scene, canvas, new Vector2(MenuLook.ButtonColumn + 110, 40), UiKit.Bottom);
        MenuLook.MusicSwitch(scene, canvas, menu, new Vector2(-30, 40), UiKit.BottomRight);
        MenuLook.Focus(canvas, menu.OnTheHomeButton, main);
    }
}
