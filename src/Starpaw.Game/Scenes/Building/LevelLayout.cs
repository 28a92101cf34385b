using System.Numerics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Scenes.Building;

/// <summary>
/// A walkable top: a rectangle of half-extents <see cref="HalfSize"/> (local x, local z) around
/// <see cref="Center"/>, turned by <see cref="Yaw"/> radians about the vertical, rising by
/// <see cref="Rise"/> from its back edge (local −z) to its front edge (local +z).
/// </summary>
public sealed record WalkSurface(string Name, Vector3 Center, Vector2 HalfSize, float Yaw = 0f, float Rise = 0f)
{
    /// <summary>The surface height at a point of local coordinates (x, z), each within the half-extents.</summary>
    internal Vector3 PointAt(float localX, float localZ)
    {
        var (sin, cos) = MathF.SinCos(Yaw);
        var y = Center.Y + (HalfSize.Y > 0 ? Rise * localZ / (2 * HalfSize.Y) : 0f);
        return new Vector3(Center.X + localX * cos + localZ * sin, y, Center.Z - localX * sin + localZ * cos);
    }

    /// <summary>Whether a world point lies over the surface (ignoring height), with a margin.</summary>
    internal bool Covers(Vector3 point, float margin = 0f)
    {
        var (sin, cos) = MathF.SinCos(Yaw);
        var dx = point.X - Center.X;
        var dz = point.Z - Center.Z;
        var localX = dx * cos - dz * sin;
        var localZ = dx * sin + dz * cos;
        return MathF.Abs(localX) <= HalfSize.X + margin && MathF.Abs(localZ) <= HalfSize.Y + margin;
    }

    /// <summary>The height of the surface under a world point it covers.</summary>
    internal float HeightAt(Vector3 point)
    {
        var (sin, cos) = MathF.SinCos(Yaw);
        var localZ = (point.X - Center.X) * sin + (point.Z - Center.Z) * cos;
        return Center.Y + (HalfSize.Y > 0 ? Rise * Math.Clamp(localZ, -HalfSize.Y, HalfSize.Y) / (2 * HalfSize.Y) : 0f);
    }
}

/// <summary>A solid box that bodies cannot pass; a gate names the culling preset that removes it.</summary>
public sealed record SolidBox(string Name, Vector3 Center, Vector3 Size, float Yaw = 0f, string? OpenedBy = null)
{
    public float Top => Center.Y + Size.Y / 2;
    public float Bottom => Center.Y - Size.Y / 2;
}

/// <summary>A star as placed: its registered name, score tag, culling preset and position.</summary>
public sealed record PlacedStar(string Name, string Tag, string Preset, Vector3 Position);

/// <summary>A switch object ("Kill1" to "Kill4") at its position.</summary>
public sealed record PlacedSwitch(string Name, Vector3 Position);

/// <summary>A teleporter volume and the point it puts the player at.</summary>
public sealed record TeleportLink(Vector3 Entry, Vector3 Target);

/// <summary>
/// What a world builder placed, for the content checks: every walkable top, solid, star, switch,
/// teleporter, boost pad, gem and the player's start. The kit fills it while building.
/// </summary>
public sealed class LevelLayout : Component
{
    public List<WalkSurface> Surfaces { get; } = [];
    public List<SolidBox> Solids { get; } = [];
    public List<PlacedStar> Stars { get; } = [];
    public List<PlacedSwitch> Switches { get; } = [];
    public List<TeleportLink> Teleports { get; } = [];
    public List<Vector3> BoostPads { get; } = [];
    public List<Vector3> Gems { get; } = [];

    /// <summary>Where the player's feet stand when the scene starts.</summary>
    public Vector3 Start { get; set; }
}
