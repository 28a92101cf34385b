using Starpaw.Engine;
using Starpaw.Engine.Platform;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Runs;

/// <summary>
/// The records of every world for one engine's run, read from the records file the first time they are
/// needed and written back whenever a visit betters one. They live beside the progress, never in it:
/// the progress file keeps its format, and a wipe or a restore of progress leaves the records alone.
/// The data folder's lock, which the engine holds, keeps a second game from writing them meanwhile.
/// </summary>
public sealed class RunRecords
{
    private readonly GameEngine engine;
    private readonly Dictionary<string, WorldRecord> worlds;

    /// <summary>Set when a damaged file could not be kept aside: writing over it would lose it, so nothing is written this run.</summary>
    private readonly bool readOnly;

    private RunRecords(GameEngine engine)
    {
        this.engine = engine;
        FilePath = Path.Combine(engine.DataDirectory, RecordsFile.FileName);
        worlds = Load(out readOnly);
    }

    public string FilePath { get; }

    /// <summary>The records of the engine, read on first use.</summary>
    public static RunRecords Of(GameEngine engine) => engine.Services.Get(() => new RunRecords(engine));

    /// <summary>The world's records; an empty one for a world with none yet.</summary>
    public WorldRecord For(string world)
    {
        if (!worlds.TryGetValue(world, out var record)) worlds[world] = record = new WorldRecord();
        return record;
    }

    /// <summary>Weighs a visit against the world's records, keeps what it betters, and writes the file if anything changed.</summary>
    /// <exception cref="RecordsFileException">The file could not be written; the records in memory are kept all the same.</exception>
    public RecordOutcome Offer(string world, VisitResult visit)
    {
        var record = For(world);
        var previous = record.BestClear;
        var changed = false;
        var newBest = visit.Cleared && (previous is null || visit.Seconds < previous);
        if (newBest)
        {
            record.BestClear = visit.Seconds;
            changed = true;
        }
        if (visit.StarsTaken > record.MostStars)
        {
            record.MostStars = visit.StarsTaken;
            changed = true;
        }
        for (var q = 0; q < WorldRecord.Quarters && q < visit.QuarterTimes.Count; q++)
        {
            if (visit.QuarterTimes[q] is not { } time || record.QuarterTimes[q] is { } best && best <= time) continue;
            record.QuarterTimes[q] = time;
            changed = true;
        }
        if (changed) Write();
        return new RecordOutcome(newBest, record.BestClear, previous);
    }

    private void Write()
    {
        if (readOnly) throw new RecordsFileException(FilePath, "was not written: the damaged file it would replace could not be kept aside");
        var target = LinkTarget.Final(FilePath);
        var flush = engine.DiskFlush;
        var flushNow = flush.IsDue;
        RecordsFile.Write(engine.Files, target, Path.GetDirectoryName(target)!, TempFiles.Beside(target), worlds, flushNow);
        if (flushNow) flush.Flushed(target);
        else flush.Wait(target);
    }

    /// <summary>The records in the file; none when there is no file, or when it is damaged, which is kept aside as a ".bad-" copy first.</summary>
    private Dictionary<string, WorldRecord> Load(out bool keptUnwritable)
    {
        keptUnwritable = false;
        try
        {
            return RecordsFile.TryRead(engine.Files, FilePath) ?? new Dictionary<string, WorldRecord>(StringComparer.Ordinal);
        }
        catch (RecordsFileException e)
        {
            try
            {
                var kept = KeptCopies.Keep(engine.Files, FilePath, KeptCopies.Bad, engine.WallClock.GetUtcNow(), "before new records are saved", engine.Log.Log);
                engine.Log.Log(kept is null
                    ? $"{e.Message} Playing on with no records."
                    : $"{e.Message} Kept it as '{kept}'; playing on with no records.");
            }
            catch (ProgressFileException keep)
            {
                keptUnwritable = true;
                engine.Log.Log($"{e.Message} It could not be kept aside ({keep.Reason}), so no records are saved this run.");
            }
            return new Dictionary<string, WorldRecord>(StringComparer.Ordinal);
        }
    }
}
