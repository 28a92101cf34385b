using System.Numerics;
using Starpaw.Engine.Particles;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Effects;
using Starpaw.Game.Player;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Models;
using Starpaw.Game.World;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>
/// The kinds of a world over lava: the glowing lake and the crust drifting on it, the spawners that place
/// a bonus star once their switch is down, the gem maker, and the embers and smoke over the lake.
/// </summary>
internal static class LavaKinds
{
    /// <summary>The spawner kinds by name; each places its star once its own switch is down and its star's flag is not.</summary>
    private static readonly Dictionary<string, Func<FrameSpawner>> Spawners = new(StringComparer.Ordinal)
    {
        [nameof(Spawn1)] = () => new Spawn1(),
        [nameof(SpawnStar2)] = () => new SpawnStar2(),
        [nameof(SpawnStar3)] = () => new SpawnStar3(),
        [nameof(SpawnStar4)] = () => new SpawnStar4(),
    };

    private static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));
    private static readonly Rgba Crust = Rgba.Hex(0x8A3414);

    /// <summary>Slow columns of smoke, seen from afar: few and large, so they cost little to draw.</summary>
    private static readonly ParticlePreset SmokeColumn = new("smoke", 1, BurstShape.Rise, 1.6f, 7f, 5f, 14f,
        Rgba.Hex(0x4A3B3A, 0.55f), Rgba.Hex(0x2A2022, 0f)) { Gravity = -0.15f, Drift = new Vector3(0.6f, 0f, 0.2f), StartRadius = 2f };

    /// <summary>A square lake of lava, its surface at "level"; touching it ends the run. "crust" plates drift on it.</summary>
    public static Fixture Lake(WorldNode node, WorldPlan plan)
    {
        var level = node["level"].Float();
        var side = node["size"].Float();
        var plates = node.Optional("crust")?.Int() ?? 0;
        return new Fixture(Unnamed("lava", new Vector3(0, level, 0)), kit =>
        {
            var lake = LevelKit.Solid("Lava", new Vector3(0, level - 0.5f, 0), new Vector3(side, 1f, side), Quaternion.Identity, Palette.Lava, BodyKind.Static, Tags.Death);
            var look = lake.Get<ShapeRenderer>()!;
            look.Glow = 0.85f;
            look.Finish = SurfaceFinish.Lava;
            lake.AddComponent(new Hazard { Kind = HazardKind.Lava });
            kit.Scene.Add(lake);
            // Cooling crust laid out on a golden-angle spiral, so it never clumps.
            for (var i = 0; i < plates; i++)
            {
                var radius = 6f + 2.2f * MathF.Sqrt(i) * 3f;
                var (sin, cos) = MathF.SinCos(i * GoldenAngle);
                var plate = 1.2f + i % 4 * 0.7f;
                var crust = new Entity("Crust").At(new Vector3(sin * radius, level + 0.03f, cos * radius))
                    .AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Color = Crust, Size = new Vector3(plate, 0.06f, plate * 0.7f) });
                crust.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f);
                kit.Scene.Add(crust);
            }
        });
    }

    /// <summary>The spawner of an area: once the area's switch is touched, its bonus star appears at "at".</summary>
    public static Fixture Spawner(WorldNode node, WorldPlan plan)
    {
        var name = node["name"].String();
        var at = node["at"].Vec3();
        var where = FixtureKinds.Named("spawner", name, at);
        var kind = node["spawner"].String();
        if (!Spawners.TryGetValue(kind, out var make)) throw node.Fault($"{where}: \"{kind}\" is no spawner ({string.Join(", ", Spawners.Keys)})");
        var star = node["star"];
        var (starName, tag, preset) = (star["name"].String(), star["tag"].String(), star["preset"].String());
        star.NothingElse(where);
        if (!PickupTables.TryGet(tag, out var pickup) || pickup.Marks is null)
            throw star.Fault($"{where}: \"{tag}\" is not the tag of a bonus star, whose taking retires its spawner");
        if (CullingPresets.Find(preset) is null) throw star.Fault($"{where}: there is no culling preset \"{preset}\"");
        plan.AddBonus(new BonusSpot(tag, at));
        return new Fixture(where, kit =>
        {
            var spawner = new Entity(name).At(at);
            var component = make();
            component.Spawnpoint = spawner.Transform;
            var radius = kit.Style.StarRadius;
            component.Prefab = new EntityTemplate(starName, () =>
            {
                var bonus = LevelKit.Pickup(starName, tag, radius).AddComponent(new Culling(preset));
                bonus.AddChild(StarModel.Build());
                return bonus;
            });
            kit.Scene.Add(spawner.AddComponent(component));
        });
    }

    /// <summary>A trigger volume (centre "at", "size") that, once the first switch is down, drops a gem at "drop" on the first entry.</summary>
    public static Fixture GemMaker(WorldNode node, WorldPlan plan)
    {
        var (at, size, drop) = (node["at"].Vec3(), node["size"].Vec3(), node["drop"].Vec3());
        return new Fixture(Unnamed("gem maker", at), kit =>
        {
            var dropPoint = kit.Scene.Add(new Entity("Gem drop").At(drop));
            kit.Scene.Add(new Entity("Gem maker").At(at)
                .AddComponent(new RigidBody { Kind = BodyKind.Static })
                .AddComponent(new BoxCollider { Size = size, IsTrigger = true })
                .AddComponent(new CreateGem { Spawnpoint = dropPoint.Transform, Prefab = GemTemplate }));
        });
    }

    /// <summary>Embers rising from a square "area" round the animal in play, at the height of "at".</summary>
    public static Fixture Embers(WorldNode node, WorldPlan plan)
    {
        var (at, area, rate) = (node["at"].Vec3(), node["area"].Vec2(), node["rate"].Float());
        return new Fixture(Unnamed("embers", at), kit => kit.WhenRigBuilt(rig =>
            kit.Scene.Add(new Entity("Embers").At(at)
                .AddComponent(new ParticleEmitter { Preset = EffectPresets.Ember, Rate = rate, Area = area, Follow = rig.InPlay.Body.Transform }))));
    }

    /// <summary>A vent whose smoke rises far off, standing against the sky.</summary>
    public static Fixture Smoke(WorldNode node, WorldPlan plan)
    {
        var at = node["at"].Vec3();
        return new Fixture(Unnamed("smoke", at), kit => kit.WhenRigBuilt(_ =>
            kit.Scene.Add(new Entity("Smoke vent").At(at)
                .AddComponent(new ParticleEmitter { Preset = SmokeColumn, Rate = 1.2f, Area = new Vector2(4f, 4f) }))));
    }

    private static string Unnamed(string kind, Vector3 at) => FixtureKinds.Unnamed(kind, at);

    private static readonly EntityTemplate GemTemplate = new("Gem", () =>
    {
        var gem = LevelKit.Pickup("Gem", PickupTables.GemTag, LevelKit.GemRadius);
        gem.AddChild(GemModel.Build());
        return gem;
    });
}
