using System.Numerics;
using BenchmarkDotNet.Attributes;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Testing;

namespace Starpaw.Bench.Physics;

/// <summary>
/// Frames of a world-sized physics scene: a floor of 200 static boxes, 600 static trigger stars and one
/// upright capsule running a 20 m circle through them, stepped at 60 Hz with physics at 50 Hz.
/// </summary>
[MemoryDiagnoser]
public class PhysicsFrameBenchmarks
{
    private TestGame game = null!;

    /// <summary>Steers the capsule round a circle by setting its horizontal velocity each physics step.</summary>
    private sealed class Runner : Component, IPhysicsStep
    {
        private RigidBody body = null!;
        private float angle;

        protected internal override void OnStart() => body = Entity.Get<RigidBody>()!;

        void IPhysicsStep.OnPhysicsStep()
        {
            angle += 5f / 20f * Engine.Time.DeltaTime;
            body.Velocity = new Vector3(-MathF.Sin(angle) * 5f, body.Velocity.Y, MathF.Cos(angle) * 5f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        game = new TestGame();
        game.Play("Bench", s =>
        {
            for (var x = 0; x < 20; x++)
                for (var z = 0; z < 10; z++)
                    s.Add(new Entity("Floor").At(new Vector3(x * 10 - 100, -0.5f, z * 20 - 100))
                        .AddComponent(new BoxCollider { Size = new Vector3(10, 1, 20) }));
            for (var i = 0; i < 600; i++)
                s.Add(new Entity("Star", "Star").At(new Vector3(i % 30 * 2.5f - 37.5f, 1f, i / 30 * 2.5f - 25f))
                    .AddComponent(new RigidBody { Kind = BodyKind.Static })
                    .AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true }));
            var player = new Entity("Player", "Player").At(new Vector3(20, 1, 0));
            player.Add(new RigidBody { FreezeRotation = true });
            player.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
            player.Add(new Runner());
            s.Add(player);
        });
        game.Frames(120);
        if (game.Engine.Physics.BodyCount != 801) throw new InvalidOperationException($"Expected 801 bodies, found {game.Engine.Physics.BodyCount}.");
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    /// <summary>Six frames: 0.1 s of play, five physics steps.</summary>
    [Benchmark(OperationsPerInvoke = 6)]
    public void Frame() => game.Frames(6);
}
