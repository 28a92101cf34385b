using Starpaw.Engine;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.UI;

/// <summary>
/// The standing offer to undo a wipe: the copy the wiped progress was kept as and the seconds of play
/// left to take it back. A service of the engine, not of a scene, since the wipe button stands at a
/// pier's end over water and a player who jumps at it lands in the water and goes to the menu; the
/// offer goes with them, and each screen's <see cref="WipeUndo"/> shows it.
/// </summary>
internal sealed class WipeOffer : IPerFrame
{
    private readonly GameEngine engine;

    private WipeOffer(GameEngine engine, string copy)
    {
        this.engine = engine;
        Copy = copy;
    }

    public string Copy { get; }

    /// <summary>Seconds of world time left: an advertisement or the pause panel holds them.</summary>
    public float Left { get; private set; }

    /// <summary>
    /// Offers the copy for the full time, the one the offer already stands for when a wipe follows a
    /// wipe: a run of wipes undoes to the progress the first one erased.
    /// </summary>
    public static WipeOffer Make(GameEngine engine, string copy)
    {
        var offer = engine.Services.Get(() => new WipeOffer(engine, copy));
        offer.Left = WipeUndo.Seconds;
        return offer;
    }

    /// <summary>The offer standing now, or null.</summary>
    public static WipeOffer? Standing(GameEngine engine) => engine.Services.Find<WipeOffer>();

    public bool Stands => engine.Services.Find<WipeOffer>() == this;

    /// <summary>Ends the offer: taken, or let go.</summary>
    public void End()
    {
        if (Stands) engine.Services.Remove<WipeOffer>();
    }

    void IPerFrame.OnUpdate()
    {
        Left -= engine.Time.DeltaTime;
        if (Left <= 0f) End();
    }
}
