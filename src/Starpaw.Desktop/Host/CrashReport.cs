using System.Globalization;
using System.Text;
using Starpaw.Desktop.Cli;
using Starpaw.Engine;
using Starpaw.Engine.Platform;

namespace Starpaw.Desktop.Host;

/// <summary>
/// What a run leaves when its loop meets an error that nothing inside caught (a component's own failure
/// is logged and the frame goes on; this is the host or the engine itself failing): the waiting saves
/// flushed to the disk, a crash-&lt;UTC time&gt;.txt in the data folder to send with a bug report, one line on
/// stderr naming it, and exit code 70.
/// </summary>
public static class CrashReport
{
    /// <summary>EX_SOFTWARE: the program's own fault, not the player's or the system's.</summary>
    public const int ExitCode = 70;

    private const string StampFormat = "yyyyMMdd'T'HHmmssfff'Z'";

    /// <summary>Runs the loop; an exception escaping it ends the run with a report.</summary>
    public static int Guard(GameEngine engine, string renderer, TextWriter errors, Func<int> loop)
    {
        try
        {
            return loop();
        }
        catch (Exception e)
        {
            return Crashed(engine, renderer, errors, e);
        }
    }

    /// <summary>Ends the run on an exception that escaped its loop: flush, report, one line, exit code 70.</summary>
    public static int Crashed(GameEngine engine, string renderer, TextWriter errors, Exception e)
    {
        // The progress first: it is what a player would miss.
        engine.DiskFlush.FlushNow();
        var now = engine.WallClock.GetUtcNow().UtcDateTime;
        var path = Path.Combine(engine.DataDirectory, $"crash-{now.ToString(StampFormat, CultureInfo.InvariantCulture)}.txt");
        try
        {
            Write(engine.Files, path, Describe(engine, renderer, now, e));
        }
        catch (Exception writing)
        {
            // Nowhere else keeps the trace, so it goes to the terminal; whatever stopped the report, the run still ends as a crash.
            errors.WriteLine($"starpaw: the game stopped on an unexpected error, and its report could not be written to {path} ({writing.Message}): {e}");
            return ExitCode;
        }
        engine.Log.Log($"The game stopped on an unexpected error ({e.GetType().Name}: {e.Message}); the report is {path}");
        errors.WriteLine($"starpaw: the game stopped on an unexpected error; the report is {path}");
        return ExitCode;
    }

    internal static string Describe(GameEngine engine, string renderer, DateTime now, Exception e)
    {
        var text = new StringBuilder();
        text.AppendLine(BuildInfo.RunHeader(renderer));
        text.AppendLine(CultureInfo.InvariantCulture,
            $"Stopped at {now:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} in scene \"{engine.Scenes.ActiveSceneName}\", frame {engine.Time.FrameCount}.");
        text.AppendLine();
        text.AppendLine(e.ToString());
        return text.ToString();
    }

    private static void Write(FileSystem files, string path, string text)
    {
        // A new name every time: an earlier report is never written over.
        using var file = files.Open(path, FileMode.CreateNew, FileAccess.Write);
        files.Write(file, Encoding.UTF8.GetBytes(text), 0);
        files.FlushToDisk(file);
    }
}
