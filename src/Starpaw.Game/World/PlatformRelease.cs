using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.World;

/// <summary>
/// Sits on the player's body and hands the player back to the scene's top level, keeping its world
/// placement, once the body touches ground that is not part of the platform that carries it.
/// Without it a player who stepped off a platform would go on moving with it.
/// </summary>
public sealed class PlatformRelease : Component
{

    /// <summary>The entity the platforms attach: the same as their <see cref="Playerhold.Player"/>.</summary>
    public Entity Player = null!;

    private float feetBelowOrigin;

    protected override void OnStart() =>
        feetBelowOrigin = Entity.Get<CapsuleCollider>() is { } capsule ? capsule.Height / 2f - capsule.Center.Y : 0f;

    protected override void OnTriggerEnter(Entity other)
    {
        if (string.Equals(other.Tag, Tags.Floor, StringComparison.Ordinal)) ReleaseUnlessPartOfCarrier(other);
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (IsGround(contact)) ReleaseUnlessPartOfCarrier(contact.Other);
    }

    private void ReleaseUnlessPartOfCarrier(Entity ground)
    {
        if (Carrier() is not { } carrier || IsWithin(ground, carrier)) return;
        Player.Transform.SetParent(null);
    }

    private Entity? Carrier()
    {
        var parent = Player.Parent;
        return parent?.Get<Playerhold>() is not null ? parent : null;
    }

    private static bool IsWithin(Entity entity, Entity ancestor)
    {
        for (var e = entity; e is not null; e = e.Parent)
            if (e == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Ground lies below the feet: a floor's centre is under its top face, while a star, a wall or a
    /// hazard beside the player has its centre above them.
    /// </summary>
    private bool IsGround(Contact contact) => contact.Other.Transform.Position.Y < Transform.Position.Y - feetBelowOrigin;
}
