/*
 * Tests how a kept copy is found and put back over the progress file, and in which order the steps
 * reach the disk. The base class supplies a folder where tests place files directly; only the wipe
 * test runs a game, with a data directory of its own. The file system is passed in, so
 * RecordedSteps can do the real work through its base class and list each step for comparison.
 */
using Microsoft.Win32.SafeHandles;
using Starpaw.Engine.Platform;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Progress;

public sealed class RestoreTests() : ProgressFolderTests("starpaw-restore-")
{
    /// <summary>
    /// Path.GetFullPath throws ArgumentException for an empty name or one with a null character;
    /// the caller must get a ProgressFileException instead.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("a\0b")]
    public void A_name_that_names_no_file_is_refused_in_one_line(string name)
    {
        var refused = Assert.Throws<ProgressFileException>(() => ProgressRestore.Locate(FileSystem.Disk, folder, name));

        Assert.DoesNotContain('\n', refused.Message);
    }

    [Fact]
    public void A_bare_name_is_a_kept_copy_in_the_data_folder_and_anything_else_a_path()
    {
        var kept = ProgressPath + ".wiped-20270102T120000000Z";
        File.WriteAllBytes(kept, Progress(1));

        Assert.Equal(kept, ProgressRestore.Locate(FileSystem.Disk, folder, Path.GetFileName(kept)));
        // This name has no folder part either, but it is not a kept copy's name, so it resolves
        // against the current directory.
        Assert.Equal(Path.GetFullPath("elsewhere.dat"), ProgressRestore.Locate(FileSystem.Disk, folder, "elsewhere.dat"));
    }

    [Fact]
    public void A_restore_over_a_linked_progress_file_writes_through_the_link_as_saves_do()
    {
        var elsewhere = Directory.CreateTempSubdirectory("starpaw-restore-target-").FullName;
        try
        {
            var target = Path.Combine(elsewhere, "real.dat");
            File.WriteAllBytes(target, Progress(777));
            File.CreateSymbolicLink(ProgressPath, target);
            var copy = Path.Combine(folder, "copy.dat");
            File.WriteAllBytes(copy, Progress(5));

            var result = ProgressRestore.Restore(FileSystem.Disk, folder, copy, Now, line => Assert.Fail(line));

            // The link must stay and its target take the new bytes. The kept copy has to be a
            // regular file: a link moved aside would still point at the target, and so show 5 gems
            // instead of the old 777.
            Assert.Equal(target, new FileInfo(ProgressPath).LinkTarget);
            Assert.Equal(Progress(5), File.ReadAllBytes(target));
            Assert.Equal(Progress(777), File.ReadAllBytes(result.Replaced!));
            Assert.Null(new FileInfo(result.Replaced!).LinkTarget);
            Assert.Equal([target], Directory.GetFiles(elsewhere));
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    /// <summary>The disk, writing down each step that changes or flushes it.</summary>
    private sealed class RecordedSteps : FileSystem
    {
        public List<string> Steps { get; } = [];

        public override void WriteFile(string path, ReadOnlySpan<byte> bytes, bool flushToDisk)
        {
            // The base call comes first, so a step that throws is not listed.
            base.WriteFile(path, bytes, flushToDisk);
            Steps.Add(flushToDisk ? "write+flush" : "write");
        }

        public override void FlushToDisk(SafeFileHandle handle)
        {
            base.FlushToDisk(handle);
            Steps.Add("flush");
        }

        public override void Replace(string from, string to)
        {
            base.Replace(from, to);
            Steps.Add("rename to " + KindOf(to));
        }

        public override void FlushFolderToDisk(string folder)
        {
            base.FlushFolderToDisk(folder);
            Steps.Add("flush folder");
        }

        private static string KindOf(string path) =>
            Path.GetFileName(path).Contains(".wiped-", StringComparison.Ordinal) ? "kept copy" : "progress file";
    }

    [Fact]
    public void The_kept_copy_reaches_the_disk_before_a_restore_replaces_the_progress_file()
    {
        var disk = new RecordedSteps();
        File.WriteAllBytes(ProgressPath, Progress(777));
        var copy = Path.Combine(folder, "copy.dat");
        File.WriteAllBytes(copy, Progress(5));

        ProgressRestore.Restore(disk, folder, copy, Now, line => Assert.Fail(line));

        // The same three steps run twice: flushed contents, rename, folder flush. The first round
        // must end before the second starts, or a power cut could lose the old progress with no
        // copy of it on the disk.
        Assert.Equal(["write+flush", "rename to kept copy", "flush folder", "write+flush", "rename to progress file", "flush folder"], disk.Steps);
    }

    [Fact]
    public void The_kept_copy_reaches_the_disk_before_a_wipe_takes_the_progress_file_away()
    {
        var disk = new RecordedSteps();
        using var game = new TestGame(files: disk);
        game.Play("First", _ => { });
        Save.save.gems = 777;
        Save.save.DataSave();
        Save.save.gems = 778;
        Save.save.DataSave(); // within the second: left in the system's cache
        disk.Steps.Clear();

        Save.save.HardResetGame();

        // A wipe renames the existing file instead of writing a copy, so contents still in the
        // cache must be flushed before the rename. The 778 below shows that the later save is the
        // one kept.
        Assert.Equal(["flush", "rename to kept copy", "flush folder"], disk.Steps.Take(3));
        Assert.Equal(778f, ProgressFile.TryRead(KeptCopies.List(game.ProgressPath)[0].Path)!.GetFloat(ProgressTable.gems));
    }
}
