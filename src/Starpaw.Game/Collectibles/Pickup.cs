using Starpaw.Engine;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Collectibles;

/// <summary>
/// On a star or a gem: what taking it does, from its kind's row of <see cref="PickupTables"/>. The animal's
/// touch (<c>AnimalTouch</c>) takes it; nothing else tests a pickup's tag to find out what it is worth.
/// </summary>
public sealed class Pickup : Component
{
    public required PickupKind Kind { get; init; }

    /// <summary>The pickup of the kind whose tag its entity carries; any other tag is a fault of the content.</summary>
    public static Pickup Of(string tag) => new() { Kind = PickupTables.Get(tag) };

    /// <summary>
    /// Takes the pickup, in this order, which is the order its writes reach the progress file:
    /// <list type="number">
    /// <item>the sound of its taking plays;</item>
    /// <item>its kind's own flag, when the kind has one (the lava world's bonus stars), is raised and written;</item>
    /// <item>its removal is asked for; it lands at the end of the frame, so what follows still reads its name;</item>
    /// <item>its kind's amount is added to its field and written;</item>
    /// <item>the star of its name, when the registry knows one, is recorded as taken, each flag written.</item>
    /// </list>
    /// The world's cap is not applied here: <see cref="Score"/> holds the score at it in its next per-frame
    /// step, so for one frame the score may stand above the cap, in the file too. A failed write is held in
    /// <paramref name="failure"/> and the rest of the taking goes on (<see cref="ITakings"/>).
    /// </summary>
    internal void Take(GameEngine engine, AudioSource sound, ITakings takings, ref ProgressFileException? failure)
    {
        sound.Play();
        if (Kind.Marks is { } flag) takings.Raise(flag, ref failure);
        engine.Remove(Entity);
        takings.Add(Kind.Field, Kind.Amount, ref failure);
        takings.TakeStar(Entity.Name, ref failure);
    }
}
