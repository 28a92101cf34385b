using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Testing;

/// <summary>Contacts raised by hand, for tests of what a touch does without bodies to collide.</summary>
public static class Contacts
{
    /// <summary>
    /// Reports to <paramref name="self"/> that a contact with an object of this name and tag began; returns
    /// that object. It is built as the worlds build one: a pickup of its tag's kind when the tag is a pickup's.
    /// </summary>
    public static Entity Touch(this TestGame game, Entity self, string name = "", string tag = "")
    {
        var other = PickupTables.TryGet(tag, out _) ? LevelKit.Pickup(name, tag, WorldPieces.PickupRadius) : new Entity(name, tag);
        game.Engine.RaiseContactBegin(self, other);
        return other;
    }
}
