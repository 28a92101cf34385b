using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;

namespace Starpaw.Engine;

/// <summary>
/// What lives for the whole run of one engine, whatever scene plays: at most one service of each type
/// (a live store, a watch over the scene's components, a note from one scene to the next). A service
/// that implements <see cref="IPerFrame"/> is called once a frame, before the components' per-frame
/// steps, in the order the services came; like a component, it waits while world time stands still
/// unless it is marked <see cref="IRunsOnUiTime"/>. A service that is <see cref="IDisposable"/> is
/// disposed with the engine. Nothing of it is static: two engines in one process share no service.
/// </summary>
public sealed class EngineServices
{
    private object?[] byType = [];
    // A removed service leaves a gap here until the next frame's steps, so a step may remove one.
    private readonly List<object?> perFrame = [];
    private bool perFrameHasGaps;
    private readonly List<object> disposables = [];
    private readonly FaultReports faults;
    private readonly Time time;

    internal EngineServices(FaultReports faults, Time time)
    {
        this.faults = faults;
        this.time = time;
    }

    /// <summary>The engine's service of this type, or null when it has none.</summary>
    public T? Find<T>() where T : class
    {
        var slot = Slot<T>.Index;
        return slot < byType.Length ? (T?)byType[slot] : null;
    }

    /// <summary>The engine's service of this type, made by <paramref name="make"/> on first need.</summary>
    public T Get<T>(Func<T> make) where T : class => Find<T>() ?? Add(make());

    /// <summary>Makes the service the engine's one of its type.</summary>
    /// <exception cref="InvalidOperationException">The engine already has one of this type; remove it first.</exception>
    public T Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var slot = Slot<T>.Index;
        if (Find<T>() is not null) throw new InvalidOperationException($"The engine already has a {typeof(T).Name} service.");
        if (slot >= byType.Length) Array.Resize(ref byType, slot + 1);
        byType[slot] = service;
        if (service is IPerFrame) perFrame.Add(service);
        if (service is IDisposable) disposables.Add(service);
        return service;
    }

    /// <summary>Takes the service of this type away from the engine, which no longer calls or disposes it.</summary>
    /// <returns>The service taken, or null when there was none.</returns>
    public T? Remove<T>() where T : class
    {
        if (Find<T>() is not { } service) return null;
        byType[Slot<T>.Index] = null;
        var at = perFrame.IndexOf(service);
        if (at >= 0)
        {
            perFrame[at] = null;
            perFrameHasGaps = true;
        }
        disposables.Remove(service);
        return service;
    }

    /// <summary>The per-frame steps of the services; one that throws is logged, once while it repeats, and the frame goes on.</summary>
    internal void RunPerFrame()
    {
        if (perFrameHasGaps)
        {
            perFrameHasGaps = false;
            perFrame.RemoveAll(static s => s is null);
        }
        var worldRuns = time.WorldRuns;
        // A step may add a service: one that came this frame waits for the next.
        var count = perFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var service = perFrame[i];
            if (service is null || (!worldRuns && service is not IRunsOnUiTime)) continue;
            try { ((IPerFrame)service).OnUpdate(); }
            catch (Exception e) { faults.Report(service, Describe(service), PerFrameStep, e, time.FrameCount); }
        }
    }

    /// <summary>Disposes the disposable services, the last to come first, as the engine ends.</summary>
    internal void Dispose(DebugLog log)
    {
        for (var i = disposables.Count - 1; i >= 0; i--)
        {
            try { ((IDisposable)disposables[i]).Dispose(); }
            catch (Exception e) { log.Log($"{Describe(disposables[i])} failed as the engine ended: {e.GetType().Name}: {e.Message}"); }
        }
        disposables.Clear();
        perFrame.Clear();
        Array.Clear(byType);
    }

    private const string PerFrameStep = "per-frame step";

    private static string Describe(object service) => $"The {service.GetType().Name} service";

    /// <summary>Each service type's place in every engine's table; a counter in the generic class would start again at 0 for each type.</summary>
    private static class Slot<T>
    {
        public static readonly int Index = Slots.Take();
    }

    private static class Slots
    {
        private static int taken;

        public static int Take() => Interlocked.Increment(ref taken) - 1;
    }
}
