using System.Collections.Frozen;
using System.Runtime.ExceptionServices;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Collectibles;

/// <summary>One registered star: the exact object name and the taken flag that touching it sets.</summary>
public sealed record StarRow(string StarName, ProgressField Flag);

/// <summary>
/// Maps every named star to its taken flag. Most rows follow the naming rule of their world; the few
/// irregular ones stand where the scenes have always had them.
/// </summary>
public static class StarRegistry
{
    /// <summary>All 596 rows, in the order they are consulted.</summary>
    public static IReadOnlyList<StarRow> Rows { get; } = Build();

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

    private static List<StarRow> Build()
    {
        var rows = new List<StarRow>(596);
        void Row(string starName, string flag) => rows.Add(new StarRow(starName, ProgressTable.Get(flag)));
        void Numbers(string nameStart, int group, int first, int last, string flagPrefix)
        {
            for (var n = first; n <= last; n++)
                Row($"{nameStart}{group}.{n:000})", $"{flagPrefix}{group}{ProgressTable.NumberCode(n)}");
        }

        Numbers("MazeStar (", 1, 1, 103, "MS");
        Numbers("MazeStar (", 2, 1, 30, "MS");
        Numbers("MazeStar (", 3, 1, 4, "MS");

        Row("HardStar", "HardStarIsDead");
        Row("HardStar (1)", "HardStarIsDead2");
        Numbers("HardStar (", 1, 1, 203, "HardStarIsDead");
        Row("HardStar (2.1)", "HardStarIsDead2a1");
        for (var n = 1; n <= 17; n++) Row($"HardStar (2.1{n:000})", "HardStarIsDead2" + ProgressTable.NumberCode(n));
        Row("HardStar (3.1)", "HardStarIsDead3a1");
        Numbers("HardStar (", 3, 1, 12, "HardStarIsDead");

        // Lava star 067 of group 1 was never placed; 092 sets its own flag and that of 093, which has no name.
        Numbers("LavaStar(", 1, 1, 66, "LS");
        Numbers("LavaStar(", 1, 68, 92, "LS");
        Row("LavaStar(1.092)", "LS1a93");
        Numbers("LavaStar(", 1, 94, 97, "LS");
        Row("SoftStar", "TheStarIsDead");
        Numbers("LavaStar(", 1, 98, 144, "LS");
        Numbers("LavaStar(", 2, 1, 55, "LS");
        Numbers("LavaStar(", 3, 1, 23, "LS");

        Row("MazeSoftStar", "MazeSoftIsDead");
        return rows;
    }
}
