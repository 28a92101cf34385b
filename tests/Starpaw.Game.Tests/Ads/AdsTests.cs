/*
 * Tests the two scene components that use the ad network: Ads, which listens and pays for rewarded
 * videos, and Ads2, which counts scene entries and shows an interstitial on some of them. A fake
 * network replaces the real one and records listeners, initialisations and shows, while the tests
 * decide what is ready and when an ad finishes. Entering a scene triggers the components, so the
 * fake and its ready placements must be set up first. The store outlives scene changes, and its
 * writes are recorded as text.
 */
using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Advertising;
using Starpaw.Game.Tests.Menus;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Advertising;

public sealed class AdsTests : IDisposable
{
    private const string GameId = "1234567";

    private readonly MenuGame menu = new();
    private readonly FakeAdService network;

    public AdsTests()
    {
        network = FakeAdService.InstallIn(menu.Game.Engine);
        // Reduces each recorded write to the entry counter, so the pacing test can list writes as
        // short strings.
        menu.Describe = s => $"Ad={s.Ad}";
    }

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// The flag is set before the scene starts because the component reads it on entry to decide
    /// whether to initialise.
    /// </summary>
    private Ads EnterSceneWithAds(string name, bool target = true)
    {
        var ads = new Ads(GameId) { isTargetPlaystore = target };
        menu.Play(name, new Entity("Ads").AddComponent(ads));
        return ads;
    }

    private void EnterPacedScene(string name = "Menu") =>
        menu.Play(name, new Entity("Pacing").AddComponent(new Ads2(GameId) { isTargetPlaystore = true }));

    [Fact]
    public void Ads_listens_then_initialises_with_the_identifier_and_test_mode_off()
    {
        var ads = EnterSceneWithAds("Home");
        Assert.Equal([ads], network.Listeners);
        Assert.Equal([(GameId, false)], network.Initializations);
        Assert.Equal(("video", "rewardedVideo"), (ads.interstitialAd, ads.rewardedVideoAd));
    }

    [Fact]
    public void Without_the_target_flag_nothing_is_initialised_but_the_listener_is_added()
    {
        EnterSceneWithAds("Home", target: false);
        Assert.Empty(network.Initializations);
        Assert.Single(network.Listeners);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_pays_10_gems_once_with_one_write()
    {
        EnterSceneWithAds("Home");
        // Starting from 5 shows that the reward is added to the balance, 5 + 10 = 15, and does not
        // replace it.
        menu.Set(s => s.gems = 5f);
        network.Finish("rewardedVideo", AdResult.Finished);
        Assert.Equal(15f, menu.Store.gems);
        Assert.Equal(1, menu.Writes);
    }

    /// <summary>
    /// The last row differs from the rewarded placement only in its capital letter, so names must
    /// match by case. Ready, error and start reports are sent first to show that they pay nothing
    /// either.
    /// </summary>
    [Theory]
    [InlineData("rewardedVideo", AdResult.Skipped)]
    [InlineData("rewardedVideo", AdResult.Failed)]
    [InlineData("video", AdResult.Finished)]
    [InlineData("RewardedVideo", AdResult.Finished)]
    public void Anything_but_a_finished_rewarded_video_pays_nothing(string placement, AdResult result)
    {
        EnterSceneWithAds("Home");
        network.ReportReadyErrorAndStart(placement);
        network.Finish(placement, result);
        Assert.Equal(0f, menu.Store.gems);
        Assert.Equal(0, menu.Writes);
    }

    [Fact]
    public void After_a_scene_change_only_the_current_scene_pays_and_the_old_component_is_not_called()
    {
        var first = EnterSceneWithAds("Home");
        var second = EnterSceneWithAds("Menu");
        Assert.True(first.Entity.IsRemoved);
        // Leaving a scene must take its component off the network. Otherwise the finish below
        // would reach both components and pay 20.
        Assert.Equal([second], network.Listeners);

        network.Finish("rewardedVideo", AdResult.Finished);
        Assert.Equal(10f, menu.Store.gems);
        Assert.Equal(1, menu.Writes);
    }

    [Fact]
    public void Two_components_of_one_scene_each_pay_as_each_listens()
    {
        menu.Play("Home", new Entity("Ads").AddComponent(new Ads(GameId)).AddComponent(new Ads(GameId)));
        network.Finish("rewardedVideo", AdResult.Finished);
        // Payment happens once per listener, with no check for a duplicate: 2 * 10 = 20.
        Assert.Equal(20f, menu.Store.gems);
    }

    [Theory]
    [InlineData("video")]
    [InlineData("rewardedVideo")]
    public void A_button_shows_its_placement_only_when_it_is_ready(string placement)
    {
        var ads = EnterSceneWithAds("Home");
        // The first press finds nothing ready and must be dropped, not queued; only the second,
        // after the placement is added, reaches the network.
        Action press = placement == "video" ? ads.PlayInterstitialAd : ads.PlayrewardedVideoAd;
        press();
        Assert.Empty(network.Shows);
        network.Ready.Add(placement);
        press();
        Assert.Equal([placement], network.Shows);
    }

    /// <summary>
    /// Counts 0 and 1 show an ad and move on by one; 2 and 3 only move on; 4 is written back as 0
    /// and then 1 without a show. The count therefore never rests at 0 again, and after the first
    /// entry a show comes every fourth entry: 2, 6, 10.
    /// </summary>
    [Fact]
    public void The_pacing_shows_on_entries_1_2_6_and_10_with_the_writes_of_each_entry()
    {
        network.Ready.Add("video");
        var rows = new List<string>();
        for (var entry = 1; entry <= 10; entry++)
        {
            // The first row takes a literal 0, so the store is not read before any scene has been
            // entered.
            var onEntry = entry == 1 ? 0f : menu.Store.Ad;
            var shows = network.Shows.Count;
            menu.WrittenStates.Clear();
            // Alternating names make each entry a change to a different scene.
            EnterPacedScene(entry % 2 == 0 ? "Menu" : "Levels");
            rows.Add($"{entry}: {onEntry} {(network.Shows.Count > shows ? "shown" : "no")} {menu.Store.Ad} [{string.Join(", ", menu.WrittenStates)}]");
        }
        Assert.Equal(
        [
            "1: 0 shown 1 [Ad=1]",
            "2: 1 shown 2 [Ad=2]",
            "3: 2 no 3 [Ad=3]",
            "4: 3 no 4 [Ad=4]",
            "5: 4 no 1 [Ad=0, Ad=1]",
            "6: 1 shown 2 [Ad=2]",
            "7: 2 no 3 [Ad=3]",
            "8: 3 no 4 [Ad=4]",
            "9: 4 no 1 [Ad=0, Ad=1]",
            "10: 1 shown 2 [Ad=2]",
        ], rows);
        Assert.All(network.Shows, id => Assert.Equal("video", id));
    }

    /// <summary>
    /// The counter moves past 0 or 1 only when the ad is really shown. With nothing ready it stays
    /// and writes nothing; once the video is ready, the count of 1 shows it and becomes 2.
    /// </summary>
    [Fact]
    public void A_due_show_that_is_not_ready_keeps_the_count_and_is_due_again_next_entry()
    {
        EnterPacedScene();
        Assert.Equal(0f, menu.Store.Ad);
        Assert.Equal(0, menu.Writes);
        Assert.Empty(network.Shows);
        Assert.Single(network.Initializations);

        menu.Set(s => s.Ad = 1f);
        EnterPacedScene("Levels");
        Assert.Equal(1f, menu.Store.Ad);
        Assert.Equal(0, menu.Writes);

        network.Ready.Add("video");
        EnterPacedScene();
        Assert.Equal(["video"], network.Shows);
        Assert.Equal(2f, menu.Store.Ad);
    }

    [Fact]
    public void The_pacing_does_not_listen()
    {
        EnterPacedScene();
        // With no listener, an interstitial shown by the pacing has no way to pay gems through
        // this component.
        Assert.Empty(network.Listeners);
    }
}
