namespace Starpaw.Engine.Platform;

/// <summary>How a show of an advertisement ended.</summary>
public enum AdResult { Failed, Skipped, Finished }

/// <summary>
/// An advertising network: placements load after initialisation and can then be shown. Every report
/// reaches the listeners on the main thread, from the engine's frame step.
/// </summary>
public interface IAdService
{
    /// <summary>Starts loading the placements of the game; a repeated request is ignored.</summary>
    void Initialize(string gameId, bool testMode);

    void AddListener(IAdListener listener);

    /// <summary>Stops all further reports to the listener; one that was never added is ignored.</summary>
    void RemoveListener(IAdListener listener);

    /// <summary>Whether the placement can be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows the placement; the outcome arrives later as a finish report.</summary>
    void Show(string placementId);
}

/// <summary>Receives the reports of an <see cref="IAdService"/>.</summary>
public interface IAdListener
{
    void OnAdReady(string placementId);

    void OnAdError(string message);

    void OnAdStart(string placementId);

    void OnAdFinish(string placementId, AdResult result);
}
