using System.Numerics;
using Starpaw.Game.Collectibles;
using Starpaw.Game.World;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>A spawner of the lava world: the kind that watches its switch, where its bonus star appears, and that star.</summary>
public sealed record LavaSpawner(string Name, Func<FrameSpawner> Make, Vector3 At, string StarName, string StarTag, string StarPreset);

/// <summary>The gem maker's volume (centre and size) and where its gem drops.</summary>
public sealed record LavaGemMaker(Vector3 At, Vector3 Size, Vector3 Drop);

/// <summary>The lava world's file: a world of places, links, fixtures and pickups, with its spawners and its gem maker.</summary>
public sealed record LavaPlan(WorldPlan World, IReadOnlyList<LavaSpawner> Spawners, LavaGemMaker GemMaker)
{
    /// <summary>The spawner kinds by name; each places its star once its own switch is down and its star's flag is not.</summary>
    private static readonly Dictionary<string, Func<FrameSpawner>> Kinds = new(StringComparer.Ordinal)
    {
        [nameof(Spawn1)] = () => new Spawn1(),
        [nameof(SpawnStar2)] = () => new SpawnStar2(),
        [nameof(SpawnStar3)] = () => new SpawnStar3(),
        [nameof(SpawnStar4)] = () => new SpawnStar4(),
    };

    public static LavaPlan Read(WorldFile file)
    {
        var world = WorldPlan.Read(file, "spawners", "gemMaker");
        var spawners = file.Root["spawners"].Items.Select(Spawner).ToList();
        var maker = file.Root["gemMaker"];
        var gemMaker = new LavaGemMaker(maker["at"].Vec3(), maker["size"].Vec3(), maker["drop"].Vec3());
        maker.NothingElse($"the gem maker at {WorldStars.Show(gemMaker.At)}");
        return new LavaPlan(world, spawners, gemMaker);
    }

    private static LavaSpawner Spawner(WorldNode node)
    {
        var name = node["name"].String();
        var at = node["at"].Vec3();
        var where = $"spawner \"{name}\" at {WorldStars.Show(at)}";
        var kind = node["spawner"].String();
        if (!Kinds.TryGetValue(kind, out var make)) throw node.Fault($"{where}: \"{kind}\" is no spawner ({string.Join(", ", Kinds.Keys)})");
        var star = node["star"];
        var (starName, tag, preset) = (star["name"].String(), star["tag"].String(), star["preset"].String());
        star.NothingElse(where);
        if (!PickupTables.TryGet(tag, out var pickup) || pickup.Marks is null)
            throw star.Fault($"{where}: \"{tag}\" is not the tag of a bonus star, whose taking retires its spawner");
        if (CullingPresets.Find(preset) is null) throw star.Fault($"{where}: there is no culling preset \"{preset}\"");
        node.NothingElse(where);
        return new LavaSpawner(name, make, at, starName, tag, preset);
    }
}
