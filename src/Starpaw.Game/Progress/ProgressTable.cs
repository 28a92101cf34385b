using System.Collections.Frozen;

namespace Starpaw.Game.Progress;

public enum ProgressKind : byte { Float, Bool }

/// <summary>One persisted progress field: its place in the record, its name and type, and its slot in the value arrays.</summary>
public sealed record ProgressField(int Index, string Name, ProgressKind Kind, int Slot);

/// <summary>
/// The 617 persisted progress fields in record order: the one list from which the record, the live
/// store, the file writer and reader, and the culling flag look-up all follow.
/// </summary>
public static class ProgressTable
{
    public const int FieldCount = 617;

    public static IReadOnlyList<ProgressField> Fields { get; } = Build();

    public static int FloatCount { get; } = Fields.Count(f => f.Kind == ProgressKind.Float);
    public static int BoolCount { get; } = Fields.Count(f => f.Kind == ProgressKind.Bool);

    private static readonly FrozenDictionary<string, ProgressField> byName = Fields.ToFrozenDictionary(f => f.Name, StringComparer.Ordinal);

    public static bool TryGet(string name, out ProgressField field) => byName.TryGetValue(name, out field!);

    public static ProgressField Get(string name) =>
        byName.TryGetValue(name, out var field) ? field : throw new KeyNotFoundException($"No progress field named '{name}'.");

    /// <summary>A star number in three characters, each leading zero written as "a": 1 → aa1, 10 → a10, 100 → 100.</summary>
    public static string NumberCode(int number) => number switch
    {
        < 1 or > 999 => throw new ArgumentOutOfRangeException(nameof(number), number, "Star numbers run from 1 to 999."),
        < 10 => "aa" + number,
        < 100 => "a" + number,
        _ => number.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private static List<ProgressField> Build()
    {
        var names = new List<(string Name, ProgressKind Kind)>
        {
            ("realscore", ProgressKind.Float), ("mazescore", ProgressKind.Float), ("lavascore", ProgressKind.Float),
            ("select1", ProgressKind.Bool), ("buy1", ProgressKind.Bool), ("buy1t", ProgressKind.Bool),
            ("gems", ProgressKind.Float), ("Ad", ProgressKind.Float),
            ("music", ProgressKind.Bool), ("tiger", ProgressKind.Bool), ("monkey", ProgressKind.Bool), ("Thelava", ProgressKind.Bool),
            ("Kill1", ProgressKind.Bool), ("Kill2", ProgressKind.Bool), ("Kill3", ProgressKind.Bool), ("Kill4", ProgressKind.Bool),
        };
        void Run(string prefix, int count)
        {
            for (var n = 1; n <= count; n++) names.Add((prefix + NumberCode(n), ProgressKind.Bool));
        }
        void One(string name) => names.Add((name, ProgressKind.Bool));

        Run("LS1", 144); Run("LS2", 55); Run("LS3", 23); Run("LS4", 4);
        Run("MS1", 103); Run("MS2", 30); Run("MS3", 4);
        One("HardStarIsDead"); Run("HardStarIsDead1", 203);
        One("HardStarIsDead2"); One("HardStarIsDead2a1"); Run("HardStarIsDead2", 17);
        One("HardStarIsDead3a1"); Run("HardStarIsDead3", 12);
        One("TheStarIsDead"); One("MazeSoftIsDead");

        var fields = new List<ProgressField>(names.Count);
        int floats = 0, bools = 0;
        for (var i = 0; i < names.Count; i++)
        {
            var (name, kind) = names[i];
            fields.Add(new ProgressField(i, name, kind, kind == ProgressKind.Float ? floats++ : bools++));
        }
        if (fields.Count != FieldCount) throw new InvalidOperationException($"The progress table has {fields.Count} fields, not {FieldCount}.");
        return fields;
    }
}
