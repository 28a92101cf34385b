using System.Collections.Frozen;
using Starpaw.Game.Collectibles;

namespace Starpaw.Game.Progress;

public enum ProgressKind : byte { Float, Bool }

/// <summary>One persisted progress field: its place in the record, its name and type, and its slot in the value arrays.</summary>
public sealed record ProgressField(int Index, string Name, ProgressKind Kind, int Slot);

/// <summary>
/// The 617 persisted progress fields in record order: the one list from which the record, the live
/// store, the file writer and reader, and the culling flag look-up all follow. The head is written here;
/// the taken flags are the star ledger's.
/// </summary>
public static class ProgressTable
{
    public const int FieldCount = 617;

    private static readonly List<ProgressField> head = [];

    // The head of the record, in record order: the fields the rules read and write by name. Each name
    // lives here once; the live store's named members read and write through these rows.
    public static readonly ProgressField realscore = Head(nameof(realscore), ProgressKind.Float);
    public static readonly ProgressField mazescore = Head(nameof(mazescore), ProgressKind.Float);
    public static readonly ProgressField lavascore = Head(nameof(lavascore), ProgressKind.Float);
    public static readonly ProgressField select1 = Head(nameof(select1), ProgressKind.Bool);
    public static readonly ProgressField buy1 = Head(nameof(buy1), ProgressKind.Bool);
    public static readonly ProgressField buy1t = Head(nameof(buy1t), ProgressKind.Bool);
    public static readonly ProgressField gems = Head(nameof(gems), ProgressKind.Float);
    public static readonly ProgressField Ad = Head(nameof(Ad), ProgressKind.Float);
    public static readonly ProgressField music = Head(nameof(music), ProgressKind.Bool);
    public static readonly ProgressField tiger = Head(nameof(tiger), ProgressKind.Bool);
    public static readonly ProgressField monkey = Head(nameof(monkey), ProgressKind.Bool);
    public static readonly ProgressField Thelava = Head(nameof(Thelava), ProgressKind.Bool);
    public static readonly ProgressField Kill1 = Head(nameof(Kill1), ProgressKind.Bool);
    public static readonly ProgressField Kill2 = Head(nameof(Kill2), ProgressKind.Bool);
    public static readonly ProgressField Kill3 = Head(nameof(Kill3), ProgressKind.Bool);
    public static readonly ProgressField Kill4 = Head(nameof(Kill4), ProgressKind.Bool);

    // Built after the head rows above: static initialisers run in the order they are written.
    public static IReadOnlyList<ProgressField> Fields { get; } = Build();

    public static int FloatCount { get; } = Fields.Count(f => f.Kind == ProgressKind.Float);
    public static int BoolCount { get; } = Fields.Count(f => f.Kind == ProgressKind.Bool);

    private static readonly FrozenDictionary<string, ProgressField> byName = Fields.ToFrozenDictionary(f => f.Name, StringComparer.Ordinal);

    // The flags of the four spawned stars, which the spawners name.
    public static readonly ProgressField LS4aa1 = Get(nameof(LS4aa1));
    public static readonly ProgressField LS4aa2 = Get(nameof(LS4aa2));
    public static readonly ProgressField LS4aa3 = Get(nameof(LS4aa3));
    public static readonly ProgressField LS4aa4 = Get(nameof(LS4aa4));

    public static bool TryGet(string name, out ProgressField field) => byName.TryGetValue(name, out field!);

    public static ProgressField Get(string name) =>
        byName.TryGetValue(name, out var field) ? field : throw new KeyNotFoundException($"No progress field named '{name}'.");

    private static ProgressField Head(string name, ProgressKind kind)
    {
        var field = new ProgressField(head.Count, name, kind, head.Count(f => f.Kind == kind));
        head.Add(field);
        return field;
    }

    private static List<ProgressField> Build()
    {
        // After the head come only taken flags, all bools, in the order the star ledger lists them; its
        // rows for flags of the head (the purchase, the big lava star's, the switches) add none.
        var fields = new List<ProgressField>(head);
        var inHead = head.Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
        var bools = head.Count(f => f.Kind == ProgressKind.Bool);
        foreach (var flag in StarLedger.Rows.SelectMany(r => r.Flags))
            if (!inHead.Contains(flag.Name)) fields.Add(new ProgressField(fields.Count, flag.Name, ProgressKind.Bool, bools++));

        if (fields.Count != FieldCount) throw new InvalidOperationException($"The progress table has {fields.Count} fields, not {FieldCount}.");
        return fields;
    }
}
