/*
 * Runs a small scene in a test engine and checks how world time and UI time part ways under a
 * pause, a changed world speed and an over-long frame. Play builds the scene from two walkers with
 * the same code, one on each clock, and a falling box for the physics. Each test notes values,
 * changes the clock or the frame length, runs a set number of frames and compares. A change to
 * pausing shows only once a frame has run, so the tests step at least one frame before they read
 * its effect.
 */
using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.Tests.Physics;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Timing;

/// <summary>World time stops for a pause and a too-long frame counts as the longest one the game simulates.</summary>
public class PauseTests
{
    /// <summary>Walks +x at one unit per second of its clock and counts its frames and its coroutine's rounds.</summary>
    private class Walker : Component, IPerFrame, IAfterFrame, IPhysicsStep
    {
        public int Frames { get; private set; }
        public int AfterFrames { get; private set; }
        public int PhysicsSteps { get; private set; }
        public int Rounds { get; private set; }
        public double? RangAt { get; private set; }

        /// <summary>
        /// MenuWalker overrides this with the UI clock, so both walkers run the same code and any
        /// difference between them comes from the clock and the IRunsOnUiTime marker.
        /// </summary>
        protected virtual float Delta => Engine.Time.DeltaTime;

        protected internal override void OnStart()
        {
            StartCoroutine(Round());
            StartCoroutine(Fuse());
        }

        void IPerFrame.OnUpdate()
        {
            Frames++;
            Transform.Translate(new Vector3(Delta, 0, 0));
        }

        void IAfterFrame.OnLateUpdate() => AfterFrames++;

        void IPhysicsStep.OnPhysicsStep() => PhysicsSteps++;

        private IEnumerator<object?> Round()
        {
            while (true)
            {
                Rounds++;
                yield return null;
            }
        }

        private IEnumerator<object?> Fuse()
        {
            yield return new WaitForSeconds(1f);
            // The moment is noted in UI time for both walkers, while the wait itself runs on the
            // clock of the component that started the coroutine.
            RangAt = Engine.Time.UiElapsed;
        }
    }

    private sealed class MenuWalker : Walker, IRunsOnUiTime
    {
        protected override float Delta => Engine.Time.UiDeltaTime;
    }

    /// <summary>
    /// Owns the test engine, so a using on the result shuts the game down when the test ends.
    /// </summary>
    private sealed record Played(TestEngine Game, Walker World, MenuWalker Menu, Entity Box) : IDisposable
    {
        public void Dispose() => Game.Dispose();
    }

    private static Played Play()
    {
        var game = new TestEngine();
        var world = new Walker();
        var menu = new MenuWalker();
        var box = PhysicsScene.DynamicBox("Box", new Vector3(0, 30, 0));
        game.Play("Test", s =>
        {
            s.Add(new Entity("World walker").AddComponent(world));
            s.Add(new Entity("Menu walker").AddComponent(menu));
            s.Add(box);
        });
        return new Played(game, world, menu, box);
    }

    /// <summary>
    /// Tuples compare by value, so one Assert.Equal on two snapshots covers position, counters, box
    /// and clock together, and a system that moved during the pause fails it.
    /// </summary>
    private static (Vector3 Walker, int Frames, int After, int Steps, int Rounds, Vector3 Box, Vector3 Velocity, double Elapsed) Snapshot(Played p) =>
        (p.World.Transform.Position, p.World.Frames, p.World.AfterFrames, p.World.PhysicsSteps, p.World.Rounds,
         p.Box.Transform.Position, p.Box.Get<RigidBody>()!.Velocity, p.Game.Engine.Time.Elapsed);

    [Fact]
    public void A_pause_holds_every_world_system_for_many_frames_and_resume_carries_on_from_there()
    {
        using var p = Play();
        var time = p.Game.Engine.Time;
        p.Game.Frames(20);
        time.Pause("pause panel");
        // This frame lets the pause take hold. A snapshot taken before it would differ from the
        // later ones by whatever that frame still changed.
        p.Game.Frames(1);
        var held = Snapshot(p);
        var menuFrames = p.Menu.Frames;

        p.Game.Frames(300);
        Assert.False(time.WorldRuns);
        Assert.Equal(held, Snapshot(p));
        Assert.Null(p.World.RangAt);
        Assert.Equal(0f, time.DeltaTime);
        Assert.Equal(menuFrames + 300, p.Menu.Frames);
        Assert.Equal(p.Menu.AfterFrames, p.Menu.Frames);
        // 300 frames are five seconds, well past the one-second fuse, so the menu's fuse has rung
        // while the world's is still waiting.
        Assert.NotNull(p.Menu.RangAt);

        time.Resume("pause panel");
        p.Game.Frames(1);
        Assert.True(time.WorldRuns);
        Assert.Equal(held.Frames + 1, p.World.Frames);
        Assert.Equal(held.Walker.X + TestEngine.FrameTime, p.World.Transform.Position.X, 5);
        Assert.True(p.Box.Transform.Position.Y < held.Box.Y, "the box falls on from where it hung");

        // The fuse was lit at frame 1 and has 21 frames of world time behind it; the pause added none.
        p.Game.Until("fuse", () => p.World.RangAt is not null, 60);
        Assert.Equal(1.0, time.Elapsed, 1);
    }

    /// <summary>A slower world runs every world system at that rate, from the next frame on; UI time keeps the frame's pace.</summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0f, 0.1f)]
    [InlineData(float.NaN, 1f)]
    public void A_world_speed_scales_world_time_for_every_world_system_and_leaves_UI_time(float asked, float speed)
    {
        using var p = Play();
        var time = p.Game.Engine.Time;
        time.WorldSpeed = asked;
        // The value read back is the one in force, not the one asked for: 0 becomes 0.1 and NaN
        // becomes 1.
        Assert.Equal(speed, time.WorldSpeed);
        // The fourth value, named fuse, is the world walker's x position before the run.
        var (world, ui, steps, fuse) = (time.Elapsed, time.UiElapsed, p.World.PhysicsSteps, p.World.Transform.Position.X);
        p.Game.Frames(60);

        Assert.Equal(speed, time.Elapsed - world, 4);
        Assert.Equal(1.0, time.UiElapsed - ui, 4);
        Assert.Equal(speed, p.World.Transform.Position.X - fuse, 3);
        // Physics makes 50 steps per world second, so 60 frames at speed 0.5 give about 25 steps.
        // One step either way is allowed for time left over between steps.
        Assert.InRange(p.World.PhysicsSteps - steps, (int)(speed * 50) - 1, (int)(speed * 50) + 1);
        Assert.Equal(1.0, p.Menu.Transform.Position.X, 1);
    }

    [Fact]
    public void Overlapping_reasons_hold_play_until_the_last_is_released_and_take_effect_with_the_next_frame()
    {
        using var p = Play();
        var time = p.Game.Engine.Time;
        time.Pause("pause panel");
        time.Pause("ad");
        // The same reason given twice counts once: the single Resume("ad") below is enough to
        // release it.
        time.Pause("ad");
        Assert.True(time.WorldRuns);
        p.Game.Frames(5);
        var held = p.World.Frames;

        time.Resume("pause panel");
        p.Game.Frames(5);
        Assert.Equal(held, p.World.Frames);
        Assert.Equal("ad", Assert.Single(time.PauseReasons));

        // Releasing a reason that was not given does nothing, and does not stop "ad" from being
        // released next.
        time.Resume("lost focus");
        time.Resume("ad");
        p.Game.Frames(5);
        Assert.Equal(held + 5, p.World.Frames);
        Assert.Empty(time.PauseReasons);
    }

    /// <summary>
    /// The longest frame counted is 0.1 seconds, which is five physics steps of 0.02. A frame of
    /// 0.05 seconds holds two and a half steps, so two or three may run, hence the upper bound of
    /// one more.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.1f, 5)]
    [InlineData(1f, 0.1f, 5)]
    [InlineData(0.1f, 0.1f, 5)]
    [InlineData(0.05f, 0.05f, 2)]
    public void A_frame_counts_as_at_most_the_longest_the_physics_catches_up_for_every_system(float frameTime, float counted, int steps)
    {
        using var p = Play();
        var before = Snapshot(p);
        var uiBefore = p.Game.Engine.Time.UiElapsed;
        p.Game.Frames(1, frameTime);

        var time = p.Game.Engine.Time;
        Assert.Equal(counted, time.DeltaTime, 5);
        Assert.Equal(counted, time.UiDeltaTime, 5);
        Assert.Equal(counted, time.Elapsed - before.Elapsed, 5);
        Assert.Equal(counted, time.UiElapsed - uiBefore, 5);
        Assert.Equal(counted, p.World.Transform.Position.X - before.Walker.X, 5);
        Assert.InRange(p.World.PhysicsSteps - before.Steps, steps, steps + 1);
    }

    [Fact]
    public void Slow_frames_lose_no_physics_time_the_clamp_has_kept()
    {
        using var p = Play();
        var stepsBefore = p.World.PhysicsSteps;
        p.Game.Frames(40, 0.25f);
        // Each 0.25-second frame counts as 0.1, so 40 frames make 4 seconds and 200 steps. A
        // remainder dropped at every frame would add up here, where a single frame would not show
        // it.
        Assert.InRange(p.World.PhysicsSteps - stepsBefore, 40 * 5 - 1, 40 * 5 + 1);
    }
}
