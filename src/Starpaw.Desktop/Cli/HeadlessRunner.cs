using Starpaw.Engine;

namespace Starpaw.Desktop.Cli;

/// <summary>Runs the engine loop with no window, at a fixed frame time.</summary>
public static class HeadlessRunner
{
    public static int Run(PlayOptions options, GameEngine engine)
    {
        var frameTime = options.FixedDt ?? 1f / 60f;
        var frames = options.Frames ?? 600;
        for (var i = 0; i < frames; i++)
        {
            engine.Step(frameTime);
            // Nothing plays the sounds here; drop the requests so they do not pile up.
            engine.Audio.ClearPending();
        }
        Console.WriteLine($"Ran {frames} frames of \"{engine.Scenes.ActiveSceneName}\" headless.");
        return 0;
    }
}
