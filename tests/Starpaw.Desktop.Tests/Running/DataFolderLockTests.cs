/*
 * Checks that the data folder stays closed to other writers after the lock file of a running game
 * is taken away. A headless game in its own process holds a temporary folder, the test then
 * disturbs the lock file, and two attempts follow: DataFolder.Open and the progress command.
 */
using Starpaw.Desktop.Cli;
using Starpaw.Desktop.Tests.Cli;
using Starpaw.Engine.Platform;

namespace Starpaw.Desktop.Tests.Running;

[Collection("Console")]
public class DataFolderLockTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private readonly string folder = Directory.CreateTempSubdirectory("starpaw-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The replaced case leaves a new, empty file under the same name, so both an absent and a
    /// present lock file are tried.
    /// </summary>
    public static TheoryData<string, Action<string>> WaysToTakeTheLockFile => new()
    {
        { "removed", lockFile => File.Delete(lockFile) },
        { "renamed", lockFile => File.Move(lockFile, lockFile + ".old") },
        { "replaced", lockFile => { File.Delete(lockFile); File.WriteAllText(lockFile, ""); } },
    };

    [Theory]
    [MemberData(nameof(WaysToTakeTheLockFile))]
    public async Task A_lock_file_taken_from_under_a_running_game_lets_no_second_writer_in(string how, Action<string> takeAway)
    {
        // The huge frame count keeps the game alive until disposal ends it, so the folder is still
        // in use during both attempts.
        using var game = RunningGame.Start(["--headless", "--frames", "100000000", "--data-dir", folder]);
        var log = Path.Combine(folder, "starpaw.log");
        // The log is opened once the folder is held.
        await game.WaitUntil(() => File.Exists(log) && new FileInfo(log).Length > 0, "log line", Limit);

        takeAway(Path.Combine(folder, DataFolder.LockFileName));

        var second = Assert.Throws<DataFolderException>(() => DataFolder.Open(folder));
        Assert.True(second.InUse, $"lock file {how}: {second.Message}");
        var set = CommandRun.Of("progress", "set", "gems=77", "--data-dir", folder);
        Assert.True(set.Code == ProgressCommand.GameRunning, $"lock file {how}: {set}");
        // A progress file by itself is no failure here; it fails the test only together with a
        // Saved message.
        Assert.False(File.Exists(Path.Combine(folder, "playerInfo.dat")) && set.Out.Contains("Saved"), set.ToString());
        Assert.False(game.HasExited);
    }
}
