using System.Diagnostics;
using System.Globalization;
using Starpaw.Engine.Timing;

namespace Starpaw.Desktop.Host;

/// <summary>
/// What a counted run (--frames) says about itself beside its frame rate: the renderer and the
/// anti-aliasing it ran with, the median, 99th percentile and worst frame, the garbage collections and
/// bytes allocated while playing, the processor time a frame took on all the program's threads (the
/// renderer's included: on a machine shared with other work it moves far less than the frame time),
/// and how long after the process started the first frame was shown.
/// </summary>
public sealed class FrameReport(int frames, string renderer, bool antiAliased)
{
    /// <summary>Frames left out of the figures: the first ones build the scene and warm the code up.</summary>
    public const int WarmUpFrames = 30;

    private readonly FrameTimes times = new(frames, WarmUpFrames);
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double last;
    private int ended;
    private double? firstFrameMilliseconds;
    private int collectionsAtPlay, collectionsNow;
    private long bytesAtPlay, bytesNow;
    private TimeSpan processorAtPlay, processorNow;

    /// <param name="counted">False for a frame that did more than play (one that saved a screenshot): it is shown, not measured.</param>
    public void FrameEnded(bool counted = true)
    {
        firstFrameMilliseconds ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (!counted) return;
        var now = clock.Elapsed.TotalSeconds;
        times.Add(now - last);
        last = now;
        // Read every frame, so the report's own text is not counted as the game's.
        collectionsNow = Collections();
        bytesNow = Bytes();
        if (++ended == WarmUpFrames)
        {
            processorAtPlay = ProcessorTime();
            (collectionsAtPlay, bytesAtPlay) = (collectionsNow, Bytes());
        }
        else if (ended == frames) processorNow = ProcessorTime();
    }

    public override string ToString()
    {
        var inv = CultureInfo.InvariantCulture;
        var text = string.Create(inv, $"renderer {renderer}, anti-aliasing {Engine.Rendering.AntiAliasing.Describe(antiAliased)}; first frame {firstFrameMilliseconds ?? 0:0} ms after start");
        if (times.Count == 0) return text;
        var (median, p99, worst) = times.Summary();
        var bytes = (bytesNow - bytesAtPlay) / (double)times.Count;
        if (processorNow == TimeSpan.Zero) processorNow = ProcessorTime();
        var processor = (processorNow - processorAtPlay).TotalMilliseconds / times.Count;
        return text + string.Create(inv,
            $"; over the {times.Count} frames after the first {WarmUpFrames}: median {median * 1000:0.00} ms, p99 {p99 * 1000:0.00} ms, worst {worst * 1000:0.00} ms, {collectionsNow - collectionsAtPlay} garbage collections, {bytes:0.#} B allocated per frame, {processor:0.00} ms of processor time per frame");
    }

    private static long Bytes() => GC.GetAllocatedBytesForCurrentThread();

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
}
