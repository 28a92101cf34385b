using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

// Not "Ads": that is the name of the button component, which scenes use by its simple name.
namespace Starpaw.Game.Advertising;

/// <summary>
/// The ad buttons: an interstitial, and a rewarded video that pays its gems (GameRules.AdReward) when watched to the end.
/// It listens to the ad network only while it exists, so a reward is paid once, by the current scene.
/// </summary>
public sealed class Ads(string playStoreID) : Component, IAdListener
{
    public readonly string playStoreID = playStoreID;
    public readonly string interstitialAd = AdPlacementNames.Interstitial;
    public readonly string rewardedVideoAd = AdPlacementNames.Rewarded;
    public bool isTargetPlaystore;

    /// <summary>
    /// Told when the rewarded button finds no video to play: none is ready, or the one started failed.
    /// The button still changes nothing, but a press that shows nothing at all reads as a broken button.
    /// </summary>
    internal Action? NoVideo { get; init; }

    private IAdService? service;

    private IAdService Service => service ??= Engine.Ads;

    protected override void OnStart()
    {
        Service.AddListener(this);
        IntializeAdvertisement();
    }

    protected override void OnDestroyed() => service?.RemoveListener(this);

    public void IntializeAdvertisement()
    {
        if (isTargetPlaystore) Service.Initialize(playStoreID, testMode: false);
    }

    public void PlayInterstitialAd()
    {
        if (Service.IsReady(interstitialAd)) Service.Show(interstitialAd);
    }

    public void PlayrewardedVideoAd()
    {
        if (Service.IsReady(rewardedVideoAd)) Service.Show(rewardedVideoAd);
        else NoVideo?.Invoke();
    }

    void IAdListener.OnAdReady(string placementId) { }

    void IAdListener.OnAdError(string message) { }

    void IAdListener.OnAdStart(string placementId) { }

    void IAdListener.OnAdFinish(string placementId, AdResult result)
    {
        if (result == AdResult.Failed && placementId == rewardedVideoAd) NoVideo?.Invoke();
        if (result != AdResult.Finished) return;
        if (placementId != rewardedVideoAd) return;
        var store = Save.save;
        store.gems += GameRules.AdReward;
        store.DataSave();
    }
}
