using BenchmarkDotNet.Attributes;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Bench.Progress;

/// <summary>DataSave against the least any safe save can do: the same bytes to a temporary file, renamed over the old one.</summary>
[MemoryDiagnoser]
public class ProgressSaveBenchmarks
{
    private TestGame game = null!;
    private byte[] bytes = null!;
    private string floorPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = SavedGame.Start(out bytes);
        floorPath = Path.Combine(game.DataDirectory, "floor.dat");
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark(Baseline = true)]
    public void WriteTempAndRename()
    {
        File.WriteAllBytes(floorPath + ".tmp", bytes);
        File.Move(floorPath + ".tmp", floorPath, overwrite: true);
    }

    [Benchmark]
    public void DataSave() => Save.save.DataSave();
}
