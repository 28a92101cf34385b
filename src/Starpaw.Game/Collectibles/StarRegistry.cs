using System.Collections.Frozen;
using System.Runtime.ExceptionServices;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Collectibles;

/// <summary>One registered star: the exact object name and the taken flag that touching it sets.</summary>
public sealed record StarRow(string StarName, ProgressField Flag);

/// <summary>Maps every named star to the taken flags it sets, as the star ledger's rows give them.</summary>
public static class StarRegistry
{
    /// <summary>All 596 rows, a star's flags in the order it sets them, the stars in ledger order.</summary>
    public static IReadOnlyList<StarRow> Rows { get; } =
        [.. StarLedger.Rows.Where(r => r.Star is not null).SelectMany(r => r.Flags.Select(f => new StarRow(r.Star!, ProgressTable.Get(f.Name))))];

    private static readonly FrozenDictionary<string, ProgressField[]> byName = Rows
        .GroupBy(r => r.StarName, StringComparer.Ordinal)
        .ToFrozenDictionary(g => g.Key, g => g.Select(r => r.Flag).ToArray(), StringComparer.Ordinal);

    /// <summary>The flags the star of this exact name sets, in table order; empty when it is not registered.</summary>
    public static IReadOnlyList<ProgressField> FlagsOf(string starName) =>
        byName.TryGetValue(starName, out var flags) ? flags : [];

    /// <summary>Records the star as taken: each of its flags is set and written at once, also when already set.</summary>
    public static void Take(string starName)
    {
        ProgressFileException? failure = null;
        Take(starName, ref failure);
        if (failure is not null) ExceptionDispatchInfo.Throw(failure);
    }

    /// <summary>As <see cref="Take(string)"/>, setting every flag before a failed save is passed on (<see cref="Save.DataSave(ref ProgressFileException?)"/>).</summary>
    internal static void Take(string starName, ref ProgressFileException? failure)
    {
        if (!byName.TryGetValue(starName, out var flags)) return;
        var store = Save.save;
        foreach (var flag in flags)
        {
            store.Values.Bools[flag.Slot] = true;
            store.DataSave(ref failure);
        }
    }
}
