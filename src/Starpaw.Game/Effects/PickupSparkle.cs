using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;

namespace Starpaw.Game.Effects;

/// <summary>
/// On the player: every pickup its touch takes pops and throws sparks, star gold or gem cyan, and a big
/// star throws a celebration of confetti besides. A touched
/// entity counts as taken when its removal was asked for in the same frame, so the pickup rules stay
/// the only judge of what is taken.
/// </summary>
public sealed class PickupSparkle : Component, IAfterFrame, IContactBegin
{
    private const int MaxTouchesPerFrame = 16;

    private readonly Entity?[] touched = new Entity?[MaxTouchesPerFrame];
    private int count;

    void IContactBegin.OnContactBegin(Contact contact)
    {
        if (count < touched.Length) touched[count++] = contact.Other;
    }

    void IAfterFrame.OnLateUpdate()
    {
        for (var i = 0; i < count; i++)
        {
            var other = touched[i]!;
            touched[i] = null;
            if (!other.RemovalRequested || other.IsRemoved) continue;
            var gem = string.Equals(other.Tag, PickupTables.GemTag, StringComparison.Ordinal);
            Engine.Particles.Burst(gem ? EffectPresets.GemSparkle : EffectPresets.Sparkle, other.Transform.Position);
            if (PickupTables.TryGet(other.Tag, out var kind) && kind.Look == PickupLook.BigStar)
                Motion.Burst(this, EffectPresets.Celebration, other.Transform.Position);
            Engine.Spawn(PickupPop.Of(other));
        }
        count = 0;
    }
}
