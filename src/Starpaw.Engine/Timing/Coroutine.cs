using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Timing;

/// <summary>Yielded by a coroutine to wait this many seconds of world time (UI time for a component on UI time).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A step that spans frames; it ends with the component that started it.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator<object?> routine)
    {
        Owner = owner;
        Routine = routine;
        OnUiTime = owner is IRunsOnUiTime;
    }

    internal Component Owner { get; }
    internal IEnumerator<object?> Routine { get; }
    internal bool OnUiTime { get; }
    internal double ResumeAt { get; set; }
    internal long ResumeFrame { get; set; }
    public bool IsFinished { get; internal set; }
}

/// <summary>
/// Runs the coroutines of all components once per frame, after the per-frame hooks. While world time
/// stands still only the coroutines of components on UI time go on; the others resume where they were.
/// </summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> running = [];
    private readonly List<Coroutine> added = [];
    private readonly Time time;

    internal CoroutineRunner(Time time) => this.time = time;

    public int Count => running.Count + added.Count;

    internal Coroutine Start(Component owner, IEnumerator<object?> routine)
    {
        var coroutine = new Coroutine(owner, routine);
        added.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    internal void Tick(Action<Component, Exception> onError)
    {
        running.AddRange(added);
        added.Clear();
        for (var i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (c.IsFinished || c.Owner.IsDestroyed) { c.IsFinished = true; continue; }
            if (!c.OnUiTime && !time.WorldRuns) continue;
            if (time.FrameCount < c.ResumeFrame || Now(c) + 1e-6 < c.ResumeAt) continue;
            try { Advance(c); }
            catch (Exception e) { c.IsFinished = true; onError(c.Owner, e); }
        }
        running.RemoveAll(c => c.IsFinished);
    }

    private void Advance(Coroutine c)
    {
        if (!c.Routine.MoveNext()) { c.IsFinished = true; return; }
        c.ResumeFrame = time.FrameCount + 1;
        c.ResumeAt = c.Routine.Current is WaitForSeconds wait ? Now(c) + wait.Seconds : 0;
    }

    private double Now(Coroutine c) => c.OnUiTime ? time.UiElapsed : time.Elapsed;
}
