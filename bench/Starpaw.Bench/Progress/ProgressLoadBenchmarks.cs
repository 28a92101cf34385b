using System.Formats.Nrbf;
using BenchmarkDotNet.Attributes;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Bench.Progress;

/// <summary>Load (read the file, decode, copy by name) against decoding the same bytes alone.</summary>
[MemoryDiagnoser]
public class ProgressLoadBenchmarks
{
    private TestGame game = null!;
    private byte[] bytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = SavedGame.Start(out bytes);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark(Baseline = true)]
    public SerializationRecord DecodeOnly() => NrbfDecoder.Decode(new MemoryStream(bytes));

    [Benchmark]
    public void Load() => Save.save.Load();
}
