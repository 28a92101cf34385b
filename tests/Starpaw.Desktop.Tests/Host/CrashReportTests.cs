/*
 * Runs the game headless through Launcher.Run and checks what is left when a callback throws from
 * inside the loop, and when nothing goes wrong. The callback receives the engine and picks its
 * moment by frame count; the exit code, the error writer and the files in a temporary data
 * directory are then compared. One test also hands in a FullDisk, so that writing the report fails
 * too.
 */
using Starpaw.Desktop.Cli;
using Starpaw.Desktop.Host;
using Starpaw.Engine;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Desktop.Tests.Host;

/// <summary>A run writes its log and frame count to the console, so it takes its turn with the command-line runs.</summary>
[Collection("Console")]
public sealed class CrashReportTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("starpaw-crash-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void A_failure_escaping_the_loop_leaves_a_report_the_saved_progress_and_exit_code_70()
    {
        var errors = new StringWriter();
        var options = new PlayOptions(dataDir, "Home", Frames: 100, Screenshot: null, Headless: true, FixedDt: 1f / 60f, Ads: "normal");

        var code = Launcher.Run(options, errors, engine =>
        {
            // A change saved just before the failure, while its flush to the disk is still waiting.
            if (engine.Time.FrameCount == 20)
            {
                // The change is saved on frame 20 and the throw comes on frame 21, so the value
                // reaches the disk only if the crash path still lets the waiting save finish.
                Save.save.gems = 777;
                Save.save.DataSave();
            }
            if (engine.Time.FrameCount == 21) throw new InvalidOperationException("the loop broke here");
        });

        Assert.Equal(CrashReport.ExitCode, code);
        var report = Assert.Single(Directory.GetFiles(dataDir, "crash-*.txt"));
        Assert.Matches(@"^crash-\d{8}T\d{9}Z\.txt$", Path.GetFileName(report));
        // Dropping empty entries removes the piece after the final line break, so Single counts
        // only lines with words in them.
        var line = Assert.Single(errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"starpaw: the game stopped on an unexpected error; the report is {report}", line);

        var text = File.ReadAllText(report);
        Assert.StartsWith($"Starpaw {BuildInfo.Version} (commit {BuildInfo.Commit}), renderer {RendererName.Headless}, ", text);
        Assert.Contains("in scene \"Home\", frame 21.", text);
        Assert.Contains("System.InvalidOperationException: the loop broke here", text);
        // The throwing lambda is compiled into this class, so its name appears in the stack trace;
        // finding it shows the report holds the trace and not just the message.
        Assert.Contains(nameof(CrashReportTests), text);

        var saved = ProgressFile.TryRead(Path.Combine(dataDir, Save.FileName));
        Assert.NotNull(saved);
        Assert.Equal(777f, saved.GetFloat(ProgressTable.Get("gems")));
        // A leftover temporary file would mean a write was cut off before it took its final name.
        Assert.Empty(Directory.GetFiles(dataDir, "*.tmp*"));
        Assert.Contains(File.ReadLines(Path.Combine(dataDir, "starpaw.log")), l => l.Contains($"the report is {report}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_report_that_cannot_be_written_puts_the_trace_on_the_terminal_and_still_exits_with_70()
    {
        var errors = new StringWriter();
        var disk = new FullDisk();
        var options = new PlayOptions(dataDir, "Home", Frames: 100, Screenshot: null, Headless: true, FixedDt: 1f / 60f, Ads: "normal");

        var code = Launcher.Run(options, errors, engine =>
        {
            if (engine.Time.FrameCount != 21) return;
            // The disk fills only now, just before the throw, so start-up and the first frames
            // write normally and the report is what meets the full disk.
            disk.Full = true;
            throw new InvalidOperationException("the loop broke here");
        }, disk);

        Assert.Equal(CrashReport.ExitCode, code);
        // The report's file is still there under its name although its text could not be written,
        // and its path is needed for the expected message.
        var report = Assert.Single(Directory.GetFiles(dataDir, "crash-*.txt"));
        var said = errors.ToString();
        Assert.StartsWith($"starpaw: the game stopped on an unexpected error, and its report could not be written to {report} (No space left on device): System.InvalidOperationException: the loop broke here", said, StringComparison.Ordinal);
        Assert.Contains(nameof(CrashReportTests), said);
    }

    [Fact]
    public void A_run_that_ends_well_leaves_no_report()
    {
        var errors = new StringWriter();
        var options = new PlayOptions(dataDir, "Home", Frames: 30, Screenshot: null, Headless: true, FixedDt: 1f / 60f, Ads: "normal");

        Assert.Equal(0, Launcher.Run(options, errors, afterStep: null));

        // The pattern has no extension, so a partly written report under another ending would be
        // caught as well.
        Assert.Empty(Directory.GetFiles(dataDir, "crash-*"));
        Assert.Equal("", errors.ToString());
    }
}
