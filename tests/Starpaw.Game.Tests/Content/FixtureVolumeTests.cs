using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;
using Starpaw.Game.World;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Content;

/// <summary>
/// The volumes that act on whatever enters them (gem makers, teleporters, boost pads) must start a visit
/// empty: the engine tells a volume about every body it overlaps when the scene starts, so a fixed deck,
/// a floor or a star left inside one would fire it with nobody near. A boost pad is held clear of every
/// other trigger (the floor of its top above all); a lid over it that a switch lifts may stand on it.
/// </summary>
public class FixtureVolumeTests
{
    [Theory]
    [MemberData(nameof(ContentCheckTests.RegisteredWorlds), MemberType = typeof(ContentCheckTests))]
    public void No_gem_maker_teleporter_or_boost_pad_volume_holds_another_body_when_the_scene_starts(string scene)
    {
        using var game = SceneUnderTest.Load(scene);
        var pads = game.Engine.Entities.Where(e => e.Tag == "boostplatform" && !e.IsRemoved).ToList();
        var volumes = game.FindAll<CreateGem>().Select(c => c.Entity).Concat(game.FindAll<Teleport>().Select(t => t.Entity)).Concat(pads).ToList();
        var animals = game.FindAll<Move>().Select(m => m.Entity).ToList();
        var others = game.Engine.Entities
            .Where(e => !e.IsRemoved && e.IsShown && !animals.Any(a => IsWithin(e, a)))
            .SelectMany(e => e.Components.OfType<Collider>())
            .ToList();
        var faults = new List<string>();
        foreach (var volume in volumes)
        {
            var box = Box.Of(Assert.Single(volume.Components.OfType<BoxCollider>()));
            foreach (var other in others.Where(c => c.Entity != volume && (c.IsTrigger || !pads.Contains(volume)) && Box.Of(c) is { } b && box.Overlaps(b)))
                faults.Add($"\"{volume.Name}\" at {volume.Transform.Position} holds \"{other.Entity.Name}\" at {other.Entity.Transform.Position}");
        }
        Assert.True(faults.Count == 0, $"In \"{scene}\":\n{string.Join("\n", faults)}");
    }

    private static bool IsWithin(Entity entity, Entity ancestor)
    {
        for (var e = entity; e is not null; e = e.Parent)
            if (e == ancestor) return true;
        return false;
    }

    /// <summary>A collider's shape as an oriented box in the world; a sphere or capsule as the box around it.</summary>
    private sealed record Box(Vector3 Centre, Quaternion Rotation, Vector3 Half)
    {
        /// <summary>Overlaps closer than this count as touching, not holding.</summary>
        private const float Slack = 0.01f;

        public static Box Of(Collider collider)
        {
            var t = collider.Entity.Transform;
            var scale = Vector3.Abs(t.LossyScale);
            var centre = Vector3.Transform(collider.Center, t.LocalToWorld);
            var half = collider switch
            {
                BoxCollider b => b.Size * scale / 2,
                SphereCollider s => new Vector3(s.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))),
                CapsuleCollider c => new Vector3(c.Radius * MathF.Max(scale.X, scale.Z), c.Height * scale.Y / 2, c.Radius * MathF.Max(scale.X, scale.Z)),
                _ => throw new InvalidOperationException($"No box for {collider.GetType().Name}"),
            };
            return new Box(centre, t.Rotation, half);
        }

        private Vector3[] Axes => [Vector3.Transform(Vector3.UnitX, Rotation), Vector3.Transform(Vector3.UnitY, Rotation), Vector3.Transform(Vector3.UnitZ, Rotation)];

        private float Reach(Vector3 axis)
        {
            var a = Axes;
            return Half.X * MathF.Abs(Vector3.Dot(a[0], axis)) + Half.Y * MathF.Abs(Vector3.Dot(a[1], axis)) + Half.Z * MathF.Abs(Vector3.Dot(a[2], axis));
        }

        /// <summary>Separating-axis test of two oriented boxes: faces of either, and the edges' cross products.</summary>
        public bool Overlaps(Box other)
        {
            var axes = Axes.Concat(other.Axes).ToList();
            foreach (var a in Axes)
                foreach (var b in other.Axes)
                    if (Vector3.Cross(a, b) is var c && c.LengthSquared() > 1e-6f) axes.Add(Vector3.Normalize(c));
            var between = other.Centre - Centre;
            return axes.All(axis => MathF.Abs(Vector3.Dot(between, axis)) < Reach(axis) + other.Reach(axis) - Slack);
        }
    }
}
