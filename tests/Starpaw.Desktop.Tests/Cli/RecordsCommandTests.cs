/*
 * Runs the records command on a temporary data folder and checks what it prints, its exit code and
 * that it only reads. Each test first puts the folder into the state it needs, then runs the
 * command, mostly through Show.
 */
using Starpaw.Desktop.Cli;
using Starpaw.Game.Runs;

namespace Starpaw.Desktop.Tests.Cli;

/// <summary>`records show` reads records.json and exits as `progress show` does.</summary>
[Collection("Console")]
public sealed class RecordsCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("starpaw-records-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string RecordsPath => Path.Combine(folder, RecordsFile.FileName);

    private CommandRun Show() => CommandRun.Of("records", "show", "--data-dir", folder);

    [Fact]
    public void The_records_are_printed_as_the_game_keeps_them()
    {
        var main = new WorldRecord { BestClear = 83.25, MostStars = 57 };
        main.QuarterTimes[0] = 20.5;
        var bytes = RecordsFile.Encode(new Dictionary<string, WorldRecord> { ["Main"] = main });
        File.WriteAllBytes(RecordsPath, bytes);

        var run = Show();

        Assert.True(run.Code == 0, run.ToString());
        // The whole output must equal the file's text, so not even an extra line end may be added.
        Assert.Equal(System.Text.Encoding.UTF8.GetString(bytes), run.Out);
        Assert.Contains("\"bestClearSeconds\": 83.25", run.Out, StringComparison.Ordinal);
    }

    [Fact]
    public void No_records_file_exits_3_and_a_damaged_one_1_leaving_it_as_it_was()
    {
        // The folder exists but is still empty, so it is the file that is missing.
        var none = Show();
        Assert.True(none.Code == ProgressCommand.NoFile, none.ToString());
        Assert.Contains("no records file", none.Err, StringComparison.Ordinal);

        // Valid JSON whose only fault is the negative count, so the refusal must come from
        // checking the value, not from parsing.
        File.WriteAllText(RecordsPath, "{\"version\": 1, \"worlds\": {\"Main\": {\"mostStars\": -4}}}");
        var damaged = Show();
        Assert.True(damaged.Code == ProgressCommand.Refused, damaged.ToString());
        Assert.Contains("not a count of stars", damaged.Err, StringComparison.Ordinal);
        Assert.Equal("{\"version\": 1, \"worlds\": {\"Main\": {\"mostStars\": -4}}}", File.ReadAllText(RecordsPath));
        // Showing the records must not set the damaged file aside under a new name either.
        Assert.Empty(Directory.GetFiles(folder, RecordsFile.FileName + ".bad-*"));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_exits_2()
    {
        var file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "");
        var run = CommandRun.Of("records", "show", "--data-dir", file);
        Assert.True(run.Code == ProgressCommand.UnusableFolder, run.ToString());
    }
}
