using System.Runtime.ExceptionServices;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;

namespace Starpaw.Game.Player;

/// <summary>What a trigger the animal enters is, as its jump and its looks tell them apart.</summary>
public enum TriggerKind { Floor, Boost, Other }

/// <summary>
/// On the animal's body: the one place that says what touching something does, by what the touched entity
/// is. A contact, in this order:
/// <list type="number">
/// <item>a hazard ("Death") starts the death sequence of <see cref="Rotate"/>, unless the safe landing
/// catches the fall and puts the animal back; when the run ends, <see cref="Died"/> is told;</item>
/// <item>a pickup is taken (<see cref="Pickup.Take"/> states the order of its writes), then <see cref="Taken"/> is told;</item>
/// <item>a switch, by its name, raises its flag;</item>
/// <item>a save that failed on the way is passed on, once every change of the touch is made;</item>
/// <item>the wipe button ("Resetbro") wipes the progress, and "GameWiped" is logged;</item>
/// <item>"yolo" is logged, whatever was touched.</item>
/// </list>
/// A trigger entered grounds the jump (a "floor"), throws it up (a "boostplatform") or ungrounds it (any
/// other), then <see cref="Entered"/> is told. The looks listen to the three events rather than test tags.
/// </summary>
public sealed class AnimalTouch : Component, IContactBegin, ITriggerEnter
{
    public required Rotate Rotate { get; init; }
    public required FloorJump Jump { get; init; }
    public required SafeLanding Landing { get; init; }

    /// <summary>Where the world keeps what this animal takes; the live progress store unless its world says otherwise.</summary>
    public ITakings Takings { get; set; } = StoreTakings.Live;

    /// <summary>A pickup has been taken; its entity goes at the end of the frame.</summary>
    internal event Action<Pickup>? Taken;

    /// <summary>A hazard has ended the run: the death sequence is under way.</summary>
    internal event Action<Entity>? Died;

    /// <summary>The animal has entered a trigger, after its jump has heard of it.</summary>
    internal event Action<TriggerKind>? Entered;

    void IContactBegin.OnContactBegin(Contact contact)
    {
        var other = contact.Other;
        if (string.Equals(other.Tag, Tags.Death, StringComparison.Ordinal)) Hazard(other);

        ProgressFileException? failure = null;
        if (other.Get<Pickup>() is { } pickup)
        {
            pickup.Take(Engine, Rotate.SoundOf(pickup.Kind.Sound), Takings, ref failure);
            Taken?.Invoke(pickup);
        }
        // An indexed loop: a touch happens on many frames, and an interface foreach allocates its enumerator.
        var switches = PickupTables.Switches;
        for (var i = 0; i < switches.Count; i++)
        {
            if (string.Equals(other.Name, switches[i].ObjectName, StringComparison.Ordinal)) Takings.Raise(switches[i].Flag, ref failure);
        }
        if (failure is not null) ExceptionDispatchInfo.Throw(failure);

        if (string.Equals(other.Tag, Tags.Wipe, StringComparison.Ordinal))
        {
            Save.save.HardResetGame();
            Engine.Log.Debug(LogLines.Wiped);
        }
        Engine.Log.Debug(LogLines.Touch);
    }

    void ITriggerEnter.OnTriggerEnter(Entity other)
    {
        var kind = string.Equals(other.Tag, Tags.Floor, StringComparison.Ordinal) ? TriggerKind.Floor
            : string.Equals(other.Tag, Tags.Boost, StringComparison.Ordinal) ? TriggerKind.Boost
            : TriggerKind.Other;
        Jump.Entered(kind);
        Entered?.Invoke(kind);
    }

    private void Hazard(Entity hazard)
    {
        if (Landing.Catches(hazard))
        {
            Landing.PutBack();
            return;
        }
        Rotate.Die();
        Died?.Invoke(hazard);
    }
}
