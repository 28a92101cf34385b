using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Advertising;

/// <summary>
/// Shows the interstitial on some entries of its scene. The counter <c>Ad</c> of the progress paces
/// it: after the first two entries, one entry in four shows it. A show that is due but not ready
/// leaves the counter alone, so it is due again on the next entry.
/// </summary>
public sealed class Ads2(string playStoreID) : Component
{
    public readonly string playStoreID = playStoreID;
    public readonly string interstitialAd = AdPlacementNames.Interstitial;
    public bool isTargetPlaystore;

    private IAdService? service;

    private IAdService Service => service ??= Engine.Ads;

    protected override void OnStart()
    {
        var store = Save.save;
        if (store.Ad <= 1f)
        {
            IntializeAdvertisement();
            if (!Service.IsReady(interstitialAd)) return;
            Service.Show(interstitialAd);
        }
        if (store.Ad >= 4f)
        {
            store.Ad = 0f;
            store.DataSave();
        }
        store.Ad += 1f;
        store.DataSave();
    }

    public void IntializeAdvertisement()
    {
        if (isTargetPlaystore) Service.Initialize(playStoreID, testMode: false);
    }
}
