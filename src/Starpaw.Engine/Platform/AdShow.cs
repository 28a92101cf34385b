namespace Starpaw.Engine.Platform;

/// <summary>
/// An advertisement of the simulated network on screen: what is shown, for how long so far, and the way to
/// close it. The game draws the card; the network keeps the time and the rule of when it may be closed.
/// </summary>
public sealed class AdShow
{
    private readonly Action<AdResult> close;

    internal AdShow(AdPlacement placement, bool testMode, Action<AdResult> close)
    {
        Placement = placement;
        TestMode = testMode;
        this.close = close;
    }

    public AdPlacement Placement { get; }

    /// <summary>Whether the network was initialised for testing: the card says so.</summary>
    public bool TestMode { get; }

    /// <summary>Seconds of the advertisement watched so far.</summary>
    public float Elapsed { get; internal set; }

    public bool WatchedToEnd => Elapsed >= Placement.Length;

    /// <summary>A rewarded video may be closed at any time (paying only when watched to the end), an interstitial once skippable.</summary>
    public bool CanClose => Placement.Rewarded || Elapsed >= Placement.SkippableAfter;

    /// <summary>Closes the advertisement when it may be closed: finished if watched to the end, else skipped.</summary>
    public void Close()
    {
        if (CanClose) close(WatchedToEnd ? AdResult.Finished : AdResult.Skipped);
    }
}
