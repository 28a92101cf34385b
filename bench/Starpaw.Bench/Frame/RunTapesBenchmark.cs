using System.Numerics;
using BenchmarkDotNet.Attributes;
using Starpaw.Engine.Input;
using Starpaw.Game.Runs;
using Starpaw.Game.Scenes;
using Starpaw.Testing;

namespace Starpaw.Bench.Frame;

/// <summary>
/// One headless frame of the main world as it ships, the animal steered round a small circle by the
/// pad's stick: as played (its pose sampled for its ghost, as every visit is), with every frame's input
/// recorded to a file for a replay, and racing a ghost's see-through copy; and the same with the animal standing. Side by side, the ratios are
/// what recording and a ghost add to the world frame; the allocations must stay 0 B.
/// </summary>
[MemoryDiagnoser]
public class RunTapesBenchmark
{
    private const int FramesPerCycle = 6;

    /// <summary>Walking adds the probes that hold the animal at walls to the world frame; standing shows what the three cost alone.</summary>
    [Params(true, false)]
    public bool Steered { get; set; }

    private TestGame game = null!;
    private Driver driver = null!;
    private InputRecording? recording;
    private string? recordingPath;
    private float heading;

    [GlobalSetup(Target = nameof(WorldFrame))]
    public void Played() => Start(race: false);

    [GlobalSetup(Targets = [nameof(WorldFrameRecording), nameof(RecordingAlone)])]
    public void Recorded()
    {
        recordingPath = Path.Combine(Path.GetTempPath(), "starpaw-bench-" + Guid.NewGuid().ToString("N") + ".replay");
        recording = new InputRecording(new FileStream(recordingPath, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024), new RecordingStart("bench", "Main", null));
        Start(race: false);
    }

    [GlobalSetup(Target = nameof(WorldFrameRacingAGhost))]
    public void Racing() => Start(race: true);

    private void Start(bool race)
    {
        game = new TestGame();
        GameScenes.Register(game.Engine.Scenes);
        if (race) GhostRace.Give(game.Engine, CircleGhost());
        game.Engine.Recording = recording;
        game.Engine.Scenes.Load("Main");
        game.Frames(1);
        driver = new Driver(game);
        // Let the animal land, its circle settle and every pool warm up.
        for (var i = 0; i < 600; i++) Frame();
        if (driver.Scene != "Main") throw new InvalidOperationException($"The animal left the world for \"{driver.Scene}\".");
        if (race && !game.Find<GhostRunner>().Showing) throw new InvalidOperationException("The ghost is not racing.");
    }

    /// <summary>Ten minutes of a ghost going round the start.</summary>
    private static Ghost CircleGhost()
    {
        const int seconds = 600;
        var samples = Enumerable.Range(0, seconds * GhostFile.SamplesPerSecond + 1)
            .Select(i => new GhostPose(new Vector3(MathF.Sin(i * 0.05f) * 2f, 4f, -7f + MathF.Cos(i * 0.05f) * 2f), i * 0.05f, Running: true, Grounded: true))
            .ToArray();
        return new Ghost(new GhostHeader(GhostFile.Format, "bench", "Main", Rabbit: false, seconds, Stars: 0), samples);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerCycle)]
    public void WorldFrame() => Cycle();

    [Benchmark(OperationsPerInvoke = FramesPerCycle)]
    public void WorldFrameRecording() => Cycle();

    [Benchmark(OperationsPerInvoke = FramesPerCycle)]
    public void WorldFrameRacingAGhost() => Cycle();

    /// <summary>Only what recording adds to a frame, on the input of the world's frames: its share of the world frame, where the frames' noise hides it.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerCycle)]
    public void RecordingAlone()
    {
        for (var i = 0; i < FramesPerCycle; i++) recording!.Capture(game.Engine.Input, TestGame.FrameTime);
    }

    private void Cycle()
    {
        for (var i = 0; i < FramesPerCycle; i++) Frame();
    }

    private void Frame()
    {
        heading += 0.03f;
        if (Steered) driver.SteerByStick(new Vector2(MathF.Sin(heading), MathF.Cos(heading)) * 0.4f);
        game.Engine.Step(TestGame.FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game.Engine.Recording = null;
        recording?.Dispose();
        recording = null;
        if (recordingPath is not null) File.Delete(recordingPath);
        game.Dispose();
    }
}
