using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Tests.Content;

/// <summary>The two animals as the reachability checks see them.</summary>
public static class Movers
{
    /// <summary>The tiger: `Jumpit` jumps at 28 and boosts at 48 units per second. It is the weaker jumper, so what it reaches the rabbit reaches too.</summary>
    public static readonly Mover Tiger = new(28f, 48f, CharacterTuning.Gravity, CharacterTuning.RunSpeed, CharacterTuning.BodyHeight, CharacterTuning.BodyRadius);

    /// <summary>The rabbit: `Rabbitjump` jumps at 30 and boosts at 50.</summary>
    public static readonly Mover Rabbit = Tiger with { JumpSpeed = 30f, BoostSpeed = 50f };
}
