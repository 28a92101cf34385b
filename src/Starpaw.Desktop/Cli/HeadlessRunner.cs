using Starpaw.Engine;
using Starpaw.Game.Scenes;

namespace Starpaw.Desktop.Cli;

/// <summary>Runs the engine loop with no window, at a fixed frame time.</summary>
public static class HeadlessRunner
{
    public static int Run(PlayOptions options)
    {
        using var engine = new GameEngine(new EngineOptions(options.DataDirectory));
        GameScenes.Register(engine);
        if (!engine.Scenes.Contains(options.Scene))
        {
            var known = string.Join(", ", engine.Scenes.Names);
            Console.Error.WriteLine($"starpaw: no scene named \"{options.Scene}\"; the catalogue holds: {(known.Length == 0 ? "no scenes yet" : known)}.");
            return 2;
        }
        engine.Scenes.Load(options.Scene);
        var frameTime = options.FixedDt ?? 1f / 60f;
        var frames = options.Frames ?? 600;
        for (var i = 0; i < frames; i++) engine.Step(frameTime);
        Console.WriteLine($"Ran {frames} frames of \"{engine.Scenes.ActiveSceneName}\" headless.");
        return 0;
    }
}
