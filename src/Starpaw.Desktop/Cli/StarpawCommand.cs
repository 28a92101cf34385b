/*
 * Parses the command line, runs the command it names and returns the process exit code. Run builds
 * a fresh command tree, parses the arguments against it and invokes the action the parser chose.
 * With no subcommand that is the root's action, which resolves the data folder, packs the options
 * into a PlayOptions and hands it to Launcher; `progress` and `records` carry their own actions
 * and share the data folder option.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using Starpaw.Engine.Platform;
using Starpaw.Game.Scenes;

namespace Starpaw.Desktop.Cli;

/// <summary>The whole command line: the game's options, `progress` and `--version`, parsed and run.</summary>
public static class StarpawCommand
{
    /// <summary>The exit code of a command line that does not parse, or of options that cannot be run together.</summary>
    public const int BadOptions = 2;

    /// <summary>
    /// No response files: an argument that begins with '@' is a name like any other (a data folder
    /// called "@home"), never a file whose lines are read in as further arguments.
    /// </summary>
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    public static int Run(string[] args) => Run(args, FileSystem.Disk);

    /// <summary>As <see cref="Run(string[])"/>, the `progress` and `records` commands reading and writing through <paramref name="files"/>.</summary>
    internal static int Run(string[] args, FileSystem files)
    {
        var parsed = Build(files).Parse(args, Parsing);
        var code = parsed.Invoke();
        // A parse error's own action returns 1, which `progress` uses for a refused change, so it
        // is swapped for BadOptions. Codes from the other actions pass through as they are.
        return parsed.Action is ParseErrorAction ? BadOptions : code;
    }

    private static RootCommand Build(FileSystem files)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = $"Where playerInfo.dat, the settings and the log live (also {DataDirectory.EnvironmentVariable}); by default {DataDirectory.Defaults}." };
        var scene = new Option<string>("--scene") { Description = "The scene to start in.", DefaultValueFactory = _ => GameScenes.FirstScene };
        // Nullable, so that leaving it out (null) can be told from a given number; the other
        // nullable options work the same way.
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file." };
        var headless = new Option<bool>("--headless") { Description = "Run the engine loop with no window." };
        var fixedDt = new Option<float?>("--fixed-dt") { Description = "Step every frame by this many seconds, for repeatable runs." };
        var ads = new Option<string>("--ads") { Description = "How the simulated ad network behaves: normal, fail or unready.", DefaultValueFactory = _ => "normal" };
        // Another word is a parse error and ends the run with BadOptions before the launcher is
        // reached.
        ads.AcceptOnlyFromAmong("normal", "fail", "unready");
        // The width and height defaults repeat those of PlayOptions. The root action passes both
        // each time, so these are the ones a command line run gets; change them together.
        var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 720 };
        var fpsLimit = new Option<int?>("--fps-limit") { Description = "Draw at most this many frames per second, in place of the options' limit (a run of --frames N is otherwise unlimited)." };
        var benchEmpty = new Option<bool>("--bench-empty") { Description = "Developer: open the window and draw nothing but a cleared background, to compare a world's frame rate with (use with --frames)." };
        var benchFill = new Option<bool>("--bench-fill") { Description = "Developer: draw only the scene's sky and one lit plane over the whole window with the game's shader, the least a world can cost here (use with --frames)." };
        var antiAliasing = new Option<string?>("--aa") { Description = "Anti-aliasing for this run only: off or 4x (the kept setting otherwise)." };
        antiAliasing.AcceptOnlyFromAmong("off", "4x");
        var ghost = new Option<string?>("--ghost") { Description = "Race the ghost in this file (a run of its world, kept or traded) whenever its world is played." };
        var record = new Option<string?>("--record") { Description = "Developer: keep every frame's actions and frame time in this file, for --replay." };
        var replay = new Option<string?>("--replay") { Description = "Developer: play a --record file back in place of the devices, from the scene and progress it began with." };
        var world = new Option<string?>("--world") { Description = "Play the world in this file, one you laid out yourself (see docs/worlds.md); what you take there is kept beside it." };
        var watch = new Option<bool>("--watch") { Description = "With --world: build the world again each time its file is saved, keeping the animal's place where the ground still stands." };
        var verbose = new Option<bool>("--verbose") { Description = "Show every log line in the terminal, the debug words too; without it the terminal shows warnings and errors (the log file keeps everything)." };

        // An option is recognised only once it is listed here; one that is declared above but left
        // out would make its own name a parse error.
        var root = new RootCommand("Starpaw: steer a tiger through three worlds and collect the stars.")
        {
            dataDir, scene, frames, screenshot, headless, fixedDt, ads, width, height, benchEmpty, benchFill, antiAliasing, fpsLimit, verbose, ghost, record, replay, world, watch,
            ProgressCommand.Build(dataDir, files),
            RecordsCommand.Build(dataDir, files),
        };
        // Lets the option follow a subcommand, as in `progress show --data-dir X`. The others stay
        // with the root, so `progress show --frames 5` does not parse.
        dataDir.Recursive = true;
        // Needs the root already made, because the RootCommand constructor is what adds the
        // version option whose action is replaced.
        PrintVersion.Attach(root);

        // Runs when no subcommand is named; `progress show` and the like go to their own actions
        // instead.
        root.SetAction(parse =>
        {
            string folder;
            try
            {
                // Resolved before the launcher is called, so a bad folder ends the run with a
                // message and code 2 and no game is started.
                folder = DataDirectory.Resolve(parse.GetValue(dataDir));
            }
            catch (DataFolderException e)
            {
                Console.Error.WriteLine("starpaw: " + e.Message);
                return ProgressCommand.UnusableFolder;
            }
            // Passed by position, so the order must match PlayOptions. Neighbours of one type,
            // such as width and height or ghost, record, replay and world, would swap without a
            // compile error. In the anti-aliasing switch, null stands for the option left out,
            // since the parser lets through just "off" and "4x", and it leaves the kept setting in
            // force.
            var options = new PlayOptions(
                folder,
                parse.GetValue(scene)!,
                parse.GetValue(frames),
                parse.GetValue(screenshot),
                parse.GetValue(headless),
                parse.GetValue(fixedDt),
                parse.GetValue(ads)!,
                parse.GetValue(width),
                parse.GetValue(height),
                parse.GetValue(benchEmpty),
                parse.GetValue(benchFill),
                parse.GetValue(antiAliasing) switch { "off" => false, "4x" => true, _ => null },
                parse.GetValue(fpsLimit),
                parse.GetValue(verbose),
                parse.GetValue(ghost),
                parse.GetValue(record),
                parse.GetValue(replay),
                parse.GetValue(world),
                parse.GetValue(watch));
            // The launcher's result becomes the exit code of the run.
            return Launcher.Run(options);
        });
        return root;
    }
}
