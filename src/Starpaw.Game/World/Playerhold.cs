using Starpaw.Engine.Scenes;

namespace Starpaw.Game.World;

/// <summary>
/// A carrying platform: when a body tagged "Player" touches it, the player becomes its child and
/// moves with it. <see cref="PlatformRelease"/> lets the player go again.
/// </summary>
/// <remarks>
/// Give the platform a static body and move its entity by code: the parenting alone then carries the
/// rider. A kinematic body is swept to its new placement and drags the rider by friction as well, so a
/// rider would drift ahead of the platform.
/// </remarks>
public sealed class Playerhold : Component
{
    internal const string PlayerTag = "Player";

    public Entity Player = null!;

    protected override void OnContactBegin(Contact contact)
    {
        if (!string.Equals(contact.Other.Tag, PlayerTag, StringComparison.Ordinal)) return;
        Player.Transform.SetParent(Transform);
    }
}
