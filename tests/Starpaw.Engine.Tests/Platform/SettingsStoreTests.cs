/*
 * Checks SettingsStore, which keeps floats as KEY=VALUE lines in one file, reads them when it is
 * built, and writes on each SetFloat or once at the end of a group of changes. The usual pattern
 * is to set values through one store, or write the file by hand, then build another store on the
 * same path and see what it reads. Bad content does not stop loading: a bad line is dropped and
 * logged, and an unusable file is moved aside.
 */
using Starpaw.Engine.Platform;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Platform;

public class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Created on disk at once under a unique name, so Dispose can delete it without checking that
    /// it exists.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("starpaw-settings-").FullName;

    private string StorePath => Path.Combine(folder, SettingsStore.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_survive_a_restart_exactly()
    {
        var first = new SettingsStore(StorePath);
        first.SetFloat("volume", 0.3f);
        // One third has no short decimal form, and the comparison below allows no tolerance, so
        // the text in the file must carry enough digits to give back the same float.
        first.SetFloat("sensitivity", 1f / 3f);
        first.SetFloat("volume", 0.75f);

        // The first store is neither closed nor flushed; each SetFloat has already written the
        // file.
        var second = new SettingsStore(StorePath);
        Assert.Equal(0.75f, second.GetFloat("volume"));
        Assert.Equal(1f / 3f, second.GetFloat("sensitivity"));
        Assert.False(second.HasKey("missing"));
        Assert.Equal(-1f, second.GetFloat("missing", -1f));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void Keys_set_together_are_one_write_at_the_end_of_the_outermost_change_and_none_when_nothing_was_set()
    {
        var disk = new FullDisk();
        var store = new SettingsStore(StorePath, files: disk);

        using (store.BeginChanges())
        {
            store.SetFloat("a", 1f);
            using (store.BeginChanges()) store.SetFloat("b", 2f);
            store.SetFloat("c", 3f);
            // The inner group has ended by now, yet nothing is written, because the outer one is
            // still open.
            Assert.Equal(0, disk.Written(SettingsStore.FileName));
        }
        using (store.BeginChanges()) { }
        store.SetFloat("d", 4f);

        // One write for a, b and c together and one for d, which was set outside a group. The
        // empty group adds none.
        Assert.Equal(2, disk.Written(SettingsStore.FileName));
        var again = new SettingsStore(StorePath);
        Assert.Equal((1f, 2f, 3f, 4f), (again.GetFloat("a"), again.GetFloat("b"), again.GetFloat("c"), again.GetFloat("d")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a=b")]
    [InlineData("two\nlines")]
    [InlineData("carriage\rreturn")]
    [InlineData("two words")]
    [InlineData(" padded")]
    public void Keys_that_would_not_read_back_are_refused_and_nothing_is_written(string key)
    {
        // An '=' or a line break in a key would change how its line is split, a key with an inner
        // space is dropped on load, and outer spaces are trimmed, so none of these would come back
        // as the key that was set.
        var store = new SettingsStore(StorePath);
        Assert.Throws<ArgumentException>(() => store.SetFloat(key, 1f));
        Assert.False(File.Exists(StorePath));
    }

    [Fact]
    public void Lines_that_are_not_settings_are_dropped_with_a_log_line_each_and_the_rest_still_load()
    {
        File.WriteAllLines(StorePath, ["volume=0.5", "garbage", "=3", "", "speed=fast", "music=1e-3", "master volume=0.2", " =1"]);
        var log = new List<string>();

        var store = new SettingsStore(StorePath, log.Add);

        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal(0.001f, store.GetFloat("music"));
        Assert.False(store.HasKey("speed"));
        Assert.False(store.HasKey("master volume"));
        Assert.Equal([
            "Settings line 2 dropped, it is not KEY=VALUE: 'garbage'",
            "Settings line 3 dropped, it is not KEY=VALUE: '=3'",
            "Settings line 5 dropped, its value is not a number: 'speed=fast'",
            "Settings line 7 dropped, its key holds a space: 'master volume=0.2'",
            "Settings line 8 dropped, it is not KEY=VALUE: ' =1'",
        ], log);
    }

    /// <summary>What an editor may save: a byte-order mark first, spaces round the '=', Windows line ends.</summary>
    [Theory]
    [InlineData(true, "volume=0.5\nspeed=2\n")]
    [InlineData(false, "volume = 0.5\n\tspeed\t=2 \n")]
    [InlineData(true, " volume =0.5\r\nspeed= 2\r\n")]
    public void A_hand_edited_file_reads_as_it_was_meant_without_a_dropped_line(bool byteOrderMark, string text)
    {
        // The three bytes are the UTF-8 byte-order mark. If it were not skipped it would become
        // part of the first key, and "volume" would not be found.
        byte[] mark = byteOrderMark ? [0xEF, 0xBB, 0xBF] : [];
        File.WriteAllBytes(StorePath, [.. mark, .. System.Text.Encoding.UTF8.GetBytes(text)]);
        var log = new List<string>();

        var store = new SettingsStore(StorePath, log.Add);

        // The default of -1 matches no value in the file, so a key that failed to load shows up.
        Assert.Equal((0.5f, 2f), (store.GetFloat("volume", -1f), store.GetFloat("speed", -1f)));
        Assert.Empty(log);
    }

    [Fact]
    public void A_linked_settings_file_stays_a_link_and_the_values_land_in_its_target()
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName;
        var target = Path.Combine(elsewhere, "my-settings.txt");
        File.WriteAllText(target, "volume=0.5\n");
        File.CreateSymbolicLink(StorePath, target);

        var store = new SettingsStore(StorePath);
        store.SetFloat("speed", 2f);

        // Moving a new file over the link's own path would turn the link into a plain file, so the
        // write has to go to the file the link points at.
        Assert.Equal(target, new FileInfo(StorePath).LinkTarget);
        Assert.Equal(["volume=0.5", "speed=2"], File.ReadAllLines(target));
        // Exactly the target and the link may remain, so a leftover temporary file in either
        // folder fails the test.
        Assert.Equal([target, StorePath], Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Where(p => !Directory.Exists(p)).Order());
    }

    /// <summary>
    /// The oversized file begins with a valid volume line, so a missing "volume" proves that none
    /// of it was loaded. Opening a pipe that has no writer blocks, so the store must notice the
    /// kind of file before reading it.
    /// </summary>
    public static TheoryData<string, Action<string>, string> RefusedFiles() => new()
    {
        { "over 64 KiB", p => File.WriteAllText(p, "volume=0.5\n" + new string('x', SettingsStore.MaxFileBytes)), "more than the 64 KiB" },
        { "a named pipe", p => System.Diagnostics.Process.Start("mkfifo", p)!.WaitForExit(), "not a plain file" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_file_that_cannot_be_settings_is_moved_aside_logged_and_the_defaults_apply(string kind, Action<string> make, string reason)
    {
        // Outside Linux the pipe case returns at once and counts as passed.
        if (kind == "a named pipe" && !OperatingSystem.IsLinux()) return;
        make(StorePath);
        var log = new List<string>();

        var store = new SettingsStore(StorePath, log.Add, new StoppedClock(new DateTimeOffset(2026, 12, 24, 3, 4, 5, 6, TimeSpan.Zero)));

        Assert.False(store.HasKey("volume"));
        Assert.False(File.Exists(StorePath));
        // The suffix is the stopped clock's UTC time down to the millisecond: 03:04:05.006 becomes
        // T030405006Z.
        var kept = StorePath + ".bad-20261224T030405006Z";
        Assert.True(File.Exists(kept) || new FileInfo(kept).Exists, kind);
        var line = Assert.Single(log);
        Assert.Contains(reason, line);
        Assert.Contains(kept, line);
        // With the bad file out of the way the path is free again, and the same store can write a
        // fresh file there.
        store.SetFloat("volume", 0.25f);
        Assert.Equal(0.25f, new SettingsStore(StorePath).GetFloat("volume"));
    }

    private sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void The_engine_keeps_its_settings_in_the_data_directory()
    {
        // Disposed at the end of this statement, which must come before the restart because a
        // folder in use is refused.
        using (var game = new TestEngine(folder)) game.Engine.Settings.SetFloat("volume", 0.25f);
        using var restarted = new TestEngine(folder);
        Assert.Equal(0.25f, restarted.Engine.Settings.GetFloat("volume"));
    }
}
