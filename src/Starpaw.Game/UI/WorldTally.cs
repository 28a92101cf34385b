using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;

namespace Starpaw.Game.UI;

/// <summary>
/// How a world stands in the live store, as the star tracker shows it: its stars that stay taken and
/// how many of them are taken, and its score against the world's ceiling.
/// </summary>
public readonly record struct WorldTally(int Taken, int Total, float Score, float Cap)
{
    /// <summary>Whole percent, rounded down: a world shows 100% only once its last star is taken.</summary>
    public int Percent => Total == 0 ? 0 : Taken * 100 / Total;

    public static WorldTally Of(GameWorld world, Save store)
    {
        var stars = WorldMap.Of(world).Stars;
        var taken = 0;
        foreach (var star in stars)
            if (store.Values.Bools[star.Flag.Slot]) taken++;
        var cap = WorldTable.Of(world).Score;
        // The score as the store keeps it: never past the ceiling, even in the frame a last star overshoots it.
        return new WorldTally(taken, stars.Count, MathF.Min(store.Values.GetFloat(cap.Field), cap.Cap), cap.Cap);
    }

    public string TakenText => $"{Taken} of {Total} stars taken";

    public string PercentText => $"{Percent}% of this world's stars";

    public string ScoreText => $"Score: {ValueText.Number(Score)} / {ValueText.Whole(Cap)}";

    /// <summary>
    /// The first gate of the world select still shut: the world it opens, what it asks for, and how much
    /// is still missing, a line each; once every gate is open, one line says so.
    /// </summary>
    public static string NextGate(Save store)
    {
        foreach (var (world, gate) in GameRules.Gates)
        {
            if (gate.IsOpen(store)) continue;
            var asks = gate.Gems > 0f
                ? $"{ValueText.Whole(gate.Stars)} stars in total and {ValueText.Whole(gate.Gems)} gems"
                : $"{ValueText.Whole(gate.Stars)} stars in total";
            var missing = new List<string>(2);
            if (store.totalscore < gate.Stars) missing.Add(More(gate.Stars - store.totalscore, "star"));
            if (gate.Gems > 0f && store.gems < gate.Gems) missing.Add(More(gate.Gems - store.gems, "gem"));
            return $"Next gate: {world.Title}\nopens at {asks}\n{string.Join(" and ", missing)} to go";
        }
        return AllOpen;
    }

    public const string AllOpen = "Every world is open";

    private static string More(float shortBy, string thing)
    {
        var count = (int)MathF.Ceiling(shortBy);
        return $"{count} more {thing}{(count == 1 ? "" : "s")}";
    }
}
