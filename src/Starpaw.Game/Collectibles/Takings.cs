using Starpaw.Game.Progress;

namespace Starpaw.Game.Collectibles;

/// <summary>
/// Where a world keeps what its pickups and switches give: the live progress store for the shipped worlds
/// (<see cref="StoreTakings.Live"/>); a world may keep its own elsewhere. Every call makes one change and
/// writes it at once. A failed write is held in <c>failure</c>, the first one kept, rather than thrown, so a
/// touch makes all of its changes before the failure is passed on: a score kept without its star's flag
/// would bring the star back, to be counted again.
/// </summary>
public interface ITakings
{
    /// <summary>Adds to a score or a count: a world's score, the gems.</summary>
    void Add(ProgressField field, float amount, ref ProgressFileException? failure);

    /// <summary>Raises a flag for good: a bonus star's own, a switch's.</summary>
    void Raise(ProgressField flag, ref ProgressFileException? failure);

    /// <summary>Records the star of this exact name as taken for good; a name no star has changes nothing.</summary>
    void TakeStar(string starName, ref ProgressFileException? failure);
}

/// <summary>The takings of the shipped worlds: fields of the live store, each change written to the progress file at once.</summary>
public sealed class StoreTakings : ITakings
{
    public static StoreTakings Live { get; } = new();

    private StoreTakings() { }

    public void Add(ProgressField field, float amount, ref ProgressFileException? failure)
    {
        var store = Save.save;
        store.Values.Floats[field.Slot] += amount;
        store.DataSave(ref failure);
    }

    public void Raise(ProgressField flag, ref ProgressFileException? failure)
    {
        var store = Save.save;
        store.Values.Bools[flag.Slot] = true;
        store.DataSave(ref failure);
    }

    /// <summary>Each of the star's flags, in the registry's order, set and written, also when already set.</summary>
    public void TakeStar(string starName, ref ProgressFileException? failure)
    {
        // An indexed loop: a touch happens on many frames, and an interface foreach allocates its enumerator.
        var flags = StarRegistry.FlagsOf(starName);
        for (var i = 0; i < flags.Count; i++) Raise(flags[i], ref failure);
    }
}
