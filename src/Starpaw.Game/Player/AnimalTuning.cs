namespace Starpaw.Game.Player;

/// <summary>
/// The size and pace of one playable animal, and the pull of the worlds it jumps in: what the
/// builder gives its components, and what the reachability checks and bots reason with, so a change
/// here reaches all of them at once. This gravity makes a tiger's jump rise about 4.4 units, a
/// little over two body heights, and a boost about 12.8.
/// </summary>
/// <param name="RunSpeed">Units per second with the stick pushed all the way.</param>
/// <param name="JumpSpeed">Vertical speed of a jump from a floor.</param>
/// <param name="BoostSpeed">Vertical speed a boost pad throws the animal up at.</param>
/// <param name="Gravity">Downward pull in units per second squared.</param>
/// <param name="BodyHeight">Full height of the upright capsule, caps included.</param>
/// <param name="BodyRadius">Radius of the capsule; the animal's model stands inside it, so what shows is what touches.</param>
public sealed record AnimalTuning(float RunSpeed, float JumpSpeed, float BoostSpeed, float Gravity, float BodyHeight, float BodyRadius)
{
    /// <summary>The pull of every world; both animals feel the same.</summary>
    public const float WorldGravity = 90f;

    public static readonly AnimalTuning Tiger = new(RunSpeed: 10f, JumpSpeed: 28f, BoostSpeed: 48f, Gravity: WorldGravity, BodyHeight: 2f, BodyRadius: 0.7f);

    /// <summary>The rabbit jumps a little higher than the tiger; it is the same size and pace.</summary>
    public static readonly AnimalTuning Rabbit = Tiger with { JumpSpeed = 30f, BoostSpeed = 50f };

    public static AnimalTuning Of(bool rabbit) => rabbit ? Rabbit : Tiger;

    /// <summary>How high the feet rise in a jump from a floor, and from a boost pad.</summary>
    internal float JumpHeight => JumpSpeed * JumpSpeed / (2 * Gravity);
    internal float BoostHeight => BoostSpeed * BoostSpeed / (2 * Gravity);
}
