/*
 * Checks the copies kept beside the progress file when it is wiped, restored over or found
 * unreadable. KeptCopies.Keep copies the file under a name made of kind, time stamp and number,
 * then prunes that kind to ten. Some tests build a folder of older copies and call Keep, Prune or
 * ProgressRestore directly; others run a whole game whose saves trigger the copy. FullDisk and
 * FailingListings make the disk refuse, and the rule checked then is that a file which cannot be
 * kept is not replaced.
 */
using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Progress;

public sealed class KeptCopiesTests() : ProgressFolderTests("starpaw-kept-")
{
    private enum Held { Real, Empty, Partial }

    /// <summary>
    /// <paramref name="count"/> copies of one kind, in the order they were made: stamped a minute apart
    /// from <paramref name="year"/> on, and numbered from <paramref name="firstNumber"/> when it is not 0
    /// (as this build numbers them), else unnumbered (as an earlier build left them).
    /// </summary>
    private List<string> Copies(string kind, int year, int count, Held held, int firstNumber = 0)
    {
        // The index goes into the minutes of the stamp, so count must stay at 60 or below.
        var made = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var stamp = new DateTimeOffset(year, 6, 1, 0, i, 0, TimeSpan.Zero).UtcDateTime.ToString("yyyyMMdd'T'HHmmssfff'Z'", System.Globalization.CultureInfo.InvariantCulture);
            // With firstNumber 2 and count 6 the names end in -2 to -7; with 0 they end at the
            // stamp.
            var number = firstNumber == 0 ? "" : $"-{firstNumber + i}";
            var path = $"{ProgressPath}.{kind}-{stamp}{number}";
            // The amount differs from copy to copy within a group, so no two real ones hold the
            // same bytes.
            var bytes = Progress(100 + made.Count);
            // A partial copy is the first 100 bytes of a real one: not empty, yet too short to
            // load.
            File.WriteAllBytes(path, held switch { Held.Real => bytes, Held.Partial => bytes[..100], _ => [] });
            made.Add(path);
        }
        return made;
    }

    private static int Left(List<string> group) => group.Count(File.Exists);

    /// <summary>The survivors of a group are the last made: pruning goes by the order the copies were made.</summary>
    private static void AssertLastMadeLeft(List<string> group, int left)
    {
        Assert.Equal(left, Left(group));
        // Skips the ones expected to be gone: with 10 made and 9 left, index 0 may be missing and
        // indexes 1 to 9 must exist.
        Assert.All(group.Skip(group.Count - left), p => Assert.True(File.Exists(p), p));
    }

    /// <summary>
    /// The new copy takes one of the ten places, leaving nine. Real copies fill them first, latest
    /// stamp first: 5 future and 5 past leave 5 + 4. Empty copies get no place, even with room to
    /// spare. Partial ones fill what real ones leave: 8 past and 5 partial leave 8 + 1. The other
    /// kind is not touched.
    /// </summary>
    [Theory]
    // kind, then per group: future-stamped real (2030), past real (2025), empty, partial (a cut-short copy), real of the other kind
    [InlineData(KeptCopies.Wiped, 10, 0, 0, 0, 0, /* left: */ 9, 0, 0, 0, 0)]
    [InlineData(KeptCopies.Bad, 10, 0, 0, 0, 0, 9, 0, 0, 0, 0)]
    [InlineData(KeptCopies.Wiped, 10, 10, 0, 0, 10, 9, 0, 0, 0, 10)]
    [InlineData(KeptCopies.Bad, 0, 10, 5, 0, 3, 0, 9, 0, 0, 3)]
    [InlineData(KeptCopies.Wiped, 0, 3, 10, 0, 0, 0, 3, 0, 0, 0)]
    [InlineData(KeptCopies.Bad, 0, 3, 10, 0, 0, 0, 3, 0, 0, 0)]
    [InlineData(KeptCopies.Wiped, 5, 5, 3, 0, 0, 5, 4, 0, 0, 0)]
    [InlineData(KeptCopies.Wiped, 0, 8, 2, 5, 0, 0, 8, 0, 1, 0)]
    [InlineData(KeptCopies.Wiped, 0, 10, 0, 5, 0, 0, 9, 0, 0, 0)]
    public void Keeping_a_copy_keeps_it_and_the_last_made_real_copies_to_ten_of_its_kind(
        string kind, int future, int past, int empty, int partial, int other,
        int futureLeft, int pastLeft, int emptyLeft, int partialLeft, int otherLeft)
    {
        var otherKind = kind == KeptCopies.Bad ? KeptCopies.Wiped : KeptCopies.Bad;
        var futures = Copies(kind, 2030, future, Held.Real);
        var pasts = Copies(kind, 2025, past, Held.Real);
        var empties = Copies(kind, 2026, empty, Held.Empty);
        var partials = Copies(kind, 2024, partial, Held.Partial);
        var others = Copies(otherKind, 2026, other, Held.Real);
        File.WriteAllBytes(ProgressPath, Progress(777));

        // The log callback fails the test, so pruning must also finish without a complaint.
        var kept = KeptCopies.Keep(FileSystem.Disk, ProgressPath, kind, Now, "before the test", line => Assert.Fail(line));

        Assert.Equal(Progress(777), File.ReadAllBytes(kept!));
        // The new copy is listed first even beside copies stamped 2030, so the listing does not go
        // by the stamp alone.
        Assert.Equal(kept, KeptCopies.List(ProgressPath)[0].Path);
        AssertLastMadeLeft(futures, futureLeft);
        AssertLastMadeLeft(pasts, pastLeft);
        Assert.Equal(emptyLeft, Left(empties));
        AssertLastMadeLeft(partials, partialLeft);
        Assert.Equal(otherLeft, Left(others));
    }

    [Fact]
    public void Copies_this_build_numbered_are_pruned_by_their_numbers_whatever_the_clock_said()
    {
        // Kept while the clock ran years ahead, then after it was put right: the numbers tell the order.
        var whileWrong = Copies(KeptCopies.Wiped, 2030, 6, Held.Real, firstNumber: 2);
        var afterwards = Copies(KeptCopies.Wiped, 2025, 6, Held.Real, firstNumber: 8);
        File.WriteAllBytes(ProgressPath, Progress(777));

        var kept = KeptCopies.Keep(FileSystem.Disk, ProgressPath, KeptCopies.Wiped, Now, "before the test", line => Assert.Fail(line));

        // The numbers so far run from 2 to 13, so the next is 14. With the new copy and the six
        // made afterwards, three places remain for the first group: 5, 6 and 7 stay, while 2, 3
        // and 4 go despite their later stamps.
        Assert.EndsWith("-14", kept);
        AssertLastMadeLeft(afterwards, 6);
        AssertLastMadeLeft(whileWrong, 3);
    }

    [Fact]
    public void A_restore_among_future_dated_copies_keeps_the_progress_it_replaced()
    {
        // Ten copies already fill the kind and are stamped 2030. If pruning went by stamp alone,
        // the copy made by the restore could be the one deleted.
        Copies(KeptCopies.Wiped, 2030, 10, Held.Real);
        var restored = Path.Combine(folder, "restored.dat");
        File.WriteAllBytes(restored, Progress(5));
        File.WriteAllBytes(ProgressPath, Progress(777));

        var result = ProgressRestore.Restore(FileSystem.Disk, folder, restored, Now, line => Assert.Fail(line));

        // The replaced progress must be in the copy and the restored progress in the live file; a
        // copy made after the replacement would hold 5 here.
        Assert.Equal(777f, ProgressFile.TryRead(result.Replaced!)!.GetFloat(ProgressTable.gems));
        Assert.Equal(KeptCopies.KeptPerKind, KeptCopies.List(ProgressPath).Count);
        Assert.Equal(5f, ProgressFile.TryRead(ProgressPath)!.GetFloat(ProgressTable.gems));
    }

    [Fact]
    public void Restores_on_a_full_disk_leave_no_empty_copy_and_the_next_one_prunes_no_real_copy()
    {
        var disk = new FullDisk { Full = true };
        var real = Copies(KeptCopies.Wiped, 2026, 3, Held.Real);
        var restored = Path.Combine(folder, "restored.dat");
        File.WriteAllBytes(restored, Progress(5));
        File.WriteAllBytes(ProgressPath, Progress(777));

        // Ten refusals would be enough to push out the real copies if each left an empty file that
        // counted towards the ten.
        for (var i = 0; i < 10; i++)
        {
            var refused = Assert.Throws<ProgressFileException>(() => ProgressRestore.Restore(disk, folder, restored, Now, line => Assert.Fail(line)));
            Assert.True(refused.DiskFull, refused.Message);
        }

        // The folder must hold the same five files as before: three copies, the progress file and
        // the one to restore. This also catches leftover temporary files.
        Assert.Equal(real.Append(ProgressPath).Append(restored).Order(StringComparer.Ordinal), Directory.GetFiles(folder).Order(StringComparer.Ordinal));
        disk.Full = false;
        var result = ProgressRestore.Restore(disk, folder, restored, Now, line => Assert.Fail(line));
        Assert.All(real, p => Assert.True(File.Exists(p), p));
        Assert.Equal(777f, ProgressFile.TryRead(result.Replaced!)!.GetFloat(ProgressTable.gems));
    }

    /// <summary>Saves in every frame, as pickup scoring does while a world score stands at its cap.</summary>
    private sealed class SavesEveryFrame : Component, IPerFrame
    {
        void IPerFrame.OnUpdate()
        {
            Save.save.gems += 1;
            Save.save.DataSave();
        }
    }

    [Fact]
    public void A_store_at_its_caps_over_an_unreadable_file_on_a_full_disk_tries_the_copy_once_a_second_and_leaves_no_empty_one()
    {
        var disk = new FullDisk { Full = true };
        using var game = new TestGame(files: disk, wallClock: new StoppedClock(Now));
        var damaged = "not a progress file"u8.ToArray();
        // Written before the scene starts, so the game finds a file it cannot load and has to keep
        // a copy before saving over it.
        File.WriteAllBytes(game.ProgressPath, damaged);
        game.Play("World", s =>
        {
            s.Add(new Entity("Saver").AddComponent(new SavesEveryFrame()));
        });

        game.Frames(300);

        Assert.DoesNotContain(Directory.GetFiles(game.DataDirectory), f => Path.GetFileName(f).StartsWith(Save.FileName + ".", StringComparison.Ordinal));
        // Five seconds of frames: the copy is tried when the saves begin and once in each second after.
        Assert.InRange(disk.RefusedFiles, 5, 6);
        Assert.Equal(damaged, File.ReadAllBytes(game.ProgressPath));
        Assert.NotNull(Save.save.LastSaveFailure);

        disk.Full = false;
        // One frame more than a second, at the 60 a second implied above, so the next try is sure
        // to fall within it.
        game.Frames(61);

        // The try that succeeds makes one copy, and later saves add none because the file they
        // replace is now a good one.
        var kept = Assert.Single(KeptCopies.List(game.ProgressPath));
        Assert.Equal(damaged, File.ReadAllBytes(kept.Path));
        Assert.Null(Save.save.LastSaveFailure);
        Assert.Equal(Save.save.gems, ProgressFile.TryRead(game.ProgressPath)!.GetFloat(ProgressTable.gems));
    }

    public static TheoryData<string> KeepsThatList => ["the wipe", "the restore"];

    /// <summary>A copy's number comes from the copies already kept: with no listing, no copy is kept and nothing is replaced.</summary>
    [Theory]
    [MemberData(nameof(KeepsThatList))]
    public void A_keep_whose_folder_cannot_be_listed_is_refused_and_leaves_the_progress_file_as_it_was(string keep)
    {
        var disk = new FailingListings();
        using var game = new TestGame(files: disk, wallClock: new StoppedClock(Now));
        game.Play("World", _ => { });
        Save.save.gems = 777f;
        // Saved while listings still work, so there is a good file to keep and its bytes can be
        // compared after the refusal.
        Save.save.DataSave();
        var saved = File.ReadAllBytes(game.ProgressPath);
        var restored = Path.Combine(game.DataDirectory, "restored.dat");
        File.WriteAllBytes(restored, Progress(5));
        // Held as one action so that the very same call is refused first and goes through once the
        // folder can be listed.
        Action act = keep == "the wipe"
            ? Save.save.HardResetGame
            : () => ProgressRestore.Restore(disk, game.DataDirectory, restored, Now, line => Assert.Fail(line));

        disk.Failing = true;
        var refused = Assert.Throws<ProgressFileException>(act);

        Assert.Equal($"cannot be kept as a '.wiped-' copy before {keep}: its folder cannot be listed: Input/output error", refused.Reason);
        Assert.Equal(saved, File.ReadAllBytes(game.ProgressPath));
        // The wipe is refused before it clears the live store, so memory and file still agree.
        Assert.Equal(777f, Save.save.gems);
        disk.Failing = false;
        Assert.Empty(KeptCopies.List(game.ProgressPath));
        act();
        Assert.Single(KeptCopies.List(game.ProgressPath));
    }

    [Fact]
    public void A_file_that_would_not_load_is_not_saved_over_while_its_folder_cannot_be_listed_and_the_game_goes_on()
    {
        var disk = new FailingListings { Failing = true };
        using var game = new TestGame(files: disk, wallClock: new StoppedClock(Now));
        var damaged = "not a progress file"u8.ToArray();
        File.WriteAllBytes(game.ProgressPath, damaged);
        var saver = new SavesEveryFrame();
        game.Play("World", s => s.Add(new Entity("Saver").AddComponent(saver)));

        game.Frames(120);

        Assert.Contains(game.Log, l => l.Contains("cannot be kept as a '.bad-' copy before it is replaced: its folder cannot be listed: Input/output error", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllBytes(game.ProgressPath));
        // Gems go up before the save throws, so play counts on through the 120 frames although
        // nothing is written.
        Assert.True(Save.save.gems >= 120f);
        disk.Failing = false;
        game.Frames(61);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(KeptCopies.List(game.ProgressPath)).Path));
        Assert.Equal(Save.save.gems, ProgressFile.TryRead(game.ProgressPath)!.GetFloat(ProgressTable.gems));
    }

    [Fact]
    public void Pruning_a_folder_that_cannot_be_listed_says_so_and_deletes_nothing()
    {
        // Two more than may be kept, so a prune that could list the folder would have something to
        // delete.
        var old = Copies(KeptCopies.Wiped, 2026, KeptCopies.KeptPerKind + 2, Held.Real);
        var log = new List<string>();

        // Unlike a keep, a failed listing is only logged here: pruning is tidying up and replaces
        // nothing, so it need not throw.
        KeptCopies.Prune(new FailingListings { Failing = true }, ProgressPath, null, log.Add);

        Assert.Equal([$"The old kept copies beside '{ProgressPath}' could not be listed to prune them: Input/output error"], log);
        Assert.All(old, p => Assert.True(File.Exists(p), p));
    }

    [Fact]
    public void A_link_to_a_device_is_neither_copied_nor_saved_over()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A device node of our own (the one /dev/zero is), so the test can never touch the system's.
        var device = Path.Combine(folder, "zero");
        // The device lies in the test's own folder and the link in the game's, so the checks at
        // the end can tell a stray copy in either place.
        using (var mknod = System.Diagnostics.Process.Start("mknod", [device, "c", "1", "5"]))
            mknod.WaitForExit();
        if (!File.Exists(device)) return; // making device nodes takes root
        using var game = new TestGame();
        // A device like this never comes to an end when read, so copying it as an ordinary file
        // would not finish.
        File.CreateSymbolicLink(game.ProgressPath, device);
        game.Play("First", _ => { });

        Save.save.gems = 3;
        var refused = Assert.Throws<ProgressFileException>(Save.save.DataSave);

        Assert.Contains("not a regular file", refused.Message);
        Assert.Equal([game.ProgressPath], Directory.GetFiles(game.DataDirectory).Where(f => Path.GetFileName(f).StartsWith(Save.FileName, StringComparison.Ordinal)));
        // The save must not have put a regular file in the link's place, and the link must still
        // lead to the device.
        Assert.Equal(device, new FileInfo(game.ProgressPath).LinkTarget);
        Assert.Equal([device], Directory.GetFiles(folder));
    }

    [Fact]
    public void A_huge_sparse_file_is_kept_only_up_to_the_largest_a_progress_file_can_be_and_the_log_says_so()
    {
        using var game = new TestGame(wallClock: new StoppedClock(Now));
        // 32 shifted left by 20 is 33,554,432 bytes. SetLength extends the file without writing
        // them, so what follows the first seven bytes reads as zeros.
        const long huge = 32L << 20;
        using (var file = File.Create(game.ProgressPath))
        {
            file.Write("damaged"u8);
            file.SetLength(huge);
        }
        game.Play("First", _ => { });

        Save.save.gems = 3;
        Save.save.DataSave();

        var kept = Assert.Single(KeptCopies.List(game.ProgressPath));
        // Keeping cuts the copy at the limit, while the log gives both the full length and the
        // length kept.
        Assert.Equal(ProgressFile.MaxFileBytes, new FileInfo(kept.Path).Length);
        Assert.Equal("damaged"u8.ToArray(), File.ReadAllBytes(kept.Path)[..7]);
        Assert.Contains(game.Log, l => l.Contains($"is {huge} bytes long", StringComparison.Ordinal) && l.Contains($"kept only its first {ProgressFile.MaxFileBytes} bytes", StringComparison.Ordinal));
        Assert.Equal(3f, ProgressFile.TryRead(game.ProgressPath)!.GetFloat(ProgressTable.gems));
    }

    /// <summary>
    /// Stops the date used for stamps only; timestamps for measuring elapsed time still come from
    /// the base class and go on running.
    /// </summary>
    private sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
