using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Player;

public enum HazardKind { Water, Lava, Spikes }

/// <summary>
/// Says what a "Death" entity is, so the end of a run can look and sound like what happened and the
/// menu can tell the player. The tag alone still decides that the run ends.
/// </summary>
public sealed class Hazard : Component
{
    public required HazardKind Kind { get; init; }

    /// <summary>What the menu says after a run ended on a hazard of each kind, or on one that says nothing of itself.</summary>
    public static string Account(HazardKind? kind) => kind switch
    {
        HazardKind.Water => "Fell into the water. Your stars are kept.",
        HazardKind.Lava => "Fell into the lava. Your stars are kept.",
        HazardKind.Spikes => "Ran into the spikes. Your stars are kept.",
        _ => "Touched a hazard. Your stars are kept.",
    };
}
