using System.Globalization;
using Starpaw.Engine.Platform;

namespace Starpaw.Game.Progress;

/// <summary>One kept copy of the progress file: its path, its kind (".bad-" or ".wiped-"), when it was kept and its place in the order the game kept copies.</summary>
/// <param name="Sequence">1 for a name without a number after the time; each copy kept after others gets one more than the highest.</param>
public sealed record KeptCopy(string Path, string Kind, DateTimeOffset KeptAt, int Sequence = 1);

/// <summary>
/// Copies of the progress file kept beside it: ".bad-" before a file that would not load is saved over,
/// ".wiped-" before a wipe or a restore. Each name ends in the time it was kept, in UTC, in one fixed form
/// under any culture, and then in the copy's number in the order the game kept them: the clock may have
/// been wrong when a copy was kept, the numbers never are. Only the newest few real copies of each kind stay.
/// </summary>
public static class KeptCopies
{
    public const string Bad = "bad", Wiped = "wiped";
    public const int KeptPerKind = 10;
    private const string StampFormat = "yyyyMMdd'T'HHmmssfff'Z'";

    private static readonly string[] Kinds = [Bad, Wiped];

    /// <summary>What a copy in the folder holds, as pruning counts it.</summary>
    private enum Content { Real, Partial, Empty, NotAFile }

    /// <summary>The name the next copy of <paramref name="progressPath"/> of this kind gets when kept at <paramref name="at"/>.</summary>
    /// <exception cref="ProgressFileException">The folder cannot be listed, so the copy's number cannot be known; <paramref name="before"/> says for what.</exception>
    public static string NameFor(FileSystem files, string progressPath, string kind, DateTimeOffset at, string before)
    {
        var stamp = at.UtcDateTime.ToString(StampFormat, CultureInfo.InvariantCulture);
        var name = $"{progressPath}.{kind}-{stamp}";
        IReadOnlyList<KeptCopy> copies;
        try
        {
            copies = List(files, progressPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ProgressFileException(progressPath, $"cannot be kept as a '.{kind}-' copy {before}: its folder cannot be listed: {e.Message}", e);
        }
        var next = (copies.Max(c => (int?)c.Sequence) ?? 0) + 1;
        while (true)
        {
            var numbered = next == 1 ? name : $"{name}-{next}";
            if (!files.Exists(numbered) && !files.IsFolder(numbered)) return numbered;
            next++;
        }
    }

    /// <summary>Every kept copy of <paramref name="progressPath"/> on the disk itself, the last kept first.</summary>
    public static IReadOnlyList<KeptCopy> List(string progressPath) => List(FileSystem.Disk, progressPath);

    /// <summary>Every kept copy of <paramref name="progressPath"/>, the last kept first.</summary>
    /// <exception cref="IOException">The folder cannot be listed.</exception>
    public static IReadOnlyList<KeptCopy> List(FileSystem files, string progressPath)
    {
        var folder = Path.GetDirectoryName(progressPath)!;
        if (!files.IsFolder(folder)) return [];
        var prefix = Path.GetFileName(progressPath) + ".";
        var copies = new List<KeptCopy>();
        foreach (var file in files.FilesIn(folder, prefix + "*"))
            if (Parse(file, prefix) is { } copy) copies.Add(copy);
        return copies.OrderByDescending(c => c.Sequence).ThenByDescending(c => c.KeptAt).ToList();
    }

    /// <summary>
    /// Keeps what the progress file holds (through its link) as a copy of this kind: a plain file only, and
    /// at most the largest a progress file can be, written beside it under a temporary name, flushed to the
    /// disk and renamed into place, so a kept name never holds a partial copy and the copy is on the disk
    /// before whatever comes next replaces the file. Then prunes.
    /// </summary>
    /// <returns>The copy's path, or null when the file is empty and there is nothing to keep.</returns>
    /// <param name="before">What the copy is kept before, for the error: "before the wipe".</param>
    /// <exception cref="ProgressFileException">The file is not a plain file, cannot be read, or the copy cannot be written; no copy is left.</exception>
    public static string? Keep(FileSystem files, string progressPath, string kind, DateTimeOffset now, string before, Action<string> log)
    {
        var kept = NameFor(files, progressPath, kind, now, before);
        // Named by its kind, not its stamp: a refusal that repeats (a full disk) reads the same each time, and the log counts it.
        string Refusal(string reason) => $"cannot be kept as a '.{kind}-' copy {before}: {reason}";
        var bytes = ReadAtMost(files, progressPath, ProgressFile.MaxFileBytes, out var length, out var refusal);
        if (refusal is not null) throw new ProgressFileException(progressPath, Refusal(refusal));
        if (bytes.Length == 0) return null;
        var temp = TempFiles.Beside(kept);
        try
        {
            files.WriteFile(temp, bytes, flushToDisk: true);
            files.Replace(temp, kept);
            files.FlushFolderToDisk(Path.GetDirectoryName(kept)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WholeFileWrite.RemoveLeftover(files, temp);
            throw new ProgressFileException(progressPath, Refusal(FileSystem.IsDiskFull(e) ? "the disk is full" : e.Message.Replace(temp, "its temporary file", StringComparison.Ordinal)), e);
        }
        if (length > bytes.Length)
            log($"The progress file '{progressPath}' is {length} bytes long, more than a progress file can be; kept only its first {bytes.Length} bytes as '{kept}'.");
        Prune(files, progressPath, kept, log);
        return kept;
    }

    /// <summary>
    /// Keeps the <see cref="KeptPerKind"/> last kept real copies of each kind, and <paramref name="justKept"/>
    /// whatever the others are. Empty copies keep nothing and go; partial ones (a ".wiped-" copy that does
    /// not load, as a cut-short copy by an earlier build is) count after every real one; anything that is
    /// not a plain file is left alone. Logs what it cannot list or delete.
    /// </summary>
    public static void Prune(FileSystem files, string progressPath, string? justKept, Action<string> log)
    {
        IReadOnlyList<KeptCopy> copies;
        try
        {
            copies = List(files, progressPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The copy just kept is in place; the old ones wait for the next keep to be pruned.
            log($"The old kept copies beside '{progressPath}' could not be listed to prune them: {e.Message}");
            return;
        }
        foreach (var kind in Kinds)
        {
            var ranked = new List<(KeptCopy Copy, Content Content)>();
            foreach (var copy in copies)
            {
                if (copy.Kind != kind || copy.Path == justKept) continue;
                ranked.Add((copy, ContentOf(files, copy)));
            }
            var room = KeptPerKind - (justKept is not null && copies.Any(c => c.Path == justKept && c.Kind == kind) ? 1 : 0);
            var stay = ranked.Where(c => c.Content == Content.Real).Concat(ranked.Where(c => c.Content == Content.Partial)).Take(room).ToHashSet();
            foreach (var entry in ranked)
            {
                if (entry.Content == Content.NotAFile || stay.Contains(entry)) continue;
                try { files.Delete(entry.Copy.Path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log($"The old kept copy '{entry.Copy.Path}' could not be deleted: {e.Message}");
                }
            }
        }
    }

    private static Content ContentOf(FileSystem files, KeptCopy copy)
    {
        var bytes = ReadAtMost(files, copy.Path, ProgressFile.MaxFileBytes, out _, out var refusal);
        if (refusal is not null) return Content.NotAFile;
        if (bytes.Length == 0) return Content.Empty;
        if (copy.Kind == Bad) return Content.Real;
        try
        {
            ProgressFile.Decode(copy.Path, bytes);
            return Content.Real;
        }
        catch (ProgressFileException)
        {
            return Content.Partial;
        }
    }

    /// <summary>The first <paramref name="maxBytes"/> bytes of a plain file, opened without waiting; else the reason it was not read.</summary>
    private static byte[] ReadAtMost(FileSystem files, string path, int maxBytes, out long length, out string? refusal)
    {
        length = 0;
        refusal = null;
        if (files.IsFolder(path))
        {
            refusal = "it is a folder, not a file";
            return [];
        }
        try
        {
            using var handle = files.OpenToRead(path);
            if (!FileSystem.IsRegularFile(handle))
            {
                refusal = "it is not a regular file";
                return [];
            }
            length = RandomAccess.GetLength(handle);
            return files.ReadFromStart(handle, Math.Min(length, maxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = "it cannot be read: " + e.Message;
            return [];
        }
    }

    private static KeptCopy? Parse(string file, string prefix)
    {
        var name = Path.GetFileName(file);
        // The folder search matches "playerInfo.dat" itself too.
        if (name.Length <= prefix.Length || !name.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var rest = name[prefix.Length..];
        foreach (var kind in Kinds)
        {
            if (!rest.StartsWith(kind + "-", StringComparison.Ordinal)) continue;
            var stamp = rest[(kind.Length + 1)..];
            var sequence = 1;
            var dash = stamp.IndexOf('-');
            if (dash >= 0)
            {
                if (!int.TryParse(stamp.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out sequence)) return null;
                stamp = stamp[..dash];
            }
            if (DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
                return new KeptCopy(file, kind, new DateTimeOffset(at, TimeSpan.Zero), sequence);
        }
        return null;
    }
}
