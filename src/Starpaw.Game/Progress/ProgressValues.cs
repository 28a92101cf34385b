/*
 * Keeps progress in one array per kind, and checks a field's kind before its slot is used as an
 * index.
 */
namespace Starpaw.Game.Progress;

/// <summary>The values of the 617 progress fields, each at its table slot.</summary>
public sealed class ProgressValues
{
    /// <summary>
    /// Slots count within one kind: gems has record index 6 but float slot 3.
    /// </summary>
    public float[] Floats { get; } = new float[ProgressTable.FloatCount];
    public bool[] Bools { get; } = new bool[ProgressTable.BoolCount];

    public float GetFloat(ProgressField field) => Floats[FloatSlot(field)];
    public void SetFloat(ProgressField field, float value) => Floats[FloatSlot(field)] = value;
    public bool GetBool(ProgressField field) => Bools[BoolSlot(field)];
    public void SetBool(ProgressField field, bool value) => Bools[BoolSlot(field)] = value;

    /// <summary>Copies every field from its namesake; both sides share the table's slots.</summary>
    public void CopyFrom(ProgressValues other)
    {
        other.Floats.CopyTo(Floats, 0);
        other.Bools.CopyTo(Bools, 0);
    }

    /// <summary>
    /// Clears music and tiger too, which a new game from Save.NewStoreValues has true.
    /// </summary>
    public void Reset()
    {
        Array.Clear(Floats);
        Array.Clear(Bools);
    }

    /// <summary>
    /// Both kinds number slots from 0, so unchecked, the bool select1 (slot 0) would reach
    /// realscore.
    /// </summary>
    private static int FloatSlot(ProgressField f) =>
        f.Kind == ProgressKind.Float ? f.Slot : throw new InvalidOperationException($"'{f.Name}' is a bool field.");

    private static int BoolSlot(ProgressField f) =>
        f.Kind == ProgressKind.Bool ? f.Slot : throw new InvalidOperationException($"'{f.Name}' is a float field.");
}
