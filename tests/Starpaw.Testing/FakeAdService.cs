using Starpaw.Engine;
using Starpaw.Engine.Platform;

namespace Starpaw.Testing;

/// <summary>
/// An ad network that does only what the test says: placements are ready when the test puts them in
/// <see cref="Ready"/>, shows are recorded, and reports reach the listeners when the test sends them.
/// </summary>
public sealed class FakeAdService : IAdService
{
    private readonly List<IAdListener> listeners = [];

    /// <summary>Replaces the engine's ad network with a new fake.</summary>
    public static FakeAdService InstallIn(GameEngine engine)
    {
        var fake = new FakeAdService();
        engine.Ads = fake;
        return fake;
    }

    public HashSet<string> Ready { get; } = new(StringComparer.Ordinal);
    public List<(string GameId, bool TestMode)> Initializations { get; } = [];
    public List<string> Shows { get; } = [];
    public IReadOnlyList<IAdListener> Listeners => listeners;

    public void Initialize(string gameId, bool testMode) => Initializations.Add((gameId, testMode));

    public void AddListener(IAdListener listener) => listeners.Add(listener);

    public void RemoveListener(IAdListener listener) => listeners.Remove(listener);

    public bool IsReady(string placementId) => Ready.Contains(placementId);

    public void Show(string placementId) => Shows.Add(placementId);

    /// <summary>Sends a finish report to every listener registered now.</summary>
    public void Finish(string placementId, AdResult result)
    {
        foreach (var listener in listeners.ToArray()) listener.OnAdFinish(placementId, result);
    }

    /// <summary>Sends the ready, error and start reports, which change nothing in the game.</summary>
    public void ReportReadyErrorAndStart(string placementId)
    {
        foreach (var listener in listeners.ToArray())
        {
            listener.OnAdReady(placementId);
            listener.OnAdError("test error");
            listener.OnAdStart(placementId);
        }
    }
}
