/*
 * Checks how coroutines started by components follow game time, end with their component and fail
 * without stopping the frames, and which frame time the clock reports in each kind of step.
 * Countdown waits once and records when it resumed; Ticker counts one round per frame, which shows
 * whether a coroutine is still being run. The expected numbers count from frame 1, where OnStart
 * launches the coroutine.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Timing;

public class CoroutineTests
{
    private sealed class Countdown(float seconds) : Component
    {
        /// <summary>
        /// Stays null until the wait is over, so null means the coroutine has not got past it.
        /// </summary>
        public double? RangAt { get; private set; }
        public long? RangOnFrame { get; private set; }
        public bool Throw { get; init; }

        protected internal override void OnStart() => StartCoroutine(Run());

        private IEnumerator<object?> Run()
        {
            yield return new WaitForSeconds(seconds);
            if (Throw) throw new InvalidOperationException("fuse blew");
            RangAt = Engine.Time.Elapsed;
            RangOnFrame = Engine.Time.FrameCount;
        }
    }

    private sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        protected internal override void OnStart() => StartCoroutine(Run());

        private IEnumerator<object?> Run()
        {
            while (true)
            {
                // Counted before the yield, so the first tick already falls in the frame that
                // starts the coroutine.
                Ticks++;
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(0.5f, 1f / 60f, 31)]   // started in frame 1 at 1/60 s; 0.5 s later is frame 31
    [InlineData(0.5f, 0.1f, 6)]
    [InlineData(0f, 1f / 60f, 2)]      // a zero wait still waits for the next frame
    public void A_wait_of_game_time_resumes_on_the_first_frame_it_has_passed(float seconds, float frameTime, long expectedFrame)
    {
        using var game = new TestEngine();
        var countdown = new Countdown(seconds);
        game.Load("Test", s => s.Add(new Entity("Bomb").AddComponent(countdown)));
        game.Frames(1, frameTime);

        // Together with the frame above, this stops one short of the expected one: 1 + 29 = 30 for
        // frame 31. For frame 2 it runs no frames at all.
        game.Frames((int)expectedFrame - 2, frameTime);
        Assert.Null(countdown.RangAt);
        game.Frames(1, frameTime);
        Assert.Equal(expectedFrame, countdown.RangOnFrame);
        // The wait began when the clock stood at one frame time, so that is added to the seconds;
        // the small margin absorbs float rounding.
        Assert.True(countdown.RangAt >= frameTime + seconds - 1e-5);
    }

    [Fact]
    public void A_coroutine_ends_with_its_component()
    {
        using var game = new TestEngine();
        var countdown = new Countdown(0.5f);
        var ticker = new Ticker();
        var bomb = new Entity("Bomb").AddComponent(countdown).AddComponent(ticker);
        game.Play("Test", s => s.Add(bomb));
        game.Frames(5);
        // One tick in the frame run by Play and five in the frames after it.
        Assert.Equal(6, ticker.Ticks);
        Assert.Equal(2, game.Engine.Coroutines.Count);

        game.Engine.Remove(bomb);
        // Long enough for the half-second wait to end if the countdown were still running.
        game.Frames(60);
        Assert.Null(countdown.RangAt);
        // The removal frame still runs it once; the entity goes at that frame's end.
        Assert.Equal(7, ticker.Ticks);
        Assert.Equal(0, game.Engine.Coroutines.Count);
    }

    [Fact]
    public void A_coroutine_that_throws_is_logged_and_stopped_while_the_frames_go_on()
    {
        using var game = new TestEngine();
        var ticker = new Ticker();
        game.Play("Test", s =>
        {
            s.Add(new Entity("Bomb").AddComponent(new Countdown(0.1f) { Throw = true }));
            s.Add(new Entity("Clock").AddComponent(ticker));
        });
        game.Frames(20);

        Assert.Equal(["Countdown on 'Bomb' failed in its coroutine: InvalidOperationException: fuse blew"], game.Log);
        Assert.Equal(21, ticker.Ticks);
        // The failed countdown has been dropped and only the ticker is left.
        Assert.Equal(1, game.Engine.Coroutines.Count);
    }

    [Fact]
    public void The_clock_gives_the_frame_time_and_the_fixed_step_inside_physics_steps()
    {
        using var game = new TestEngine();
        var seen = new List<float>();
        // Load is used and not Play, so the probed frame is the very first and the clock starts
        // from zero.
        game.Load("Test", s => s.Add(new Entity("Probe").AddComponent(new TimeProbe(seen))));
        game.Frames(1, 0.05f);

        // A frame of 0.05 s has room for two whole fixed steps. They run before the update, and
        // DeltaTime reads as the fixed step inside them and as the frame time afterwards.
        Assert.Equal([Time.FixedStep, Time.FixedStep, 0.05f], seen);
        Assert.Equal(0.05, game.Engine.Time.Elapsed, 6);
        Assert.Equal(1, game.Frame);
    }

    /// <summary>
    /// Both steps write to one list, so it shows their order as well as their values.
    /// </summary>
    private sealed class TimeProbe(List<float> seen) : Component, IPhysicsStep, IPerFrame
    {
        void IPhysicsStep.OnPhysicsStep() => seen.Add(Engine.Time.DeltaTime);
        void IPerFrame.OnUpdate() => seen.Add(Engine.Time.DeltaTime);
    }
}
