/*
 * Checks the failed-save band against the widgets of real scenes. FailedSaveIn starts a game on a
 * disk that can be made full, lets one save fail and returns the game, which the caller must
 * dispose, together with the notice. The tests then find points where the band overlaps other
 * widgets and ask the pointer system, or a simulated touch, what a press there reaches. The list
 * from Widgets serves as the drawing order: a higher index lies further on top.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Advertising;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Progress;

/// <summary>The band that says saving failed: over whatever each screen draws, yet never in the way of a press.</summary>
public class SaveFailureBandTests
{
    public static TheoryData<string> Scenes => [.. SceneNames.All];

    /// <summary>The game started in the scene, with a save refused by a full disk so the band shows.</summary>
    private static (TestGame Game, SaveFailureNotice Notice) FailedSaveIn(string scene)
    {
        var disk = new FullDisk();
        var game = new TestGame(files: disk);
        game.Engine.Ads = AdPlacements.Simulated(AdSimulatorMode.Normal);
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load(scene);
        game.Frames(2);
        // The disk fills only once the scene is loaded and running, so the save below is the one
        // refused. The notice then needs a frame to show its panel.
        disk.Full = true;
        Assert.Throws<ProgressFileException>(Save.save.DataSave);
        game.Frames(1);
        var notice = game.Find<SaveFailureNotice>();
        Assert.True(notice.Panel.IsShown);
        return (game, notice);
    }

    private static ScreenRect RectOf(TestGame game, Entity widget) =>
        widget.Get<RectTransform>()!.ScreenRect(game.Engine.Input.ScreenWidth, game.Engine.Input.ScreenHeight);

    /// <summary>The middle of where two rectangles cover each other; null when they only touch or miss.</summary>
    private static Vector2? MiddleOfOverlap(ScreenRect a, ScreenRect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        // Strict comparisons leave out rectangles that only share an edge. For x from 0 to 10 and
        // from 6 to 20, the overlap runs from 6 to 10 and its middle is 8.
        return max.X > min.X && max.Y > min.Y ? (min + max) / 2 : null;
    }

    private static bool IsOfNotice(Entity widget, SaveFailureNotice notice)
    {
        // Starts at the widget itself, so the notice's own entity counts as well as its
        // descendants.
        for (var e = widget; e is not null; e = e.Parent)
            if (e == notice.Entity) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_band_is_drawn_over_every_widget_it_covers_and_a_press_there_reaches_what_it_reached_without_the_band(string scene)
    {
        var (game, notice) = FailedSaveIn(scene);
        using var _ = game;
        var pointers = game.Engine.Pointers;
        var widgets = pointers.Widgets().ToList();
        var band = RectOf(game, notice.Panel);
        var covered = widgets
            .Where(w => !IsOfNotice(w, notice))
            .Select(w => (Widget: w, At: MiddleOfOverlap(RectOf(game, w), band)))
            .Where(c => c.At is not null)
            .ToList();

        var bandAt = widgets.IndexOf(notice.Panel);
        Assert.All(covered, c => Assert.True(widgets.IndexOf(c.Widget) < bandAt, $"\"{c.Widget.Name}\" in \"{scene}\" is drawn over the band"));
        // ToList makes the lookups run now, while the band is shown. Left lazy, they would run
        // after it is hidden, and the comparison would prove nothing.
        var reached = covered.Select(c => pointers.HandlerAt(c.At!.Value)).ToList();
        notice.Panel.SetShown(false);
        Assert.Equal(covered.Select(c => pointers.HandlerAt(c.At!.Value)), reached);
    }

    [Fact]
    public void A_tap_on_the_video_button_where_the_band_covers_it_plays_the_video()
    {
        var (game, notice) = FailedSaveIn("Menu");
        using var _ = game;
        game.Until("the rewarded video is ready", () => game.Engine.Ads.IsReady("rewardedVideo"), 3 * 60);
        var button = game.Named("Rewarded video");
        var at = MiddleOfOverlap(RectOf(game, button), RectOf(game, notice.Panel));
        Assert.NotNull(at);

        var input = game.Engine.Input;
        // Press and release each get a frame of their own, so the game sees both phases.
        input.SetTouch(at.Value, TouchPhase.Began);
        game.Frames(1);
        input.SetTouch(at.Value, TouchPhase.Ended);
        game.Frames(1);
        input.ClearTouches();

        Assert.NotNull(game.Engine.FindByName("Ad overlay"));
        var widgets = game.Engine.Pointers.Widgets().ToList();
        // The ad's overlay appears only after the tap, so the order is read afresh here.
        Assert.True(widgets.IndexOf(notice.Panel) > widgets.IndexOf(game.Engine.FindByName("Ad overlay")!), "the ad's card covers the band");
    }
}
