/*
 * Covers the life of the progress store behind Save.save: what a new one holds, when it reads its
 * file, how a save copes with a full disk, a link or a damaged file, and how a wipe keeps a copy
 * that a restore can put back. Most tests play a scene on a TestGame, change the store, save, and
 * then check the file as well as memory. Where progress from an earlier run is needed,
 * StoredProgress runs and closes a game on the same directory first. Stopped clocks make the names
 * of kept copies predictable.
 */
using System.Formats.Nrbf;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Progress;

public class SaveTests
{
    /// <summary>A component that saves as soon as its scene starts, as the interstitial pacing does.</summary>
    private sealed class SavesOnStart : Component
    {
        protected internal override void OnStart()
        {
            Save.save.Ad += 1;
            Save.save.DataSave();
        }
    }

    /// <summary>
    /// Plays a complete earlier run and disposes the game before returning, because an open game
    /// holds its data folder and a second opening is refused as in use. The caller owns the
    /// directory and deletes it.
    /// </summary>
    private static void StoredProgress(string dataDirectory, Action<Save> change)
    {
        using var game = new TestGame(dataDirectory);
        game.Play("First", _ => { });
        change(Save.save);
        Save.save.DataSave();
    }

    [Fact]
    public void A_new_store_holds_music_and_tiger_and_nothing_else()
    {
        using var game = new TestGame();
        game.Play("First", _ => { });

        var values = Save.save.Values;
        // Floats must be 0, and a bool must be true exactly when its name is music or tiger. The
        // name is the failure message, since one loop covers the whole table.
        foreach (var f in ProgressTable.Fields)
        {
            var expected = f.Name is "music" or "tiger";
            if (f.Kind == ProgressKind.Float) Assert.Equal(0f, values.GetFloat(f));
            else Assert.True(values.GetBool(f) == expected, f.Name);
        }
        Assert.Equal(0f, Save.save.totalscore);
        // A plain PlayerData has its bools all false, so the two true ones come from the store's
        // own starting values.
        Assert.All(new PlayerData().Values.Bools, Assert.False);
    }

    [Fact]
    public void Load_with_no_file_changes_nothing()
    {
        using var game = new TestGame();
        game.Play("First", _ => { });
        Save.save.gems = 9;

        Save.save.Load();

        // With no file to read, Load must neither reset the unsaved 9 nor create a file.
        Assert.Equal(9f, Save.save.gems);
        Assert.False(File.Exists(game.ProgressPath));
    }

    [Fact]
    public void The_first_save_of_a_run_keeps_the_stored_progress_when_nothing_has_loaded_yet()
    {
        // The directory is named here and not left to TestGame, because two games use it one after
        // the other.
        var dir = Path.Combine(Path.GetTempPath(), "starpaw-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            StoredProgress(dir, s => { s.realscore = 42; s.Kill3 = true; s.music = false; });

            using var game = new TestGame(dir);
            game.Play("Menu", s =>
            {
                // This saves while the scene is starting. If the stored file had not been read by
                // then, new-store values would overwrite the 42 and the two flags. Ad goes from
                // the stored 0 to 1, which proves that the save took place.
                s.Add(new Entity("Ads").AddComponent(new SavesOnStart()));
            });

            var record = NrbfDecoder.DecodeClassRecord(File.OpenRead(game.ProgressPath));
            Assert.Equal(42f, record.GetSingle("realscore"));
            Assert.True(record.GetBoolean("Kill3"));
            Assert.False(record.GetBoolean("music"));
            Assert.Equal(1f, record.GetSingle("Ad"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_live_store_goes_on_through_every_scene_load_with_its_values()
    {
        using var game = new TestGame();
        game.Play("First", _ => { });
        var first = Save.save;
        first.gems = 5;
        first.DataSave();
        // The 6 exists only in memory; reading the file again at the scene change would bring back
        // 5.
        first.gems = 6;

        game.Play("Second", _ => { });

        Assert.Same(first, Save.save);
        Assert.Equal(6f, Save.save.gems);
    }

    [Fact]
    public void The_builder_of_the_first_scene_already_reads_the_stored_progress()
    {
        var dir = Path.Combine(Path.GetTempPath(), "starpaw-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            StoredProgress(dir, s => { s.monkey = true; s.gems = 12; });

            using var game = new TestGame(dir);
            (bool Monkey, float Gems)? seen = null;
            // Captured inside the builder, because a check after Play would also pass if the load
            // came later. If the builder never ran, seen would stay null and the test would fail.
            game.Play("First", _ => seen = (Save.save.monkey, Save.save.gems));

            Assert.Equal((true, 12f), seen);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_write_that_fails_on_a_full_disk_leaves_the_previous_file_whole_and_no_temporary_file()
    {
        var disk = new FullDisk();
        using var game = new TestGame(files: disk);
        game.Play("First", _ => { });
        Save.save.gems = 5;
        Save.save.DataSave();
        var before = File.ReadAllBytes(game.ProgressPath);
        // The disk fills only after one good save, so there is a previous file to protect.
        disk.Full = true;
        Save.save.gems = 6;

        var e = Assert.Throws<ProgressFileException>(Save.save.DataSave);

        Assert.Contains(game.ProgressPath, e.Message);
        Assert.Contains("the disk is full", e.Message);
        // The store keeps the thrown exception itself until a save succeeds, which sets the
        // property back to null.
        Assert.Same(e, Save.save.LastSaveFailure);
        Assert.Equal(before, File.ReadAllBytes(game.ProgressPath));
        Assert.Empty(Directory.GetFiles(game.DataDirectory, "*.tmp"));
        // The failed save leaves the change in memory, so the retry below can write the 6.
        Assert.Equal(6f, Save.save.gems);

        disk.Full = false;
        Save.save.DataSave();
        Assert.Null(Save.save.LastSaveFailure);
        Assert.Equal(6f, ProgressFile.TryRead(game.ProgressPath)!.GetFloat(ProgressTable.Get("gems")));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_run_is_removed_when_the_next_game_opens_the_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "starpaw-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            StoredProgress(dir, s => s.gems = 5);
            var stale = TempFiles.Beside(Path.Combine(dir, Save.FileName));
            // The first 4000 bytes of an encoded file stand for a write cut off midway. The
            // clean-up must go by the temporary file's name pattern and not by the extension
            // alone, or notes.tmp would go too.
            File.WriteAllBytes(stale, ProgressFile.Encode(Save.NewStoreValues())[..4000]);
            var unrelated = Path.Combine(dir, "notes.tmp");
            File.WriteAllText(unrelated, "not ours");

            using var game = new TestGame(dir);
            game.Play("First", _ => { });

            Assert.False(File.Exists(stale));
            Assert.True(File.Exists(unrelated));
            Assert.Equal(5f, Save.save.gems);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_save_through_a_symbolic_link_rewrites_the_file_it_points_to_and_keeps_the_link()
    {
        using var game = new TestGame();
        var elsewhere = Directory.CreateTempSubdirectory("starpaw-link-target-").FullName;
        try
        {
            var target = Path.Combine(elsewhere, "real.dat");
            File.WriteAllBytes(target, ProgressFile.Encode(Save.NewStoreValues()));
            File.CreateSymbolicLink(game.ProgressPath, target);
            game.Play("First", _ => { });

            Save.save.gems = 77;
            Save.save.DataSave();

            // A rename onto the link's own path would have put a regular file in its place and
            // left the target stale.
            Assert.Equal(target, new FileInfo(game.ProgressPath).LinkTarget);
            Assert.Equal(77f, ProgressFile.TryRead(target)!.GetFloat(ProgressTable.Get("gems")));
            Assert.Empty(Directory.GetFiles(elsewhere, "*.tmp"));
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    [Fact]
    public void A_file_that_failed_to_load_is_kept_beside_the_new_one_before_it_is_replaced()
    {
        using var game = new TestGame(wallClock: new StoppedClock(new DateTimeOffset(2026, 12, 22, 19, 5, 7, 42, TimeSpan.Zero)));
        var damaged = "not a progress file"u8.ToArray();
        File.WriteAllBytes(game.ProgressPath, damaged);

        game.Play("First", _ => { });
        // A damaged file does not stop the game: the failure is logged with the path, and the
        // store starts with new values, so music is on.
        Assert.Contains(game.Log, l => l.StartsWith("Progress not loaded", StringComparison.Ordinal) && l.Contains(game.ProgressPath));
        Assert.True(Save.save.music);

        // The first save moves the damaged file aside. The second replaces a good file, so it must
        // not make another copy.
        Save.save.gems = 1;
        Save.save.DataSave();
        Save.save.gems = 2;
        Save.save.DataSave();

        var kept = Assert.Single(Directory.GetFiles(game.DataDirectory, Save.FileName + ".bad-*"));
        // The stamp is the clock's UTC time down to milliseconds, padded to three digits: 19:05:07
        // and 42 ms become 190507042.
        Assert.Equal(game.ProgressPath + ".bad-20261222T190507042Z", kept);
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Contains(game.Log, l => l.Contains("kept it as", StringComparison.Ordinal) && l.Contains(kept));
        Assert.Equal(2f, NrbfDecoder.DecodeClassRecord(File.OpenRead(game.ProgressPath)).GetSingle("gems"));
    }

    [Fact]
    public void A_kept_copy_is_stamped_in_the_gregorian_calendar_under_any_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // Thai culture defaults to the Buddhist calendar, in which 2026 is 2569, so a stamp
        // formatted with the current culture would carry the wrong year. The old culture is put
        // back in the finally block so that it does not affect later code.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("th-TH");
        try
        {
            using var game = new TestGame(wallClock: new StoppedClock(new DateTimeOffset(2026, 12, 22, 19, 5, 7, 42, TimeSpan.Zero)));
            File.WriteAllBytes(game.ProgressPath, "damaged"u8.ToArray());
            game.Play("First", _ => { });

            Save.save.DataSave();

            Assert.True(File.Exists(game.ProgressPath + ".bad-20261222T190507042Z"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_wipe_keeps_the_file_which_restore_puts_back_once_the_game_has_closed_and_ten_copies_stay()
    {
        using var game = new TestGame(wallClock: new StoppedClock(new DateTimeOffset(2026, 12, 22, 19, 5, 7, 42, TimeSpan.Zero)));
        game.Play("First", _ => { });
        Save.save.gems = 40;
        Save.save.Values.SetBool(ProgressTable.Get("LS1aa1"), true);
        Save.save.DataSave();
        var saved = File.ReadAllBytes(game.ProgressPath);

        Save.save.HardResetGame();

        var wiped = Assert.Single(KeptCopies.List(game.ProgressPath));
        Assert.Equal((KeptCopies.Wiped, game.ProgressPath + ".wiped-20261222T190507042Z"), (wiped.Kind, wiped.Path));
        Assert.Equal(saved, File.ReadAllBytes(wiped.Path));
        Assert.False(File.Exists(game.ProgressPath));
        // The running game still holds the folder, which is why the restore further down waits
        // until the engine is disposed.
        var refused = Assert.Throws<DataFolderException>(() => DataFolder.Open(game.DataDirectory));
        Assert.True(refused.InUse);

        // Each wipe needs a save before it, because the previous wipe took the file away. The
        // clock stands still, so these copies share one stamp and must still get separate names.
        // Thirteen wipes in all are trimmed to KeptPerKind.
        for (var i = 0; i < 12; i++)
        {
            Save.save.DataSave();
            Save.save.HardResetGame();
        }
        Assert.Equal(KeptCopies.KeptPerKind, KeptCopies.List(game.ProgressPath).Count);

        // Rebuilds the state saved at the start, so the restored file can be compared with those
        // same bytes at the end. The newest copy comes first in the list, even among equal stamps.
        Save.save.gems = 40;
        Save.save.Values.SetBool(ProgressTable.Get("LS1aa1"), true);
        Save.save.DataSave();
        Save.save.HardResetGame();
        wiped = KeptCopies.List(game.ProgressPath)[0];
        // A different amount tells the file that the restore replaces (3 gems) from the copy it
        // puts back (40).
        Save.save.gems = 3;
        Save.save.DataSave();
        game.Engine.Dispose();
        using (var folder = DataFolder.Open(game.DataDirectory))
        {
            var result = ProgressRestore.Restore(FileSystem.Disk, folder.Path, wiped.Path, new DateTimeOffset(2026, 12, 23, 8, 0, 0, TimeSpan.Zero), line => Assert.Fail(line));
            Assert.Equal(40f, result.Values.GetFloat(ProgressTable.Get("gems")));
            Assert.Equal(1, ProgressRestore.StarsTaken(result.Values));
            Assert.Equal(3f, ProgressFile.TryRead(result.Replaced!)!.GetFloat(ProgressTable.Get("gems")));
            // The replaced file becomes a kept copy too, one more than the limit, so an older one
            // has to go and not the one just made.
            Assert.Equal(KeptCopies.KeptPerKind, KeptCopies.List(game.ProgressPath).Count);
            Assert.Contains(KeptCopies.List(game.ProgressPath), c => c.Path == result.Replaced);
        }
        Assert.Equal(saved, File.ReadAllBytes(game.ProgressPath));
    }

    [Fact]
    public void A_good_file_is_saved_over_without_a_copy()
    {
        using var game = new TestGame();
        game.Play("First", _ => { });
        Save.save.DataSave();
        // A successful load between the saves must not mark the file for keeping; that is only for
        // files that failed to load.
        Save.save.Load();
        Save.save.DataSave();

        Assert.Empty(Directory.GetFiles(game.DataDirectory, Save.FileName + ".bad-*"));
    }

    [Fact]
    public void HardResetGame_takes_the_file_away_and_starts_a_new_game_in_memory()
    {
        using var game = new TestGame();
        game.Play("First", _ => { });
        Save.save.realscore = 300; Save.save.gems = 40; Save.save.music = false; Save.save.Kill1 = true;
        Save.save.DataSave();
        // The total is worked out during a frame, so one must run before it shows 300. The wipe
        // below has to clear it without another frame.
        game.Frames(1);
        Assert.Equal(300f, Save.save.totalscore);

        Save.save.HardResetGame();

        Assert.False(File.Exists(game.ProgressPath));
        Assert.Equal(Save.NewStoreValues().Floats, Save.save.Values.Floats);
        Assert.Equal(Save.NewStoreValues().Bools, Save.save.Values.Bools);
        Assert.Equal(0f, Save.save.totalscore);

        // A second wipe finds no file and Load has nothing to read; both must leave the new game
        // as it is. The save then shows that the old 300 does not come back.
        Save.save.HardResetGame();
        Save.save.Load();
        Assert.True(Save.save.music);
        Save.save.DataSave();
        Assert.Equal(0f, NrbfDecoder.DecodeClassRecord(File.OpenRead(game.ProgressPath)).GetSingle("realscore"));
    }

    [Fact]
    public void HardResetGame_with_the_data_folder_gone_finds_no_file_and_still_starts_a_new_game()
    {
        using var game = new TestGame();
        game.Play("First", _ => { });
        Save.save.gems = 40;
        Save.save.DataSave();
        // The store still holds 40 gems when its folder disappears; the wipe must treat that like
        // a missing file and reset memory all the same.
        Directory.Delete(game.DataDirectory, recursive: true);

        Save.save.HardResetGame();

        Assert.Equal(0f, Save.save.gems);
        Assert.False(File.Exists(game.ProgressPath));
    }

    private sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
