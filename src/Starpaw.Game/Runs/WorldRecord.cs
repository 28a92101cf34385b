namespace Starpaw.Game.Runs;

/// <summary>
/// One world's records: the best time to clear it, the most of its stars taken in one visit, and the
/// best time in one visit to each quarter of its stars (25%, 50%, 75%, all of them).
/// </summary>
public sealed class WorldRecord
{
    public const int Quarters = 4;

    public double? BestClear { get; set; }
    public int MostStars { get; set; }

    /// <summary>Seconds into a visit at which that share of the world's stars had been taken, the best of every visit; null until one got there.</summary>
    public double?[] QuarterTimes { get; } = new double?[Quarters];

    public bool IsEmpty => BestClear is null && MostStars == 0 && Array.TrueForAll(QuarterTimes, t => t is null);
}

/// <summary>What one visit of a world did, as the records weigh it.</summary>
/// <param name="Seconds">The run's time: to the clear, or to leaving the world.</param>
/// <param name="QuarterTimes">When the visit's stars reached each quarter of the world's; null for a quarter not reached.</param>
public sealed record VisitResult(bool Cleared, double Seconds, int StarsTaken, IReadOnlyList<double?> QuarterTimes);

/// <summary>What a visit did to the records: whether its clear is the new best, and the best clear time now.</summary>
/// <param name="Previous">The best clear time before this visit; null if the world had none.</param>
public sealed record RecordOutcome(bool NewBestClear, double? BestClear, double? Previous);
