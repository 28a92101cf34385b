using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>A star as a world file places it: what the kit needs, the presets of its further flags, and where it is written.</summary>
public sealed record StarEntry(StarIdentity Identity, IReadOnlyList<string> MorePresets, Vector3 Position, WorldNode Node);

/// <summary>The rules every star of a world file is held to, whatever the world.</summary>
public static class WorldStars
{
    /// <summary>
    /// A star of a file: its tag must be a star's, and a star with no preset of its own must carry the
    /// name of a star ledger row whose first flag some preset watches. A star that sets two flags also carries the
    /// presets that watch its second flag. Presets that a world's gates use go to a star only when
    /// nothing else watches its flag.
    /// </summary>
    public static StarEntry Read(WorldNode node, string name, string tag, Vector3 position, string? preset, IReadOnlySet<string> gatePresets) =>
        Read(node, name, tag, position, $"star \"{name}\" at {Show(position)}", preset, gatePresets);

    /// <param name="where">The star and its place as the file gives it, for messages.</param>
    public static StarEntry Read(WorldNode node, string name, string tag, Vector3 position, string where, string? preset, IReadOnlySet<string> gatePresets)
    {
        if (!PickupTables.TryGet(tag, out var kind) || kind.Look == PickupLook.Gem)
            throw node.Fault($"{where}: \"{tag}\" is not the tag of a star");
        if (preset is not null)
        {
            if (CullingPresets.Find(preset) is null) throw node.Fault($"{where}: there is no culling preset \"{preset}\"");
            return new StarEntry(new StarIdentity(name, tag, preset), [], position, node);
        }
        var row = StarLedger.Find(name)
            ?? throw node.Fault($"{where}: the name is not registered, so its taking would not be kept; give it a \"preset\"");
        var first = row.Flags[0];
        var watchers = first.Watchers.ToList();
        if (watchers.Count == 0) throw node.Fault($"{where}: no culling preset watches its flag {first.Name}, so it would be back on the next visit");
        var own = (watchers.FirstOrDefault(p => !gatePresets.Contains(p.Name)) ?? watchers[0]).Name;
        var more = row.Flags.Skip(1).SelectMany(f => f.Watchers).Select(p => p.Name).ToList();
        return new StarEntry(new StarIdentity(name, tag, own), more, position, node);
    }

    /// <summary>Fails on a star name written twice: one flag would then stand for two stars.</summary>
    public static void CheckEachOnce(IEnumerable<StarEntry> stars)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var star in stars)
            if (!seen.Add(star.Identity.Name)) throw star.Node.Fault($"star \"{star.Identity.Name}\" at {Show(star.Position)} is placed a second time");
    }

    /// <summary>Places the star with all its presets.</summary>
    public static Entity Place(LevelKit kit, StarEntry star)
    {
        var entity = kit.Star(star.Identity, star.Position);
        foreach (var preset in star.MorePresets) entity.AddComponent(new Culling(preset));
        return entity;
    }

    public static string Show(Vector3 p) => FormattableString.Invariant($"({p.X:0.###}, {p.Y:0.###}, {p.Z:0.###})");
}
