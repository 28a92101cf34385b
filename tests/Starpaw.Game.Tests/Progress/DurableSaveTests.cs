/*
 * Counts how often saved progress is forced to the disk: a save flushes at once when a second has
 * passed since the last flush, and otherwise the flush stays owed until a later save, a scene
 * change, a pause, a wipe or shutdown. CountedFlushes tallies the calls and passes them on to the
 * real file system, while ManualClock stands still until the test adds ticks. The tallies run on
 * through one long test, so an expected pair depends on the steps before it.
 */
using Microsoft.Win32.SafeHandles;
using Starpaw.Engine.Platform;
using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Progress;

public class DurableSaveTests
{
    /// <summary>The disk, counting the flushes that wait for it.</summary>
    private sealed class CountedFlushes : FileSystem
    {
        public int Files { get; private set; }
        public int Folders { get; private set; }

        public override void WriteFile(string path, ReadOnlySpan<byte> bytes, bool flushToDisk)
        {
            if (flushToDisk) Files++;
            base.WriteFile(path, bytes, flushToDisk);
        }

        public override void FlushToDisk(SafeFileHandle handle)
        {
            Files++;
            base.FlushToDisk(handle);
        }

        public override void FlushFolderToDisk(string folder)
        {
            Folders++;
            base.FlushFolderToDisk(folder);
        }
    }

    /// <summary>A clock that moves only when told to.</summary>
    private sealed class ManualClock : TimeProvider
    {
        public long Ticks { get; set; } = TimeSpan.TicksPerDay;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => Ticks;
        public override DateTimeOffset GetUtcNow() => new(2026, 12, 24, 3, 0, 0, TimeSpan.Zero);
    }

    [Fact]
    public void Saves_reach_the_disk_at_most_once_a_second_and_at_once_on_leaving_a_scene_pausing_wiping_and_quitting()
    {
        var disk = new CountedFlushes();
        var clock = new ManualClock();
        var game = new TestGame(wallClock: clock, files: disk);
        try
        {
            game.Play("World", _ => { });
            (int, int) Flushes() => (disk.Files, disk.Folders);

            Save.save.DataSave();
            Assert.Equal((1, 1), Flushes());
            for (var i = 0; i < 10; i++) Save.save.DataSave();
            Assert.Equal((1, 1), Flushes());
            clock.Ticks += TimeSpan.TicksPerSecond;
            Save.save.DataSave();
            Assert.Equal((2, 2), Flushes());

            // The clock has not moved since the last flush, so this save leaves one owed, and
            // leaving the scene has to pay it.
            Save.save.DataSave();
            game.Play("Menu", s => { });
            Assert.Equal((3, 3), Flushes());

            Save.save.DataSave();
            game.Engine.Time.Pause("pause panel");
            game.Frames(1);
            Assert.Equal((4, 4), Flushes());
            game.Engine.Time.Resume("pause panel");

            Save.save.DataSave();
            Save.save.HardResetGame();
            // The file, kept under its new name, reaches the disk before the rename; then the folder does.
            Assert.Equal((5, 6), Flushes());

            // Still within the same second and no longer paused: a plain frame pays nothing, so
            // this flush is left for Dispose.
            Save.save.DataSave();
            game.Frames(1);
            Assert.Equal((5, 6), Flushes());
        }
        finally
        {
            // Disposing makes the last flush, so it must come before the final assert; a using
            // declaration would dispose too late to be counted.
            game.Dispose();
        }
        Assert.Equal((6, 7), (disk.Files, disk.Folders));
    }
}
