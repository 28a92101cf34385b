using Starpaw.Engine.Platform;

namespace Starpaw.Game.Advertising;

/// <summary>The game's two placements on the simulated network, and that network as the desktop game runs it.</summary>
public static class AdPlacements
{
    public static readonly IReadOnlyList<AdPlacement> All =
    [
        new(AdPlacementNames.Interstitial, Rewarded: false, Length: 6f, SkippableAfter: 3f),
        new(AdPlacementNames.Rewarded, Rewarded: true, Length: 5f, SkippableAfter: 0f),
    ];

    /// <summary>The simulated network with the game's placements and its advertisement card.</summary>
    public static AdSimulator Simulated(AdSimulatorMode mode = AdSimulatorMode.Normal) => new(mode, All, AdCard.Build);
}
