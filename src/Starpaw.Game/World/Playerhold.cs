using Starpaw.Engine.Scenes;

namespace Starpaw.Game.World;

/// <summary>
/// A carrying platform: when a body tagged "Player" touches it, the player becomes its child and
/// moves with it. <see cref="PlatformRelease"/> lets the player go again.
/// </summary>
public sealed class Playerhold : Component, IContactBegin
{

    public Entity Player = null!;

    void IContactBegin.OnContactBegin(Contact contact)
    {
        if (!string.Equals(contact.Other.Tag, Tags.Player, StringComparison.Ordinal)) return;
        Player.Transform.SetParent(Transform);
    }
}
