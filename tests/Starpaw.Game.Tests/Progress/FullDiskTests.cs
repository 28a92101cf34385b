/*
 * Runs the game on a FullDisk, whose Full switch makes writes fail, and checks that progress held
 * in memory survives until there is room again. The tests share a pattern: play a scene, fill the
 * disk, change the live store through Save.save, then free the disk and compare the store with the
 * file read back by ProgressFile. Setting Full after the scene has started lets a good file be
 * written first where a test needs one.
 */
using Starpaw.Engine.Platform;
using Starpaw.Game.Collectibles;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Progress;

public class FullDiskTests
{
    /// <summary>Saves in every frame, as pickup scoring does while a world score stands at its cap.</summary>
    private sealed class SavesEveryFrame : Component, IPerFrame
    {
        public int Frames { get; private set; }
        public int Saved { get; private set; }

        void IPerFrame.OnUpdate()
        {
            Frames++;
            // The gem is added before the save can throw, so the store runs ahead of the file
            // while the disk is full.
            Save.save.gems += 1;
            Save.save.DataSave();
            Saved++; // a failed save ends the step here
        }
    }

    [Fact]
    public void Saves_failing_on_a_full_disk_are_logged_once_shown_to_the_player_and_the_game_goes_on()
    {
        var disk = new FullDisk();
        using var game = new TestGame(files: disk);
        var saver = new SavesEveryFrame();
        game.Play("World", s =>
        {
            s.Add(new Entity("Saver").AddComponent(saver));
        });
        game.Frames(1);
        var notice = game.Find<SaveFailureNotice>();
        // Taken after a good save, to show later that 300 refused saves left the file byte for
        // byte as it was.
        var before = File.ReadAllBytes(game.ProgressPath);
        Assert.False(notice.Panel.ShownSelf);

        disk.Full = true;
        game.Frames(300);

        // Play steps one frame itself, so 1 + 1 + 300 = 302 frames ran, and the two before the
        // disk filled got past DataSave.
        Assert.Equal((302, 2), (saver.Frames, saver.Saved));
        Assert.True(disk.RefusedWrites >= 300);
        var failures = game.Log.Where(l => l.Contains("the disk is full", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [$"SavesEveryFrame on 'Saver' failed in its per-frame step: ProgressFileException: Progress file '{game.ProgressPath}': cannot be written: the disk is full."],
            failures);
        Assert.True(notice.Panel.ShownSelf);
        Assert.Equal(SaveFailureNotice.DiskFullText, notice.Line.Text);
        Assert.Equal(before, File.ReadAllBytes(game.ProgressPath));

        disk.Full = false;
        game.Frames(1);
        Assert.False(notice.Panel.ShownSelf);
        Assert.Equal(Save.save.gems, ProgressFile.TryRead(game.ProgressPath)!.GetFloat(ProgressTable.Get("gems")));
        // Repeats of a logged failure are counted quietly and reported once the quiet frames have
        // passed: 300 failures, less the one logged in full, give the 299 below.
        game.Frames(FaultReports.QuietFrames);
        Assert.Contains("failed 299 more time(s) in its per-frame step the same way", game.Log[^1]);
    }

    [Fact]
    public void A_store_newer_than_its_file_after_a_failed_save_is_kept_by_the_next_load_and_written_by_the_next_save()
    {
        var disk = new FullDisk();
        using var game = new TestGame(files: disk);
        game.Play("Main", _ => { });
        var flag = ProgressTable.Get("HardStarIsDead1aa1");
        Save.save.realscore = 5;
        // Puts 5 in the file, so a load that wrongly refreshed from it would bring back 5 in place
        // of 10 and lose the flag.
        Save.save.DataSave();

        disk.Full = true;
        Save.save.realscore = 10;
        Assert.Throws<ProgressFileException>(Save.save.DataSave);
        // The flag is set after one failed save and before a second, so the load has to keep
        // changes from both.
        Save.save.Values.SetBool(flag, true);
        Assert.Throws<ProgressFileException>(Save.save.DataSave);
        // Coming back into the world loads the store, as its scoring does when it starts.
        Save.save.Load();

        Assert.True(Save.save.Values.GetBool(flag));
        Assert.Equal(10f, Save.save.realscore);
        Assert.Contains(game.Log, l => l.Contains("newer than the progress file", StringComparison.Ordinal));

        disk.Full = false;
        Save.save.gems = 1;
        Save.save.DataSave();
        var stored = ProgressFile.TryRead(game.ProgressPath)!;
        Assert.True(stored.GetBool(flag));
        Assert.Equal(10f, stored.GetFloat(ProgressTable.realscore));

        // Once a save has gone through, a load refreshes from the file again.
        File.WriteAllBytes(game.ProgressPath, ProgressFile.Encode(Save.NewStoreValues()));
        Save.save.Load();
        Assert.False(Save.save.Values.GetBool(flag));
    }

    // A bonus star's own flag is written before its score: once its save failed, the star stayed in the
    // world with its score counted, to be counted again on the next touch.
    [Theory]
    [InlineData("HardStar (1.001)", "Star", "realscore", 1f, "HardStarIsDead1aa1")]
    [InlineData("Bonus star", "StarL4", "lavascore", 13f, "LS4aa1")]
    public void A_star_touched_on_a_full_disk_is_taken_whole_and_the_next_save_writes_its_score_and_flag(string name, string tag, string field, float amount, string flagName)
    {
        var disk = new FullDisk();
        using var game = new TestGame(files: disk);
        Entity player = null!;
        game.Play("Main", s => player = TestAnimal.Held(s).Body);
        var score = ProgressTable.Get(field);
        var flag = ProgressTable.Get(flagName);

        disk.Full = true;
        // The touch sets off the star's saves, which fail. The frame after it lets the removal
        // take effect and would show a second count if the star were still there to be touched.
        var star = game.Touch(player, name, tag);
        game.Frames(1);
        // A load at this point must not fall back to the file, which lacks both the score and the
        // flag.
        Save.save.Load();

        Assert.True(star.IsRemoved);
        Assert.Equal((amount, true), (Save.save.Values.GetFloat(score), Save.save.Values.GetBool(flag)));
        // Exactly one contact failure is logged, so the star was not taken again in the following
        // frame.
        Assert.Single(game.Log, l => l.Contains("failed in its contact", StringComparison.Ordinal) && l.Contains("the disk is full", StringComparison.Ordinal));
        disk.Full = false;
        Save.save.DataSave();
        var stored = ProgressFile.TryRead(game.ProgressPath)!;
        Assert.Equal((amount, true), (stored.GetFloat(score), stored.GetBool(flag)));
    }
}
