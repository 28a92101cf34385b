/*
 * Drives the run clock through loaded scenes frame by frame and compares its seconds with the
 * frames that were really played. One test stops and resumes play in three ways, one covers a slow
 * load frame and a restart, and one plays the same stretch at two frame rates through Route. A
 * restart replaces the clock, so it has to be looked up again after the world is loaded anew.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Game.Advertising;
using Starpaw.Game.Player;
using Starpaw.Game.Runs;
using Starpaw.Game.Scenes;
using Starpaw.Game.Tests.Content;
using Starpaw.Game.UI;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Runs;

/// <summary>The run's clock counts play and nothing else, the same at any frame rate.</summary>
public sealed class RunClockTests
{
    private const int Held = 300;

    /// <summary>Each way play stops: how it begins, and how the player ends it again.</summary>
    public static TheoryData<string> Interludes => ["pause panel", "advertisement", "lost focus"];

    [Theory]
    [MemberData(nameof(Interludes))]
    public void Nothing_that_stops_play_adds_to_the_run_time(string interlude)
    {
        using var game = SceneUnderTest.Load("Main");
        var network = AdPlacements.Simulated();
        // The simulated network is made ready for each of the three cases, so they differ only in
        // the interlude.
        game.Engine.Ads = network;
        network.Initialize("1234567", testMode: true);
        game.Until("the interstitial is ready", () => network.IsReady("video"), 200);
        var clock = game.Find<RunClock>();
        game.Check("the run is under way", clock.Phase == RunPhase.Running);
        var input = game.Engine.Input;

        switch (interlude)
        {
            case "pause panel": input.Press(Control.Escape); break;
            case "advertisement": network.Show("video"); break;
            default: input.WindowFocused = false; break;
        }
        // What is asked for in a frame stops play from the next one on; that frame was played.
        game.Frames(1);
        var before = clock.Seconds;
        game.Frames(Held);
        Assert.Equal(before, clock.Seconds);

        switch (interlude)
        {
            case "advertisement":
                // Another 240 frames, four seconds at the test's frame time, go by before Enter
                // closes the advertisement.
                game.Frames(4 * 60);
                input.Press(Control.Enter);
                game.Frames(1);
                break;
            case "lost focus":
                // Getting the focus back does not resume play: the clock must stand still through
                // these ten frames too, until Escape is pressed.
                input.WindowFocused = true;
                game.Frames(10);
                input.Press(Control.Escape);
                game.Frames(1);
                break;
            default:
                input.Press(Control.Escape);
                game.Frames(1);
                break;
        }
        // Compared without tolerance, so even the frame in which play is resumed may add nothing.
        Assert.Equal(before, clock.Seconds);
        game.Check("play is back", !game.Find<PausePanel>().IsOpen && network.Showing is null);
        game.Frames(60);
        Assert.Equal(before + 60 * (double)TestGame.FrameTime, clock.Seconds, 6);
    }

    [Fact]
    public void A_scene_load_adds_nothing_and_a_restart_starts_a_new_run_from_nothing()
    {
        using var game = new TestGame();
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load("Main");
        game.Frames(1);
        // The frame after a load is as long as the load was: a slow one here.
        game.Frames(1, frameTime: 2f);
        var clock = game.Find<RunClock>();
        Assert.Equal(RunPhase.Running, clock.Phase);
        Assert.Equal(0, clock.Seconds);
        game.Frames(60);
        Assert.Equal(1.0, clock.Seconds, 6);

        game.Find<PausePanel>().RestartWorld();
        game.Frames(1);
        game.Frames(1, frameTime: 2f);
        game.Check("the old run ended when the world was left", clock.Phase == RunPhase.Left);
        // Sixty frames and the one in which the restart was asked for make about 1.0167 s. The
        // two-second load frame counts for neither the old clock nor the new one.
        Assert.Equal(1.0 + TestGame.FrameTime, clock.Seconds, 6);
        var again = game.Find<RunClock>();
        Assert.NotSame(clock, again);
        Assert.Equal(0, again.Seconds);
        game.Frames(30);
        Assert.Equal(0.5, again.Seconds, 6);
    }

    [Fact]
    public void The_same_route_at_30_and_144_frames_a_second_takes_the_same_time()
    {
        var at30 = Route(1f / 30f);
        var at144 = Route(1f / 144f);
        // The end of the route is noticed only at a frame's end, so the coarser run may be late by
        // up to one of its frames, 1/30 s or about 0.033 s.
        Assert.True(Math.Abs(at30 - at144) <= 1.0 / 30, $"{at30:0.0000} s at 30 frames a second, {at144:0.0000} s at 144");
    }

    /// <summary>From the moment the run starts, the stick held one way until the animal is a few metres from where it stood.</summary>
    private static double Route(float frameTime)
    {
        using var game = new TestGame();
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load("Main");
        var started = false;
        game.Frames(1, frameTime);
        var clock = game.Find<RunClock>();
        // The clock exists only after a first frame, and the handler has to be attached before the
        // run starts, or the wait below would never see it.
        clock.Started += () => started = true;
        game.Until("the run starts", () => started, 5, frameTime);
        var play = new Driver(game);
        var origin = play.Body.Transform.Position;
        play.Stick.InputDirection = Vector3.UnitX;
        // Height is set to zero on both sides, so that only ground distance counts. The limit is
        // five seconds of frames, about 150 at 30 frames a second and 720 at 144.
        game.Until("four metres along", () => Vector3.Distance(play.Body.Transform.Position with { Y = 0 }, origin with { Y = 0 }) >= 4f, (int)(5 / frameTime), frameTime);
        return clock.Seconds;
    }
}
