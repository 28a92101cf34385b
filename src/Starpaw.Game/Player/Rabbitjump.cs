namespace Starpaw.Game.Player;

/// <summary>The rabbit's jump, a little higher than the tiger's; the rabbit's animation reads its grounding.</summary>
public sealed class Rabbitjump() : FloorJump(AnimalTuning.Rabbit)
{
    /// <summary>The rabbit may jump; its animation shows no run while this is false.</summary>
    public new bool isgrounded => base.isgrounded;
}
