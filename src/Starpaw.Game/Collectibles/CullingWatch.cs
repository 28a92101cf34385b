using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Collectibles;

/// <summary>
/// Runs the every-frame checks of an engine's culling components. A world holds hundreds of them and
/// their flags change a few times a visit, so the checks run only in a frame where the live store's
/// flags differ from what the last look saw; otherwise only newcomers and objects hidden at their last
/// check are looked at. An object is removed in the same frame as if each component looked every frame.
/// A service of the engine, made when the first every-frame culling starts.
/// </summary>
internal sealed class CullingWatch : IPerFrame
{
    private static readonly Predicate<Culling> Gone = static c => c.Entity.IsRemoved;

    private readonly List<Culling> watched = [];
    /// <summary>Checked every frame: those not looked at yet, and those whose object was hidden when they were.</summary>
    private readonly List<Culling> waiting = [];
    private bool[] seen = [];
    private Save? seenStore;
    private bool hasLeavers;

    /// <summary>Puts a started every-frame culling under the engine's watch, which is made on first need.</summary>
    public static void Add(Culling culling)
    {
        var watch = culling.Engine.Services.Get(static () => new CullingWatch());
        watch.watched.Add(culling);
        watch.waiting.Add(culling);
    }

    /// <summary>Drops a removed culling at the next look.</summary>
    public static void Leave(Culling culling)
    {
        if (culling.Entity.Engine?.Services.Find<CullingWatch>() is { } watch) watch.hasLeavers = true;
    }

    void IPerFrame.OnUpdate()
    {
        if (hasLeavers)
        {
            hasLeavers = false;
            watched.RemoveAll(Gone);
            waiting.RemoveAll(Gone);
        }
        var store = Save.save;
        var flags = store.Values.Bools;
        if (store != seenStore || !flags.AsSpan().SequenceEqual(seen))
        {
            seenStore = store;
            if (seen.Length != flags.Length) seen = new bool[flags.Length];
            flags.CopyTo(seen, 0);
            waiting.Clear();
            for (var i = 0; i < watched.Count; i++) Look(watched[i], flags);
            return;
        }
        if (waiting.Count == 0) return;
        var count = waiting.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var culling = waiting[i];
            if (!culling.Entity.IsRemoved && !culling.Entity.IsShown) waiting[kept++] = culling;
            else if (!culling.Entity.IsRemoved) culling.RemoveIfTaken(flags);
        }
        waiting.RemoveRange(kept, count - kept);
    }

    private void Look(Culling culling, bool[] flags)
    {
        if (culling.Entity.IsRemoved) return;
        // A hidden object's component would not have run; it looks again every frame until it is shown.
        if (!culling.Entity.IsShown) waiting.Add(culling);
        else culling.RemoveIfTaken(flags);
    }
}
