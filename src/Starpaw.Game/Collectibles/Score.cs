using System.Runtime.ExceptionServices;
using Starpaw.Engine.Scenes;
using Starpaw.Game.PlayerWorlds;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Collectibles;

/// <summary>
/// On the player: turns touches into progress by the touched object's tag and name, holds the world
/// scores at their ceilings, and offers the rabbit once the combined score is high enough.
/// </summary>
public sealed class Score : Component, IPerFrame, IContactBegin
{
    protected override void OnStart() => Save.save.Load();

    void IPerFrame.OnUpdate()
    {
        // A player's own world keeps its takings in a file of its own, never in the game's progress.
        if (PlayerWorldPlay.IsOn(Engine)) return;
        var store = Save.save;
        if (!store.buy1t && store.totalscore >= GameRules.RabbitOfferScore)
        {
            store.buy1 = true;
            store.DataSave();
        }
        var floats = store.Values.Floats;
        var caps = GameRules.Caps;
        for (var i = 0; i < caps.Count; i++)
        {
            var cap = caps[i];
            if (floats[cap.Field.Slot] < cap.Cap) continue;
            floats[cap.Field.Slot] = cap.Cap;
            store.DataSave();
        }
    }

    void IContactBegin.OnContactBegin(Contact contact)
    {
        if (PlayerWorldPlay.IsOn(Engine)) return;
        var tag = contact.Other.Tag;
        var name = contact.Other.Name;
        var store = Save.save;
        // A failed save (a full disk) ends the touch only once all of it is in the store.
        ProgressFileException? failure = null;

        if (PickupTables.TryGet(tag, out var kind))
        {
            store.Values.Floats[kind.Field.Slot] += kind.Amount;
            store.DataSave(ref failure);
        }
        // An indexed loop: a touch happens on many frames, and an interface foreach allocates its enumerator.
        var switches = PickupTables.Switches;
        for (var i = 0; i < switches.Count; i++)
        {
            var row = switches[i];
            if (!string.Equals(name, row.ObjectName, StringComparison.Ordinal)) continue;
            store.Values.Bools[row.Flag.Slot] = true;
            store.DataSave(ref failure);
        }
        StarRegistry.Take(name, ref failure);
        if (failure is not null) ExceptionDispatchInfo.Throw(failure);
        if (string.Equals(tag, Tags.Wipe, StringComparison.Ordinal))
        {
            store.HardResetGame();
            Engine.Log.Debug(LogLines.Wiped);
        }
        Engine.Log.Debug(LogLines.Touch);
    }
}
