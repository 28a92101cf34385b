using System.Numerics;
using BenchmarkDotNet.Attributes;
using Starpaw.Engine.Particles;
using Starpaw.Game.Effects;

namespace Starpaw.Bench.Frame;

/// <summary>
/// A busy second of particles: embers rising all the time and a sparkle burst every sixth frame, in a
/// pool that stays near full, stepped at 60 Hz. Measured per frame, which must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmark
{
    private const int FramesPerCycle = 60;

    private readonly ParticlePool pool = new();
    private float x;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < 10; i++) Second();
    }

    [Benchmark(OperationsPerInvoke = FramesPerCycle)]
    public void BusyFrame() => Second();

    private void Second()
    {
        for (var frame = 0; frame < FramesPerCycle; frame++)
        {
            x = (x + 0.37f) % 20f;
            pool.Emit(EffectPresets.Ember, new Vector3(x, 0, 20 - x), 1);
            if (frame % 6 == 0) pool.Burst(EffectPresets.Sparkle, new Vector3(x, 1, x));
            pool.Step(1f / 60f);
        }
    }
}
