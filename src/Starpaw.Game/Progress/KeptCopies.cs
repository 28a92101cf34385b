using System.Globalization;

namespace Starpaw.Game.Progress;

/// <summary>One kept copy of the progress file: its path, its kind (".bad-" or ".wiped-") and when it was kept.</summary>
/// <param name="Sequence">1, or the number that sets apart copies kept within the same millisecond.</param>
public sealed record KeptCopy(string Path, string Kind, DateTimeOffset KeptAt, int Sequence = 1);

/// <summary>
/// Copies of the progress file kept beside it: ".bad-" before a file that would not load is saved over,
/// ".wiped-" before a wipe. Each name ends in the time it was kept, in UTC, in one fixed form under any
/// culture; only the newest few of each kind stay.
/// </summary>
public static class KeptCopies
{
    public const string Bad = "bad", Wiped = "wiped";
    public const int KeptPerKind = 10;
    private const string StampFormat = "yyyyMMdd'T'HHmmssfff'Z'";

    private static readonly string[] Kinds = [Bad, Wiped];

    /// <summary>The name a copy of <paramref name="progressPath"/> of this kind gets when kept at <paramref name="at"/>.</summary>
    public static string NameFor(string progressPath, string kind, DateTimeOffset at)
    {
        var stamp = at.UtcDateTime.ToString(StampFormat, CultureInfo.InvariantCulture);
        var name = $"{progressPath}.{kind}-{stamp}";
        // Two copies within one millisecond (a wipe right after a wipe) must not meet, and the later sorts as the newer.
        var last = List(progressPath).Where(c => c.Kind == kind && Path.GetFileName(c.Path).StartsWith(Path.GetFileName(name), StringComparison.Ordinal))
            .Max(c => (int?)c.Sequence);
        return last is null && !Path.Exists(name) ? name : $"{name}-{(last ?? 1) + 1}";
    }

    /// <summary>Every kept copy of <paramref name="progressPath"/>, newest first.</summary>
    public static IReadOnlyList<KeptCopy> List(string progressPath)
    {
        var folder = Path.GetDirectoryName(progressPath)!;
        if (!Directory.Exists(folder)) return [];
        var prefix = Path.GetFileName(progressPath) + ".";
        var copies = new List<KeptCopy>();
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
            if (Parse(file, prefix) is { } copy) copies.Add(copy);
        return copies.OrderByDescending(c => c.KeptAt).ThenByDescending(c => c.Sequence).ToList();
    }

    /// <summary>Deletes all but the newest <see cref="KeptPerKind"/> copies of each kind, logging what it cannot delete.</summary>
    public static void Prune(string progressPath, Action<string> log)
    {
        var copies = List(progressPath);
        foreach (var kind in Kinds)
        {
            foreach (var old in copies.Where(c => c.Kind == kind).Skip(KeptPerKind))
            {
                try { File.Delete(old.Path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log($"The old kept copy '{old.Path}' could not be deleted: {e.Message}");
                }
            }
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
