using Starpaw.Desktop.Host;
using Starpaw.Engine;

namespace Starpaw.Desktop.Cli;

/// <summary>Runs the engine loop with no window, at a fixed frame time.</summary>
public static class HeadlessRunner
{
    /// <summary>Runs the frames asked for, or fewer when a signal ends the run; a test hands in a step of its own after each frame, to fail the loop.</summary>
    internal static int Run(PlayOptions options, GameEngine engine, TextWriter errors, Action<GameEngine>? afterStep, StopSignals stop) =>
        CrashReport.Guard(engine, RendererName.Headless, errors, () => Loop(options, engine, afterStep, stop));

    private static int Loop(PlayOptions options, GameEngine engine, Action<GameEngine>? afterStep, StopSignals stop)
    {
        var frameTime = options.FixedDt ?? 1f / 60f;
        var frames = 0;
        for (var asked = options.Frames ?? 600; frames < asked && !stop.EndRun(engine); frames++)
        {
            engine.Step(frameTime);
            // Nothing plays the sounds here; drop the requests so they do not pile up.
            engine.Audio.ClearPending();
            afterStep?.Invoke(engine);
        }
        Console.WriteLine($"Ran {frames} frames of \"{engine.Scenes.ActiveSceneName}\" headless.");
        return 0;
    }
}
