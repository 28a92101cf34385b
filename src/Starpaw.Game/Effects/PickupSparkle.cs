using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Player;

namespace Starpaw.Game.Effects;

/// <summary>
/// On the player: every pickup its touch takes pops and throws sparks, star gold or gem cyan, and a big
/// star throws a celebration of confetti besides. It hears what was taken from the animal's touch
/// (<see cref="AnimalTouch.Taken"/>), so the pickup rules stay the only judge of what is taken, and bursts
/// after the frame's steps, so the pop copies the pickup as this frame draws it.
/// </summary>
public sealed class PickupSparkle : Component, IAfterFrame
{
    private const int MaxTakesPerFrame = 16;

    public required AnimalTouch Touch { get; init; }

    private readonly Pickup?[] taken = new Pickup?[MaxTakesPerFrame];
    private int count;

    protected override void OnStart() => Touch.Taken += Note;

    private void Note(Pickup pickup)
    {
        if (count < taken.Length) taken[count++] = pickup;
    }

    void IAfterFrame.OnLateUpdate()
    {
        for (var i = 0; i < count; i++)
        {
            var pickup = taken[i]!;
            taken[i] = null;
            var other = pickup.Entity;
            if (other.IsRemoved) continue;
            var look = pickup.Kind.Look;
            Engine.Particles.Burst(look == PickupLook.Gem ? EffectPresets.GemSparkle : EffectPresets.Sparkle, other.Transform.Position);
            if (look == PickupLook.BigStar) Motion.Burst(this, EffectPresets.Celebration, other.Transform.Position);
            Engine.Spawn(PickupPop.Of(other));
        }
        count = 0;
    }
}
