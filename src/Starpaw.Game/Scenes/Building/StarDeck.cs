namespace Starpaw.Game.Scenes.Building;

/// <summary>
/// The stars a world still has to place, dealt out in order. A builder takes stars for each spot
/// and places what is left at the end, so no star of the world is forgotten.
/// </summary>
public sealed class StarDeck(IEnumerable<StarSpec> stars)
{
    private readonly List<StarSpec> remaining = [.. stars];

    public int Remaining => remaining.Count;

    /// <summary>The next stars, as many as are left up to <paramref name="count"/>.</summary>
    public IReadOnlyList<StarSpec> Take(int count)
    {
        var taken = remaining.GetRange(0, Math.Min(count, remaining.Count));
        remaining.RemoveRange(0, taken.Count);
        return taken;
    }

    /// <summary>The star of that name, for a spot of its own.</summary>
    public StarSpec Take(string name)
    {
        var index = remaining.FindIndex(s => s.Name == name);
        if (index < 0) throw new InvalidOperationException($"The star \"{name}\" is not in the deck (already placed, or not of this world).");
        var star = remaining[index];
        remaining.RemoveAt(index);
        return star;
    }

    /// <summary>Every star not placed yet.</summary>
    public IReadOnlyList<StarSpec> TakeAll() => Take(remaining.Count);
}
