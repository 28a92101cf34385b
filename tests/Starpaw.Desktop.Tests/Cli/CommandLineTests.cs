/*
 * Runs the whole command line in this process and checks its exit code, what it printed and what
 * it left on disk. The constructor writes an arguments file into a temporary folder, and Dispose
 * deletes that folder with everything in it. Run splits a line at spaces, puts the path of that
 * file in place of FILE and appends the data folder. Tests that need a blank argument, another
 * data folder or a failing disk bypass Run and build their arguments themselves.
 */
using Starpaw.Desktop.Cli;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Desktop.Tests.Cli;

[Collection("Console")]
public class CommandLineTests : IDisposable
{
    /// <summary>
    /// A line that would act as an option if the file were ever expanded; the at-sign test looks
    /// for its effect in the output.
    /// </summary>
    private const string FileLine = "--version";

    /// <summary>
    /// xUnit builds a new instance for each test case, so every row of a theory starts with a
    /// folder of its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("starpaw-cli-").FullName;

    public CommandLineTests() => File.WriteAllLines(ArgumentsFile, [FileLine, "a-line-of-the-file"]);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Only the path is made here, not the folder, so a test can tell from its existence whether a
    /// command got as far as writing.
    /// </summary>
    private string DataDir => Path.Combine(folder, "data");

    private string ArgumentsFile => Path.Combine(folder, "arguments.txt");

    /// <summary>The arguments with FILE standing for a file whose lines look like arguments, and a fresh data folder given.</summary>
    private CommandRun Run(string line) =>
        CommandRun.Of([.. line.Split(' ').Select(a => a.Replace("FILE", ArgumentsFile, StringComparison.Ordinal)), "--data-dir", DataDir]);

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames x")]
    [InlineData("--width wide")]
    [InlineData("--ads sometimes")]
    [InlineData("--aa 8x")]
    [InlineData("progress set")]
    [InlineData("progress restore one two")]
    [InlineData("progress unknown")]
    public void A_command_line_that_does_not_parse_exits_2(string line)
    {
        var run = Run(line);

        Assert.True(run.Code == StarpawCommand.BadOptions, run.ToString());
        Assert.False(Directory.Exists(DataDir), "nothing was made of a command line that did not parse");
    }

    /// <summary>
    /// The limit is 16384 a side: 16385 is one too many, and 2147483647 still fits an int, so it is
    /// the size check that must refuse it. With both sides too large there must still be one line,
    /// not two.
    /// </summary>
    [Theory]
    [InlineData("--width 2147483647")]
    [InlineData("--height 2147483647")]
    [InlineData("--width 100000")]
    [InlineData("--height 16385")]
    [InlineData("--width 16385 --height 16385")]
    public void A_window_larger_than_any_screen_is_refused_in_one_line_before_a_window_opens(string line)
    {
        var run = Run(line);

        Assert.True(run.Code == StarpawCommand.BadOptions, run.ToString());
        Assert.Contains("16384", Assert.Single(run.ErrLines), StringComparison.Ordinal);
    }

    [Fact]
    public void The_largest_window_size_is_taken()
    {
        var run = Run("--headless --frames 1 --width 16384 --height 16384");

        Assert.True(run.Code == 0, run.ToString());
    }

    /// <summary>
    /// A window at least as wide as it is high is held to 640 x 360, so the square 500 x 500 is
    /// too; a higher one is held to 400 x 640. One side short is enough: 639 x 360 and 399 x 700
    /// are both refused.
    /// </summary>
    [Theory]
    [InlineData("--width 320 --height 180", "640 x 360")]
    [InlineData("--width 639 --height 360", "640 x 360")]
    [InlineData("--width 800 --height 359", "640 x 360")]
    [InlineData("--width 500 --height 500", "640 x 360")]
    [InlineData("--width 399 --height 700", "400 x 640")]
    [InlineData("--width 400 --height 639", "400 x 640")]
    public void A_window_too_small_to_read_is_refused_in_one_line_naming_the_smallest_of_its_shape(string line, string smallest)
    {
        var run = Run(line);

        Assert.True(run.Code == StarpawCommand.BadOptions, run.ToString());
        Assert.Contains(smallest, Assert.Single(run.ErrLines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(400, 640)]
    public void The_smallest_window_of_each_shape_is_taken(int width, int height)
    {
        var run = Run($"--headless --frames 1 --width {width} --height {height}");

        Assert.True(run.Code == 0, run.ToString());
    }

    [Theory]
    [InlineData("@FILE")]
    [InlineData("--scene @FILE")]
    [InlineData("progress set @FILE")]
    public void An_at_sign_reads_no_file(string line)
    {
        var run = Run(line);

        // The file's second line would show up here if its text were passed on as an argument, and
        // its first would print the build description if it were obeyed.
        Assert.DoesNotContain("a-line-of-the-file", run.Out + run.Err, StringComparison.Ordinal);
        Assert.DoesNotContain(BuildInfo.Describe(), run.Out, StringComparison.Ordinal);
        Assert.NotEqual(0, run.Code);
        // The argument must come back in the error as it was typed, at sign included.
        Assert.Contains("@" + ArgumentsFile, run.Err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_named_with_an_at_sign_is_that_folder()
    {
        // Run would add a second --data-dir, so the arguments are given directly. With "@" in
        // front the path is no longer rooted, hence GetFullPath below, which resolves it against
        // the current directory.
        var run = CommandRun.Of("--data-dir", "@" + ArgumentsFile, "progress", "show");

        Assert.True(run.Code == ProgressCommand.NoFile, run.ToString());
        Assert.Contains(Path.GetFullPath("@" + ArgumentsFile), run.Err, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("-0")]
    [InlineData("-0.0")]
    [InlineData("-0e7")]
    public void A_negative_zero_is_saved_as_zero(string value)
    {
        var run = Run($"progress set gems={value} realscore={value}");

        Assert.True(run.Code == 0, run.ToString());
        var saved = ProgressFile.TryRead(Path.Combine(DataDir, Save.FileName))!;
        // The bits are compared because -0f == 0f is true; only the sign bit tells the two apart.
        Assert.Equal(0, BitConverter.SingleToInt32Bits(saved.GetFloat(ProgressTable.gems)));
        Assert.Equal(0, BitConverter.SingleToInt32Bits(saved.GetFloat(ProgressTable.realscore)));
        // The report's values only: the temporary folder's random name, printed too, may hold "-0".
        Assert.DoesNotContain("-> -", run.Out, StringComparison.Ordinal);
    }

    [Fact]
    public void Listing_the_kept_copies_of_a_folder_that_cannot_be_listed_is_refused_in_one_line_and_lists_once_it_can()
    {
        Assert.Equal(0, Run("progress set gems=5").Code);
        var progress = Path.Combine(DataDir, Save.FileName);
        // A sound copy under a name that marks it as bad: the listing below must take its label
        // and time from the name, and its 5 gems from the content.
        File.Copy(progress, progress + ".bad-20270102T101500000Z");
        // One disk serves both runs, so the switch of Failing is the only difference between them.
        var disk = new FailingListings { Failing = true };
        string[] restore = ["progress", "restore", "--data-dir", DataDir];

        var refused = CommandRun.Of(() => StarpawCommand.Run(restore, disk));

        Assert.True(refused.Code == ProgressCommand.Refused, refused.ToString());
        Assert.Equal([$"starpaw: the kept copies beside '{progress}' cannot be listed: Input/output error"], refused.ErrLines);
        Assert.Equal("", refused.Out);

        disk.Failing = false;
        var listed = CommandRun.Of(() => StarpawCommand.Run(restore, disk));

        Assert.True(listed.Code == 0, listed.ToString());
        Assert.Contains("  playerInfo.dat.bad-20270102T101500000Z  (would not load, kept 2027-01-02 10:15:00 UTC): 0 stars taken, combined score 0, 5 gems", listed.Out, StringComparison.Ordinal);
    }

    /// <summary>
    /// A name of one space cannot go through Run, which would split it into empty arguments.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    public void Restoring_an_empty_name_is_refused_in_one_line(string name)
    {
        Assert.Equal(0, Run("progress set gems=5").Code);

        var run = CommandRun.Of("progress", "restore", name, "--data-dir", DataDir);

        Assert.True(run.Code == ProgressCommand.NoFile, run.ToString());
        Assert.Equal(["starpaw: no file was named to restore (with none, the kept copies are listed).", "starpaw: nothing was restored."], run.ErrLines);
        // The refused restore must leave the progress saved above untouched.
        Assert.Equal(5f, ProgressFile.TryRead(Path.Combine(DataDir, Save.FileName))!.GetFloat(ProgressTable.gems));
    }
}
