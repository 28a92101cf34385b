using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Player;

/// <summary>The small trigger inside an animal's body, tagged "Orb", whose entry into a teleporter's volume moves the animal.</summary>
public static class PlayerOrb
{
    /// <summary>
    /// Puts the orb under the body at <paramref name="offset"/>, as a kinematic body of its own that the
    /// body carries along. As a shape of the body's own, every overlap of the orb would be told to the
    /// body too, and the jump components take any trigger that is not a floor as leaving the ground: an
    /// orb brushing a star would leave the animal unable to jump until it found another floor.
    /// </summary>
    public static Entity Attach(Entity body, string name, float radius, Vector3 offset) =>
        body.AddChild(new Entity(name, Tags.Orb).At(offset)
            .AddComponent(new RigidBody { Kind = BodyKind.Kinematic, UseGravity = false })
            .AddComponent(new SphereCollider { Radius = radius, IsTrigger = true }));
}
