using Starpaw.Desktop.Host;
using Starpaw.Engine;
using Starpaw.Engine.Input;

namespace Starpaw.Desktop.Cli;

/// <summary>Runs the engine loop with no window, at a fixed frame time.</summary>
public static class HeadlessRunner
{
    /// <summary>Runs the frames asked for, or fewer when a signal ends the run; a test hands in a step of its own after each frame, to fail the loop.</summary>
    /// <param name="replay">Plays its frames, each with its own length, until they run out or the frames asked for are done.</param>
    internal static int Run(PlayOptions options, GameEngine engine, TextWriter errors, Action<GameEngine>? afterStep, StopSignals stop, InputReplay? replay = null) =>
        CrashReport.Guard(engine, RendererName.Headless, errors, () => Loop(options, engine, afterStep, stop, replay));

    private static int Loop(PlayOptions options, GameEngine engine, Action<GameEngine>? afterStep, StopSignals stop, InputReplay? replay)
    {
        var frameTime = options.FixedDt ?? 1f / 60f;
        var frames = 0;
        for (var asked = options.Frames ?? (replay is null ? 600 : int.MaxValue); frames < asked && !stop.EndRun(engine); frames++)
        {
            if (replay is not null && !replay.Feed(engine.Input, out frameTime)) break;
            engine.Step(frameTime);
            // Nothing plays the sounds here; drop the requests so they do not pile up.
            engine.Audio.ClearPending();
            afterStep?.Invoke(engine);
        }
        Console.WriteLine(replay is null
            ? $"Ran {frames} frames of \"{engine.Scenes.ActiveSceneName}\" headless."
            : $"Replayed {frames} of {replay.Frames} recorded frames headless; \"{engine.Scenes.ActiveSceneName}\" is in play.");
        return 0;
    }
}
