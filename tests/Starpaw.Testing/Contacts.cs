using Starpaw.Engine.Scenes;

namespace Starpaw.Testing;

/// <summary>Contacts raised by hand, for tests of what a touch does without bodies to collide.</summary>
public static class Contacts
{
    /// <summary>Reports to <paramref name="self"/> that a contact with an object of this name and tag began; returns that object.</summary>
    public static Entity Touch(this TestGame game, Entity self, string name = "", string tag = "")
    {
        var other = new Entity(name, tag);
        game.Engine.RaiseContactBegin(self, other);
        return other;
    }
}
