/*
 * Checks particle behaviour at two levels. The first tests drive a ParticlePool by hand, calling
 * Burst to fill it and Step to advance time, then reading Live. The later ones run a TestEngine,
 * so an emitter or a scene load changes the engine's own pool as frames pass. Preset supplies
 * particles with no speed and no jitter, which leaves a test's own settings as the cause of any
 * movement.
 */
using System.Numerics;
using Starpaw.Engine.Particles;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Particles;

public class ParticleTests
{
    private static ParticlePreset Preset(string name, int count = 4, float life = 1f) =>
        new(name, count, BurstShape.Sphere, Speed: 0f, Life: life, StartSize: 1f, EndSize: 0f, Rgba.White, Rgba.Clear) { Jitter = 0f };

    [Fact]
    public void A_burst_lives_its_life_then_gives_every_slot_back()
    {
        var pool = new ParticlePool(16);
        var burst = Preset("burst", count: 5, life: 0.5f);
        pool.Burst(burst, new Vector3(1, 2, 3));
        Assert.Equal(5, pool.Live.Length);
        Assert.All(pool.Live.ToArray(), p => Assert.Equal(new Vector3(1, 2, 3), p.Position));

        // 29 steps of 1/60 s reach about 0.483 s of the 0.5 s life, so all five particles remain,
        // with size almost faded from 1 to 0 (about 0.03 on a straight line). The further 1/30 s
        // passes the end of life and must empty the pool.
        for (var i = 0; i < 29; i++) pool.Step(1f / 60f);
        Assert.Equal(5, pool.Live.Length);
        Assert.InRange(pool.Live[0].Size, 0f, 0.05f);
        pool.Step(1f / 30f);
        Assert.Equal(0, pool.Live.Length);
    }

    [Fact]
    public void A_full_pool_makes_room_for_the_newest_burst_by_dropping_the_oldest()
    {
        var pool = new ParticlePool(8);
        var first = Preset("first", count: 6);
        var second = Preset("second", count: 6);
        // Twelve particles are asked of eight slots, so the four oldest go: two of the first burst
        // stay, ahead of all six of the second.
        pool.Burst(first, Vector3.Zero);
        pool.Burst(second, Vector3.Zero);
        Assert.Equal(["first", "first", "second", "second", "second", "second", "second", "second"],
            pool.Live.ToArray().Select(p => p.Preset.Name));
    }

    [Fact]
    public void Particles_move_by_their_speed_drift_gravity_and_drag()
    {
        var pool = new ParticlePool(4);
        var falling = Preset("falling", count: 1, life: 5f) with { Drift = new Vector3(2, 0, 0), Gravity = 10f };
        var slowing = Preset("slowing", count: 1, life: 5f) with { Drift = new Vector3(0, 0, 4), Drag = 1f };
        pool.Burst(falling, Vector3.Zero);
        pool.Burst(slowing, Vector3.Zero);
        // 100 steps of 0.01 s make one second. Gravity 10 then gives a fall speed of 10 and a drop
        // near 5; the range of 0.1 either way leaves room for the error of stepping, which is
        // about 0.05.
        for (var i = 0; i < 100; i++) pool.Step(0.01f);

        var (fell, slowed) = (pool.Live[0], pool.Live[1]);
        Assert.Equal(2f, fell.Position.X, 2);
        Assert.Equal(-10f, fell.Velocity.Y, 2);
        Assert.InRange(fell.Position.Y, -5.1f, -4.9f);
        // Losing its whole speed's share every second: after one second about e^-1 of it is left.
        Assert.InRange(slowed.Velocity.Z, 4f * 0.36f, 4f * 0.37f);
        // With drag 1 the distance covered in a second is 4 * (1 - e^-1), about 2.53, instead of
        // the 4 it would be without drag.
        Assert.InRange(slowed.Position.Z, 2.5f, 2.6f);
    }

    [Theory]
    [InlineData(BurstShape.Sphere, -1f, 1f)]
    [InlineData(BurstShape.Dome, 0.19f, 1f)]
    [InlineData(BurstShape.Ring, 0.04f, 0.06f)]
    [InlineData(BurstShape.Rise, 0.96f, 1f)]
    public void Each_shape_throws_its_particles_the_way_it_names(BurstShape shape, float lowestUp, float highestUp)
    {
        var pool = new ParticlePool(200);
        // Speed is 1 and the start is the origin, so Velocity.Y is directly the upward share of
        // each direction. The ranges in the data are therefore limits on the angle: a ring stays
        // nearly flat at about 0.05, while a rise stays above 0.96.
        pool.Burst(new ParticlePreset("shaped", 200, shape, 1f, 1f, 1f, 1f, Rgba.White, Rgba.White) { Jitter = 0f }, Vector3.Zero);
        var ups = pool.Live.ToArray().Select(p => p.Velocity.Y).ToArray();
        Assert.All(pool.Live.ToArray(), p => Assert.Equal(1f, p.Velocity.Length(), 0.06f));
        Assert.InRange(ups.Min(), lowestUp, highestUp);
        Assert.InRange(ups.Max(), lowestUp, highestUp);
    }

    [Fact]
    public void An_emitter_gives_off_its_rate_over_its_area_under_the_followed_placement()
    {
        using var game = new TestEngine();
        var ember = Preset("ember", life: 10f);
        var player = new Entity("Player").At(new Vector3(100, 7, -50));
        var emitter = new ParticleEmitter { Preset = ember, Rate = 30f, Area = new Vector2(4, 2), Follow = player.Transform };
        game.Play("Lake", s =>
        {
            s.Add(player);
            s.Add(new Entity("Embers").At(new Vector3(0, 1, 0)).AddComponent(emitter));
        });
        // 60 frames are about one second, so a rate of 30 gives about 30 particles; the life of 10
        // keeps any from expiring before the count.
        game.Frames(60);

        var live = game.Engine.Particles.Live.ToArray();
        Assert.InRange(live.Length, 29, 31);
        // The area of 4 by 2 reaches 2 and 1 either side of the player's X and Z. Height comes
        // from the emitter's own entity at 1, not from the player's 7.
        Assert.All(live, p =>
        {
            Assert.InRange(p.Position.X, 98f, 102f);
            Assert.Equal(1f, p.Position.Y);
            Assert.InRange(p.Position.Z, -51f, -49f);
        });
    }

    [Fact]
    public void A_scene_load_takes_the_old_scene_s_particles_away()
    {
        using var game = new TestEngine();
        game.Engine.Scenes.Register("Next", _ => { });
        game.Play("First", _ => { });
        // A life of 10 seconds rules out ageing as the reason the pool is empty after the load.
        game.Engine.Particles.Burst(Preset("left over", life: 10f), Vector3.Zero);
        game.Frames(1);
        Assert.Equal(4, game.Engine.Particles.Live.Length);

        game.Engine.Scenes.Load("Next");
        game.Frames(1);
        Assert.Equal(0, game.Engine.Particles.Live.Length);
    }
}
