using Starpaw.Engine.Scenes;
using Starpaw.Game.PlayerWorlds;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Collectibles;

/// <summary>
/// On the player: refreshes the live store from the file as a world starts, holds the world scores at
/// their ceilings, and offers the rabbit once the combined score is high enough. What a touch is worth is
/// the pickup's own (<see cref="Pickup.Take"/>); a score it raises past its cap comes back here, a frame later.
/// </summary>
public sealed class Score : Component, IPerFrame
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
}
