/*
 * Drives the desktop command line through CommandRun with `--world` and judges each run by its
 * exit code, its error lines and the files it leaves. xunit builds a fresh instance for each case
 * and disposes it afterwards, so a case gets its own temporary folder for the world file and the
 * `data` directory. The shared "Console" collection keeps these runs from overlapping the others
 * in it.
 */
using Starpaw.Game.PlayerWorlds;
using Starpaw.Testing;

namespace Starpaw.Desktop.Tests.Cli;

/// <summary>`--world FILE` plays a player's world straight away; a file that will not read still plays, showing why, and the log says so.</summary>
[Collection("Console")]
public sealed class WorldFileOptionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("starpaw-world-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string In(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_world_file_plays_in_its_own_scene()
    {
        var world = In("bay.json");
        File.Copy(ExampleWorld.Committed, world);

        var run = CommandRun.Of("--headless", "--frames", "5", "--world", world, "--watch", "--data-dir", In("data"));

        Assert.True(run.Code == 0, run.ToString());
        Assert.Contains($"\"{world}\"", run.Out, StringComparison.Ordinal);
        Assert.Empty(run.ErrLines);
    }

    [Fact]
    public void A_broken_world_file_plays_its_refusal_and_the_log_names_its_line()
    {
        var world = In("bay.json");
        // Taking out the third number leaves valid JSON with a wrong length. The match is on exact
        // text, so a reformatted example world would go through unbroken and fail the log check
        // below.
        var text = File.ReadAllText(ExampleWorld.Committed).Replace("\"start\": [0, 2, -8],", "\"start\": [0, 2],", StringComparison.Ordinal);
        File.WriteAllText(world, text);
        var line = text[..text.IndexOf("\"start\"", StringComparison.Ordinal)].Count(c => c == '\n') + 1;

        var run = CommandRun.Of("--headless", "--frames", "5", "--world", world, "--data-dir", In("data"));

        Assert.True(run.Code == 0, run.ToString());
        Assert.Contains($"World file bay.json:{line}: \"start\" should be 3 numbers, not 2", File.ReadAllText(In("data/starpaw.log")), StringComparison.Ordinal);
        Assert.False(File.Exists(In("data/playerInfo.dat")));
    }

    [Theory]
    [InlineData("--watch", "starpaw: --watch follows a world file; give it with --world FILE.", 2)]
    [InlineData("--world missing.json", "starpaw: there is no world file 'missing.json'.", 1)]
    public void A_watch_without_a_world_or_a_missing_world_file_is_refused_in_one_line(string options, string says, int code)
    {
        // The data directory is added after the splitting, since a temporary path may itself hold
        // spaces.
        var run = CommandRun.Of([.. "--headless --frames 3".Split(' '), .. options.Split(' '), "--data-dir", In("data")]);

        Assert.True(run.Code == code, run.ToString());
        Assert.Equal(says, Assert.Single(run.ErrLines));
        Assert.False(File.Exists(PlayerWorldProgress.PathFor(In("missing.json"))));
    }
}
