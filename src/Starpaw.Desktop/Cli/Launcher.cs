using Starpaw.Desktop.Host;
using Starpaw.Engine;
using Starpaw.Engine.Input;
using Starpaw.Engine.Platform;
using Starpaw.Game;
using Starpaw.Game.Advertising;
using Starpaw.Game.Options;
using Starpaw.Game.PlayerWorlds;
using Starpaw.Game.Runs;
using Starpaw.Game.Scenes;

namespace Starpaw.Desktop.Cli;

/// <summary>Checks the options, builds the engine with the scene catalogue and runs it in a window or headless.</summary>
public static class Launcher
{
    public static int Run(PlayOptions options) => Run(options, Console.Error, afterStep: null);

    /// <summary>As <see cref="Run(PlayOptions)"/>; a test of a headless run hands in a step of its own after each frame, and may hand in the files.</summary>
    internal static int Run(PlayOptions options, TextWriter errors, Action<GameEngine>? afterStep, FileSystem? files = null)
    {
        if (Invalid(options) is { } problem)
        {
            Console.Error.WriteLine($"starpaw: {problem}");
            return StarpawCommand.BadOptions;
        }
        // Before anything is taken or written: a window without its library would end in a trace.
        if (!options.Headless && RaylibLibrary.Load() is { } damaged)
        {
            Console.Error.WriteLine(damaged);
            return 1;
        }
        GameEngine engine;
        try
        {
            engine = new GameEngine(new EngineOptions(options.DataDirectory, Files: files, Verbose: options.Verbose));
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine("starpaw: " + e.Message);
            return e.InUse ? ProgressCommand.GameRunning : ProgressCommand.UnusableFolder;
        }
        using var _ = engine;
        engine.Log.Debug(BuildInfo.RunHeader(options.Headless ? RendererName.Headless : RendererName.Window));
        engine.Ads = AdPlacements.Simulated(AdMode(options.Ads));
        GameScenes.Register(engine.Scenes);
        GameOptions.Migrate(engine.Settings);
        GameOptions.Check(engine.Settings, engine.Log.Log);
        if (!engine.Scenes.Contains(options.Scene))
        {
            var known = string.Join(", ", engine.Scenes.Names);
            Console.Error.WriteLine($"starpaw: no scene named \"{options.Scene}\"; the catalogue holds: {(known.Length == 0 ? "no scenes yet" : known)}.");
            return StarpawCommand.BadOptions;
        }
        if (options.Ghost is { } ghostFile && !Race(ghostFile, options, engine)) return RefusedFile;
        InputReplay? replay = null;
        if (options.Replay is { } replayFile)
        {
            try
            {
                replay = InputReplay.Open(replayFile);
            }
            catch (ReplayFileException e)
            {
                Console.Error.WriteLine("starpaw: " + e.Message);
                return RefusedFile;
            }
            if (ReplayStart.Prepare(replay, engine) is { } refusal)
            {
                Console.Error.WriteLine($"starpaw: The recording '{replayFile}' cannot be replayed: {refusal}.");
                return RefusedFile;
            }
        }
        var firstScene = replay?.Start.Scene ?? options.Scene;
        if (options.World is { } worldFile)
        {
            if (!engine.Files.Exists(worldFile))
            {
                Console.Error.WriteLine($"starpaw: there is no world file '{worldFile}'.");
                return RefusedFile;
            }
            // A file that will not read still plays: its scene says why, and a watched one waits for the mend.
            firstScene = PlayerWorldScene.Register(engine, worldFile, watch: options.Watch).Name;
        }
        InputRecording? recording = null;
        if (options.Record is { } recordFile && ReplayStart.Record(options, engine, out recording) is { } cannot)
        {
            Console.Error.WriteLine($"starpaw: The run cannot be recorded into '{recordFile}': {cannot}.");
            return RefusedFile;
        }
        using var recordingOpen = recording;
        engine.Recording = recording;
        // Once the options are known good and a replay has put its progress in place: the live store reads the folder as the run will find it.
        GameBoot.Start(engine);
        engine.Scenes.Load(firstScene);
        using var stop = StopSignals.Listen();
        return options.Headless ? HeadlessRunner.Run(options, engine, errors, afterStep, stop, replay) : WindowHost.Run(options, engine, stop, replay);
    }

    /// <summary>The exit code of a ghost or a recording that is refused.</summary>
    private const int RefusedFile = 1;

    /// <summary>Races the ghost in the file whenever its world is played; a file that is refused says why in one line.</summary>
    private static bool Race(string path, PlayOptions options, GameEngine engine)
    {
        try
        {
            var ghost = GhostFile.TryRead(path, GameScenes.IsWorld(options.Scene) ? options.Scene : null)
                ?? throw new GhostFileException(path, "there is no such file");
            GhostRace.Give(engine, ghost);
            return true;
        }
        catch (GhostFileException e)
        {
            Console.Error.WriteLine("starpaw: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// The match is exact and case-sensitive, so any name other than "fail" or "unready" gives
    /// Normal.
    /// </summary>
    private static AdSimulatorMode AdMode(string name) => name switch
    {
        "fail" => AdSimulatorMode.Fail,
        "unready" => AdSimulatorMode.Unready,
        _ => AdSimulatorMode.Normal,
    };

    /// <summary>
    /// No screen is wider or taller; raylib and the graphics driver fail on larger sizes in ways that
    /// end the process (a size near 2^31 crashed it, 100000 stopped it with an X error).
    /// </summary>
    private const int MaxWindowSide = 16384;

    private static string SmallerThanReadable(int width, int height)
    {
        var least = SmallestWindow.For(width, height);
        return $"--width and --height need a {(width >= height ? "wide" : "tall")} window of at least {least.Width} x {least.Height}, so that every letter stays readable.";
    }

    private static string? Invalid(PlayOptions o) =>
        o.Frames is < 1 ? "--frames needs at least 1 frame."
        : o.FixedDt is not null && !(o.FixedDt > 0f && o.FixedDt <= 1f) ? "--fixed-dt needs a frame time above 0 and at most 1 second."
        : o.Headless && o.Screenshot is not null ? "--screenshot needs a window; leave out --headless."
        : o.Headless && o.BenchEmpty ? "--bench-empty measures a window; leave out --headless."
        : o.Headless && o.BenchFill ? "--bench-fill measures a window; leave out --headless."
        : o.BenchEmpty && o.BenchFill ? "--bench-empty and --bench-fill are two measurements; ask for one at a time."
        : o.Headless && o.AntiAliasing is not null ? "--aa sets up a window; leave out --headless."
        : o.Record is not null && o.Replay is not null ? "--record and --replay cannot be run together; replay first, then record a run of your own."
        : o.Watch && o.World is null ? "--watch follows a world file; give it with --world FILE."
        : o.World is not null && (o.Record is not null || o.Replay is not null) ? "--world plays a file that may change under it; it cannot be recorded or replayed."
        : o.FpsLimit is < 1 ? "--fps-limit needs at least 1 frame per second."
        : !SmallestWindow.Allows(o.Width, o.Height) ? SmallerThanReadable(o.Width, o.Height)
        : o.Width > MaxWindowSide || o.Height > MaxWindowSide ? $"--width and --height need a window of at most {MaxWindowSide} x {MaxWindowSide}."
        : null;
}
