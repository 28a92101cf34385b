using Raylib_cs;
using Starpaw.Desktop.Audio;
using Starpaw.Desktop.Cli;
using Starpaw.Desktop.Input;
using Starpaw.Desktop.Rendering;
using Starpaw.Engine;
using Starpaw.Engine.Input;
using Starpaw.Engine.Rendering;

namespace Starpaw.Desktop.Host;

/// <summary>
/// The game in a window: fills the input, steps the engine with the real frame time (or a fixed one),
/// plays the sounds, draws the world and then the UI, until the window closes or the frame count is reached.
/// </summary>
public static class WindowHost
{
    /// <param name="replay">Played in place of the devices, each frame with its recorded length; the run ends with its last frame.</param>
    public static int Run(PlayOptions options, GameEngine engine, StopSignals stop, InputReplay? replay = null)
    {
        if (!DisplayAvailable())
        {
            // raylib crashes inside InitWindow when it finds no display, so look first.
            Console.Error.WriteLine(NoWindow);
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        engine.FileManager = new DesktopFileManager(engine.Log.Log);
        var antiAliased = WindowOptions.AntiAliasedAtOpening(options.AntiAliasing, engine.Settings);
        // The window, its shaders, font and sounds are made while the build runs; until it is done they
        // touch nothing of the engine's but the log, whose lines wait for it.
        // A replay builds its first scene in its own first frame, as the recording did.
        var firstScene = options.BenchEmpty || replay is not null ? null : FirstSceneBuild.Start(engine);
        var letters = UiFont.Start();
        var log = new HeldLog(engine.Log.Log);
        if (!OpenWindow(options, WindowOptions.OpeningFlags(engine.Settings, antiAliased))) return WithoutWindow(firstScene);
        var renderer = GlRenderer.Read();
        WindowIcon.Apply(log.Log);
        var smallest = new SmallestWindow.Keeper();
        smallest.Keep();
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            using var world = new WorldRenderer();
            using var ui = new UiRenderer(log.Log, letters);
            using var colourFilter = new ColourFilterPass(log.Log);
            using var audio = new AudioPlayer(log.Log);
            firstScene?.Finish();
            log.Release();
            // The first start on a renderer learns its default and keeps it for the next start: raylib
            // opened a second time in one process failed to build its own default shader here.
            KeepAntiAliasingDefault(engine, renderer);
            using var pointers = new PointerInput();
            var devices = new DeviceInput();
            var viewDrag = new ViewDragInput();
            var windowOptions = new WindowOptions(options, engine, audio);
            var unchanged = new UnchangedFrames();
            using var exposures = X11Exposures.TryOpen();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var frameStart = 0.0;
            var report = new FrameReport(options.Frames ?? 0, renderer, antiAliased);
            long frame = 0;
            var screenshotTaken = false;
            var screenshotSaved = true;

            while (!Raylib.WindowShouldClose() && !engine.QuitRequested && !stop.EndRun(engine))
            {
                frame++;
                // Measured here rather than by raylib, whose clock only runs through the frames it draws.
                var started = clock.Elapsed.TotalSeconds;
                var measured = frame == 1 ? 0f : (float)(started - frameStart);
                frameStart = started;
                smallest.Keep();
                var last = options.Frames is { } limit && frame >= limit;
                var plays = !options.BenchEmpty && !options.BenchFill;
                if (plays)
                {
                    var input = engine.Input;
                    var frameTime = options.FixedDt ?? measured;
                    if (replay is not null)
                    {
                        if (!replay.Feed(input, out frameTime)) break;
                        // The replay's last frame ends the run as the last of --frames does, screenshot and all.
                        last |= replay.Played == replay.Frames;
                    }
                    else
                    {
                        input.ScreenWidth = Raylib.GetScreenWidth();
                        input.ScreenHeight = Raylib.GetScreenHeight();
                        devices.Fill(input);
                        pointers.Fill(input);
                        viewDrag.Fill(input, engine.Settings);
                    }
                    windowOptions.Apply();

                    engine.Step(frameTime);
                }
                else windowOptions.ApplyFrameRate();
                var exposed = exposures?.TakeExposed() ?? false;
                if (plays && options.Frames is null && !last && unchanged.Unchanged(engine, world, ui, UiHover(engine), exposed))
                {
                    audio.Update(engine.Audio);
                    // In raylib's own order, the wait and then the input: the pointer is read after the
                    // wait, with the presses that came during it, so a quick click lands where it was made.
                    Raylib.WaitTime(Math.Max(0.0, 1.0 / windowOptions.RestingRate - (clock.Elapsed.TotalSeconds - started)));
                    Raylib.PollInputEvents();
                    continue;
                }
                DrawWorld(options, engine, world);
                if (plays) audio.Update(engine.Audio);
                DrawUi(options, engine, ui);
                // Over the benchmark floors too, so its cost can be set beside theirs.
                colourFilter.Draw(engine.Settings);
                if (plays) windowOptions.DrawOverlay();
                if (last && options.Screenshot is { } path)
                {
                    screenshotSaved = Screenshot.TrySave(path);
                    screenshotTaken = true;
                }
                Raylib.EndDrawing();
                // Saving the picture is no part of play: that frame stays out of the figures.
                report.FrameEnded(counted: !screenshotTaken);
                if (last) break;
            }

            // Closed by the player before the frame count: the screenshot shows the frame they left.
            if (options.Screenshot is { } finalPath && !screenshotTaken)
            {
                DrawWorld(options, engine, world);
                DrawUi(options, engine, ui);
                colourFilter.Draw(engine.Settings);
                screenshotSaved = Screenshot.TrySave(finalPath);
                Raylib.EndDrawing();
            }
            var seconds = clock.Elapsed.TotalSeconds;
            var shown = options.BenchEmpty ? "an empty window"
                : options.BenchFill ? $"one lit plane under the sky of \"{engine.Scenes.ActiveSceneName}\""
                : $"\"{engine.Scenes.ActiveSceneName}\"";
            if (options.Frames is not null)
                Console.WriteLine($"Ran {frame} frames of {shown} in {seconds:0.00} s ({frame / seconds:0} frames per second); {report}.");
            return screenshotSaved ? 0 : 1;
        }
        catch (Exception e)
        {
            // The scene build may still hold the engine when the window's parts fail to be made.
            firstScene?.Join();
            return CrashReport.Crashed(engine, $"{renderer} through {RendererName.Window}", Console.Error, e);
        }
        finally
        {
            // Should making the window's parts have failed, the build must still end before the engine does.
            firstScene?.Join();
            Raylib.CloseWindow();
        }
    }

    /// <summary>No window after all: the scene build still holds the engine, so let it end before the engine does.</summary>
    private static int WithoutWindow(FirstSceneBuild? firstScene)
    {
        firstScene?.Finish();
        return 1;
    }

    private static bool OpenWindow(PlayOptions options, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Starpaw");
        if (Raylib.IsWindowReady()) return true;
        // Any drawing call would now crash in native code.
        Console.Error.WriteLine(NoWindow);
        return false;
    }

    private static void KeepAntiAliasingDefault(GameEngine engine, string renderer)
    {
        try
        {
            AntiAliasing.KeepDefault(engine.Settings, renderer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Log($"The anti-aliasing default could not be kept in the settings: {e.Message}");
        }
    }

    private const string NoWindow = "starpaw: could not open a window (is there a display?); use --headless, or run under xvfb-run.";

    private static bool DisplayAvailable() =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Begins the frame's drawing with what this run shows: the scene's world, or one of the two benchmark floors.</summary>
    private static void DrawWorld(PlayOptions options, GameEngine engine, WorldRenderer world)
    {
        if (options.BenchEmpty) DrawEmpty();
        else if (options.BenchFill)
        {
            Raylib.BeginDrawing();
            world.DrawFill(engine.Scenes.Active?.Sky ?? Engine.Rendering.Rgba.Black);
        }
        else
        {
            Raylib.BeginDrawing();
            WindowClear.Clear(engine.Scenes.Active?.Sky ?? Engine.Rendering.Rgba.Black);
            world.Draw(engine);
        }
    }

    /// <summary>The scene's UI over its world; the benchmark floors have none.</summary>
    private static void DrawUi(PlayOptions options, GameEngine engine, UiRenderer ui)
    {
        if (options.BenchEmpty || options.BenchFill) return;
        ui.Draw(engine, UiHover(engine));
    }

    /// <summary>Where the UI shows the pointer's hover: the pointer's place, unless the focus hides it.</summary>
    private static System.Numerics.Vector2? UiHover(GameEngine engine) =>
        engine.Input.Hover is { } point && engine.Focus.ShowsHover(point) ? point : null;

    /// <summary>The window's own cost, with no scene: the base a world's frame rate is measured against.</summary>
    private static void DrawEmpty()
    {
        Raylib.BeginDrawing();
        WindowClear.Clear(Color.SkyBlue);
    }
}
