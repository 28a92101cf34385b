using System.Numerics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Effects;

/// <summary>
/// On the player: a ring of light on the ground where it reappears after a teleport, told from walking
/// by a jump in place no run or fall could make in one frame.
/// </summary>
public sealed class ArrivalRing : Component, IAfterFrame
{
    private const float TeleportDistance = 4f;

    public float FeetBelow { get; set; } = 0.9f;

    private Vector3 last;

    protected override void OnStart() => last = Transform.Position;

    void IAfterFrame.OnLateUpdate()
    {
        var now = Transform.Position;
        if (Vector3.DistanceSquared(now, last) > TeleportDistance * TeleportDistance)
            Engine.Particles.Burst(EffectPresets.ArrivalRing, now - new Vector3(0, FeetBelow, 0));
        last = now;
    }
}
