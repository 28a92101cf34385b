using Starpaw.Engine;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.UI;

/// <summary>
/// The standing offer to undo a wipe: the copy the wiped progress was kept as and the seconds of play
/// left to take it back. It lives on an entity that outlives the scene, since the wipe button stands at
/// a pier's end over water and a player who jumps at it lands in the water and goes to the menu; the
/// offer goes with them, and each screen's <see cref="WipeUndo"/> shows it.
/// </summary>
internal sealed class WipeOffer : Component, IPerFrame
{
    private const string EntityName = "Wipe offer";

    public string Copy { get; private set; } = "";

    /// <summary>Seconds of world time left: an advertisement or the pause panel holds them.</summary>
    public float Left { get; private set; }

    /// <summary>
    /// Offers the copy for the full time, the one the offer already stands for when a wipe follows a
    /// wipe: a run of wipes undoes to the progress the first one erased.
    /// </summary>
    public static WipeOffer Make(GameEngine engine, string copy)
    {
        if (Standing(engine) is not { } offer)
        {
            offer = new WipeOffer { Copy = copy };
            engine.KeepAcrossScenes(engine.Spawn(new Entity(EntityName).AddComponent(offer)));
        }
        offer.Left = WipeUndo.Seconds;
        return offer;
    }

    /// <summary>The offer standing now, or null.</summary>
    public static WipeOffer? Standing(GameEngine engine) =>
        engine.Find<WipeOffer>() is { } offer && offer.Stands ? offer : null;

    public bool Stands => !Entity.IsRemoved && !Entity.RemovalRequested;

    /// <summary>Ends the offer: taken, or let go.</summary>
    public void End()
    {
        if (Stands) Engine.Remove(Entity);
    }

    void IPerFrame.OnUpdate()
    {
        Left -= Engine.Time.DeltaTime;
        if (Left <= 0f) End();
    }
}
