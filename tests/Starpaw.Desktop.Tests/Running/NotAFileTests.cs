/*
 * Puts a named pipe at one path in a fresh data folder, runs one command line against that folder,
 * and checks the exit code and what was printed. The table decides which path is a pipe and
 * whether the run should refuse or carry on.
 */
using System.Diagnostics;
using Starpaw.Desktop.Tests.Cli;

namespace Starpaw.Desktop.Tests.Running;

/// <summary>
/// A named pipe where a file should be: an ordinary open waits for the other end for ever. Each run has
/// a time limit, so a run that waits fails instead of holding up the tests.
/// </summary>
[Collection("Console")]
public class NotAFileTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    private readonly string folder = Directory.CreateTempSubdirectory("starpaw-fifo-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The columns are the pipe's name, the command line, the exit code and a piece of the first
    /// error line, where empty text skips that check. The same "progress set gems=5" exits 1 when
    /// playerInfo.dat is the pipe but 0 when starpaw.log is.
    /// </summary>
    public static TheoryData<string, string, int, string> Runs => new()
    {
        { "playerInfo.dat", "progress show", 1, "playerInfo.dat': it is not a plain file but a named pipe, a device or a socket." },
        { "playerInfo.dat", "progress set gems=5", 1, "playerInfo.dat': cannot be kept as" },
        { "playerInfo.dat", "--headless --frames 30 --scene Main", 0, "" },
        { "starpaw.log", "--headless --frames 30", 0, "" },
        { "starpaw.log", "progress set gems=5", 0, "" },
        { "kept.fifo", "progress restore FOLDER/kept.fifo", 1, "kept.fifo': it is not a plain file but a named pipe, a device or a socket." },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public async Task A_named_pipe_in_place_of_a_file_is_refused_in_one_line_and_nothing_waits(string pipe, string line, int code, string refusal)
    {
        if (OperatingSystem.IsWindows()) return;
        using (var mkfifo = Process.Start("mkfifo", Path.Combine(folder, pipe))) await mkfifo.WaitForExitAsync();
        // FOLDER is replaced after the split, so a temporary path with a space in it stays one
        // argument.
        string[] args = [.. line.Split(' ').Select(a => a.Replace("FOLDER", folder, StringComparison.Ordinal)), "--data-dir", folder];

        // CommandRun.Of blocks, so it runs on another thread; WaitAsync then throws
        // TimeoutException at the limit, though it does not end the stuck run.
        var run = await Task.Run(() => CommandRun.Of(args)).WaitAsync(Limit);

        Assert.True(run.Code == code, run.ToString());
        if (refusal.Length > 0) Assert.Contains(refusal, run.ErrLines.First(), StringComparison.Ordinal);
        // Stack trace lines begin with this text, so a refusal must not come with one.
        Assert.DoesNotContain("   at ", run.Err, StringComparison.Ordinal);
        if (pipe == "starpaw.log" && !line.StartsWith("progress", StringComparison.Ordinal))
            Assert.Contains($"The log file '{Path.Combine(folder, pipe)}' is not a plain file: it is a named pipe, a device or a socket; this run logs to the console only.", run.Out);
    }
}
