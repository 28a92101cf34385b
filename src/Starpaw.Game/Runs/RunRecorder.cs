using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Runs;

/// <summary>
/// Follows one visit of a world for its records: which of the world's stars this visit took, when the
/// visit's stars reached each quarter of the world's, and, when the run ends, what it betters. A clear
/// is weighed at once, so the end-of-run panel can say whether it is a new best; a visit that is left
/// is weighed as it goes.
/// </summary>
public sealed class RunRecorder : Component, IPerFrame
{
    public required RunClock Clock { get; init; }

    /// <summary>The world's scene name, under which its records are kept.</summary>
    public required string World { get; init; }

    /// <summary>The taken flags of every registered star the world places.</summary>
    public required IReadOnlyList<ProgressField> Stars { get; init; }

    private bool[] seenTaken = [];
    private readonly double?[] quarterTimes = new double?[WorldRecord.Quarters];
    private bool weighed;

    /// <summary>How many of the world's stars this visit has taken.</summary>
    public int TakenThisVisit { get; private set; }

    /// <summary>How many of the world's stars are taken now, by this visit or any before.</summary>
    public int TakenInWorld { get; private set; }

    /// <summary>What the clear did to the records; null until the world is cleared.</summary>
    public RecordOutcome? ClearOutcome { get; private set; }

    /// <summary>Raised once the clear has been weighed, with what it did to the records.</summary>
    public event Action<RecordOutcome>? ClearWeighed;

    /// <summary>The stars needed for a quarter (1 to 4) of the world's: a quarter of a world of 230 is 58.</summary>
    public int StarsFor(int quarter) => (Stars.Count * quarter + WorldRecord.Quarters - 1) / WorldRecord.Quarters;

    protected override void OnStart()
    {
        seenTaken = new bool[Stars.Count];
        var taken = Save.save.Values.Bools;
        for (var i = 0; i < Stars.Count; i++) seenTaken[i] = taken[Stars[i].Slot];
        TakenInWorld = Count();
        Clock.Cleared += WeighClear;
    }

    void IPerFrame.OnUpdate()
    {
        if (Clock.Phase == RunPhase.Running) Tally();
    }

    private void Tally()
    {
        var taken = Save.save.Values.Bools;
        var inWorld = 0;
        for (var i = 0; i < Stars.Count; i++)
        {
            if (!taken[Stars[i].Slot]) continue;
            inWorld++;
            if (seenTaken[i]) continue;
            // A star taken before the visit stays out of its count, even one a wipe brought back and this visit took again.
            seenTaken[i] = true;
            TakenThisVisit++;
        }
        TakenInWorld = inWorld;
        for (var q = 0; q < WorldRecord.Quarters; q++)
            if (quarterTimes[q] is null && TakenThisVisit >= StarsFor(q + 1) && Stars.Count > 0) quarterTimes[q] = Clock.Seconds;
    }

    private void WeighClear()
    {
        // The last star may have been taken in this very frame, before this step ran.
        Tally();
        ClearOutcome = Weigh(cleared: true);
        if (ClearOutcome is { } outcome) ClearWeighed?.Invoke(outcome);
    }

    protected override void OnDestroyed()
    {
        Clock.Cleared -= WeighClear;
        if (Clock.Phase == RunPhase.Waiting) return;
        Weigh(cleared: false);
    }

    /// <summary>Offers the visit to the records, once; a file that cannot be written is logged and the game goes on.</summary>
    private RecordOutcome? Weigh(bool cleared)
    {
        if (weighed) return null;
        weighed = true;
        var visit = new VisitResult(cleared, Clock.Seconds, TakenThisVisit, quarterTimes);
        var records = RunRecords.Of(Engine);
        var previous = records.For(World).BestClear;
        try
        {
            return records.Offer(World, visit);
        }
        catch (RecordsFileException e)
        {
            Engine.Log.Log(e.Message);
            return new RecordOutcome(cleared && (previous is null || visit.Seconds < previous), records.For(World).BestClear, previous);
        }
    }

    private int Count()
    {
        var taken = Save.save.Values.Bools;
        var count = 0;
        for (var i = 0; i < Stars.Count; i++)
            if (taken[Stars[i].Slot]) count++;
        return count;
    }
}
