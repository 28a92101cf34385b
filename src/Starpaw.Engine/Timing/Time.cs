namespace Starpaw.Engine.Timing;

/// <summary>
/// The engine's two clocks, both advanced only by the frames the host steps. World time drives play:
/// physics, the per-frame and after-frame hooks of world components, coroutines and everything they
/// time. UI time drives widgets, menus and overlays, and whatever runs on it (<see cref="IRunsOnUiTime"/>).
/// A pause stops world time and leaves UI time running.
/// </summary>
public sealed class Time
{
    public const float FixedStep = 1f / 50f;

    /// <summary>The most physics steps one frame may need to catch up.</summary>
    public const int MaxStepsPerFrame = 5;

    /// <summary>
    /// The longest frame the game simulates. A longer frame (a slow machine, a stall) counts as this long
    /// for every system alike, so the game slows down evenly instead of moving further per jump than the
    /// physics can follow.
    /// </summary>
    public const float MaxFrameTime = FixedStep * MaxStepsPerFrame;

    private readonly HashSet<string> pauseReasons = new(StringComparer.Ordinal);

    /// <summary>World seconds of the current frame (zero while paused); the fixed step while physics-step hooks run.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds of world time since the engine started.</summary>
    public double Elapsed { get; internal set; }

    /// <summary>UI seconds of the current frame: the frame's time, clamped as world time is, pause or not.</summary>
    public float UiDeltaTime { get; internal set; }

    /// <summary>Seconds of UI time since the engine started.</summary>
    public double UiElapsed { get; internal set; }

    public long FrameCount { get; internal set; }

    private float worldSpeed = 1f;

    /// <summary>
    /// How many world seconds a second of the frame's time is: 1 unless a slower game is asked for. Every
    /// system reads world time alike, so the world slows as one and a jump keeps its shape. Takes effect
    /// with the next frame; kept between 0.1 and 1.
    /// </summary>
    public float WorldSpeed
    {
        get => worldSpeed;
        set => worldSpeed = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 1f) : 1f;
    }

    /// <summary>
    /// Whether world time runs in this frame: no pause reason was held when it began. A pause or resume
    /// asked for during a frame takes effect with the next one, so every system of a frame agrees.
    /// </summary>
    public bool WorldRuns { get; private set; } = true;

    /// <summary>What holds world time now (the pause panel, an ad, a lost window focus, ...).</summary>
    internal IReadOnlyCollection<string> PauseReasons => pauseReasons;

    /// <summary>
    /// Stops world time from the next frame on until every reason is released. Reasons may overlap:
    /// an ad shown while the pause panel is open holds play until both are gone. Pausing twice for the
    /// same reason is one pause.
    /// </summary>
    public void Pause(string reason) => pauseReasons.Add(reason);

    /// <summary>Releases one reason; world time runs again from the next frame once none is left.</summary>
    public void Resume(string reason) => pauseReasons.Remove(reason);

    /// <summary>Starts a frame of the given real length: clamps it, then advances UI time and, unless paused, world time.</summary>
    internal void BeginFrame(float frameTime)
    {
        var clamped = MathF.Min(frameTime, MaxFrameTime);
        FrameCount++;
        UiDeltaTime = clamped;
        UiElapsed += clamped;
        WorldRuns = pauseReasons.Count == 0;
        DeltaTime = WorldRuns ? clamped * worldSpeed : 0f;
        Elapsed += DeltaTime;
    }
}
