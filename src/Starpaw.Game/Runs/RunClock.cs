using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;

namespace Starpaw.Game.Runs;

/// <summary>Where a run stands: not yet begun, being played, ended by the world's clear, or ended by leaving the world.</summary>
public enum RunPhase { Waiting, Running, Cleared, Left }

/// <summary>
/// The time of one run in a world, counted in world time only: the pause panel, an advertisement and a
/// lost window focus all stop world time, so they add nothing. The run begins once the world's first
/// frame is over: that frame builds the world, and the length of the frame after it is the time the
/// load took, so neither is play. It ends when the world is cleared or left. Ghosts, the records and the
/// speedrun link all read this one clock.
/// </summary>
public sealed class RunClock : Component, IPerFrame, IRunsOnUiTime
{
    private long loadFrame;
    private double startedAt;
    private double endedAt;

    public RunPhase Phase { get; private set; }

    /// <summary>World seconds of the run so far; once it has ended, its whole length.</summary>
    public double Seconds => Phase switch
    {
        RunPhase.Waiting => 0,
        RunPhase.Running => Engine.Time.Elapsed - startedAt,
        _ => endedAt - startedAt,
    };

    /// <summary>Raised in the frame the run begins, before any of its world time has passed.</summary>
    public event Action? Started;

    /// <summary>Raised when the world is cleared; <see cref="Seconds"/> then holds the run's time.</summary>
    public event Action? Cleared;

    /// <summary>Raised when the world is left before it was cleared (a death, the menu, a restart, quitting).</summary>
    public event Action? Left;

    protected override void OnStart() => loadFrame = Engine.Time.FrameCount;

    void IPerFrame.OnUpdate()
    {
        if (Phase != RunPhase.Waiting || Engine.Time.FrameCount <= loadFrame) return;
        // World time has already moved on by this frame's length, the load's: the run counts from here.
        startedAt = Engine.Time.Elapsed;
        Phase = RunPhase.Running;
        Started?.Invoke();
    }

    /// <summary>Ends the run as cleared at this frame's world time; a run not under way is left as it is.</summary>
    public void Clear()
    {
        if (Phase != RunPhase.Running) return;
        endedAt = Engine.Time.Elapsed;
        Phase = RunPhase.Cleared;
        Cleared?.Invoke();
    }

    protected override void OnDestroyed()
    {
        if (Phase != RunPhase.Running) return;
        endedAt = Engine.Time.Elapsed;
        Phase = RunPhase.Left;
        Left?.Invoke();
    }
}
