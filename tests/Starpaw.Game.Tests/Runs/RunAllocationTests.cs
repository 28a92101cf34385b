/*
 * Checks that the per-frame hooks of the run clock, the recorder, the timer label and the speedrun
 * feed allocate nothing, by calling them directly on components found in a loaded scene.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Game.Runs;
using Starpaw.Game.Tests.Content;

namespace Starpaw.Game.Tests.Runs;

public sealed class RunAllocationTests
{
    [Fact]
    public void The_clock_the_records_the_timer_and_the_link_cost_no_garbage_a_frame_when_unused()
    {
        using var game = SceneUnderTest.Load("Main");
        game.Frames(10);
        IPerFrame[] hooks = [game.Find<RunClock>(), game.Find<RunRecorder>(), game.Find<RunTimerLabel>(), game.Find<SpeedrunFeed>()];
        // These rounds let first-call costs, such as JIT compilation, fall before the measurement.
        for (var i = 0; i < 100; i++)
            foreach (var hook in hooks) hook.OnUpdate();
        const int frames = 2000;

        var allocated = ThreadAllocations.LeastOf(() =>
        {
            for (var i = 0; i < frames; i++)
                foreach (var hook in hooks) hook.OnUpdate();
        });

        Assert.Equal(0, allocated);
    }
}
