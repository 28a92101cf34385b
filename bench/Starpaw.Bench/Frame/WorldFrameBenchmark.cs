using Starpaw.Game.Progress;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Game;
using Starpaw.Game.Camera;
using Starpaw.Game.Collectibles;
using Starpaw.Testing;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Bench.Frame;

/// <summary>
/// One headless frame of a world-sized scene: the player steered round a circle on a floor of 200
/// static boxes, 600 to 9600 star bodies out of its reach each with its culling preset, the camera follower and
/// the swipe turn. Frames run at 60 Hz and physics at 50 Hz, so six frames hold five physics steps.
/// </summary>
[MemoryDiagnoser]
public class WorldFrameBenchmark
{
    private const int FramesPerCycle = 6;

    /// <summary>The frame's cost should grow no faster than the world's star count.</summary>
    [Params(600, 2400, 9600)]
    public int Stars { get; set; }

    private TestGame game = null!;
    private StickRig stick = null!;
    private Animal rig = null!;
    private float heading;

    [GlobalSetup]
    public void Setup()
    {
        game = new TestGame();
        game.Play("World", Build);
        // Let the player land, the stars' presets settle and every pool warm up.
        for (var i = 0; i < 600; i++) Frame();
        // A frame that reports errors, touches a star or loses the player measures something else.
        // The animal's touch writes its line for every contact, floor tiles included; anything else is a failure.
        if (game.Log.Any(line => line != LogLines.Touch)) throw new InvalidOperationException("The scene reported: " + string.Join(" | ", game.Log));
        if (rig.Rotate.coinsound.PlayCount > 0 || game.Engine.Physics.BodyCount < Stars + 200) throw new InvalidOperationException("The player touched a star.");
        if (rig.Body.Transform.Position.Y is < 0.5f or > 1.5f) throw new InvalidOperationException($"The player is not on the floor: {rig.Body.Transform.Position}.");
    }

    [Benchmark(OperationsPerInvoke = FramesPerCycle)]
    public void SteadyFrame()
    {
        for (var i = 0; i < FramesPerCycle; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    private void Frame()
    {
        heading += 0.02f;
        stick.Stick.InputDirection = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
        game.Engine.Step(TestGame.FrameTime);
    }

    private void Build(Scene scene)
    {
        stick = StickRig.Build(scene, Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));

        for (var x = 0; x < 20; x++)
        for (var z = 0; z < 10; z++)
            scene.Add(new Entity("Floor tile").At(new Vector3(x * 4 - 38, -0.5f, z * 4 - 18))
                .AddComponent(new RigidBody { Kind = BodyKind.Static })
                .AddComponent(new BoxCollider { Size = new Vector3(4, 1, 4) }));
        WorldPieces.Trigger(scene, "Floor top", "floor", new Vector3(0, 0.1f, 0), new Vector3(80, 0.3f, 40));

        rig = TestAnimal.Build(scene, stick.Stick, new Vector3(0, 1f, 0));
        var view = scene.Add(new Entity("View").AddComponent(new ScreenRotation()));
        view.Add(new CammeraMoter { Player = rig.Body.Transform, Offset = new Vector3(0, 6, -10) });

        // The player's circle stays within 10 units of the centre; the stars stand beyond it.
        var rows = StarRegistry.Rows;
        for (var i = 0; i < Stars; i++)
        {
            var row = rows[i % rows.Count];
            var angle = i * 0.37f;
            var radius = 14f + i % 5 * 1.2f;
            var preset = CullingPresets.Watching(row.Flag.Name).FirstOrDefault() ?? CullingPresets.All[0];
            scene.Add(new Entity(row.StarName, "Star").At(new Vector3(MathF.Cos(angle) * radius * 2f, 1f, MathF.Sin(angle) * radius))
                .AddComponent(new RigidBody { Kind = BodyKind.Static })
                .AddComponent(new SphereCollider { Radius = 0.5f })
                .AddComponent(new Culling(preset.Name)));
        }
    }
}
