using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.World;

/// <summary>
/// Sits on the player's body and hands the player back to the scene's top level, keeping its world
/// placement, once the body stands on solid ground that is not part of the platform that carries it
/// and no longer touches that platform. Without it a player who stepped off a platform would go on
/// moving with it. A rider who jumps stays with its platform until it comes down on other ground.
/// </summary>
public sealed class PlatformRelease : Component, IContactBegin, IContactEnd
{
    /// <summary>How far above the feet the top of a solid may stand and still be ground to step onto.</summary>
    private const float StepHeight = 0.3f;

    /// <summary>The entity the platforms attach: the same as their <see cref="Playerhold.Player"/>.</summary>
    public Entity Player = null!;

    private readonly List<Entity> touching = [];
    private float feetBelowOrigin;

    protected override void OnStart() =>
        feetBelowOrigin = Entity.Get<CapsuleCollider>() is { } capsule ? capsule.Height / 2f - capsule.Center.Y : 0f;

    void IContactBegin.OnContactBegin(Contact contact)
    {
        touching.Add(contact.Other);
        Settle();
    }

    void IContactEnd.OnContactEnd(Contact contact)
    {
        touching.Remove(contact.Other);
        Settle();
    }

    /// <summary>The player has been put somewhere else (a teleporter): whatever carried it is left behind.</summary>
    internal void LetGo()
    {
        if (Carrier() is not null) Player.Transform.SetParent(null);
    }

    // Loops, not lambdas: a closure over the carrier would be allocated on every touch of the body.
    private void Settle()
    {
        if (Carrier() is not { } carrier) return;
        var onOtherGround = false;
        foreach (var e in touching)
        {
            if (IsWithin(e, carrier)) return;
            onOtherGround |= IsGround(e);
        }
        if (onOtherGround) Player.Transform.SetParent(null);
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
    /// A solid that is felt (not a pickup passed through) whose top, where the body stands, is no higher
    /// than a small step above the feet: a floor, a stone or a deck, not a wall beside a jump.
    /// </summary>
    private bool IsGround(Entity other)
    {
        if (other.IsRemoved) return false;
        var feet = Transform.Position.Y - feetBelowOrigin;
        foreach (var component in other.Components)
            if (component is Collider { IsTrigger: false, PassThrough: false } collider && TopAt(collider, Transform.Position) <= feet + StepHeight) return true;
        return false;
    }

    /// <summary>The height of the collider's top face over the point, or over the nearest point of its face.</summary>
    private static float TopAt(Collider collider, Vector3 point)
    {
        var t = collider.Entity.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var centre = Vector3.Transform(collider.Center, t.LocalToWorld);
        switch (collider)
        {
            case BoxCollider box:
                var half = box.Size * scale / 2;
                var local = Vector3.Transform(point - centre, Quaternion.Inverse(t.Rotation));
                var onTop = new Vector3(Math.Clamp(local.X, -half.X, half.X), half.Y, Math.Clamp(local.Z, -half.Z, half.Z));
                return (centre + Vector3.Transform(onTop, t.Rotation)).Y;
            case SphereCollider sphere:
                return centre.Y + sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            case CapsuleCollider capsule:
                return centre.Y + capsule.Height * scale.Y / 2;
            default:
                return centre.Y;
        }
    }
}
