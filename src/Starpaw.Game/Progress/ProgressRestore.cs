using Starpaw.Engine.Platform;

namespace Starpaw.Game.Progress;

/// <summary>What a restore did: the copy put back, and where the progress it replaced was kept (null when there was none).</summary>
public sealed record RestoreResult(string Restored, ProgressValues Values, string? Replaced);

/// <summary>Puts a kept copy of the progress file back in place, keeping the progress it replaces as a ".wiped-" copy.</summary>
public static class ProgressRestore
{
    /// <summary>
    /// Restores <paramref name="copy"/> over the progress file in <paramref name="folder"/>, which the
    /// caller holds (<see cref="DataFolder"/>), in one rename. The copy is written in this build's layout.
    /// </summary>
    /// <exception cref="ProgressFileException">The copy does not load, or the progress file cannot be kept or written.</exception>
    /// <param name="report">Told of old kept copies that could not be deleted.</param>
    public static RestoreResult Restore(DataFolder folder, string copy, DateTimeOffset now, Action<string> report)
    {
        var values = ProgressFile.TryRead(copy) ?? throw new ProgressFileException(copy, "there is no such file");
        var path = Path.Combine(folder.Path, Save.FileName);
        string? replaced = null;
        if (File.Exists(path))
        {
            replaced = KeptCopies.NameFor(path, KeptCopies.Wiped, now);
            try
            {
                File.Copy(path, replaced);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ProgressFileException(path, $"cannot be kept as '{replaced}' before the restore: {e.Message}", e);
            }
        }
        ProgressFile.Write(FileSystem.Disk, path, TempFiles.Beside(path), values, flushToDisk: true);
        KeptCopies.Prune(path, report);
        return new RestoreResult(copy, values, replaced);
    }

    /// <summary>How many of the 601 taken flags are set: the stars (and other pickups) gone for good.</summary>
    public static int StarsTaken(ProgressValues values) =>
        ProgressTable.Fields.Count(f => f.Index >= FirstTakenFlag && values.GetBool(f));

    /// <summary>The sum of the three world scores, as the game's combined score.</summary>
    public static float CombinedScore(ProgressValues values) =>
        values.GetFloat(ProgressTable.lavascore) + values.GetFloat(ProgressTable.realscore) + values.GetFloat(ProgressTable.mazescore);

    private static readonly int FirstTakenFlag = ProgressTable.Get("LS1aa1").Index;
}
