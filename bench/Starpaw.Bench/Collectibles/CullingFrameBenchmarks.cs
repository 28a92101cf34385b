using BenchmarkDotNet.Attributes;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Bench.Collectibles;

/// <summary>One frame of a scene with an object for each of the 605 active culling presets, the player's Score and the store.</summary>
[MemoryDiagnoser]
public class CullingFrameBenchmarks
{
    private TestGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new TestGame();
        game.Play("Main", s =>
        {
            s.Add(new Entity("Player", "Player").AddComponent(new Score()));
            foreach (var preset in CullingPresets.All.Where(p => !p.IsInert))
                s.Add(new Entity(preset.Name).AddComponent(new Culling(preset.Name)));
        });
        game.Frames(2);
        if (game.FindAll<Culling>().Count != 605) throw new InvalidOperationException("The scene lost objects while warming up.");
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Engine.Step(TestGame.FrameTime);
}
