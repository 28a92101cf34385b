/*
 * Checks that a termination signal ends a running game in an orderly way. The test prepares
 * progress, starts a headless game on the same folder, waits until the game has saved, sends the
 * signal, and then reads the exit code, the output and the log.
 */
using System.Runtime.InteropServices;
using Starpaw.Desktop.Tests.Cli;

namespace Starpaw.Desktop.Tests.Running;

[Collection("Console")]
public class StopSignalTests : IDisposable
{
    private const int SIGTERM = 15;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private readonly string folder = Directory.CreateTempSubdirectory("starpaw-stop-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task SIGTERM_during_play_quits_as_the_window_close_does_and_exits_0()
    {
        // A world score at its cap saves every frame, so writes are always waiting for the next flush.
        Assert.Equal(0, CommandRun.Of("progress", "set", "realscore=300", "--data-dir", folder).Code);
        var progress = new FileInfo(Path.Combine(folder, "playerInfo.dat"));
        // Taken after the setup command and before the game starts, so a later change can only
        // come from the game's own save.
        var before = progress.LastWriteTimeUtc;
        using var game = RunningGame.Start(["--headless", "--scene", "Main", "--frames", "100000000", "--data-dir", folder]);
        // FileInfo caches its values, so without Refresh the time would never appear to change.
        await game.WaitUntil(() => { progress.Refresh(); return progress.LastWriteTimeUtc != before; }, "save in play", Limit);

        // kill returns 0 when the signal was sent and -1 when it failed.
        Assert.Equal(0, kill(game.Id, SIGTERM));

        var ended = await game.Finish(Limit);
        Assert.True(ended.Code == 0, ended.ToString());
        Assert.StartsWith("Ran ", ended.Out.Split('\n').Last(l => l.Length > 0));
        Assert.Contains("SIGTERM received: quitting.", File.ReadAllText(Path.Combine(folder, "starpaw.log")));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
