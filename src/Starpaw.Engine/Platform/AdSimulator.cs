using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;

namespace Starpaw.Engine.Platform;

/// <summary>How the simulated ad network behaves, so that every outcome can be tried by hand.</summary>
public enum AdSimulatorMode
{
    /// <summary>Placements load a moment after initialisation and show a card that can be watched or closed.</summary>
    Normal,

    /// <summary>Placements load, but every show fails at once.</summary>
    Fail,

    /// <summary>Placements never load, so nothing is ever ready.</summary>
    Unready,
}

/// <summary>
/// The desktop build's ad network. Placements become ready <see cref="LoadSeconds"/> after initialisation
/// and again after each show. A show covers the window with the card the game draws for it and, as a
/// full-screen advertisement takes over a phone, holds play (world time and the world's actions) until it
/// closes. Reports are queued and handed to the listeners from the engine's frame step, never from inside a call.
/// </summary>
public sealed class AdSimulator : IAdService
{
    public const float LoadSeconds = 1.5f;

    /// <summary>The reason world time stands still while an advertisement shows.</summary>
    public const string PauseReason = "advertisement";

    // The parts of the engine the network works with, handed over when it becomes an engine's network.
    private Time time = null!;
    private SceneManager scenes = null!;
    private HookCalls calls = null!;
    private DebugLog log = null!;
    private readonly Dictionary<string, Slot> slots = new(StringComparer.Ordinal);
    private readonly List<IAdListener> listeners = [];
    private readonly List<IAdListener> receivers = [];
    private readonly Queue<AdReport> reports;
    private readonly Func<AdShow, Entity>? drawCard;
    private AdShow? show;
    private Entity? card;
    private Scene? cardBuiltFor;
    private EngineServices services = null!;

    /// <param name="placements">The game's placements; none, and nothing is ever ready.</param>
    /// <param name="drawCard">Builds the widgets that show an advertisement; they are put on screen and taken off by the network.</param>
    public AdSimulator(AdSimulatorMode mode = AdSimulatorMode.Normal, IEnumerable<AdPlacement>? placements = null,
        Func<AdShow, Entity>? drawCard = null)
    {
        this.drawCard = drawCard;
        Mode = mode;
        foreach (var placement in placements ?? [])
            slots.Add(placement.Id, new Slot(placement));
        // Room for one round of reports (every placement ready, a show's start and finish, a failure's two),
        // so the queue never grows in the frame the placements come in.
        reports = new Queue<AdReport>(slots.Count + 4);
    }

    public AdSimulatorMode Mode { get; }

    /// <summary>Takes the engine's clock, scenes, services, component calls and log, as it becomes that engine's network.</summary>
    internal void Join(Time clock, SceneManager sceneManager, EngineServices engineServices, HookCalls hookCalls, DebugLog debugLog)
    {
        if (time is not null && time != clock) throw new InvalidOperationException("This ad network already serves another engine.");
        time = clock;
        scenes = sceneManager;
        services = engineServices;
        calls = hookCalls;
        log = debugLog;
    }

    /// <summary>The game identifier of the first initialisation, or null before it.</summary>
    internal string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    /// <summary>The placement on screen, or null.</summary>
    internal AdPlacement? Showing => show?.Placement;

    public void Initialize(string gameId, bool testMode)
    {
        if (GameId is not null) return;
        GameId = gameId;
        TestMode = testMode;
        StartClock();
        if (Mode == AdSimulatorMode.Unready) return;
        foreach (var slot in slots.Values) slot.StartLoading();
    }

    public void AddListener(IAdListener listener)
    {
        if (Listens(listener)) return;
        listeners.Add(listener);
        // The copy each delivery round takes grows here, as a scene starts, never in the round itself.
        if (receivers.Capacity < listeners.Count) receivers.Capacity = listeners.Capacity;
    }

    public void RemoveListener(IAdListener listener) => listeners.Remove(listener);

    public bool IsReady(string placementId) =>
        show is null && slots.TryGetValue(placementId, out var slot) && slot.IsReady;

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            Fail(placementId, $"Placement \"{placementId}\" is not ready.");
            return;
        }
        var slot = slots[placementId];
        slot.IsReady = false;
        if (Mode == AdSimulatorMode.Fail)
        {
            slot.StartLoading();
            Fail(placementId, $"Placement \"{placementId}\" failed to play.");
            return;
        }
        show = new AdShow(slot.Placement, TestMode, Close);
        time.Pause(PauseReason);
        DrawCard();
        reports.Enqueue(new AdReport(AdReportKind.Start, placementId));
    }

    /// <summary>One frame of game time: loading, the card's countdown, then the reports in the order they arose.</summary>
    internal void Tick(float deltaTime)
    {
        foreach (var slot in slots.Values)
            if (slot.Load(deltaTime)) reports.Enqueue(new AdReport(AdReportKind.Ready, slot.Placement.Id));
        if (show is not null)
        {
            // A scene loaded under the card comes after it; the card is drawn again, so it stays on top.
            if (scenes.Active != cardBuiltFor) DrawCard();
            show.Elapsed += deltaTime;
        }
        while (reports.TryDequeue(out var report)) Deliver(report);
    }

    private void Close(AdResult result)
    {
        if (show is null) return;
        var placement = show.Placement;
        show = null;
        RemoveCard();
        time.Resume(PauseReason);
        slots[placement.Id].StartLoading();
        reports.Enqueue(new AdReport(AdReportKind.Finish, placement.Id, result));
    }

    private void DrawCard()
    {
        RemoveCard();
        cardBuiltFor = scenes.Active;
        if (drawCard is null || show is null) return;
        card = scenes.AddKept(drawCard(show));
    }

    private void RemoveCard()
    {
        if (card is not null) scenes.Remove(card);
        card = null;
    }

    /// <summary>The service whose per-frame step runs the network; made on first need, so an engine without ads has none.</summary>
    private void StartClock()
    {
        if (services.Find<AdClock>() is { } running)
        {
            if (running.Network == this) return;
            // A network put in after another ran takes the engine's clock over.
            services.Remove<AdClock>();
        }
        services.Add(new AdClock(this, time));
    }

    private void Fail(string placementId, string message)
    {
        StartClock();
        reports.Enqueue(new AdReport(AdReportKind.Error, message));
        reports.Enqueue(new AdReport(AdReportKind.Finish, placementId, AdResult.Failed));
    }

    private void Deliver(AdReport report)
    {
        receivers.Clear();
        receivers.AddRange(listeners);
        foreach (var listener in receivers)
        {
            // A listener withdrawn by an earlier one in this round hears nothing more.
            if (!Listens(listener)) continue;
            try { report.SendTo(listener); }
            catch (Exception e)
            {
                if (listener is Component component) calls.Report(component, report.Hook, e);
                else log.Log($"{listener.GetType().Name} failed in its {report.Hook}: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    // By reference: the list's own search makes the type's default comparer on its first real use, an
    // allocation in whatever frame the first report arrives.
    private bool Listens(IAdListener listener)
    {
        foreach (var l in listeners)
            if (ReferenceEquals(l, listener)) return true;
        return false;
    }

    private sealed class Slot(AdPlacement placement)
    {
        private float loadLeft = -1f;

        public AdPlacement Placement { get; } = placement;
        public bool IsReady { get; set; }

        public void StartLoading()
        {
            IsReady = false;
            loadLeft = LoadSeconds;
        }

        /// <summary>True in the frame the placement becomes ready.</summary>
        public bool Load(float deltaTime)
        {
            if (loadLeft < 0f) return false;
            loadLeft -= deltaTime;
            if (loadLeft > 0f) return false;
            loadLeft = -1f;
            IsReady = true;
            return true;
        }
    }
}
