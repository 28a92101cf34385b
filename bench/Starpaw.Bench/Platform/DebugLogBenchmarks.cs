using BenchmarkDotNet.Attributes;
using Starpaw.Engine.Platform;

namespace Starpaw.Bench.Platform;

/// <summary>One log line, as a contact's "yolo" is: the goal is no allocation at all, the file line included.</summary>
[MemoryDiagnoser]
public class DebugLogBenchmarks
{
    private string folder = null!;
    private DebugLog toFile = null!;
    private DebugLog inMemory = null!;
    private long frame;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("starpaw-bench-log-").FullName;
        toFile = new DebugLog(Path.Combine(folder, "starpaw.log"), echoToConsole: false, frame: () => frame);
        inMemory = new DebugLog(echoToConsole: false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        toFile.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void RingOnly() => inMemory.Log("yolo");

    [Benchmark]
    public void RingAndRollingFile()
    {
        frame++;
        toFile.Log("yolo");
    }

    /// <summary>A stick direction, formatted afresh each time as a drag does it.</summary>
    [Benchmark]
    public void FormattedDirection()
    {
        frame++;
        Span<char> text = stackalloc char[64];
        text.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"({0.3f:F1}, {0f:F1}, {-0.7f:F1})", out var length);
        toFile.Debug(text[..length]);
    }
}
