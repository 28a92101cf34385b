namespace Starpaw.Engine.Platform;

/// <summary>
/// Which written files still wait to be flushed to the disk. A save renames a whole file into place at
/// once; flushing it costs milliseconds on a real disk, so while saves keep coming that happens at most
/// once a second, and at once at the moments a player would lose the most: leaving a world, pausing,
/// quitting, after a wipe.
/// </summary>
public sealed class DiskFlush(FileSystem files, DebugLog log, TimeProvider clock)
{
    private static readonly TimeSpan MinimumGap = TimeSpan.FromSeconds(1);

    private readonly List<string> pending = [];
    private long lastFlush = clock.GetTimestamp() - 2 * clock.TimestampFrequency;

    /// <summary>True when the next write should flush itself: a second has passed since the last flush.</summary>
    public bool IsDue => clock.GetElapsedTime(lastFlush) >= MinimumGap;

    /// <summary>The write to <paramref name="file"/> flushed itself (and its folder) to the disk.</summary>
    public void Flushed(string file)
    {
        pending.Remove(file);
        if (pending.Count == 0) lastFlush = clock.GetTimestamp();
    }

    /// <summary>The write to <paramref name="file"/> waits in the system's cache until the next flush.</summary>
    public void Wait(string file)
    {
        for (var i = 0; i < pending.Count; i++)
            if (string.Equals(pending[i], file, StringComparison.Ordinal)) return;
        pending.Add(file);
    }

    /// <summary>Flushes every file still waiting, and its folder; a failure is logged and the game goes on.</summary>
    public void FlushNow()
    {
        if (pending.Count == 0) return;
        for (var i = 0; i < pending.Count; i++)
        {
            var file = pending[i];
            try
            {
                if (files.Exists(file))
                {
                    using var handle = files.Open(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                    files.FlushToDisk(handle);
                }
                files.FlushFolderToDisk(Path.GetDirectoryName(file)!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Log($"'{file}' could not be flushed to the disk: {e.Message}");
            }
        }
        pending.Clear();
        lastFlush = clock.GetTimestamp();
    }
}
