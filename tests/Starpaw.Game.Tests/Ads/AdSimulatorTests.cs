/*
 * Plays simulated ads through the start, home and menu scenes and checks readiness, the countdown
 * card, the order of reports and the gems paid. A test first installs a simulator with Network,
 * then calls EnterHome, after which the placements begin to load. From there it waits for a
 * placement, opens the ad by button or by a direct Show, runs frames and closes it. The shared
 * Reports listener keeps what the network said as text, and the menu's store shows what was paid.
 */
using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Advertising;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.Tests.Menus;

namespace Starpaw.Game.Tests.Advertising;

/// <summary>The desktop's simulated network, driven through the real menu scenes and their buttons.</summary>
public sealed class AdSimulatorTests : IDisposable
{
    /// <summary>
    /// Frames in a second, as durations here are counted in frames.
    /// </summary>
    private const int Second = 60;

    private readonly MenuGame menu = new();
    private readonly Reports reports = new();

    public void Dispose() => menu.Dispose();

    /// <summary>Every report, in order, as text.</summary>
    private sealed class Reports : IAdListener
    {
        public readonly List<string> Lines = [];
        public void OnAdReady(string placementId) => Lines.Add("ready " + placementId);
        /// <summary>
        /// Leaves the message out, so the tests depend on an error having been reported and not on
        /// its wording.
        /// </summary>
        public void OnAdError(string message) => Lines.Add("error");
        public void OnAdStart(string placementId) => Lines.Add("start " + placementId);
        public void OnAdFinish(string placementId, AdResult result) => Lines.Add($"finish {placementId} {result}");
    }

    /// <summary>
    /// Call it before EnterHome, so that the network is in the engine and the listener attached
    /// before the scene starts the loading. Called later, the first reports could be missed.
    /// </summary>
    private AdSimulator Network(AdSimulatorMode mode = AdSimulatorMode.Normal)
    {
        var network = AdPlacements.Simulated(mode);
        menu.Game.Engine.Ads = network;
        network.AddListener(reports);
        return network;
    }

    private void EnterHome()
    {
        menu.Game.Engine.Scenes.Register("Home", HomeScene.Build);
        menu.Play("Start");
        menu.Game.Engine.Scenes.Load("Home");
        // The loaded scene takes over when a frame runs, so its widgets can be looked up only
        // after this.
        menu.Game.Frames(1);
    }

    /// <summary>
    /// Looked up anew at each use, so it turns null once the card has been closed.
    /// </summary>
    private Entity? Overlay => menu.Game.Engine.FindByName("Ad overlay");
    private string Countdown => menu.Game.Named("Ad countdown").Get<Label>()!.Text;
    private void Press(string widget) => Touch.Press(menu.Game, menu.Game.Named(widget));

    private void WaitUntilReady(AdSimulator network, string placement) =>
        menu.Game.Until(placement + " ready", () => network.IsReady(placement), 2 * Second);

    [Fact]
    public void Placements_become_ready_a_moment_after_initialisation_with_a_report_each()
    {
        var network = Network();
        EnterHome();
        Assert.Equal("4718295", network.GameId);
        Assert.False(network.TestMode);
        Assert.False(network.IsReady("rewardedVideo"));

        var frames = menu.Game.Until("ready", () => network.IsReady("rewardedVideo") && network.IsReady("video"), 2 * Second);
        Assert.InRange(frames, AdSimulator.LoadSeconds * Second - 2, AdSimulator.LoadSeconds * Second + 2);
        // Compared as a whole list, so the order counts and a second report for either placement
        // would fail.
        Assert.Equal(["ready video", "ready rewardedVideo"], reports.Lines);
        Assert.False(network.IsReady("banner"));
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_pays_10_gems_when_closed()
    {
        var network = Network();
        EnterHome();
        WaitUntilReady(network, "rewardedVideo");
        // Drops the "ready" lines, so the comparisons below begin with the start of the video.
        reports.Lines.Clear();

        Press("Rewarded video");
        Assert.NotNull(Overlay);
        Assert.Equal(["start rewardedVideo"], reports.Lines);
        Assert.StartsWith("Reward in", Countdown);

        menu.Game.Frames(5 * Second);
        Assert.StartsWith("Reward earned", Countdown);
        // Watching to the end earns the reward but does not pay it. The gems arrive with the
        // close, which is checked next.
        Assert.Equal(0f, menu.Store.gems);

        // Emptied just before the close, so that the single write expected below is the one that
        // saves the payout.
        menu.WrittenStates.Clear();
        Press("Ad close");
        Assert.Null(Overlay);
        Assert.Equal(10f, menu.Store.gems);
        Assert.Equal(1, menu.Writes);
        Assert.Equal(["start rewardedVideo", "finish rewardedVideo Finished"], reports.Lines);
        Assert.False(network.IsReady("rewardedVideo"));
        // A placement is used up by being shown and has to load again before it can be offered.
        WaitUntilReady(network, "rewardedVideo");
    }

    [Fact]
    public void A_rewarded_video_closed_early_is_skipped_and_pays_nothing()
    {
        var network = Network();
        EnterHome();
        WaitUntilReady(network, "rewardedVideo");
        Press("Rewarded video");
        // Two of the video's five seconds, so the reward is not yet earned.
        menu.Game.Frames(2 * Second);
        Press("Ad close");
        Assert.Null(Overlay);
        Assert.Equal(0f, menu.Store.gems);
        Assert.EndsWith("finish rewardedVideo Skipped", reports.Lines[^1]);
    }

    [Fact]
    public void The_card_covers_the_menu_so_its_buttons_cannot_be_pressed_beneath_it()
    {
        var network = Network();
        EnterHome();
        WaitUntilReady(network, "rewardedVideo");
        Press("Rewarded video");
        // The play button is still in the scene, but the press at its place lands on the card, so
        // no other scene is loaded.
        Press("Play");
        Assert.Equal("Home", menu.Scene);
    }

    [Fact]
    public void The_interstitial_can_be_closed_after_a_few_seconds_finished_once_over()
    {
        var network = Network();
        EnterHome();
        WaitUntilReady(network, "video");
        network.Show("video");
        // The card is opened during a frame and not by Show itself, so it cannot be looked up
        // earlier.
        menu.Game.Frames(1);
        var close = menu.Game.Named("Ad close");
        Assert.False(close.ShownSelf);
        Assert.StartsWith("You can skip in", Countdown);

        // After three seconds the close button appears although the ad is still running. Three
        // more bring it to its end, so closing then reports Finished and not Skipped.
        menu.Game.Frames(3 * Second);
        Assert.True(close.ShownSelf);
        Assert.StartsWith("Ends in", Countdown);

        menu.Game.Frames(3 * Second);
        Press("Ad close");
        Assert.Null(Overlay);
        Assert.Equal("finish video Finished", reports.Lines[^1]);
        Assert.Equal(0f, menu.Store.gems);
    }

    [Fact]
    public void Reports_arrive_from_the_frame_step_not_from_inside_the_call()
    {
        var network = Network();
        EnterHome();
        WaitUntilReady(network, "video");
        reports.Lines.Clear();
        network.Show("video");
        Assert.Empty(reports.Lines);
        menu.Game.Frames(1);
        Assert.Equal(["start video"], reports.Lines);
    }

    [Fact]
    public void A_show_that_is_not_ready_or_forced_to_fail_reports_an_error_and_a_failure()
    {
        var network = Network(AdSimulatorMode.Fail);
        EnterHome();
        // Nothing has loaded yet, so this first show fails for want of a ready placement. The
        // second, further down, fails although the placement is ready, because of the mode.
        network.Show("rewardedVideo");
        menu.Game.Frames(1);
        Assert.Equal(["error", "finish rewardedVideo Failed"], reports.Lines);

        WaitUntilReady(network, "rewardedVideo");
        reports.Lines.Clear();
        Press("Rewarded video");
        Assert.Null(Overlay);
        Assert.Equal(["error", "finish rewardedVideo Failed"], reports.Lines);
        Assert.Equal(0f, menu.Store.gems);
    }

    [Fact]
    public void A_show_before_initialisation_fails_in_the_next_frame()
    {
        var network = Network();
        // Stays in the start scene and never enters the home scene, so the network has not been
        // initialised when Show is called.
        menu.Play("Start");
        network.Show("video");
        menu.Game.Frames(1);
        Assert.Equal(["error", "finish video Failed"], reports.Lines);
    }

    [Fact]
    public void An_unready_network_never_offers_a_placement_and_its_buttons_do_nothing()
    {
        var network = Network(AdSimulatorMode.Unready);
        EnterHome();
        menu.Game.Frames(10 * Second);
        Assert.False(network.IsReady("video") || network.IsReady("rewardedVideo"));
        Press("Rewarded video");
        Assert.Null(Overlay);
        Assert.Empty(reports.Lines);
    }

    [Theory]
    [InlineData(AdSimulatorMode.Unready, false)]
    [InlineData(AdSimulatorMode.Fail, true)]
    [InlineData(AdSimulatorMode.Normal, false)]
    public void With_no_video_to_play_the_rewarded_button_says_so_for_two_seconds_and_changes_nothing(AdSimulatorMode mode, bool waitForReady)
    {
        var network = Network(mode);
        EnterHome();
        // Only the failing mode waits: there the press reaches a ready placement whose show fails.
        // The normal mode is pressed before loading is done, and in the unready mode the wait
        // would never end.
        if (waitForReady) WaitUntilReady(network, "rewardedVideo");
        var caption = menu.Game.Named("Rewarded video").Caption();
        var usual = caption.Text;
        menu.WrittenStates.Clear();

        Press("Rewarded video");
        menu.Game.Frames(1);
        Assert.Equal("No video ready, try again later", caption.Text);
        Assert.Null(Overlay);

        // With the frame above this makes 116 frames after the press, just short of the two
        // seconds. The five that follow make 121, just past them.
        menu.Game.Frames(2 * Second - 5);
        Assert.Equal("No video ready, try again later", caption.Text);
        menu.Game.Frames(5);
        Assert.Equal(usual, caption.Text);
        Assert.Equal(0f, menu.Store.gems);
        Assert.Empty(menu.WrittenStates);
    }

    [Fact]
    public void The_card_stays_on_top_through_a_scene_load_and_the_new_scene_is_paid()
    {
        var network = Network();
        menu.Game.Engine.Scenes.Register("Menu", MenuScene.Build);
        EnterHome();
        WaitUntilReady(network, "rewardedVideo");
        // Taken before the load, to show below that the old scene's component is gone and the
        // payment must come from the new scene's.
        var oldAds = menu.Game.Find<Ads>();
        Press("Rewarded video");

        menu.Game.Engine.Scenes.Load("Menu");
        menu.Game.Frames(5 * Second);
        // The widgets come in draw order, so the last root in the list is the one on top.
        Assert.True(oldAds.Entity.IsRemoved);
        // The save-failure notice alone goes over it: a save that failed is for the player to see on any screen.
        Assert.Equal("Ad overlay", menu.Game.Engine.Pointers.Widgets().Last(w => w.Parent is null && w.Get<SaveFailureNotice>() is null).Name);

        Press("Ad close");
        Assert.Equal(10f, menu.Store.gems);
        Assert.Null(Overlay);
    }
}
