/*
 * Plays headless runs that race a ghost, record or replay, and checks the exit code and the one
 * error line of each refusal. GhostOf writes ghost files, sound or spoiled, for the runs that go
 * through CommandRun with real arguments. Launch calls the launcher directly instead, because only
 * there can a test hand in a file system that fails. Everything lives in one temporary folder per
 * test case, and In names the files and data folders inside it.
 */
using System.Numerics;
using Starpaw.Desktop.Cli;
using Starpaw.Engine.Platform;
using Starpaw.Game.Progress;
using Starpaw.Game.Runs;
using Starpaw.Testing;

namespace Starpaw.Desktop.Tests.Cli;

/// <summary>The command line's ghost to race, recording and replay: each file that cannot be used is refused in one line, never a trace.</summary>
[Collection("Console")]
public sealed class GhostAndReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("starpaw-ghost-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string In(string name) => Path.Combine(folder, name);

    /// <summary>
    /// Writes a ghost named after its world and returns its path. The spoil function gets the
    /// encoded bytes and may change them in place or return a shorter array; without one they are
    /// written as encoded.
    /// </summary>
    private string GhostOf(string world, Func<byte[], byte[]>? spoil = null)
    {
        var path = In(world + ".ghost");
        // The 31 poses run from z = -7 in steps of 0.3, so the last, at i = 30, stands at about z
        // = 2.
        var bytes = GhostFile.Encode(new GhostHeader(GhostFile.Format, "0.1.0", world, Rabbit: false, Seconds: 1, Stars: 2),
            [.. Enumerable.Range(0, 31).Select(i => new GhostPose(new Vector3(0, 3, -7 + i * 0.3f), 0f, Running: true, Grounded: true))]);
        File.WriteAllBytes(path, spoil?.Invoke(bytes) ?? bytes);
        return path;
    }

    /// <summary>
    /// The first value is a key that the test's switch turns into a path, the second the reason
    /// expected in the message. A key the switch does not know falls through to the file that was
    /// never written.
    /// </summary>
    public static TheoryData<string, string> GhostRefusals => new()
    {
        { "TheMaze", "it is a run of \"TheMaze\", not of \"Main\"" },
        { "newer", "it is of format 9, newer than the 1 this game reads" },
        { "damaged", "it is cut short" },
        { "missing", "there is no such file" },
    };

    [Theory]
    [MemberData(nameof(GhostRefusals))]
    public void A_ghost_to_race_of_another_world_a_newer_format_or_damaged_is_refused_in_one_line(string file, string reason)
    {
        // The spoiled ghosts are of "Main", the scene played, so the world check cannot be what
        // refuses them. Setting the byte at offset 4 to 9 is what the message reports as format 9,
        // and keeping only the first 30 bytes cuts the file short.
        var path = file switch
        {
            "TheMaze" => GhostOf("TheMaze"),
            "newer" => GhostOf("Main", b => { b[4] = 9; return b; }),
            "damaged" => GhostOf("Main", b => b[..30]),
            _ => In("nothing.ghost"),
        };

        var run = CommandRun.Of("--headless", "--frames", "3", "--scene", "Main", "--ghost", path, "--data-dir", In("data"));

        Assert.True(run.Code == 1, run.ToString());
        Assert.Equal($"starpaw: The ghost '{path}' is refused: {reason}.", Assert.Single(run.ErrLines));
    }

    [Fact]
    public void A_ghost_of_the_world_played_is_raced()
    {
        var run = CommandRun.Of("--headless", "--frames", "30", "--scene", "Main", "--ghost", GhostOf("Main"), "--data-dir", In("data"));

        Assert.True(run.Code == 0, run.ToString());
        // An empty error output shows that the ghost was not merely skipped with a complaint.
        Assert.Empty(run.ErrLines);
    }

    [Fact]
    public void A_recorded_run_replays_frame_for_frame_into_a_fresh_folder_and_is_refused_over_other_progress()
    {
        var recording = In("run.replay");
        var first = CommandRun.Of("--headless", "--frames", "90", "--scene", "Main", "--record", recording, "--data-dir", In("first"));
        Assert.True(first.Code == 0, first.ToString());

        // Neither a scene nor a frame count is given: both must come from the recording, as the 90
        // frames and "Main" in the report show.
        var again = CommandRun.Of("--headless", "--replay", recording, "--data-dir", In("again"));
        Assert.True(again.Code == 0, again.ToString());
        Assert.Contains("Replayed 90 of 90 recorded frames headless; \"Main\" is in play.", again.Out, StringComparison.Ordinal);
        // Whether a short run saves progress is left open; the replay must only do the same as the
        // run it repeats.
        Assert.Equal(File.Exists(Path.Combine(In("first"), Save.FileName)), File.Exists(Path.Combine(In("again"), Save.FileName)));

        // The recording began in an empty folder, so this score gives the first folder progress
        // that the recording did not start from.
        Assert.Equal(0, CommandRun.Of("progress", "set", "realscore=5", "--data-dir", In("first")).Code);
        var over = CommandRun.Of("--headless", "--replay", recording, "--data-dir", In("first"));
        Assert.True(over.Code == 1, over.ToString());
        Assert.Contains("replay it into a fresh --data-dir", Assert.Single(over.ErrLines), StringComparison.Ordinal);

        // Dropping the last five bytes damages the recording, and the unused third folder rules
        // out a refusal over existing progress.
        File.WriteAllBytes(recording, File.ReadAllBytes(recording)[..^5]);
        var cut = CommandRun.Of("--headless", "--replay", recording, "--data-dir", In("third"));
        Assert.True(cut.Code == 1, cut.ToString());
        Assert.Equal($"starpaw: The recording '{recording}' cannot be replayed: it is cut short.", Assert.Single(cut.ErrLines));
    }

    /// <summary>A headless run of ten frames in the data folder, through the given files.</summary>
    private static CommandRun Launch(string dataDir, FileSystem files, string? record = null, string? replay = null) =>
        CommandRun.Of(() => Launcher.Run(
            new PlayOptions(dataDir, "Main", Frames: 10, Screenshot: null, Headless: true, FixedDt: 1f / 60f, Ads: "normal", Record: record, Replay: replay),
            Console.Error, afterStep: null, files));

    /// <summary>
    /// These texts are matched word for word by both switches in the test. One that is misspelt
    /// would run as the last case, recording from an unreadable file.
    /// </summary>
    public static TheoryData<string> ProgressFaults => ["replay onto a full disk", "replay over a progress file that cannot be read", "record from a progress file that cannot be read"];

    /// <summary>The progress a recording begins from is read and put in place through the game's files: a fault there is one line and exit 1, and leaves nothing.</summary>
    [Theory]
    [MemberData(nameof(ProgressFaults))]
    public void A_recording_whose_progress_cannot_be_read_or_put_in_place_says_so_and_leaves_nothing(string fault)
    {
        var recorded = In("recorded");
        Assert.Equal(0, CommandRun.Of("progress", "set", "gems=5", "--data-dir", recorded).Code);
        var recording = In("run.replay");
        // The recording is made on the real disk, so that only the launch under test meets a
        // fault.
        Assert.Equal(0, Launch(recorded, FileSystem.Disk, record: recording).Code);
        // Read after the recording run, so the comparison at the end covers the faulty launch
        // alone.
        var progress = File.ReadAllBytes(Path.Combine(recorded, Save.FileName));

        // The full disk gets a fresh folder, where the replay has to write the starting progress.
        // Both read faults use the recorded folder, which already holds a progress file to read.
        var (dataDir, run) = fault switch
        {
            "replay onto a full disk" => (In("fresh"), Launch(In("fresh"), new FullDisk { Full = true }, replay: recording)),
            "replay over a progress file that cannot be read" => (recorded, Launch(recorded, new FailingReads { Failing = true }, replay: recording)),
            _ => (recorded, Launch(recorded, new FailingReads { Failing = true }, record: In("second.replay"))),
        };

        var path = Path.Combine(dataDir, Save.FileName);
        var expected = fault switch
        {
            "replay onto a full disk" => $"starpaw: The recording '{recording}' cannot be replayed: the progress it begins from cannot be put in the data folder: the disk is full.",
            "replay over a progress file that cannot be read" => $"starpaw: The recording '{recording}' cannot be replayed: Progress file '{path}': cannot be read: Input/output error.",
            _ => $"starpaw: The run cannot be recorded into '{In("second.replay")}': Progress file '{path}': cannot be read: Input/output error.",
        };
        Assert.True(run.Code == 1, run.ToString());
        Assert.Equal(expected, Assert.Single(run.ErrLines));
        Assert.False(File.Exists(In("second.replay")));
        // GetFiles throws if the folder is missing, so this also needs the fresh data folder to
        // exist after the failed replay.
        Assert.Empty(Directory.GetFiles(dataDir, "*.tmp"));
        // Existing progress must keep its exact bytes, while a fresh folder must not be left with
        // a progress file.
        if (dataDir == recorded) Assert.Equal(progress, File.ReadAllBytes(path));
        else Assert.False(File.Exists(path));
    }
}
