using Starpaw.Game.Player;

namespace Starpaw.Game.Tests.Content;

/// <summary>The two animals as the reachability checks see them, from the game's own tuning.</summary>
public static class Movers
{
    /// <summary>The tiger is the weaker jumper, so what it reaches the rabbit reaches too.</summary>
    public static readonly Mover Tiger = new(AnimalTuning.Tiger);

    public static readonly Mover Rabbit = new(AnimalTuning.Rabbit);
}
