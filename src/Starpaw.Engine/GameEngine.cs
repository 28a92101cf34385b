using System.Numerics;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Input;
using Starpaw.Engine.Particles;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;

namespace Starpaw.Engine;

/// <summary>Where the engine keeps its files and whether its log echoes to the console.</summary>
/// <param name="EchoLogToConsole">Warnings and errors go to the console too, not only to the log file.</param>
/// <param name="WallClock">Real time, only for naming files; the game itself runs on game time. The system clock when null.</param>
/// <param name="Files">The file operations of saves and the log; the disk itself when null.</param>
/// <param name="Verbose">With <paramref name="EchoLogToConsole"/>, the debug lines (every touch, every stick move) reach the console as well.</param>
public sealed record EngineOptions(string DataDirectory, bool EchoLogToConsole = true, TimeProvider? WallClock = null, FileSystem? Files = null,
    bool Verbose = false);

/// <summary>
/// Owns the entities of the active scene and the run-long services (<see cref="Services"/>), and steps
/// them frame by frame: scene load, creation and start hooks, fixed physics steps, pointer events, the
/// services' and then the components' per-frame steps and coroutines, after-frame hooks, then the
/// removals requested during the frame. While world time stands still
/// (<see cref="Time.Pause"/>) the physics, coroutines and hooks of world components wait; creation and
/// start hooks, pointer events and components on UI time go on.
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic] private static GameEngine? current;

    private readonly List<Component> pendingStart = [];
    // One list per step of the frame, in the order the components started; removed ones leave at the
    // end of the frame.
    private readonly List<Component> perFrame = [];
    private readonly List<Component> afterFrame = [];
    private readonly List<Component> physicsSteps = [];
    private bool hooksHaveLeavers;
    private readonly List<Entity> removals = [];
    private float physicsAccumulator;
    // Made once: a fresh closure every frame would be the frame's only allocation.
    private readonly Action<Component, Exception> coroutineFailed;

    public GameEngine(EngineOptions options)
    {
        DataDirectory = options.DataDirectory;
        WallClock = options.WallClock ?? TimeProvider.System;
        Files = options.Files ?? FileSystem.Disk;
        folder = DataFolder.Open(DataDirectory);
        Log = new DebugLog(Path.Combine(DataDirectory, "starpaw.log"), options.EchoLogToConsole, Files, WallClock, () => Time.FrameCount, options.Verbose);
        folder.RemoveStaleTempFiles(Files, Log.Log);
        DiskFlush = new DiskFlush(Files, Log, WallClock);
        faults = new FaultReports(Log);
        calls = new HookCalls(faults, Time);
        Services = new EngineServices(faults, Time);
        Settings = OpenSettings(Path.Combine(DataDirectory, SettingsStore.FileName));
        Input = new InputState(new InputBindings(Settings, Log.Log));
        Coroutines = new CoroutineRunner(Time);
        Scenes = new SceneManager(this);
        Pointers = new PointerRouter(Scenes, Input, calls);
        Shapes = new ShapeHolders(Scenes);
        Focus = new FocusNavigator(Pointers, calls);
        coroutineFailed = (c, e) => calls.Report(c, "coroutine", e);
        Physics = new PhysicsWorld(Report, Versions);
        Ads = new AdSimulator();
        current = this;
    }

    /// <summary>
    /// The engine this thread last created or stepped, until it is disposed: the one whose services the
    /// game's static fronts (the live store) reach. Each engine becomes current for its own frames and
    /// scene builds, so two engines in one process never share that state.
    /// </summary>
    public static GameEngine? Current => current;

    /// <summary>What lives for the whole run, whatever scene plays: the live store and the like.</summary>
    public EngineServices Services { get; }

    public string DataDirectory { get; }

    internal TreeVersions Versions { get; } = new();

    /// <summary>Held for the whole run: no other game or progress command writes this folder meanwhile.</summary>
    private readonly DataFolder folder;

    public FileSystem Files { get; }

    private readonly FaultReports faults;
    private readonly HookCalls calls;

    /// <summary>Writes still waiting to reach the disk; flushed when a scene is left, at pause and at quit.</summary>
    public DiskFlush DiskFlush { get; }

    /// <summary>Real time, for naming files a player may look for; never for play.</summary>
    public TimeProvider WallClock { get; }
    public Time Time { get; } = new();
    public InputState Input { get; }

    /// <summary>When set, every frame's input and length are kept in it as the frame begins, for a replay.</summary>
    public InputRecording? Recording { get; set; }
    public AudioLog Audio { get; } = new();
    public DebugLog Log { get; }
    public SettingsStore Settings { get; }
    public SceneManager Scenes { get; }
    public CoroutineRunner Coroutines { get; }
    public PhysicsWorld Physics { get; }
    public PointerRouter Pointers { get; }

    /// <summary>The entities that carry a shape, for the host's 3D pass.</summary>
    public ShapeHolders Shapes { get; }
    public FocusNavigator Focus { get; }

    /// <summary>Set once the game has asked to end the run; the host closes the window.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Shows a folder on the desktop; null where the run has no desktop (headless, a test).</summary>
    public IFileManager? FileManager { get; set; }

    /// <summary>Every live particle; game code fires bursts here and the host draws them.</summary>
    public ParticlePool Particles { get; } = new();

    /// <summary>The advertising network; the simulated one unless the host or a test puts another in.</summary>
    public IAdService Ads
    {
        get => ads;
        set
        {
            if (value is AdSimulator simulated) simulated.Join(Time, Scenes, Services, calls, Log);
            ads = value;
        }
    }

    private IAdService ads = null!;

    /// <summary>Every entity of the scene that is playing, in the order it arrived.</summary>
    public IReadOnlyList<Entity> Entities => Scenes.Active.Entities;

    /// <summary>Puts an entity and its children into the engine; their hooks begin on the next frame step.</summary>
    public Entity Spawn(Entity entity)
    {
        if (entity.Engine == this) return entity;
        if (entity.Engine is not null) throw new InvalidOperationException($"'{entity.Name}' already belongs to another engine.");
        Adopt(entity);
        return entity;
    }

    /// <summary>A copy of the template at a world position and rotation, at the top level of the scene.</summary>
    public Entity Instantiate(EntityTemplate template, Vector3 position, Quaternion rotation)
    {
        var copy = template.Build();
        copy.Transform.SetParent(null);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return Spawn(copy);
    }

    /// <summary>Removes the entity with its children at the end of the frame.</summary>
    public void Remove(Entity entity)
    {
        if (entity.IsRemoved || entity.RemovalRequested) return;
        entity.RemovalRequested = true;
        removals.Add(entity);
    }

    /// <summary>Keeps the entity (with its children) through every later scene load.</summary>
    public void KeepAcrossScenes(Entity entity) => entity.SurvivesSceneLoad = true;

    public T? Find<T>() where T : class
    {
        foreach (var e in Entities)
            if (!e.IsRemoved && e.Get<T>() is { } found) return found;
        return null;
    }

    public IEnumerable<T> FindAll<T>() where T : class =>
        Entities.Where(e => !e.IsRemoved).SelectMany(e => e.Components.OfType<T>());

    /// <summary>Runs one frame of the given length in seconds.</summary>
    public void Step(float frameTime)
    {
        if (!(frameTime >= 0f) || float.IsInfinity(frameTime))
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "A frame lasts zero or more seconds.");
        current = this;
        Recording?.Capture(Input, frameTime);
        var worldRan = Time.WorldRuns;
        Time.BeginFrame(frameTime);
        Input.HoldWorldActions = !Time.WorldRuns;
        // A pause is where a player may put the game away: what was saved should be on the disk by then.
        if (worldRan && !Time.WorldRuns) DiskFlush.FlushNow();

        if (Scenes.HasPendingLoad)
        {
            DiskFlush.FlushNow();
            try { Scenes.ApplyPendingLoad(); }
            catch (Exception e) { Log.Log($"Loading scene \"{Scenes.ActiveSceneName}\" failed: {e.GetType().Name}: {e.Message}"); }
        }

        RunCreationAndStart();
        Physics.Refresh();
        if (Time.WorldRuns) RunPhysics();
        Pointers.Process();
        Focus.Process(Input, Time.UiDeltaTime);
        Services.RunPerFrame();
        RunHooks(perFrame, static c => ((IPerFrame)c).OnUpdate(), "per-frame step");
        Coroutines.Tick(coroutineFailed);
        RunHooks(afterFrame, static c => ((IAfterFrame)c).OnLateUpdate(), "after-frame step");
        // Particles live on world time: a pause holds a burst in mid-air.
        Particles.Step(Time.DeltaTime);
        ApplyRemovals();
        Physics.Refresh();
        Input.EndFrame();
        faults.EndFrame(Time.FrameCount);
    }

    /// <summary>Tells the components of both entities about a touch, as the physics would; tests raise touches by hand with it.</summary>
    internal void RaiseBothSides(ReportKind kind, Entity a, Entity b)
    {
        Report(kind, a, b, null);
        Report(kind, b, a, null);
    }

    /// <summary>Delivers one report to the started components of the target that take it; a removed target hears nothing.</summary>
    internal void Report(ReportKind kind, Entity target, Entity other, Collider? otherCollider)
    {
        if (target.IsRemoved || target.Engine != this) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.WasStarted || c.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case ReportKind.ContactBegin when c is IContactBegin begins: begins.OnContactBegin(new Contact(other) { OtherCollider = otherCollider }); break;
                    case ReportKind.ContactEnd when c is IContactEnd ends: ends.OnContactEnd(new Contact(other) { OtherCollider = otherCollider }); break;
                    case ReportKind.TriggerEnter when c is ITriggerEnter enters: enters.OnTriggerEnter(other); break;
                }
            }
            catch (Exception e) { calls.Report(c, HookName(kind), e); }
        }
    }

    private static string HookName(ReportKind kind) => kind switch
    {
        ReportKind.ContactBegin => "contact begin",
        ReportKind.ContactEnd => "contact end",
        _ => "trigger enter",
    };

    internal void Track(Component component)
    {
        if (!component.WasStarted) pendingStart.Add(component);
    }

    internal void Adopt(Entity entity)
    {
        if (entity.Engine == this) return;
        entity.Engine = this;
        Scenes.Active.Adopt(entity);
        foreach (var c in entity.Components) Track(c);
        foreach (var child in entity.Transform.Children) Adopt(child.Entity);
    }

    private SettingsStore OpenSettings(string path)
    {
        try { return new SettingsStore(path, Log.Log, WallClock, files: Files); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Log($"Settings could not be read from {path}: {e.Message}; playing with the defaults.");
            return new SettingsStore(path, Log.Log, load: false, files: Files);
        }
    }

    /// <summary>Ends the scene being left: its survivors go on into the next, everything else is removed.</summary>
    internal void ReplaceScene(Scene leaving, Scene next)
    {
        // A kept entity under a leaving parent stays where it is in the world, at the top level.
        foreach (var e in leaving.Entities.Where(e => e.SurvivesSceneLoad && e.Parent is { } p && !Scene.SurvivesThroughAncestors(p)).ToList())
            e.Transform.SetParent(null);
        // A removal hook may spawn more; whatever is not kept goes with the scene all the same.
        List<Entity> goers;
        while ((goers = leaving.Entities.Where(e => !e.IsRemoved && !Scene.SurvivesThroughAncestors(e) && e.Parent is null).ToList()).Count > 0)
            foreach (var root in goers) Destroy(root);
        next.TakeSurvivors(leaving);
        removals.Clear();
        pendingStart.RemoveAll(c => c.Entity.IsRemoved);
        DropLeftHooks();
        physicsAccumulator = 0;
        Particles.Clear();
        Physics.Clear();
    }

    private void RunCreationAndStart()
    {
        // Components created by a creation or start hook (copies of templates) go through the same pass.
        var index = 0;
        while (index < pendingStart.Count)
        {
            var batchEnd = pendingStart.Count;
            for (var i = index; i < batchEnd; i++)
            {
                var c = pendingStart[i];
                if (c.WasCreated || !ReadyToRun(c)) continue;
                c.WasCreated = true;
                calls.Invoke(c, "creation", c.OnCreated);
            }
            for (var i = index; i < batchEnd; i++)
            {
                var c = pendingStart[i];
                if (!c.WasCreated || c.WasStarted || !ReadyToRun(c) || c.Entity.RemovalRequested) continue;
                c.WasStarted = true;
                JoinHooks(c);
                calls.Invoke(c, "start", c.OnStart);
            }
            index = batchEnd;
        }
        pendingStart.RemoveAll(c => c.WasStarted || c.Entity.IsRemoved);
    }

    private static bool ReadyToRun(Component c) => !c.Entity.IsRemoved && c.Entity.IsShown;

    // The frame's world time is clamped to Time.MaxFrameTime, so the accumulator never needs more than
    // Time.MaxStepsPerFrame steps and no simulated time is ever dropped.
    private void RunPhysics()
    {
        var frameTime = Time.DeltaTime;
        physicsAccumulator += frameTime;
        while (physicsAccumulator >= Time.FixedStep - 1e-6f)
        {
            physicsAccumulator -= Time.FixedStep;
            Time.DeltaTime = Time.FixedStep;
            RunHooks(physicsSteps, static c => ((IPhysicsStep)c).OnPhysicsStep(), "physics step");
            try { Physics.Step(Time.FixedStep); }
            catch (Exception e) { Log.Log($"Physics step failed: {e}"); }
        }
        Time.DeltaTime = frameTime;
    }

    private void JoinHooks(Component c)
    {
        c.RunsOnUiTime = c is IRunsOnUiTime;
        if (c is IPerFrame) perFrame.Add(c);
        if (c is IAfterFrame) afterFrame.Add(c);
        if (c is IPhysicsStep) physicsSteps.Add(c);
    }

    private void RunHooks(List<Component> hooked, Action<Component> hook, string hookName)
    {
        var worldRuns = Time.WorldRuns;
        var count = hooked.Count;
        for (var i = 0; i < count; i++)
        {
            var c = hooked[i];
            if (c.IsDestroyed || (!worldRuns && !c.RunsOnUiTime) || c.Entity.IsRemoved || !c.Entity.IsShown) continue;
            try { hook(c); }
            catch (Exception ex) { calls.Report(c, hookName, ex); }
        }
    }

    private static readonly Predicate<Component> HasLeft = static c => c.IsDestroyed;

    private void DropLeftHooks()
    {
        if (!hooksHaveLeavers) return;
        hooksHaveLeavers = false;
        perFrame.RemoveAll(HasLeft);
        afterFrame.RemoveAll(HasLeft);
        physicsSteps.RemoveAll(HasLeft);
    }

    private void ApplyRemovals()
    {
        if (removals.Count == 0) return;
        for (var i = 0; i < removals.Count; i++)
            Destroy(removals[i]);
        removals.Clear();
        Scenes.Active.DropRemoved();
        DropLeftHooks();
    }

    private void Destroy(Entity entity)
    {
        if (entity.IsRemoved) return;
        entity.IsRemoved = true;
        foreach (var child in entity.Transform.Children.ToArray())
            Destroy(child.Entity);
        foreach (var c in entity.Components)
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            hooksHaveLeavers = true;
            if (c.WasCreated) calls.Invoke(c, "removal", c.OnDestroyed);
        }
        if (entity.Parent is { IsRemoved: false }) entity.Transform.SetParent(null);
    }

    /// <summary>Removes every entity, as the end of the run does.</summary>
    public void Dispose()
    {
        foreach (var root in Entities.Where(e => e.Parent is null).ToList()) Destroy(root);
        Scenes.Active.DropRemoved();
        Services.Dispose(Log);
        Physics.Dispose();
        DiskFlush.FlushNow();
        faults.Flush();
        Log.Dispose();
        folder.Dispose();
        if (current == this) current = null;
    }
}
