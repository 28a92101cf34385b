using BenchmarkDotNet.Attributes;
using Starpaw.Game.Scenes;
using Starpaw.Game.UI;
using Starpaw.Testing;

namespace Starpaw.Bench.Frame;

/// <summary>
/// One headless frame of a scene of the game as it ships, HUD and menus included: the main world played,
/// the main world under its pause panel, the star tracker open over that pause panel and over the world
/// select, and the first menu with its keyboard focus. What the focus and
/// the pause cost per frame shows here, against the world frame of <see cref="WorldFrameBenchmark"/>.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    private const int FramesPerCycle = 6;

    [Params("Main", "Main paused", "Main tracker", "Levels tracker", "Home")]
    public string Scene { get; set; } = "";

    private TestGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new TestGame();
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load(Scene.Split(' ')[0]);
        game.Frames(1);
        if (Scene.EndsWith("paused", StringComparison.Ordinal) || Scene == "Main tracker") game.Find<PausePanel>().Open();
        if (Scene.EndsWith("tracker", StringComparison.Ordinal)) game.Find<TrackerScreen>().Open();
        // Let the animal land and every pool warm up.
        game.Frames(600);
    }

    [Benchmark(OperationsPerInvoke = FramesPerCycle)]
    public void SteadyFrame() => game.Frames(FramesPerCycle);

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();
}
