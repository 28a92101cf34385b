/*
 * Lets a component save in every frame while the disk refuses writes, then frees the disk. Each
 * failed save throws out of the component's step, and the engine must carry on, log the fault once
 * and leave the old file whole. The notice panel must show while saving fails and hide after the
 * next save that works.
 */
using Starpaw.Engine.Platform;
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
            // Counted before the save, while Saved is counted after it, so their difference is the
            // number of saves that threw.
            Frames++;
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
            s.Add(Save.NewStoreEntity());
            s.Add(new Entity("Saver").AddComponent(saver));
        });
        game.Frames(1);
        var notice = game.Find<SaveFailureNotice>();
        var before = File.ReadAllBytes(game.ProgressPath);
        Assert.False(notice.Panel.ShownSelf);

        disk.Full = true;
        game.Frames(300);

        // Two frames ran while the disk had room, one in Play and one after it; the 300 since then
        // raised only the frame count.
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
        // The repeats are summed up after this many frames without a failure: 300 failures less
        // the one logged at once leaves 299.
        game.Frames(FaultReports.QuietFrames);
        Assert.Contains("failed 299 more time(s) in its per-frame step the same way", game.Log[^1]);
    }
}
