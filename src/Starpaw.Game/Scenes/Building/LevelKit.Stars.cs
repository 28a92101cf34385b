using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Scenes.Models;

namespace Starpaw.Game.Scenes.Building;

/// <summary>A star to place: its registered name, the score tag that sets its value and the culling preset that watches its flag.</summary>
public sealed record StarIdentity(string Name, string Tag, string Preset);

public sealed partial class LevelKit
{
    /// <summary>Radius of a big star's body; the player takes it on touching. A small star's is the world's (<see cref="LevelStyle.StarRadius"/>).</summary>
    public const float BigStarRadius = 1.2f;

    /// <summary>A spinning star at a point, taken by the player's touch.</summary>
    public Entity Star(StarIdentity star, Vector3 position)
    {
        var big = PickupTables.Get(star.Tag).Look == PickupLook.BigStar;
        var entity = Pickup(star.Name, star.Tag, big ? BigStarRadius : Style.StarRadius).At(position)
            .AddComponent(new Culling(star.Preset));
        entity.AddChild(StarModel.Build(big));
        Layout.Stars.Add(new PlacedStar(star.Name, star.Tag, star.Preset, position));
        return Scene.Add(entity);
    }

    /// <summary>
    /// A star's or gem's body: solid, so the player's body reports a contact with it, which is what takes
    /// it; and passed through, so touching it never knocks the player off course. What taking it does is
    /// its tag's pickup kind (<see cref="Collectibles.Pickup"/>).
    /// </summary>
    public static Entity Pickup(string name, string tag, float radius) =>
        new Entity(name, tag)
            .AddComponent(Collectibles.Pickup.Of(tag))
            .AddComponent(new RigidBody { Kind = BodyKind.Static })
            .AddComponent(new SphereCollider { Radius = radius, PassThrough = true });

    /// <summary>Stars evenly spaced on the straight line from one point to another, both ends included.</summary>
    public void StarRow(IReadOnlyList<StarIdentity> stars, Vector3 from, Vector3 to)
    {
        for (var i = 0; i < stars.Count; i++)
            Star(stars[i], stars.Count == 1 ? (from + to) / 2 : Vector3.Lerp(from, to, i / (float)(stars.Count - 1)));
    }
}
