using Starpaw.Engine.Scenes;

namespace Starpaw.Game.PlayerWorlds;

/// <summary>On the animal in a player's world: hands what its body touches to the world's run, which keeps the takings.</summary>
public sealed class PlayerWorldTaking : Component, IContactBegin
{
    public required PlayerWorldPlay Play { get; init; }

    void IContactBegin.OnContactBegin(Contact contact) => Play.Take(contact.Other);
}
