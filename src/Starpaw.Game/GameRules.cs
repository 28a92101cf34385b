using Starpaw.Game.Collectibles;
using Starpaw.Game.Scenes;
using Starpaw.Game.UI;

namespace Starpaw.Game;

/// <summary>
/// The game's numbers: the ceilings the world scores are held at and the gates of the world select (a
/// world's own, so they stand in its row of <see cref="WorldTable"/> and are gathered here), what the
/// rabbit costs and when it is offered, and what a rewarded video pays. Every label and menu text that
/// shows one composes it from here or from the row (<see cref="ValueText.Whole"/>), so a change is one line.
/// </summary>
public static class GameRules
{
    /// <summary>Each world's score field and the ceiling it is held at, in the order of the world table.</summary>
    public static IReadOnlyList<ScoreCap> Caps { get; } = [.. WorldTable.Rows.Select(w => w.Score)];

    /// <summary>The worlds behind a gate with what each asks, in the order a player comes to them.</summary>
    public static IReadOnlyList<(WorldRow World, WorldGate Gate)> Gates { get; } =
        [.. WorldTable.Rows.Where(w => w.Gate is not null).Select(w => (w, w.Gate!))];

    /// <summary>The combined score at which the rabbit is offered for sale.</summary>
    public const float RabbitOfferScore = 300;

    /// <summary>The gems the rabbit costs.</summary>
    public const float RabbitPrice = 2000;

    /// <summary>The gems a rewarded video pays once watched to the end.</summary>
    public const float AdReward = 10;
}
