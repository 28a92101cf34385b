using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Advertising;
using Starpaw.Game.PlayerWorlds;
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

        var canvas = MenuLook.Begin(scene, "Starpaw", stacksWhenTall: true);
        var (band, line) = MenuLook.Subtitle(canvas, "Ready for another run?");
        scene.Add(new Entity("Run end notice").AddComponent(new RunEndNotice { Line = line, Band = band, Warning = Palette.Danger.WithAlpha(0.9f) }));
        MenuLook.StatusLine(scene, canvas);

        // The world the run was in leads the column and takes the focus, so Enter plays it again: the
        // first world's button is always there, any other world's comes after a run in it.
        var first = WorldTable.Rows[0];
        var rows = new List<(string Caption, Action Press)>();
        if (WorldTable.TryOf(scene.Engine.Scenes.PreviousSceneName, out var played) && played != first)
            rows.Add((played.Title, () => menu.Enter(played)));
        else if (PlayerWorldScene.Of(scene.Engine, scene.Engine.Scenes.PreviousSceneName) is { Title: { } title } own)
            rows.Add((title, () => scene.Engine.Scenes.Load(own.Name)));
        rows.AddRange([(first.Title, toGame.ToGame), ("Worlds", menu.OnRebootButton), ("Characters", menu.OnCharacterButton), ("How to play", menu.OnTheRulesButton)]);
        var tray = MenuLook.ButtonTray(canvas, -20 - (rows.Count - 4) * 20f, new Vector2(400, rows.Count * TrayRowStep + 30));
        var buttons = rows.Select((row, i) => tray.AddButton(row.Caption, row.Press, new Vector2(0, ((rows.Count - 1) / 2f - i) * TrayRowStep))).ToArray();
        MenuLook.BackButton(canvas, menu.OnTheHomeButton).Caption().Text = "Home";

        // Clear of the Home button by more than the focus ring's reach: beside it on a wide window, above it on a tall one.
        MenuLook.RewardedVideo(scene, canvas, new Vector2(MenuLook.ButtonColumn + 120, 40), UiKit.Bottom, tallY: TallVideoY);
        MenuLook.MusicSwitch(scene, canvas, menu, new Vector2(-30, 40), UiKit.BottomRight);
        MenuLook.Focus(canvas, menu.OnTheHomeButton, buttons[0]);
        // A fall into the water beside the wipe button comes here while its Undo still stands.
        WipeUndo.Build(canvas, pause: null, WipeUndo.InMenu);
    }

    private const float TrayRowStep = 86f;

    /// <summary>Where the video button stands on a tall window: a row above the Home button.</summary>
    private const float TallVideoY = 130f;
}
