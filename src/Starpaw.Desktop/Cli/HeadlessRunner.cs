using Starpaw.Desktop.Host;
using Starpaw.Engine;

namespace Starpaw.Desktop.Cli;

/// <summary>Runs the engine loop with no window, at a fixed frame time.</summary>
public static class HeadlessRunner
{
    public static int Run(PlayOptions options, GameEngine engine) => Run(options, engine, Console.Error, afterStep: null);

    /// <summary>As <see cref="Run(PlayOptions, GameEngine)"/>; a test hands in a step of its own after each frame, to fail the loop.</summary>
    internal static int Run(PlayOptions options, GameEngine engine, TextWriter errors, Action<GameEngine>? afterStep) =>
        CrashReport.Guard(engine, RendererName.Headless, errors, () => Loop(options, engine, afterStep));

    private static int Loop(PlayOptions options, GameEngine engine, Action<GameEngine>? afterStep)
    {
        var frameTime = options.FixedDt ?? 1f / 60f;
        var frames = options.Frames ?? 600;
        for (var i = 0; i < frames; i++)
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
