using Starpaw.Engine.Platform;

namespace Starpaw.Game.Progress;

/// <summary>What a restore did: the copy put back, and where the progress it replaced was kept (null when there was none).</summary>
public sealed record RestoreResult(string Restored, ProgressValues Values, string? Replaced);

/// <summary>Puts a kept copy of the progress file back in place, keeping the progress it replaces as a ".wiped-" copy.</summary>
public static class ProgressRestore
{
    /// <summary>
    /// Restores <paramref name="copy"/> over the progress file in <paramref name="dataDirectory"/>, which
    /// the caller holds (the command through <see cref="DataFolder"/>, a game through its engine), in one
    /// rename through the file's link if it has one, as saves write. The progress it replaces is kept, on
    /// the disk, first. The copy is written in this build's layout.
    /// </summary>
    /// <exception cref="ProgressFileException">The copy does not load, or the progress file cannot be kept or written.</exception>
    /// <param name="report">Told of what keeping the replaced file logs: old kept copies that could not be deleted.</param>
    public static RestoreResult Restore(FileSystem files, string dataDirectory, string copy, DateTimeOffset now, Action<string> report)
    {
        var values = ProgressFile.TryRead(files, copy) ?? throw new ProgressFileException(copy, NoSuchFile);
        var path = Path.Combine(dataDirectory, Save.FileName);
        var replaced = files.Exists(path) ? KeptCopies.Keep(files, path, KeptCopies.Wiped, now, "before the restore", report) : null;
        var target = LinkTarget.Final(path);
        ProgressFile.Write(files, target, Path.GetDirectoryName(target)!, TempFiles.Beside(target), values, flushToDisk: true);
        return new RestoreResult(copy, values, replaced);
    }

    /// <summary>Why a restore of a file that is not there was refused.</summary>
    public const string NoSuchFile = "there is no such file", NoFileNamed = "no file was named";

    /// <summary>The copy a name given to <c>progress restore</c> means: a bare name is a kept copy in the data folder, anything else a path.</summary>
    /// <exception cref="ProgressFileException">The name is empty or is no path at all.</exception>
    public static string Locate(FileSystem files, string dataDirectory, string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ProgressFileException(name, NoFileNamed);
        try
        {
            var inFolder = Path.Combine(dataDirectory, name);
            return Path.GetFileName(name) == name && files.Exists(inFolder) ? inFolder : Path.GetFullPath(name);
        }
        catch (ArgumentException e)
        {
            throw new ProgressFileException(name, "it is not a path: " + e.Message, e);
        }
    }

    /// <summary>How many of the 601 taken flags are set: the stars (and other pickups) gone for good.</summary>
    public static int StarsTaken(ProgressValues values) =>
        ProgressTable.Fields.Count(f => f.Index >= FirstTakenFlag && values.GetBool(f));

    /// <summary>The sum of the three world scores, as the game's combined score.</summary>
    public static float CombinedScore(ProgressValues values) =>
        values.GetFloat(ProgressTable.lavascore) + values.GetFloat(ProgressTable.realscore) + values.GetFloat(ProgressTable.mazescore);

    private static readonly int FirstTakenFlag = ProgressTable.Get("LS1aa1").Index;
}
