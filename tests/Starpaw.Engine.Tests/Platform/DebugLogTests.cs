/*
 * Checks the three places a DebugLog entry goes, console, memory and file, and where they differ.
 * The console shows the bare text and leaves out debug lines unless verbose; memory keeps a
 * limited number of whole lines; the file adds time and frame, cuts long lines, rolls over at a
 * byte cap and counts lines lost to a full disk. Tests that read the console swap Console.Out and
 * restore it in a finally block. File tests write below a folder unique to each case and read the
 * result back from disk.
 */
using Starpaw.Engine.Platform;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Platform;

/// <summary>
/// Console.Out is shared by the whole process, so a test that swaps it would also catch output from
/// tests running beside it. Turning parallel runs off for this collection prevents that. The class
/// only carries the attribute, and its name text must match the one in the Collection attribute
/// below.
/// </summary>
[CollectionDefinition("Console", DisableParallelization = true)]
public sealed class ConsoleCollection;

[Collection("Console")]
public class DebugLogTests : IDisposable
{
    /// <summary>
    /// The 250 milliseconds and the zero offset make the stamp predictable to the last digit:
    /// 12:00:00.250Z.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, 250, TimeSpan.Zero);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "starpaw-log-" + Guid.NewGuid().ToString("N"));

    private string LogPath => Path.Combine(folder, "starpaw.log");

    public void Dispose()
    {
        // Tests that log to memory only never create the folder.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Each_entry_is_one_line_on_the_console_in_memory_and_in_the_file_with_its_time_and_frame()
    {
        // Neither the folder nor "nested" exists yet, so the log has to create both.
        var path = Path.Combine(folder, "nested", "starpaw.log");
        var console = new StringWriter();
        var before = Console.Out;
        Console.SetOut(console);
        // The lambda captures the variable, not its value, so the log sees 7 for the first entry
        // and 8 after the assignment.
        long frame = 7;
        try
        {
            using (var log = new DebugLog(path, clock: new StoppedClock(Noon), frame: () => frame))
            {
                log.Log("Down");
                frame = 8;
                // A Windows line break and a bare newline each become one " | ". The two-space
                // indent after the break stays, which gives " |   at".
                log.Log("Loading failed:\r\n  at Somewhere\n  at Elsewhere");
                Assert.Equal(["Down", "Loading failed: |   at Somewhere |   at Elsewhere"], log.Lines);
            }
            // A second log on the same path appends to the first one's lines. Its echo is off, so
            // "Up" is missing from the console text expected below.
            using (var again = new DebugLog(path, echoToConsole: false, clock: new StoppedClock(Noon), frame: () => 1)) again.Log("Up");
        }
        finally { Console.SetOut(before); }

        Assert.Equal(["Down", "Loading failed: |   at Somewhere |   at Elsewhere"], console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal([
            "2026-12-24T12:00:00.250Z #7 Down",
            "2026-12-24T12:00:00.250Z #8 Loading failed: |   at Somewhere |   at Elsewhere",
            "2026-12-24T12:00:00.250Z #1 Up",
        ], File.ReadAllLines(path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_shows_warnings_and_errors_and_the_debug_lines_only_when_verbose(bool verbose)
    {
        var console = new StringWriter();
        var before = Console.Out;
        Console.SetOut(console);
        try
        {
            // Created after the swap and disposed at the end of the try block, so the file is
            // closed before it is read back below.
            using var log = new DebugLog(LogPath, verbose: verbose);
            log.Debug("yolo");
            log.Log("Score on 'Player' failed in its start: IOException: gone");
            log.Debug("(0.3, 0.0, -0.7)".AsSpan());
        }
        finally { Console.SetOut(before); }

        string[] every = ["yolo", "Score on 'Player' failed in its start: IOException: gone", "(0.3, 0.0, -0.7)"];
        Assert.Equal(verbose ? every : [every[1]], console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // Strips the stamp and frame: it finds the first '#', then the space after it, and keeps
        // the rest, so "... #7 Down" gives "Down". The file holds all three lines whether verbose
        // or not.
        Assert.Equal(every, File.ReadAllLines(LogPath).Select(l => l[(l.IndexOf(' ', l.IndexOf('#')) + 1)..]));
    }

    [Fact]
    public void Memory_keeps_a_fixed_ring_of_recent_lines()
    {
        using var log = new DebugLog(echoToConsole: false);
        // The lines are numbered 0 to 2K+4 for K kept lines, so the last K run from K+5 to 2K+4.
        // If K were 100, 205 lines would be logged and 105 to 204 would remain.
        for (var i = 0; i < 2 * DebugLog.KeptLines + 5; i++) log.Log($"line {i}");

        Assert.Equal(DebugLog.KeptLines, log.Lines.Count);
        Assert.Equal($"line {DebugLog.KeptLines + 5}", log.Lines[0]);
        Assert.Equal($"line {2 * DebugLog.KeptLines + 4}", log.Lines[^1]);
    }

    [Fact]
    public void A_line_given_as_characters_reuses_the_text_it_had_the_last_time()
    {
        using var log = new DebugLog(echoToConsole: false);
        log.Debug("(0.3, 0.0, -0.7)".AsSpan());
        // Built from an array to get a separate string object with equal characters, so the Same
        // check below can only pass if the log matches by content.
        log.Debug(new string("(0.3, 0.0, -0.7)".ToCharArray()).AsSpan());
        log.Debug("(0.4, 0.0, -0.7)".AsSpan());

        Assert.Equal(["(0.3, 0.0, -0.7)", "(0.3, 0.0, -0.7)", "(0.4, 0.0, -0.7)"], log.Lines);
        Assert.Same(log.Lines[0], log.Lines[1]);
    }

    [Fact]
    public void The_file_rolls_over_at_its_cap_keeping_two_earlier_files_and_a_start_over_the_cap_rolls_first()
    {
        var line = new string('x', DebugLog.MaxLineChars);
        using (var log = new DebugLog(LogPath, echoToConsole: false))
        {
            // The text alone comes to about four caps' worth before stamps are added. That is more
            // than the current file and two earlier ones can hold, so the oldest must be dropped.
            for (var i = 0; i < 4 * DebugLog.RollBytes / line.Length; i++) log.Log(line);
        }

        var sizes = new[] { LogPath, LogPath + ".1", LogPath + ".2" }.Select(p => new FileInfo(p).Length).ToArray();
        Assert.All(sizes, size => Assert.InRange(size, 1, DebugLog.RollBytes));
        Assert.False(File.Exists(LogPath + ".3"));
        // A file is rolled only when it is nearly full; two line lengths leave room for the last
        // line that did not fit and its stamp.
        Assert.InRange(sizes[1], DebugLog.RollBytes - 2 * line.Length, DebugLog.RollBytes);

        // Filled exactly to the cap, so the first line has no room. The old bytes must move whole
        // to ".1" and the new file start with that line alone.
        File.WriteAllBytes(LogPath, new byte[DebugLog.RollBytes]);
        using (var restarted = new DebugLog(LogPath, echoToConsole: false)) restarted.Log("after the restart");
        Assert.EndsWith("after the restart", Assert.Single(File.ReadAllLines(LogPath)));
        Assert.Equal(DebugLog.RollBytes, new FileInfo(LogPath + ".1").Length);
    }

    [Fact]
    public void Lines_that_meet_a_full_disk_are_counted_and_the_count_is_written_once_there_is_room()
    {
        var disk = new FullDisk();
        using (var log = new DebugLog(LogPath, echoToConsole: false, files: disk))
        {
            log.Log("before");
            disk.Full = true;
            log.Log("lost one");
            log.Log("lost two");
            // Closed while the disk is still full, so the count of two is never written. The using
            // block disposes the log again after space returns, and that second call must neither
            // throw nor write.
            log.Dispose();
            log.Log("after the file closed");
            Assert.Equal(["before", "lost one", "lost two", "after the file closed"], log.Lines);
            disk.Full = false;
        }
        using (var log = new DebugLog(LogPath, echoToConsole: false, files: disk)) log.Log("room again");

        // Skips two space-separated fields, the time and the frame, to leave the message.
        var lines = File.ReadAllLines(LogPath).Select(l => l[(l.IndexOf(' ', l.IndexOf(' ') + 1) + 1)..]).ToArray();
        Assert.Equal(["before", "room again"], lines);
    }

    [Fact]
    public void A_dropped_count_leads_the_next_line_that_is_written()
    {
        var disk = new FullDisk();
        using var log = new DebugLog(LogPath, echoToConsole: false, files: disk);
        disk.Full = true;
        log.Log("lost one");
        log.Log("lost two");
        disk.Full = false;
        log.Log("room again");

        // The log is still open here, so its lines must reach the file without waiting for
        // Dispose, and the file must stay readable meanwhile.
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("2 earlier log line(s) could not be written: the disk is full", lines[0]);
        Assert.EndsWith("room again", lines[1]);
    }

    [Fact]
    public void A_line_longer_than_the_cap_is_cut_in_the_file_but_kept_whole_in_memory()
    {
        var line = new string('y', DebugLog.MaxLineChars + 50);
        using (var log = new DebugLog(LogPath, echoToConsole: false))
        {
            log.Log(line);
            Assert.Equal(line, log.Lines[0]);
        }
        // The ellipsis comes on top of the cap: the file keeps MaxLineChars characters and then
        // the mark.
        Assert.EndsWith(new string('y', DebugLog.MaxLineChars) + "…", File.ReadAllText(LogPath).TrimEnd('\n'));
    }

    private sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
