using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Platform;

/// <summary>
/// Logs a component's failure once while it keeps repeating: a save that fails on a full disk may fail
/// four times a frame for an hour, and one line says as much as a million. Repeats are counted, and
/// when the failure has stayed away for <see cref="QuietFrames"/> frames one more line gives the count.
/// </summary>
public sealed class FaultReports(DebugLog log)
{
    /// <summary>How long a failure must stay away before it counts as over.</summary>
    public const int QuietFrames = 60;

    private sealed class Fault(object source, string hook, Type kind, string message, string describe, long frame)
    {
        public object Source { get; } = source;
        public string Hook { get; } = hook;
        public Type Kind { get; } = kind;
        public string Message { get; } = message;
        public string Describe { get; } = describe;
        public long Repeats { get; set; }
        public long LastFrame { get; set; } = frame;
    }

    private readonly List<Fault> active = [];

    /// <summary>Logs the failure of the component's hook unless the same one is repeating.</summary>
    public void Report(Component source, string hook, Exception e, long frame)
    {
        if (!Repeated(source, hook, e, frame)) Open(source, $"{source.GetType().Name} on '{source.Entity.Name}'", hook, e, frame);
    }

    /// <summary>Logs the failure of a hook of anything else the engine calls (a service), named as it is told, unless the same one is repeating.</summary>
    public void Report(object source, string describe, string hook, Exception e, long frame)
    {
        if (!Repeated(source, hook, e, frame)) Open(source, describe, hook, e, frame);
    }

    private bool Repeated(object source, string hook, Exception e, long frame)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var f = active[i];
            if (f.Source != source || f.Kind != e.GetType() || !string.Equals(f.Hook, hook, StringComparison.Ordinal)
                || !string.Equals(f.Message, e.Message, StringComparison.Ordinal)) continue;
            f.Repeats++;
            f.LastFrame = frame;
            return true;
        }
        return false;
    }

    private void Open(object source, string describe, string hook, Exception e, long frame)
    {
        log.Log($"{describe} failed in its {hook}: {e.GetType().Name}: {e.Message}");
        active.Add(new Fault(source, hook, e.GetType(), e.Message, describe, frame));
    }

    /// <summary>Closes the failures that have stayed away long enough, with a line for each that repeated.</summary>
    public void EndFrame(long frame)
    {
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var f = active[i];
            if (frame - f.LastFrame < QuietFrames) continue;
            if (f.Repeats > 0)
                log.Log($"{f.Describe} failed {f.Repeats} more time(s) in its {f.Hook} the same way, the last at frame {f.LastFrame}: {f.Kind.Name}: {f.Message}");
            active.RemoveAt(i);
        }
    }

    /// <summary>Reports every repeat still counting, as the run ends.</summary>
    public void Flush() => EndFrame(long.MaxValue);
}
