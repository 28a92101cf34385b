/*
 * Checks the records file from both sides: through whole games that clear or leave a world, and
 * through RecordsFile's own encoding and decoding. ClearAfter carries most of the game tests; it
 * sets the star flags, loads Main, lets a chosen number of frames pass and takes the last star, so
 * that number decides which of two clears is faster. What the panel and the Levels labels say is
 * then compared with the file on disk. Tests that need a file in place beforehand prepare the
 * folder first, since a game holds its data folder for as long as it is open.
 */
using System.Text;
using Starpaw.Engine;
using Starpaw.Engine.Platform;
using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;
using Starpaw.Game.Runs;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Runs;

/// <summary>Best times and records in records.json: kept when bettered, kept aside when damaged, written by one game at a time.</summary>
public sealed class RecordsTests
{
    /// <summary>
    /// Index 0 is the star that ClearAfter leaves for the walk.
    /// </summary>
    private static readonly IReadOnlyList<StarIdentity> MainStars = StarCatalog.Stars(GameWorld.Main, _ => "");

    /// <summary>
    /// A folder is passed when a test has put a file there, or wants to open the same folder again
    /// later.
    /// </summary>
    private static TestGame Start(string? dataDirectory = null)
    {
        var game = new TestGame(dataDirectory);
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load("Levels");
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// A clear of the main world with every star but the first already taken: the world entered, the
    /// given frames of play, then the last star taken. What the end-of-run panel then says.
    /// </summary>
    private static (double Seconds, string Times, bool NewBest) ClearAfter(TestGame game, int frames)
    {
        var values = Save.save.Values;
        foreach (var star in MainStars.Skip(1))
            foreach (var flag in StarRegistry.FlagsOf(star.Name)) values.SetBool(flag, true);
        // Cleared on each call, because the clear before it in the same game took this star.
        foreach (var flag in StarRegistry.FlagsOf(MainStars[0].Name)) values.SetBool(flag, false);
        // The flags are set and saved before Main is loaded, so the world starts with a single
        // star to take.
        Save.save.DataSave();
        game.Engine.Scenes.Load("Main");
        game.Frames(2);
        var clock = game.Find<RunClock>();
        // This wait is what sets the runs apart: the walk is the same, so 30, 120 and 240 frames
        // add about 0.5, 2 and 4 s and order the clears.
        game.Frames(frames);
        new Driver(game).WalkInto(game.Named(MainStars[0].Name), () => clock.Phase == RunPhase.Cleared);
        game.Check("the end-of-run panel shows", game.Named("End panel").IsShown);
        return (clock.Seconds, game.Named("End time").Get<Label>()!.Text, game.Named("End new best").IsShown);
    }

    /// <summary>
    /// Reads the disk and not the game's memory, so it also proves the write. The file must already
    /// exist; the result is null when the world has no clear.
    /// </summary>
    private static double? BestInFile(TestGame game) =>
        RecordsFile.TryRead(Path.Combine(game.DataDirectory, RecordsFile.FileName))![SceneNames.Main].BestClear;

    [Fact]
    public void A_better_clear_replaces_the_best_time_and_a_worse_one_does_not()
    {
        using var game = Start();

        var first = ClearAfter(game, 120);
        Assert.True(first.NewBest, "the first clear is a new best");
        Assert.Equal($"Time {RunTimeText.Format(first.Seconds)}    Best {RunTimeText.Format(first.Seconds)}", first.Times);
        Assert.Equal(first.Seconds, BestInFile(game)!.Value, 6);

        var slower = ClearAfter(game, 240);
        Assert.False(slower.NewBest, "a slower clear is no new best");
        Assert.True(slower.Seconds > first.Seconds);
        // The panel gives this run's own time beside the older, better one, so a slow clear still
        // shows what there is to beat.
        Assert.Equal($"Time {RunTimeText.Format(slower.Seconds)}    Best {RunTimeText.Format(first.Seconds)}", slower.Times);
        Assert.Equal(first.Seconds, BestInFile(game)!.Value, 6);

        var faster = ClearAfter(game, 30);
        Assert.True(faster.NewBest, "a faster clear is a new best");
        Assert.Equal(faster.Seconds, BestInFile(game)!.Value, 6);

        // The labels are read after Levels is loaded again. The Maze was not played, so its label
        // must stay empty.
        game.Engine.Scenes.Load("Levels");
        game.Frames(2);
        Assert.Equal("Best clear " + RunTimeText.Format(faster.Seconds), game.Named("Main World best clear").Get<Label>()!.Text);
        Assert.Equal("", game.Named("The Maze best clear").Get<Label>()!.Text);
    }

    [Fact]
    public void A_visit_keeps_the_most_stars_taken_and_the_time_to_each_quarter()
    {
        using var game = Start();
        var values = Save.save.Values;
        game.Engine.Scenes.Load("Main");
        game.Frames(2);
        var clock = game.Find<RunClock>();
        var recorder = game.Find<RunRecorder>();
        // The recorder is asked for the count, so the test holds if the number of stars changes.
        var quarter = recorder.StarsFor(1);
        foreach (var star in MainStars.Take(quarter))
            foreach (var flag in StarRegistry.FlagsOf(star.Name)) values.SetBool(flag, true);
        // One frame lets the recorder notice the new count, and the clock is read at the end of
        // that same frame.
        game.Frames(1);
        var atQuarter = clock.Seconds;
        // Half a second more in the world separates the time the quarter was reached from the time
        // of leaving; only the first may be stored.
        game.Frames(30);
        // Leaving without a clear must still write the visit, with no best time and the three
        // later quarters empty.
        game.Engine.Scenes.Load("Levels");
        game.Frames(2);

        var record = RecordsFile.TryRead(Path.Combine(game.DataDirectory, RecordsFile.FileName))![SceneNames.Main];
        Assert.Equal(quarter, record.MostStars);
        Assert.Equal(atQuarter, record.QuarterTimes[0]!.Value, 6);
        Assert.Equal([null, null, null], record.QuarterTimes.Skip(1));
        Assert.Null(record.BestClear);
    }

    [Fact]
    public void A_damaged_records_file_is_kept_aside_and_the_game_goes_on_with_none()
    {
        var folder = Path.Combine(Path.GetTempPath(), "starpaw-records-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, RecordsFile.FileName);
        // Wrong in two ways: the text breaks off before its braces close, and the time is a word.
        var damaged = Encoding.UTF8.GetBytes("{\"version\": 1, \"worlds\": {\"Main\": {\"bestClearSeconds\": \"fast\"");
        File.WriteAllBytes(path, damaged);
        using var game = Start(folder);

        Assert.Equal("", game.Named("Main World best clear").Get<Label>()!.Text);
        var kept = Directory.GetFiles(folder, RecordsFile.FileName + ".bad-*");
        Assert.Single(kept);
        // The copy must hold the damaged bytes unchanged, so that nothing the player had is lost.
        Assert.Equal(damaged, File.ReadAllBytes(kept[0]));
        Assert.Contains(game.Log, l => l.Contains("Records file", StringComparison.Ordinal) && l.Contains(kept[0], StringComparison.Ordinal));

        // A clear after the damage shows that a readable file is written again in the old place.
        var clear = ClearAfter(game, 60);
        Assert.True(clear.NewBest);
        Assert.Equal(clear.Seconds, BestInFile(game)!.Value, 6);
    }

    [Fact]
    public void A_records_file_the_disk_cannot_read_is_logged_and_the_game_goes_on_with_none_and_the_file_untouched()
    {
        var folder = Path.Combine(Path.GetTempPath(), "starpaw-records-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // A real clear makes the file. This game is disposed before the next one starts, because a
        // folder still in use cannot be opened.
        using (var first = Start(folder)) ClearAfter(first, 60);
        var path = Path.Combine(folder, RecordsFile.FileName);
        var written = File.ReadAllBytes(path);

        var disk = new FailingReads { Failing = true };
        using (var game = new TestGame(folder, files: disk))
        {
            GameScenes.Register(game.Engine.Scenes);
            game.Engine.Scenes.Load("Levels");
            game.Frames(2);

            Assert.Equal("", game.Named("Main World best clear").Get<Label>()!.Text);
            Assert.Contains(game.Log, l => l.Contains($"Records file '{path}'", StringComparison.Ordinal) && l.Contains("Input/output error", StringComparison.Ordinal));
            Assert.DoesNotContain(game.Log, l => l.Contains("failed in its", StringComparison.Ordinal));
        }
        // Unlike damaged content, a failed read says nothing against the file, so its bytes must
        // be the same after the game has closed.
        Assert.Equal(written, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_second_game_cannot_open_the_folder_so_only_one_writes_the_records()
    {
        using var game = Start();
        ClearAfter(game, 60);
        var path = Path.Combine(game.DataDirectory, RecordsFile.FileName);
        var written = File.ReadAllBytes(path);

        // The engine is built directly on the folder that the first game still holds. The
        // constructor throws, so there is no second engine to dispose.
        var second = Assert.Throws<DataFolderException>(() => new GameEngine(new EngineOptions(game.DataDirectory, EchoLogToConsole: false)));
        Assert.True(second.InUse);
        Assert.Equal(written, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_wipe_and_a_restore_of_progress_leave_the_records_as_they_were()
    {
        using var game = Start();
        ClearAfter(game, 60);
        var path = Path.Combine(game.DataDirectory, RecordsFile.FileName);
        var records = File.ReadAllBytes(path);
        Save.save.HardResetGame();
        // The wipe must leave exactly one kept copy, or Single throws; that copy is what gets
        // restored.
        var wiped = KeptCopies.List(game.ProgressPath).Single();
        ProgressRestore.Restore(FileSystem.Disk, game.DataDirectory, wiped.Path, DateTimeOffset.UnixEpoch, _ => { });

        Assert.Equal(records, File.ReadAllBytes(path));
        // A progress file of full length shows that the restore did write one, so the unchanged
        // records are not the result of nothing having happened.
        Assert.Equal(ProgressFile.Length, new FileInfo(game.ProgressPath).Length);
    }

    /// <summary>
    /// The cases go from the outside in: no text, broken JSON, the wrong kind of JSON, the version,
    /// then the fields. Unknown names are refused, not skipped: "bestClear" fails because the field
    /// is "bestClearSeconds".
    /// </summary>
    [Theory]
    [InlineData("", "it is empty")]
    [InlineData("{", "it is not JSON")]
    [InlineData("[]", "it holds no JSON object")]
    [InlineData("{\"worlds\": {}}", "it has no version")]
    [InlineData("{\"version\": 2, \"worlds\": {}}", "its version is 2")]
    [InlineData("{\"version\": 1, \"best\": 3}", "a field \"best\"")]
    [InlineData("{\"version\": 1, \"worlds\": {\"Menu\": {}}}", "\"Menu\" is no world")]
    [InlineData("{\"version\": 1, \"worlds\": {\"Main\": {\"bestClearSeconds\": -1}}}", "not a time in seconds")]
    [InlineData("{\"version\": 1, \"worlds\": {\"Main\": {\"mostStars\": 2.5}}}", "not a count of stars")]
    [InlineData("{\"version\": 1, \"worlds\": {\"Main\": {\"quarterSeconds\": [1, 2]}}}", "not a list of 4 times")]
    [InlineData("{\"version\": 1, \"worlds\": {\"Main\": {\"bestClear\": 1}}}", "a field \"bestClear\"")]
    public void A_records_file_that_is_not_as_the_game_writes_it_is_refused_with_its_fault(string content, string fault)
    {
        var e = Assert.Throws<RecordsFileException>(() => RecordsFile.Decode("records.json", Encoding.UTF8.GetBytes(content)));
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Records_read_back_as_they_were_written()
    {
        // Quarters 0 and 2 are set and 1 and 3 are not, so a gap in the middle and one at the end
        // both have to come back as null in their own places.
        var main = new WorldRecord { BestClear = 83.25, MostStars = 57 };
        main.QuarterTimes[0] = 20.5;
        main.QuarterTimes[2] = 61;
        // The Maze has a star count and no clear; its best time must read back as null, not as 0,
        // which would be a time no run could beat.
        var worlds = new Dictionary<string, WorldRecord> { [SceneNames.Main] = main, [SceneNames.TheMaze] = new() { MostStars = 3 } };

        var read = RecordsFile.Decode("records.json", RecordsFile.Encode(worlds));

        Assert.Equal(83.25, read[SceneNames.Main].BestClear);
        Assert.Equal(57, read[SceneNames.Main].MostStars);
        Assert.Equal([20.5, null, 61, null], read[SceneNames.Main].QuarterTimes);
        Assert.Equal(3, read[SceneNames.TheMaze].MostStars);
        Assert.Null(read[SceneNames.TheMaze].BestClear);
    }
}
