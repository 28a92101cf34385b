using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Scenes.Models;

namespace Starpaw.Game.Scenes.Building;

/// <summary>A star to place: its registered name, the score tag that sets its value and the culling preset that watches its flag.</summary>
public sealed record StarSpec(string Name, string Tag, string Preset);

public sealed partial class LevelKit
{
    /// <summary>Radius of a star's solid body; the player takes it on touching.</summary>
    public const float StarRadius = 0.5f;
    public const float BigStarRadius = 1f;

    /// <summary>A spinning star at a point, taken by the player's touch.</summary>
    public Entity Star(StarSpec star, Vector3 position)
    {
        var big = PickupTables.Get(star.Tag).Look == PickupLook.BigStar;
        var entity = Pickup(star.Name, star.Tag, big ? BigStarRadius : StarRadius).At(position)
            .AddComponent(new Culling(star.Preset));
        entity.AddChild(StarModel.Build(big));
        Layout.Stars.Add(new PlacedStar(star.Name, star.Tag, star.Preset, position));
        return Scene.Add(entity);
    }

    /// <summary>
    /// A star's or gem's body: solid, so the player's body reports a contact with it, which is what takes
    /// it; and passed through, so touching it never knocks the player off course.
    /// </summary>
    public static Entity Pickup(string name, string tag, float radius) =>
        new Entity(name, tag)
            .AddComponent(new RigidBody { Kind = BodyKind.Static })
            .AddComponent(new SphereCollider { Radius = radius, PassThrough = true });

    /// <summary>Stars evenly spaced on the straight line from one point to another, both ends included.</summary>
    public void StarRow(IReadOnlyList<StarSpec> stars, Vector3 from, Vector3 to)
    {
        for (var i = 0; i < stars.Count; i++)
            Star(stars[i], stars.Count == 1 ? (from + to) / 2 : Vector3.Lerp(from, to, i / (float)(stars.Count - 1)));
    }

    /// <summary>Stars evenly spaced on a horizontal circle.</summary>
    public void StarRing(IReadOnlyList<StarSpec> stars, Vector3 center, float radius, float startAngle = 0f)
    {
        for (var i = 0; i < stars.Count; i++)
        {
            var (sin, cos) = MathF.SinCos(startAngle + MathF.Tau * i / stars.Count);
            Star(stars[i], center + new Vector3(sin * radius, 0, cos * radius));
        }
    }

    /// <summary>Stars on an arch from one point to another that bulges <paramref name="height"/> above the straight line: a jump to follow.</summary>
    public void StarArc(IReadOnlyList<StarSpec> stars, Vector3 from, Vector3 to, float height)
    {
        for (var i = 0; i < stars.Count; i++)
        {
            var t = stars.Count == 1 ? 0.5f : i / (float)(stars.Count - 1);
            Star(stars[i], Vector3.Lerp(from, to, t) + Vector3.UnitY * (4 * height * t * (1 - t)));
        }
    }

    /// <summary>Stars spread evenly along a path of points, by distance travelled.</summary>
    public void StarPath(IReadOnlyList<StarSpec> stars, IReadOnlyList<Vector3> path)
    {
        if (path.Count < 2) throw new ArgumentException("A star path needs two points at least.", nameof(path));
        var lengths = new float[path.Count];
        for (var i = 1; i < path.Count; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(path[i - 1], path[i]);
        var total = lengths[^1];
        var segment = 1;
        for (var i = 0; i < stars.Count; i++)
        {
            var along = stars.Count == 1 ? total / 2 : total * i / (stars.Count - 1);
            while (segment < path.Count - 1 && lengths[segment] < along) segment++;
            var span = lengths[segment] - lengths[segment - 1];
            var t = span > 0 ? (along - lengths[segment - 1]) / span : 0f;
            Star(stars[i], Vector3.Lerp(path[segment - 1], path[segment], t));
        }
    }

    /// <summary>Stars in a grid over a top, <paramref name="height"/> above it, filling it row by row.</summary>
    public void StarField(IReadOnlyList<StarSpec> stars, WalkSurface surface, int across, float height = 1f, float margin = 1f)
    {
        var rows = (stars.Count + across - 1) / across;
        var halfX = Math.Max(0f, surface.HalfSize.X - margin);
        var halfZ = Math.Max(0f, surface.HalfSize.Y - margin);
        for (var i = 0; i < stars.Count; i++)
        {
            var col = i % across;
            var row = i / across;
            var x = across == 1 ? 0f : -halfX + 2 * halfX * col / (across - 1);
            var z = rows == 1 ? 0f : -halfZ + 2 * halfZ * row / (rows - 1);
            Star(stars[i], surface.PointAt(x, z) + Vector3.UnitY * height);
        }
    }
}
